using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.Services;

namespace LastCheckpoint.Structure.UI.Buttons;

/// <summary>The menus' click sound, played at the player's interface volume.</summary>
public class PlayButtonAudio : Behaviour
{
    static PlayButtonAudio() => EngineLoop.Resetting += () => instance = null;

    /// <summary>The last one created, or null.</summary>
    public static PlayButtonAudio? instance { get; private set; }

    public AudioClip? FXButton { get; set; }

    /// <summary>True while an instance is alive.</summary>
    public static bool Exists => IsAlive(instance);

    protected override void Awake() => instance = this;

    public void PlayFx()
    {
        if (FXButton is null || !GameManager.IsActive) return;
        GameManager.Instance!.PlayInterfaceSound(FXButton);
    }
}
