using System.Text;
using LastCheckpoint.Engine.IMGUI;

namespace LastCheckpoint.Structure.Core.Debugging;

/// <summary>
/// The last <see cref="MaxLines"/> log messages over the game in development builds, behind a
/// "Show" / "Hide" button at the top right. Every instance shows the same lines, and the log is
/// listened to once however many there are, so no message is queued twice.
/// </summary>
public class LogToScreen : Behaviour
{
    static LogToScreen() => EngineLoop.Resetting += Clear;

    private static readonly Queue<string> Lines = new();
    private static readonly List<LogToScreen> Listening = new();
    private static string _text = "";
    private static bool _subscribed;

    public int MaxLines { get; set; } = 30;

    public bool DebugBuildsOrEditorOnly { get; set; } = true;

    [NonSerialized] private bool _hidden = true;

    /// <summary>The last message and its stack trace.</summary>
    public string Output { get; private set; } = "";
    public string Stack { get; private set; } = "";

    public bool Hidden => _hidden;

    /// <summary>The lines shown, oldest first, joined.</summary>
    public static string Text => _text;

    private bool IsWanted => Application.IsDebugBuild || !DebugBuildsOrEditorOnly;

    protected override void OnEnable()
    {
        if (!IsWanted || Listening.Contains(this)) return;
        Listening.Add(this);
        if (_subscribed) return;
        Debug.MessageReceived += HandleLog;
        _subscribed = true;
    }

    protected override void OnDisable()
    {
        Listening.Remove(this);
        if (Listening.Count == 0) Unsubscribe();
    }

    private static void Unsubscribe()
    {
        if (!_subscribed) return;
        Debug.MessageReceived -= HandleLog;
        _subscribed = false;
    }

    private static void HandleLog(string message, string stackTrace, LogType type)
    {
        int maxLines = 0;
        foreach (var l in Listening)
        {
            l.Output = message;
            l.Stack = stackTrace;
            maxLines = Math.Max(maxLines, l.MaxLines);
        }
        string line = "\n [" + KindName(type) + "] : " + message;
        if (type == LogType.Exception) line += "\n" + stackTrace;
        Lines.Enqueue(line);
        while (Lines.Count > maxLines) Lines.Dequeue();
        var sb = new StringBuilder();
        foreach (var l in Lines) sb.Append(l);
        _text = sb.ToString();
    }

    protected override void OnGUI()
    {
        if (!Application.IsDebugBuild) return;
        var button = new Rect(Screen.Width - 100, 10, 80, 20);
        if (_hidden)
        {
            if (GUI.Button(button, "Show")) _hidden = false;
            return;
        }
        GUI.TextArea(new Rect(0, 0, Screen.Width / 3, Screen.Height), _text);
        if (GUI.Button(button, "Hide")) _hidden = true;
    }

    /// <summary>The name a log kind goes by in the file and on screen.</summary>
    public static string KindName(LogType type) => type switch
    {
        LogType.Error => "Error",
        LogType.Assert => "Assert",
        LogType.Warning => "Warning",
        LogType.Log => "Log",
        LogType.Exception => "Exception",
        _ => type.ToString(),
    };

    // A fresh engine forgets its objects without disabling them; the log must let go of them too.
    private static void Clear()
    {
        Unsubscribe();
        Listening.Clear();
        Lines.Clear();
        _text = "";
    }
}
