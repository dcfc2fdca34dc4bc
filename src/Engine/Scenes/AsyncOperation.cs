namespace LastCheckpoint.Engine.Scenes;

/// <summary>An asynchronous scene load. Progress rises with the preparation steps done; it is 1 once the scene is active.</summary>
public sealed class AsyncOperation
{
    internal AsyncOperation(string sceneName, IReadOnlyList<Action> steps)
    {
        SceneName = sceneName;
        Steps = steps;
    }

    public string SceneName { get; }
    internal IReadOnlyList<Action> Steps { get; }
    internal int StepsDone { get; set; }

    /// <summary>0..0.9 while preparing; 0.9 when ready to activate; 1 when done.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>While false, the load stops at 0.9 and waits.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    public event Action<AsyncOperation>? Completed;

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        try
        {
            Completed?.Invoke(this);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }
}
