using LastCheckpoint.Engine.UI;
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.Services;
using LastCheckpoint.Structure.UI.Buttons;

namespace LastCheckpoint.Structure.UI.Windows;

/// <summary>
/// The sound on/off button: flips the mute of the music source and of each effect source one by
/// one, and with the music's new state mutes or unmutes every sound of the game (the player, the
/// guns, the level's ambience and waves, those that start later too). Its picture shows the state,
/// also when another sound button changed it. The mute is not kept between runs.
/// </summary>
public class OnButtonClickChangeVolume : OnButtonClick
{
    [NonSerialized] private bool? _shownMuted;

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
        AudioListener.Mute = music?.Mute ?? !AudioListener.Mute;
        ShowState();
    }

    protected override void OnEnable() => ShowState();

    protected override void LateUpdate()
    {
        if (_shownMuted != AudioListener.Mute) ShowState();
    }

    /// <summary>Shows on the button whether the sound is muted now.</summary>
    public void ShowState()
    {
        var image = BtnChangeVolume?.Image ?? BtnChangeVolume?.GetComponent<Image>();
        if (image is null) return;
        bool muted = AudioListener.Mute;
        image.Sprite = muted ? TexSoundOff : TexSoundOn;
        _shownMuted = muted;
    }
}
