using LastCheckpoint.Engine.Maths;

namespace LastCheckpoint.Engine.UI;

/// <summary>A shadow or outline to draw with a line of text.</summary>
public readonly record struct TextEffect(Color Color, Vector2 Distance, bool IsOutline, bool UseGraphicAlpha);
