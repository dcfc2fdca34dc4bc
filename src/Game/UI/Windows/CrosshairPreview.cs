using LastCheckpoint.Game.Gameplay;
using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Structure.Gameplay;
using LastCheckpoint.Structure.UI;
using LastCheckpoint.Structure.UI.Windows;

namespace LastCheckpoint.Game.UI.Windows;

/// <summary>Shows the chosen crosshair in the middle of its object's rectangle, at the size it has in a level.</summary>
public sealed class CrosshairPreview : Behaviour
{
    protected override void OnGUI()
    {
        if (Transform is not Engine.UI.RectTransform rt) return;
        var r = rt.ScreenRect;
        float s = Screen.Height / Gameplay.LevelHud.ReferenceHeight * Engine.UI.CanvasScaler.UserScale;
        CrosshairPainter.Crosshair(r.X + r.Width / 2, r.Y + r.Height / 2, s);
    }
}
