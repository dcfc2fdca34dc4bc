using LastCheckpoint.Engine.UI;
using LastCheckpoint.Structure.UI;
using LastCheckpoint.Structure.UI.Behaviours;

namespace LastCheckpoint.Game.Theme;

/// <summary>Gives the graphic on its object the HUD palette's colour for <see cref="Role"/> each time it shows, so a window follows the palette chosen since it was built.</summary>
[RequireComponent(typeof(Graphic))]
public sealed class PaletteColour : Behaviour
{
    public HudColour Role { get; set; }

    protected override void OnEnable()
    {
        if (GetComponent<Graphic>() is { } graphic) graphic.Color = HudPalette.Of(Role);
    }
}
