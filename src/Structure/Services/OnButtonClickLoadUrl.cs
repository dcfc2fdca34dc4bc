using LastCheckpoint.Structure.UI;
using LastCheckpoint.Structure.UI.Buttons;

namespace LastCheckpoint.Structure.Services;

/// <summary>
/// Opens <see cref="AndroidUrl"/> in the browser; the platform opens only http and https
/// addresses, without a shell. The other two addresses are kept but not used.
/// </summary>
public class OnButtonClickLoadUrl : OnButtonClick
{
    public string AndroidUrl { get; set; } = "";

    public string DesktopUrl { get; set; } = "";

    public string IOsUrl { get; set; } = "";

    public override void OnClick() => GameServices.Links.Open(AndroidUrl);
}
