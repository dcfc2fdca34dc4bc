using LastCheckpoint.Structure.Core;

namespace LastCheckpoint.Structure.UI.InputHelpers;

/// <summary>The older name of <see cref="OnMouseClickOrTapLoadScene"/>; it works the same and says so once.</summary>
public class OnMouseClickOrTapLoadLevel : OnMouseClickOrTapLoadScene
{
    protected override void Awake()
    {
        base.Awake();
        Debug.LogWarning("OnMouseClickOrTapLoadLevel is deprecated and will be removed. Replace it with OnMouseClickOrTapLoadScene");
    }
}
