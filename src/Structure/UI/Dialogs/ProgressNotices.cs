using LastCheckpoint.Engine.IMGUI;
using LastCheckpoint.Engine.Platform;
using LastCheckpoint.Engine.Settings;
using LastCheckpoint.Engine.UI;
using LastCheckpoint.Structure.Core;

namespace LastCheckpoint.Structure.UI.Dialogs;

/// <summary>
/// Tells the player what happened to his progress: at start a dialog for a data folder the game may
/// not write to, for a saved file that could not be read (and where its copy is), for odd values kept
/// in a copy, for a file the game may not read, and for the report of a crash in the previous run;
/// during play a banner, once per run, when a save fails. Dialogs wait for a scene with a dialog
/// manager and open one at a time; each is also logged as it opens. The banner never covers a
/// button: it takes the first place on the screen clear of every one, and waits while none is.
/// </summary>
public sealed class ProgressNotices : SingletonPersistant<ProgressNotices>
{
    // The English texts, as the table has them; the table gives the player's language.
    public const string UnreadableFormat = "Your saved progress could not be read. A copy was kept as {0}.";
    public const string OddValuesFormat = "Some saved values were not what the game expected and were reset. A copy of your saved progress was kept as {0}.";
    public const string NotReadableFormat = "Your saved progress could not be read, so nothing is saved this time: {0}. Your progress is still in the file; fix what is wrong with it and start the game again.";
    public const string ReadOnlyFormat = "Your progress cannot be saved this time: the game may not write to its data folder {0}. Make the folder writable, or start the game with --data-dir and a folder of your own.";
    public const string CrashFormat = "The game stopped on an error last time. A report was written to {0}.";
    public const string SaveFailedFormat = "Your progress could not be saved: {0}";

    /// <summary>Seconds the save banner is shown.</summary>
    public const float BannerSeconds = 8f;

    private static readonly Queue<string> Pending = new();

    [NonSerialized] private string? _shownCorrupt;
    [NonSerialized] private string? _shownOdd;
    [NonSerialized] private string? _shownDisabled;
    [NonSerialized] private bool _crashChecked;
    [NonSerialized] private bool _folderChecked;
    [NonSerialized] private bool _folderReadOnly;
    [NonSerialized] private bool _saveFailureShown;
    [NonSerialized] private DialogInstance? _open;
    [NonSerialized] private string? _banner;
    [NonSerialized] private float _bannerLeft;
    [NonSerialized] private Rect? _bannerPlace;
    [NonSerialized] private float _lastGuiTime = -1f;
    [NonSerialized] private readonly GUIStyle _style = new() { Padding = new LastCheckpoint.Engine.UI.RectOffset(12, 12, 6, 6) };
    [NonSerialized] private readonly GUIContent _content = new();

    /// <summary>Queues a message for the next dialog the player can see (a level that cannot be played, for one).</summary>
    public static void Post(string text)
    {
        if (string.IsNullOrEmpty(text)) return;
        Pending.Enqueue(text);
    }

    /// <summary>Messages waiting for a dialog, oldest first.</summary>
    public static IReadOnlyCollection<string> Waiting => Pending;

    /// <summary>The save banner's text until it has been shown its time, else null.</summary>
    public string? Banner => _banner is not null && _bannerLeft > 0f ? _banner : null;

    /// <summary>Where the banner was last drawn; null while no place clear of the buttons was found.</summary>
    public Rect? BannerPlace => Banner is null ? null : _bannerPlace;

    protected override void GameSetup()
    {
        base.GameSetup();
        Pending.Clear();
    }

    protected override void Update()
    {
        if (!IsRegisteredInstance) return;
        if (!_folderChecked)
        {
            _folderChecked = true;
            if (FolderProblem(Application.PersistentDataPath) is { } problem)
            {
                // Said now, rather than first as a failed save when the player's first level ends.
                _folderReadOnly = true;
                Debug.LogWarning($"The data folder '{Application.PersistentDataPath}' cannot be written to ({problem}); nothing is saved this run.");
                Post(Say("Progress.ReadOnly", ReadOnlyFormat, $"{Application.PersistentDataPath} ({problem})"));
            }
        }
        CheckStore();
        if (!_crashChecked)
        {
            _crashChecked = true;
            if (CrashReport.TakePending(Application.PersistentDataPath) is { } report) Post(Say("Progress.Crash", CrashFormat, report));
        }
        // The start's dialog said it already for a folder that cannot be written.
        if (!_saveFailureShown && !_folderReadOnly && SettingsStore.SaveFailures > 0 && SettingsStore.LastSaveError is { } why && SettingsStore.SavingDisabledReason is null)
        {
            _saveFailureShown = true;
            _banner = Say("Progress.SaveFailed", SaveFailedFormat, why);
            _bannerLeft = BannerSeconds;
            Debug.LogWarning("Notice for the player: " + _banner);
        }
        ShowNext();
    }

