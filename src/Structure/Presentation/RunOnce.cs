using LastCheckpoint.Structure.Core.Preferences;

namespace LastCheckpoint.Structure.Presentation;

/// <summary>
/// Runs <see cref="RunOnceMethod"/> on the first qualifying run of the installation: the flag
/// <see cref="Key"/> is set (and saved) then, and only once <see cref="EnableAfterKey"/> is set when one is named.
/// </summary>
public abstract class RunOnce : RunOnState
{
    public string Key { get; set; } = "";

    /// <summary>A flag that must be set first; empty for none.</summary>
    public string EnableAfterKey { get; set; } = "";

    public override void RunMethod()
    {
        if (string.IsNullOrEmpty(Key))
        {
            Debug.LogWarning($"{GetType().Name} on {GameObject.Name} has no Key; it never runs.");
            return;
        }
        if (PreferencesFactory.CheckAndSetFlag(Key, EnableAfterKey ?? "")) RunOnceMethod();
    }

    public abstract void RunOnceMethod();
}
