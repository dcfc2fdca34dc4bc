using LastCheckpoint.Structure.UI;
using LastCheckpoint.Structure.UI.Behaviours;

namespace LastCheckpoint.Game.Theme;

/// <summary>How a button looks: the screen's main choice, an ordinary one, or one that ends or leaves something.</summary>
public enum ButtonStyle
{
    Primary,
    Secondary,
    Danger,
}
