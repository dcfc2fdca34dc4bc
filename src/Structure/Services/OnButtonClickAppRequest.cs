using LastCheckpoint.Structure.UI.Buttons;

namespace LastCheckpoint.Structure.Services;

/// <summary>A Facebook action; the game runs without the Facebook SDK, so it only says so.</summary>
public class OnButtonClickAppRequest : OnButtonClick
{
    public override void OnClick() => Debug.Log("OnButtonClickAppRequest only works if you enable and setup the Facebook SDK");
}
