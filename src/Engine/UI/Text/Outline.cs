namespace LastCheckpoint.Engine.UI;

/// <summary>A shadow drawn on every side: the text on the same object gets an outline of <see cref="Shadow.EffectDistance"/>.</summary>
public sealed class Outline : Shadow
{
}
