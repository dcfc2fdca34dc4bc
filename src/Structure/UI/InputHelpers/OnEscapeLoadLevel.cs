using LastCheckpoint.Structure.Core;

namespace LastCheckpoint.Structure.UI.InputHelpers;

/// <summary>The older name of <see cref="OnEscapeLoadScene"/>; it works the same and says so once.</summary>
public class OnEscapeLoadLevel : OnEscapeLoadScene
{
    protected override void Awake()
    {
        base.Awake();
        Debug.LogWarning("OnEscapeLoadLevel is deprecated and will be removed. Replace it with OnEscapeLoadScene");
    }
}
