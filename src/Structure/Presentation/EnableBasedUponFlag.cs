using LastCheckpoint.Structure.Core.Preferences;

namespace LastCheckpoint.Structure.Presentation;

/// <summary>Shows its condition-met object while the flag <see cref="Key"/> is set.</summary>
public class EnableBasedUponFlag : EnableDisableGameObject
{
    public string Key { get; set; } = "";

    public override bool IsConditionMet() => !string.IsNullOrEmpty(Key) && PreferencesFactory.IsFlagSet(Key);

    /// <summary>For binding to a button.</summary>
    public void SetFlag()
    {
        if (!string.IsNullOrEmpty(Key)) PreferencesFactory.SetFlag(Key);
    }

    /// <summary>For binding to a button.</summary>
    public void ClearFlag()
    {
        if (!string.IsNullOrEmpty(Key)) PreferencesFactory.ClearFlag(Key);
    }
}
