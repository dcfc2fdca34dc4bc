using LastCheckpoint.Engine.UI;
using LastCheckpoint.Game.Core;
using LastCheckpoint.Game.UI.Buttons;

namespace LastCheckpoint.Game.UI.Windows;

/// <summary>
/// The sound on/off button: flips the mute of the music source and of each effect source one by
/// one, and shows the music's state on its picture. The mute is not kept between runs.
/// </summary>
public class OnButtonClickChangeVolume : OnButtonClick
{
    public Sprite? TexSoundOn { get; set; }
    public Sprite? TexSoundOff { get; set; }

    /// <summary>The button whose image shows the sound state.</summary>
    public Button? BtnChangeVolume { get; set; }

    public override void OnClick()
    {
        Debug.Log("ChangeVolume");
        if (!GameManager.IsActive) return;
        var manager = GameManager.Instance!;
        var music = manager.BackGroundAudioSource;
        if (music is not null) music.Mute = !music.Mute;
        foreach (var source in manager.EffectAudioSources)
            if (source is not null) source.Mute = !source.Mute;
        ShowState();
    }

    /// <summary>Shows on the button whether the music is muted now.</summary>
    public void ShowState()
    {
        var image = BtnChangeVolume?.Image ?? BtnChangeVolume?.GetComponent<Image>();
        if (image is null) return;
        bool muted = GameManager.IsActive && GameManager.Instance!.BackGroundAudioSource is { Mute: true };
        image.Sprite = muted ? TexSoundOff : TexSoundOn;
    }
}
