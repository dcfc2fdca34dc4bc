namespace LastCheckpoint.Engine.UI;

public enum HorizontalWrapMode
{
    /// <summary>Lines break at spaces (anywhere in ideographic text) to stay inside the width.</summary>
    Wrap,
    /// <summary>Lines break only at line breaks and may run past the sides.</summary>
    Overflow,
}
