using Raylib_cs;

namespace LastCheckpoint.Desktop.Host;

/// <summary>
/// Turns off Raylib's own F12 capture, which writes screenshotNNN.png into the folder the game was
/// started from, counting from 000 again each run over earlier ones. Raylib takes it when F12 reads
/// as freshly pressed just after its input poll, and it offers no switch; so F12 is held down in
/// Raylib's key state before every poll (through its event playback), and never reads as fresh.
/// The host still sees every real press in Raylib's queue of pressed keys, and takes one picture of
/// its own for it.
/// </summary>
internal static unsafe class ScreenshotKey
{
    private const uint KeyDownEvent = 2;

    /// <summary>Called every frame before EndDrawing.</summary>
    public static void Hold()
    {
        var e = new AutomationEvent { Frame = 0, Type = KeyDownEvent };
        e.Params[0] = (int)KeyboardKey.F12;
        Raylib.PlayAutomationEvent(e);
    }

    /// <summary>
    /// The first hold queues one F12 press (the key was up before); this drops it. Called as the
    /// window opens, when nothing the player pressed can be in the queue yet.
    /// </summary>
    public static void HoldAndDropFirstPress()
    {
        Hold();
        while (Raylib.GetKeyPressed() != 0)
        {
        }
    }
}
