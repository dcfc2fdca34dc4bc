using System.Globalization;
using System.Text;
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.InputSystem;

namespace LastCheckpoint.Desktop.Host.Keyboard;

/// <summary>
/// What the system's keyboard layout prints on the keys at the places of <see cref="KeyPlaces"/>,
/// read from the system (X11, Windows or macOS) at start and again when the layout changes, which
/// <see cref="Version"/> then counts. A key the layout gives no printable character, or one the
/// game's font cannot draw, has no label: the game then uses its own name for it.
/// </summary>
internal abstract class KeyboardLayout : IDisposable
{
    private Dictionary<KeyCode, string> _labels = new();

    /// <summary>The reader for this system, or null where there is none (Wayland without X, a failed library).</summary>
    public static KeyboardLayout? ForThisSystem()
    {
        var layout = OpenQuietly(out string? warning);
        if (warning is not null) Debug.LogWarning(warning);
        layout?.SayLabels();
        return layout;
    }

    /// <summary>
    /// As <see cref="ForThisSystem"/>, saying nothing, so that it can run on a worker (it talks to the
    /// window's server, which takes a good part of a start-up); the caller says the warning, if any,
    /// and <see cref="SayLabels"/> on its own thread.
    /// </summary>
    public static KeyboardLayout? OpenQuietly(out string? warning)
    {
        warning = null;
        try
        {
            if (OperatingSystem.IsWindows()) return new WindowsKeyboardLayout().Started();
            if (OperatingSystem.IsMacOS()) return MacKeyboardLayout.TryOpen()?.Started();
            if (OperatingSystem.IsLinux()) return X11KeyboardLayout.TryOpen()?.Started();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            warning = $"The keyboard layout cannot be read ({e.Message}); keys are named as on a US keyboard";
        }
        return null;
    }

    /// <summary>Puts the keys' labels in the log.</summary>
    public void SayLabels() => Debug.Log($"Keyboard layout: {Describe()}");

    public int Version { get; private set; }

    /// <summary>Which characters the game can draw; labels with others are left out.</summary>
    public Func<int, bool>? CanDraw { get; set; }

    public string? Label(KeyCode key) => _labels.TryGetValue(key, out var label) && Drawable(label) ? label : null;

    /// <summary>Once a frame: reads the layout again when the system says (or may have said) it changed.</summary>
    public void Poll()
    {
        if (!Changed()) return;
        var fresh = ReadLabels();
        if (fresh.Count == _labels.Count && fresh.All(kv => _labels.TryGetValue(kv.Key, out var old) && old == kv.Value)) return;
        _labels = fresh;
        Version++;
        Debug.Log($"Keyboard layout: {Describe()}");
    }

    /// <summary>What the key at <paramref name="place"/> shows under the current layout, or null.</summary>
    protected abstract string? Read((KeyCode Key, int ScanCode, ushort MacKey) place);

    /// <summary>True when the layout may have changed since the last read.</summary>
    protected abstract bool Changed();

    public virtual void Dispose()
    {
    }

    /// <summary>
    /// What a key cap shows: a digit where the key has one (with or without Shift), a letter in its
    /// capital form (the shifted character when that is the capital, so "m" shows "M" and "ß", whose
    /// shift is "?", stays "ß"), anything else as typed.
    /// </summary>
    /// <param name="plain">The character the key types without Shift, 0 for none.</param>
    /// <param name="shifted">The character with Shift, 0 when unknown.</param>
    public static string? CapLabel(int plain, int shifted)
    {
        if (plain <= 0x20 || plain is >= 0x7F and < 0xA0 || plain > 0x10FFFF || (plain is >= 0xD800 and <= 0xDFFF)) return null;
        // The number row of a French board types "&" and "é" but prints its digits too: the key is "1", "2".
        if (shifted is >= '0' and <= '9' && plain is not (>= '0' and <= '9')) return ((char)shifted).ToString();
        string text = char.ConvertFromUtf32(plain);
        if (!Rune.IsLetter(new Rune(plain))) return text;
        string upper = text.ToUpper(CultureInfo.InvariantCulture);
        if (shifted > 0 && shifted <= 0x10FFFF && !(shifted is >= 0xD800 and <= 0xDFFF) && char.ConvertFromUtf32(shifted) == upper) return upper;
        return shifted == 0 ? upper : text;
    }

    private KeyboardLayout Started()
    {
        _labels = ReadLabels();
        return this;
    }

    private Dictionary<KeyCode, string> ReadLabels()
    {
        var labels = new Dictionary<KeyCode, string>();
        foreach (var place in KeyPlaces.All)
        {
            if (Read(place) is { Length: > 0 } label) labels[place.Key] = label;
        }
        return labels;
    }

    private bool Drawable(string label)
    {
        if (CanDraw is not { } canDraw) return true;
        foreach (var rune in label.EnumerateRunes())
            if (!canDraw(rune.Value)) return false;
        return true;
    }

    private string Describe() =>
        string.Join(" ", new[] { KeyCode.Q, KeyCode.W, KeyCode.E, KeyCode.R, KeyCode.T, KeyCode.Y, KeyCode.A, KeyCode.S, KeyCode.D, KeyCode.Z, KeyCode.M, KeyCode.Semicolon }
            .Select(k => $"{k}={(_labels.TryGetValue(k, out var l) ? l : "?")}"));
}
