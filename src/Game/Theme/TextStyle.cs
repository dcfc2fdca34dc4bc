using LastCheckpoint.Structure.UI;
using LastCheckpoint.Structure.UI.Behaviours;

namespace LastCheckpoint.Game.Theme;

/// <summary>The kinds of text the screens use; each has one size and colour.</summary>
public enum TextStyle
{
    Title,
    Heading,
    Body,
    Button,
    Caption,
    /// <summary>Numbers on result rows: body size, gold.</summary>
    Value,
}
