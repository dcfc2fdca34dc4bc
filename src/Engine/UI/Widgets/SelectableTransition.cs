namespace LastCheckpoint.Engine.UI;

public enum SelectableTransition
{
    None,
    /// <summary>The target graphic is tinted with the state's colour from <see cref="Selectable.Colors"/>.</summary>
    ColorTint,
    /// <summary>The target image shows the state's sprite from <see cref="Selectable.SpriteState"/>.</summary>
    SpriteSwap,
}
