using LastCheckpoint.Engine.Assets;

namespace LastCheckpoint.Engine.UI;

/// <summary>The sprites a sprite-swap selectable shows; a missing one falls back to the image's own sprite.</summary>
public record struct SpriteState(Sprite? HighlightedSprite, Sprite? PressedSprite, Sprite? SelectedSprite, Sprite? DisabledSprite);
