using LastCheckpoint.Engine.UI;
using LastCheckpoint.Structure.Core;

namespace LastCheckpoint.Structure.Gameplay;

/// <summary>Shows the current player's "HeadShots" variable whenever the read-out is switched on.</summary>
public class ShowHeadShots : Behaviour
{
    /// <summary>The text to fill; the text of this object when not set.</summary>
    public Text? HeadShotCount;

    protected override void OnEnable()
    {
        HeadShotCount ??= GetComponent<Text>();
        ShowCount();
    }

    public void ShowCount()
    {
        if (HeadShotCount is null || !IsAlive(HeadShotCount)) return;
        var player = GameManager.IsActive ? GameManager.Instance!.Player : null;
        if (player?.Variables.GetInt("HeadShots") is { } shots)
            HeadShotCount.Value = shots.Value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
