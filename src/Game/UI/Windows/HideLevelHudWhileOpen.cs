using LastCheckpoint.Game.Gameplay;
using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Structure.Gameplay;
using LastCheckpoint.Structure.UI;
using LastCheckpoint.Structure.UI.Windows;

namespace LastCheckpoint.Game.UI.Windows;

/// <summary>
/// The level's HUD is drawn over every canvas, so a window open over a level (pause, settings, game
/// over, a dialog) would sit under the crosshair and the read-outs: while at least one window with
/// this component is open, the HUD is hidden, and it comes back when the last one closes.
/// </summary>
public sealed class HideLevelHudWhileOpen : Behaviour
{
    private static int _open;
    private static readonly List<LevelHud> Hidden = new();

    static HideLevelHudWhileOpen() => EngineLoop.Resetting += () =>
    {
        _open = 0;
        Hidden.Clear();
    };

    /// <summary>True while some window keeps the HUD hidden.</summary>
    public static bool IsHidingHud => _open > 0;

    protected override void OnEnable()
    {
        if (_open++ > 0) return;
        foreach (var hud in FindObjectsOfType<LevelHud>())
        {
            if (!hud.Visible) continue;
            hud.Visible = false;
            Hidden.Add(hud);
        }
    }

    protected override void OnDisable()
    {
        if (_open == 0 || --_open > 0) return;
        foreach (var hud in Hidden)
            if (IsAlive(hud)) hud.Visible = true;
        Hidden.Clear();
    }
}
