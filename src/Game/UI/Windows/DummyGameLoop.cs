using LastCheckpoint.Engine.IMGUI;
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.Core.Debugging;
using LastCheckpoint.Structure.GameStructure;
using LastCheckpoint.Structure.UI.Windows;

namespace LastCheckpoint.Game.UI.Windows;

/// <summary>Two development buttons, "Win" and "Lose", that end the running level at once.</summary>
public class DummyGameLoop : Behaviour
{
    public const int ButtonWidth = 75;
    public const int ButtonHeight = 25;

    public enum PlacementType
    {
        TopRight = 0,
        TopLeft = 1,
        BottomRight = 2,
        BottomLeft = 3,
    }

    public PlacementType Placement { get; set; } = PlacementType.BottomRight;

    /// <summary>Where "Win" goes on a screen of that size; "Lose" sits 35 pixels above it.</summary>
    public static Vector2 Anchor(PlacementType placement, int screenWidth, int screenHeight)
    {
        bool right = placement is PlacementType.TopRight or PlacementType.BottomRight;
        bool bottom = placement is PlacementType.BottomRight or PlacementType.BottomLeft;
        return new Vector2(right ? screenWidth - 85 : 10, bottom ? screenHeight - 35 : 45);
    }

    public static Rect WinRect(PlacementType placement, int w, int h)
    {
        var a = Anchor(placement, w, h);
        return new Rect(a.X, a.Y, ButtonWidth, ButtonHeight);
    }

    public static Rect LoseRect(PlacementType placement, int w, int h)
    {
        var a = Anchor(placement, w, h);
        return new Rect(a.X, a.Y - 35, ButtonWidth, ButtonHeight);
    }

    protected override void OnGUI()
    {
        if (GUI.Button(WinRect(Placement, Screen.Width, Screen.Height), "Win")) End(true);
        if (GUI.Button(LoseRect(Placement, Screen.Width, Screen.Height), "Lose")) End(false);
    }

    private static void End(bool won)
    {
        if (!LevelManager.IsActive) return;
        var manager = LevelManager.Instance!;
        // On the desktop the pointer is only free while the level is paused, so a click here comes
        // through the pause window: close it the way its own button does, then end the level.
        if (manager.IsLevelPaused && PauseWindow.IsActive) PauseWindow.Instance!.Resume();
        else if (manager.IsLevelPaused) manager.ResumeLevel();
        manager.GameOver(won);
    }
}
