namespace LastCheckpoint.Structure.Core;

/// <summary>
/// Base of a manager that exists once. The first instance to wake registers itself as
/// <see cref="Instance"/> and runs <see cref="GameSetup"/> inside that same Awake; a later copy
/// destroys its own object and does nothing else. The registration stays after the instance is
/// destroyed, but <see cref="IsActive"/> turns false, so static accessors that test it go quiet.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    // A reset engine (a new run, the next test) forgets every object, so the registration goes too.
    static Singleton() => EngineLoop.Resetting += () => Instance = null;

    /// <summary>The registered instance, or null. Set by the first instance created; never cleared.</summary>
    public static T? Instance { get; private set; }

    /// <summary>True while an instance is registered and not destroyed.</summary>
    public static bool IsActive => Instance is { IsDestroyed: false };

    /// <summary>The full type name of T, written when the instance wakes.</summary>
    public string TypeName { get; private set; } = "";

    /// <summary>True for the registered instance, false for a copy on its way out.</summary>
    protected bool IsRegisteredInstance => ReferenceEquals(Instance, this);

    protected override void Awake()
    {
        TypeName = typeof(T).FullName ?? typeof(T).Name;
        if (!IsActive)
        {
            Instance = (T)this;
            GameSetup();
        }
        else if (!IsRegisteredInstance)
        {
            // A later scene brought its own copy: the one already running wins.
            Destroy(GameObject);
        }
    }

    // Only the registered instance writes its state: a copy that is about to go would overwrite
    // the real counters with its fresh ones.
    protected override void OnApplicationQuit()
    {
        if (IsRegisteredInstance) SaveState();
    }

    protected override void OnApplicationPause(bool pauseStatus)
    {
        if (IsRegisteredInstance) SaveState();
    }

    protected override void OnDestroy()
    {
        if (!IsRegisteredInstance) return;
        SaveState();
        GameDestroy();
    }

    /// <summary>Start-up, run once by the registered instance when it wakes.</summary>
    protected virtual void GameSetup()
    {
    }

    /// <summary>Writes what must survive; run on pause, quit and destruction.</summary>
    public virtual void SaveState()
    {
    }

    /// <summary>Last clean-up of the registered instance, after its final <see cref="SaveState"/>.</summary>
    protected virtual void GameDestroy()
    {
    }
}
