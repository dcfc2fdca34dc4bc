/*
 * Checks the components that copy the game manager's volumes to audio sources and the one that
 * starts and stops the background music. The tests run a GameWorld with a game manager, add
 * components to new objects, and read the volume or playing state of the source. A counting device
 * takes the place of the sound output, so a needless restart of the music shows up as a second
 * Play. AudioListener.Device is static, which is why it is set for each test and replaced again
 * afterwards.
 */
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Audio;
using LastCheckpoint.Engine.Scenes;
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.Core.Audio;
using LastCheckpoint.Structure.Core.Messages;

namespace LastCheckpoint.Game.Tests.Core.Audio;

[Collection("Engine")]
public sealed class AudioComponentsTests : IDisposable
{
    private readonly GameWorld _world = new();
    private readonly CountingDevice _device = new();

    /// <summary>
    /// The field initialisers have already run here, so the world exists before the device is
    /// installed. The test framework makes a new instance for each test, so both counters start at
    /// zero.
    /// </summary>
    public AudioComponentsTests() => AudioListener.Device = _device;

    public void Dispose()
    {
        // The counting device is taken out before the world is disposed, so stops caused by the
        // teardown do not reach it.
        AudioListener.Device = new NullAudioDevice();
        _world.Dispose();
    }

    /// <summary>A sound output that only counts what it is asked to do.</summary>
    private sealed class CountingDevice : IAudioDevice
    {
        public int Plays;
        public int Stops;

        public void Play(AudioSource source) => Plays++;

        public void Stop(AudioSource source) => Stops++;

        public void Pause(AudioSource source)
        {
        }

        public void Update(AudioSource source)
        {
        }
    }

    private static AudioSource AddSource<T>(float multiplier) where T : Behaviour, new()
    {
        var go = new GameObject("speaker");
        // The object stays inactive until the multiplier is set. On an active object the copy
        // component could be enabled first and apply its volume with the default multiplier.
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        var copy = go.AddComponent<T>();
        if (copy is CopyBackgroundVolume b) b.Multiplier = multiplier;
        if (copy is CopyGlobalEffectVolume e) e.Multiplier = multiplier;
        go.SetActive(true);
        return source;
    }

    [Fact]
    public void Music_volume_is_copied_at_once_and_follows_changes_at_the_next_update()
    {
        var gm = _world.Start();
        gm.BackGroundAudioVolume = 0.8f;
        _world.Frames(1);

        var music = AddSource<CopyBackgroundVolume>(0.5f);
        // No frame has run since the component was enabled, so it must read the manager's volume
        // itself: 0.8 × 0.5 = 0.4.
        Assert.Equal(0.4f, music.Volume, 5);

        gm.BackGroundAudioVolume = 0.2f;
        // The change is only announced at the next frame, so the copy still holds the old value
        // here. After that frame it is 0.2 × 0.5 = 0.1.
        Assert.Equal(0.4f, music.Volume, 5);
        _world.Frames(1);
        Assert.Equal(0.1f, music.Volume, 5);
    }

    [Fact]
    public void Effect_volume_set_during_start_up_still_reaches_sources_enabled_later()
    {
        var seen = new List<EffectVolumeChangedMessage>();
        // The stored volume is applied during start-up, which announces nothing.
        LastCheckpoint.Structure.Core.Preferences.PreferencesFactory.SetFloat("EffectAudioVolume", 0.3f, false);
        // The stored 0.3 was written before the start, and it must win over the volume of 1 that
        // the effect source is given here.
        var gm = _world.Start(null, 1f, 1f);
        Assert.Equal(0.3f, gm.EffectAudioVolume, 5);
        Assert.True(GameManager.SafeAddListener<EffectVolumeChangedMessage>(m =>
        {
            seen.Add((EffectVolumeChangedMessage)m);
            return false;
        }));
        _world.Frames(2);
        Assert.Empty(seen);

        var effects = AddSource<CopyGlobalEffectVolume>(0.5f);
        // No message was ever sent for 0.3, so a copy that only listened for changes would miss
        // it. Reading it on enable gives 0.3 × 0.5 = 0.15.
        Assert.Equal(0.15f, effects.Volume, 5);

        // A disabled copy stops following; enabling it again catches up.
        effects.GetComponent<CopyGlobalEffectVolume>()!.Enabled = false;
        gm.EffectAudioVolume = 0.25f;
        _world.Frames(1);
        Assert.Equal(0.15f, effects.Volume, 5);
        effects.GetComponent<CopyGlobalEffectVolume>()!.Enabled = true;
        // Enabling reads the current value without waiting for a frame: 0.25 × 0.5 = 0.125.
        Assert.Equal(0.125f, effects.Volume, 5);
    }

    [Fact]
    public void Music_started_in_one_scene_is_not_restarted_by_the_next()
    {
        void Player(StartStopBackgroundMusic.ModeType enable, StartStopBackgroundMusic.ModeType disable)
        {
            var go = new GameObject("music");
            // The modes have to be in place before activation, because enabling the component is
            // what acts on the Enable mode.
            go.SetActive(false);
            var s = go.AddComponent<StartStopBackgroundMusic>();
            s.Enable = enable;
            s.Disable = disable;
            go.SetActive(true);
        }

        var gm = _world.Start(null, 1f);
        var music = gm.BackGroundAudioSource!;
        music.PlayOnAwake = false;
        // One minute of silence, so the clip cannot run out during the test and be mistaken for
        // music that was stopped.
        music.Clip = new AudioClip("theme", new float[44100 * 60], 44100);
        SceneManager.Register("Second", () => Player(StartStopBackgroundMusic.ModeType.Play, StartStopBackgroundMusic.ModeType.Stop));

        // With None as its Disable mode, this player leaves the music running when its scene is
        // unloaded. The second player then finds it playing and must not call Play again.
        Player(StartStopBackgroundMusic.ModeType.Play, StartStopBackgroundMusic.ModeType.None);
        Assert.True(music.IsPlaying);
        Assert.Equal(1, _device.Plays);

        Assert.True(SceneManager.LoadSceneImmediate("Second"));
        Assert.True(music.IsPlaying);
        Assert.Equal(1, _device.Plays);

        // Leaving the second scene unloads its player, whose Disable mode stops the music.
        SceneManager.Register("Third", () => { });
        Assert.True(SceneManager.LoadSceneImmediate("Third"));
        Assert.False(music.IsPlaying);
    }

    [Fact]
    public void Without_a_game_manager_or_a_source_nothing_happens()
    {
        // The world is never started, so there is no manager, and the object has no AudioSource
        // either. The components must cope with both through enabling and one frame.
        var go = new GameObject("lonely");
        go.AddComponent<CopyBackgroundVolume>();
        go.AddComponent<StartStopBackgroundMusic>();
        _world.Frames(1);
        Assert.Empty(_world.Errors);
    }
}
