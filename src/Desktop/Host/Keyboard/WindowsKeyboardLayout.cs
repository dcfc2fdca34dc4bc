using System.Globalization;
using System.Runtime.InteropServices;
using LastCheckpoint.Engine.InputSystem;

namespace LastCheckpoint.Desktop.Host.Keyboard;

/// <summary>
/// The layout as Windows names its keys (GetKeyNameTextW, by scan code). Windows keeps a layout per
/// thread and says nothing when the player switches it, so the game's thread asks for its layout
/// now and then and reads the names again when it is another.
/// </summary>
internal sealed unsafe partial class WindowsKeyboardLayout : KeyboardLayout
{
    private const int FramesBetweenChecks = 30;
    private IntPtr _layout = GetKeyboardLayout(0);
    private int _frames;

    protected override bool Changed()
    {
        if (++_frames < FramesBetweenChecks) return false;
        _frames = 0;
        var now = GetKeyboardLayout(0);
        if (now == _layout) return false;
        _layout = now;
        return true;
    }

    protected override string? Read((KeyCode Key, int ScanCode, ushort MacKey) place)
    {
        char* name = stackalloc char[32];
        int length = GetKeyNameTextW(place.ScanCode << 16, name, 32);
        if (length <= 0) return null;
        string text = new(name, 0, length);
        // One character, as printed; longer names ("ACCENT CIRCONFLEXE") are the dead keys', which the game names itself.
        var info = new StringInfo(text);
        if (info.LengthInTextElements != 1) return null;
        return char.ConvertToUtf32(text, 0) > 0x20 ? text : null;
    }

    [LibraryImport("user32.dll")]
    private static partial IntPtr GetKeyboardLayout(uint threadId);

    [LibraryImport("user32.dll")]
    private static partial int GetKeyNameTextW(int lParam, char* buffer, int size);
}
