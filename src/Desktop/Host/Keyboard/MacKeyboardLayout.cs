/*
 * Reads key labels on macOS by calling Carbon and CoreFoundation through function pointers looked
 * up at run time. TryOpen loads both libraries and the constructor resolves their exports. The
 * base class then calls Read for each place in KeyPlaces, at start and whenever Changed returns
 * true; Read translates the key plain and with Shift, and CapLabel picks the label from the two.
 * Changed only counts calls, so it is Poll's comparison of old and new labels that decides whether
 * Version rises.
 */
using System.Runtime.InteropServices;
using LastCheckpoint.Engine.InputSystem;

namespace LastCheckpoint.Desktop.Host.Keyboard;

/// <summary>
/// The layout as macOS's keyboard layout API gives it: the current input source's Unicode layout
/// data, put through UCKeyTranslate for each key's virtual key code, with and without Shift. The
/// system sends no note the game's loop could read cheaply, so the names are read again now and
/// then and compared.
/// </summary>
internal sealed unsafe class MacKeyboardLayout : KeyboardLayout
{
    private const string Carbon = "/System/Library/Frameworks/Carbon.framework/Carbon";
    private const string CoreFoundation = "/System/Library/Frameworks/CoreFoundation.framework/CoreFoundation";
    private const int FramesBetweenChecks = 60;
    private const ushort KeyActionDisplay = 3;
    /// <summary>
    /// Makes a dead key give its accent at once instead of waiting for the next key, so it too gets
    /// a label.
    /// </summary>
    private const uint NoDeadKeys = 1;
    /// <summary>
    /// UCKeyTranslate takes the classic modifier bits shifted right by 8: Shift is 0x0200 there, so
    /// 0x02 here.
    /// </summary>
    private const uint ShiftKey = 0x02;

    private readonly delegate* unmanaged<IntPtr> _copyCurrentLayout;
    private readonly delegate* unmanaged<IntPtr, IntPtr, IntPtr> _getProperty;
    private readonly delegate* unmanaged<IntPtr, byte*> _dataBytes;
    private readonly delegate* unmanaged<IntPtr, void> _release;
    private readonly delegate* unmanaged<byte> _keyboardType;
    private readonly delegate* unmanaged<byte*, ushort, ushort, uint, uint, uint, uint*, nuint, nuint*, char*, int> _translate;
    private readonly IntPtr _layoutDataKey;
    private int _frames;

    private MacKeyboardLayout(IntPtr carbon, IntPtr coreFoundation)
    {
        // GetExport throws EntryPointNotFoundException for a missing name; OpenQuietly catches it
        // and returns a warning with no layout.
        _copyCurrentLayout = (delegate* unmanaged<IntPtr>)NativeLibrary.GetExport(carbon, "TISCopyCurrentKeyboardLayoutInputSource");
        _getProperty = (delegate* unmanaged<IntPtr, IntPtr, IntPtr>)NativeLibrary.GetExport(carbon, "TISGetInputSourceProperty");
        _keyboardType = (delegate* unmanaged<byte>)NativeLibrary.GetExport(carbon, "LMGetKbdType");
        _translate = (delegate* unmanaged<byte*, ushort, ushort, uint, uint, uint, uint*, nuint, nuint*, char*, int>)NativeLibrary.GetExport(carbon, "UCKeyTranslate");
        _dataBytes = (delegate* unmanaged<IntPtr, byte*>)NativeLibrary.GetExport(coreFoundation, "CFDataGetBytePtr");
        _release = (delegate* unmanaged<IntPtr, void>)NativeLibrary.GetExport(coreFoundation, "CFRelease");
        // The property's name is a constant the library exports: the address of a CFStringRef.
        _layoutDataKey = Marshal.ReadIntPtr(NativeLibrary.GetExport(carbon, "kTISPropertyUnicodeKeyLayoutData"));
    }

    public static MacKeyboardLayout? TryOpen()
    {
        if (!NativeLibrary.TryLoad(Carbon, out var carbon) || !NativeLibrary.TryLoad(CoreFoundation, out var coreFoundation)) return null;
        return new MacKeyboardLayout(carbon, coreFoundation);
    }

    protected override bool Changed()
    {
        if (++_frames < FramesBetweenChecks) return false;
        _frames = 0;
        return true;
    }

    protected override string? Read((KeyCode Key, int ScanCode, ushort MacKey) place)
    {
        var source = _copyCurrentLayout();
        if (source == IntPtr.Zero) return null;
        try
        {
            // The data belongs to the source and is not released here, so both translations must
            // finish before the finally block releases the source.
            var data = _getProperty(source, _layoutDataKey);
            if (data == IntPtr.Zero) return null;
            byte* layout = _dataBytes(data);
            return CapLabel(Translate(layout, place.MacKey, 0), Translate(layout, place.MacKey, ShiftKey));
        }
        finally
        {
            _release(source);
        }
    }

    private int Translate(byte* layout, ushort key, uint modifiers)
    {
        uint deadKeyState = 0;
        nuint length = 0;
        char* text = stackalloc char[8];
        int status = _translate(layout, key, KeyActionDisplay, modifiers, _keyboardType(), NoDeadKeys, &deadKeyState, 8, &length, text);
        // 0 means no character: CapLabel turns a plain 0 into null, and takes a shifted 0 as
        // unknown.
        if (status != 0 || length == 0) return 0;
        // Characters beyond U+FFFF arrive as two UTF-16 units, so D83D DE00 becomes 0x1F600; of
        // any longer text only the first character counts.
        return char.IsHighSurrogate(text[0]) && length > 1 ? char.ConvertToUtf32(text[0], text[1]) : text[0];
    }
}
