using LastCheckpoint.Engine;

namespace LastCheckpoint.Tests.Support;

public static class ComponentSetup
{
    /// <summary>
    /// Adds <typeparamref name="T"/> while its object is inactive and sets it up before waking it, as
    /// a scene file gives a component its settings before Awake and OnEnable run.
    /// </summary>
    public static T AddInactive<T>(GameObject go, Action<T>? setup = null) where T : Behaviour, new()
    {
        go.SetActive(false);
        var c = go.AddComponent<T>();
        setup?.Invoke(c);
        go.SetActive(true);
        return c;
    }
}
