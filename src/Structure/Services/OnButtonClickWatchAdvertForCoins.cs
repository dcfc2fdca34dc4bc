/*
 * Hooks its own handler to the Button on the same object at Start, without the OnButtonClick base,
 * and the handler only writes a log line.
 */
using LastCheckpoint.Engine.UI;

namespace LastCheckpoint.Structure.Services;

/// <summary>Logs the button's request for a coin video.</summary>
public class OnButtonClickWatchAdvertForCoins : Behaviour
{
    public int Coins { get; set; }

    protected override void Start()
    {
        var button = GetComponent<Button>();
        // Without a Button there is nothing to subscribe to, so the component stays idle after one
        // warning.
        if (button is null)
        {
            Debug.LogWarning($"OnButtonClickWatchAdvertForCoins on {GameObject.Name} has no Button on its object; its clicks are not handled.");
            return;
        }
        button.OnClick.AddListener(OnClick);
    }

    public void OnClick() => Debug.Log("WatchVideoForCoins");
}