    private void CheckStore()
    {
        if (SettingsStore.CorruptFileKeptAs is { } corrupt && corrupt != _shownCorrupt)
        {
            _shownCorrupt = corrupt;
            Post(Say("Progress.Unreadable", UnreadableFormat, corrupt));
        }
        if (SettingsStore.OddValuesKeptIn is { } odd && odd != _shownOdd)
        {
            _shownOdd = odd;
            Post(Say("Progress.OddValues", OddValuesFormat, odd));
        }
        if (SettingsStore.SavingDisabledReason is { } off && off != _shownDisabled)
        {
            _shownDisabled = off;
            Post(Say("Progress.NotReadable", NotReadableFormat, off));
        }
    }

    /// <summary>The notice in the player's language; the English text when the table lacks it.</summary>
    private static string Say(string key, string english, string detail)
    {
        string text = LastCheckpoint.Structure.Localisation.LocaliseText.Format(key, detail);
        return text.Length > 0 ? text : string.Format(System.Globalization.CultureInfo.InvariantCulture, english, detail);
    }

    private void ShowNext()
    {
        if (_open is not null && !_open.IsDestroyed && _open.IsShown) return;
        _open = null;
        if (Pending.Count == 0 || !DialogManager.IsActive) return;
        string text = Pending.Peek();
        _open = DialogManager.Instance!.ShowInfo(text);
        if (_open is null) return;
        Pending.Dequeue();
        // Also on standard error: a run without a window says it too.
        Debug.LogWarning("Notice for the player: " + text);
    }

    /// <summary>Why nothing can be written in <paramref name="folder"/>, or null: a file is made there and removed again.</summary>
    public static string? FolderProblem(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            string probe = Path.Combine(folder, $".write-check-{Environment.ProcessId}");
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return "permission denied";
        }
        catch (IOException e)
        {
            return e.Message;
        }
    }

    private const float BannerHeight = 44f;

    /// <summary>
    /// The first of the banner's places (low on the screen above the HUD's bottom row, at the top, at
    /// the very bottom, in the middle) that covers none of <paramref name="buttons"/>; null when each does.
    /// </summary>
    public static Rect? PlaceBanner(float screenWidth, float screenHeight, IReadOnlyList<Rect> buttons)
    {
        float width = Math.Min(screenWidth - 40f, 900f), x = (screenWidth - width) / 2f;
        Span<float> tops = [screenHeight - 124f, 16f, screenHeight - BannerHeight - 8f, (screenHeight - BannerHeight) / 2f];
        foreach (float top in tops)
        {
            var place = new Rect(x, top, width, BannerHeight);
            bool clear = true;
            foreach (var button in buttons)
                if (Overlap(place, button, 6f))
                {
                    clear = false;
                    break;
                }
            if (clear) return place;
        }
        return null;
    }

    private static bool Overlap(Rect a, Rect b, float margin) =>
        a.X < b.X + b.Width + margin && b.X - margin < a.X + a.Width && a.Y < b.Y + b.Height + margin && b.Y - margin < a.Y + a.Height;

    [NonSerialized] private readonly List<Rect> _buttons = new();

    protected override void OnGUI()
    {
        if (Banner is not { } text) return;
        _buttons.Clear();
        foreach (var button in Selectable.AllSelectables)
            if (button.IsActiveAndEnabled) _buttons.Add(button.RectTransform.ScreenRect);
        _bannerPlace = PlaceBanner(Screen.Width, Screen.Height, _buttons);
        // Its seconds run only while it can be seen, so a banner that had to wait is still read.
        float now = Time.UnscaledTime;
        if (_lastGuiTime >= 0f && _bannerPlace is not null) _bannerLeft -= Math.Clamp(now - _lastGuiTime, 0f, 0.25f);
        _lastGuiTime = now;
        if (_bannerPlace is not { } rect) return;
        var saved = GUI.Color;
        GUI.Color = new Color(0.45f, 0.08f, 0.08f, 0.88f);
        GUI.DrawTexture(rect, Texture2D.WhitePixel);
        GUI.Color = saved;
        _style.FontSize = 18;
        _style.Alignment = TextAnchor.MiddleCenter;
        _style.WordWrap = true;
        _style.Normal.TextColor = Color.White;
        _content.Text = text;
        GUI.Label(rect, _content, _style);
    }
}
