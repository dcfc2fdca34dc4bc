namespace LastCheckpoint.Engine.UI;

public enum VerticalWrapMode
{
    /// <summary>Lines below the bottom are not drawn (the first line always is).</summary>
    Truncate,
    /// <summary>Every line is drawn, past the bottom if need be.</summary>
    Overflow,
}
