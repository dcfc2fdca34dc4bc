using LastCheckpoint.Engine.IMGUI;
using LastCheckpoint.Engine.Platform;
using LastCheckpoint.Engine.Settings;
using LastCheckpoint.Game.UI.Dialogs;

namespace LastCheckpoint.Game.Core.Persistence;

/// <summary>
/// Tells the player what happened to his progress: at start a dialog for a saved file that could not
/// be read (and where its copy is), for odd values kept in a copy, for a file the game may not read,
/// and for the report of a crash in the previous run; during play a banner, once per run, when a save
/// fails. Dialogs wait for a scene with a dialog manager and open one at a time; each is also logged
/// as it opens.
/// </summary>
public sealed class ProgressNotices : SingletonPersistant<ProgressNotices>
{
    // The English texts, as the table has them; the table gives the player's language.
    public const string UnreadableFormat = "Your saved progress could not be read. A copy was kept as {0}.";
    public const string OddValuesFormat = "Some saved values were not what the game expected and were reset. A copy of your saved progress was kept as {0}.";
    public const string NotReadableFormat = "Your saved progress could not be read, so nothing is saved this time: {0}. Your progress is still in the file; fix what is wrong with it and start the game again.";
    public const string CrashFormat = "The game stopped on an error last time. A report was written to {0}.";
    public const string SaveFailedFormat = "Your progress could not be saved: {0}";

    /// <summary>Seconds the save banner stays up.</summary>
    public const float BannerSeconds = 8f;

    private static readonly Queue<string> Pending = new();

    [NonSerialized] private string? _shownCorrupt;
    [NonSerialized] private string? _shownOdd;
    [NonSerialized] private string? _shownDisabled;
    [NonSerialized] private bool _crashChecked;
    [NonSerialized] private bool _saveFailureShown;
    [NonSerialized] private DialogInstance? _open;
    [NonSerialized] private string? _banner;
    [NonSerialized] private float _bannerUntil;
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

    /// <summary>The save banner's text while it shows, else null.</summary>
    public string? Banner => _banner is not null && Time.UnscaledTime < _bannerUntil ? _banner : null;

    protected override void GameSetup()
    {
        base.GameSetup();
        Pending.Clear();
    }

    protected override void Update()
    {
        if (!IsRegisteredInstance) return;
        CheckStore();
        if (!_crashChecked)
        {
            _crashChecked = true;
            if (CrashReport.TakePending(Application.PersistentDataPath) is { } report) Post(Say("Progress.Crash", CrashFormat, report));
        }
        if (!_saveFailureShown && SettingsStore.SaveFailures > 0 && SettingsStore.LastSaveError is { } why && SettingsStore.SavingDisabledReason is null)
        {
            _saveFailureShown = true;
            _banner = Say("Progress.SaveFailed", SaveFailedFormat, why);
            _bannerUntil = Time.UnscaledTime + BannerSeconds;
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
        string text = LastCheckpoint.Game.Localisation.LocaliseText.Format(key, detail);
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

    protected override void OnGUI()
    {
        if (Banner is not { } text) return;
        float width = Math.Min(Screen.Width - 40f, 900f);
        // Low on the screen, above the HUD's bottom row: titles and the top read-outs stay clear.
        var rect = new Rect((Screen.Width - width) / 2f, Screen.Height - 124f, width, 44f);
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
