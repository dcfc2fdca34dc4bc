using LastCheckpoint.Structure.Core.Messaging;
using LastCheckpoint.Structure.GameStructure.Messages;

namespace LastCheckpoint.Structure.UI.GameItems;

/// <summary>Shows <see cref="Target"/> on every change of lives, for <see cref="DisableDelay"/> seconds of game time when above 0.</summary>
public class OnLifeLostEnableGameobject : RunOnMessage<LivesChangedMessage>
{
    [NonSerialized] private Coroutine? _hide;

    public GameObject? Target { get; set; }

    public float DisableDelay { get; set; }

    public override bool RunMethod(LivesChangedMessage message)
    {
        if (!IsAlive(Target)) return true;
        Target!.SetActive(true);
        if (DisableDelay > 0f)
        {
            // A change while it shows starts the time again.
            if (_hide is not null) StopCoroutine(_hide);
            _hide = StartCoroutine(HideLater());
        }
        return true;
    }

    private System.Collections.IEnumerator HideLater()
    {
        yield return new WaitForSeconds(DisableDelay);
        _hide = null;
        if (IsAlive(Target)) Target!.SetActive(false);
    }
}
