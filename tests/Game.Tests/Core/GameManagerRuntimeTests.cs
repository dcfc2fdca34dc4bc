/*
 * Checks what the game manager does while the game runs: delivering queued messages, announcing
 * volume and display changes, playing effects and measuring the screen. Most tests start a
 * GameWorld, subscribe to a message type, change a property or a Screen value and run some frames.
 * Changes are announced through the message queue, so a listener hears nothing until a later
 * frame. The volumes passed to Start create the audio sources: the first is the music, the rest
 * are for effects. Screen and Time are static and are changed directly.
 */
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Audio;
using LastCheckpoint.Engine.Platform;
using LastCheckpoint.Engine.Rendering;
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.Core.Messages;
using LastCheckpoint.Structure.Core.Messaging;

namespace LastCheckpoint.Game.Tests.Core;

[Collection("Engine")]
public sealed class GameManagerRuntimeTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Carries a text so that the listener can tell several queued messages apart and record their
    /// order.
    /// </summary>
    private sealed class NoteMessage : BaseMessage
    {
        public NoteMessage(string text) => Text = text;
        public string Text { get; }
    }

    [Fact]
    public void Each_frame_delivers_what_was_queued_before_that_frames_update_message()
    {
        _world.Start();
        var order = new List<string>();
        GameManager.SafeAddListener<NoteMessage>(m =>
        {
            order.Add(((NoteMessage)m).Text);
            return false;
        });
        GameManager.SafeAddListener<UpdateMessage>(_ =>
        {
            order.Add("update");
            return false;
        });
        // Gets the first frame out of the way. Its update entry is then cleared, so the list holds
        // only what the measured frame delivers.
        _world.Frames(1);
        order.Clear();

        Assert.True(GameManager.SafeQueueMessage(new NoteMessage("M1")));
        GameManager.SafeQueueMessage(new NoteMessage("M2"));
        GameManager.SafeQueueMessage(new NoteMessage("M3"));
        // Queueing alone must not call a listener, otherwise the order seen after the frame would
        // prove nothing.
        Assert.Empty(order);
        _world.Frames(1);

        Assert.Equal(new[] { "M1", "M2", "M3", "update" }, order);
        Assert.Equal(0, GameManager.Messenger!.QueuedCount);
    }

    [Fact]
    public void Safe_operations_without_a_manager_do_nothing_and_say_false()
    {
        // The world is never started, so each call meets a missing manager and must answer false
        // instead of throwing.
        Assert.False(GameManager.IsActive);
        Assert.Null(GameManager.Messenger);
        Assert.False(GameManager.SafeAddListener<NoteMessage>(_ => true));
        Assert.False(GameManager.SafeRemoveListener<NoteMessage>(_ => true));
        Assert.False(GameManager.SafeQueueMessage(new NoteMessage("x")));
        Assert.False(GameManager.SafeTriggerMessage(new NoteMessage("x")));
    }

    [Fact]
    public void Volumes_announce_only_real_changes_after_start_up_at_the_next_frame()
    {
        var gm = _world.Start(audioVolumes: new[] { 0.8f, 0.5f });
        var background = _world.Listen<BackgroundVolumeChangedMessage>();
        var effect = _world.Listen<EffectVolumeChangedMessage>();
        // The start itself applies 0.8 and 0.5. If that counted as a change, the messages would
        // arrive in this frame.
        _world.Frames(1);
        Assert.Empty(background);
        Assert.Empty(effect);

        // The first two assignments repeat the current values and must queue nothing. Only the
        // step from 0.8 to 0.2 is real, so one background message and no effect message may
        // follow.
        gm.BackGroundAudioVolume = 0.8f;
        gm.EffectAudioVolume = 0.5f;
        gm.BackGroundAudioVolume = 0.2f;
        Assert.Empty(background);
        _world.Frames(1);

        var message = Assert.Single(background);
        Assert.Equal(0.8f, message.OldVolume);
        Assert.Equal(0.2f, message.NewVolume);
        Assert.Equal("BackgroundVolumeChangedMessage Old: 0.8, New: 0.2", message.ToString());
        Assert.Empty(effect);
        Assert.Equal(0.2f, gm.BackGroundAudioSource!.Volume);

        gm.EffectAudioVolume = 0.1f;
        _world.Frames(1);
        Assert.Equal("EffectVolumeChangedMessage Old: 0.5, New: 0.1", Assert.Single(effect).ToString());
        Assert.Equal(0.1f, gm.EffectAudioSources[0].Volume);
    }

    [Fact]
    public void A_single_source_is_the_music_and_the_first_effect_makes_its_own_source()
    {
        var gm = _world.Start(audioVolumes: new[] { 0.7f });
        // No effect source exists yet, so the manager has to remember the volume and give it to
        // the source that the first effect creates.
        gm.EffectAudioVolume = 0.3f;
        var clip = new AudioClip("shot", new float[4410], 44100);

        gm.PlayEffect(clip);

        Assert.Same(gm.GetComponents<AudioSource>()[0], gm.BackGroundAudioSource);
        var added = Assert.Single(gm.EffectAudioSources);
        Assert.NotSame(gm.BackGroundAudioSource, added);
        Assert.Equal(0.3f, added.Volume);
        // Without a pitch range the effect plays at normal speed.
        Assert.Equal(1f, added.Pitch);
        Assert.False(added.PlayOnAwake);
        Assert.Same(clip, added.Clip);
        Assert.True(added.IsPlaying);
    }

    [Fact]
    public void The_effect_pool_reuses_idle_sources_before_it_grows()
    {
        var gm = _world.Start(audioVolumes: new[] { 1f, 1f });
        var idle = gm.EffectAudioSources[0];
        var clip = new AudioClip("shot", new float[4410], 44100); // 0.1 s

        // The first call takes the idle source. It is then busy, so the second call has to add
        // another, and the pool grows from 1 to 2. Its pitch is chosen within 0.9 to 1.1, which is
        // why only a range can be checked.
        gm.PlayEffect(clip);
        gm.PlayEffect(clip, 0.9f, 1.1f);

        Assert.Equal(2, gm.EffectAudioSources.Length);
        Assert.Same(idle, gm.EffectAudioSources[0]);
        Assert.InRange(gm.EffectAudioSources[1].Pitch, 0.9f, 1.1f);
        Assert.All(gm.EffectAudioSources, s => Assert.True(s.IsPlaying));

        _world.Frames(30); // half a second: both finished
        // Both sources are idle now, and the search starts at the front: the first one plays
        // again, the second stays silent and the pool keeps its size.
        gm.PlayEffect(clip);

        Assert.Equal(2, gm.EffectAudioSources.Length);
        Assert.True(idle.IsPlaying);
        Assert.False(gm.EffectAudioSources[1].IsPlaying);
    }

    [Fact]
    public void Playing_no_clip_is_refused_with_a_warning()
    {
        var gm = _world.Start();
        gm.PlayEffect(null!);
        // The refusal comes before a source is made, so a missing clip does not make the pool
        // grow.
        Assert.Empty(gm.EffectAudioSources);
        Assert.Contains(_world.Warnings, w => w.Contains("PlayEffect"));
    }

    [Fact]
    public void With_no_check_delay_display_changes_are_never_announced()
    {
        // A delay of 0 switches the check off; it does not mean a check in every frame. Two
        // seconds of frames would otherwise be ample to notice both changes.
        _world.Start(gm => gm.DisplayChangeCheckDelay = 0f);
        var resolutions = _world.Listen<ResolutionChangedMessage>();
        var orientations = _world.Listen<DeviceOrientationChangedMessage>();

        Screen.Width = 800;
        Screen.Orientation = DeviceOrientation.Portrait;
        _world.Frames(120);

        Assert.Empty(resolutions);
        Assert.Empty(orientations);
    }

    [Fact]
    public void A_resize_is_announced_once_with_old_and_new_size_and_the_event_fires()
    {
        var gm = _world.Start();
        var resolutions = _world.Listen<ResolutionChangedMessage>();
        var heard = new List<Vector2>();
        gm.OnResolutionChange += heard.Add;
        _world.Frames(5);

        // Both sides change between two frames, so the check sees a single new size and sends one
        // message, not one for each side.
        Screen.Width = 1920;
        Screen.Height = 1080;
        _world.Frames(60);

        var message = Assert.Single(resolutions);
        Assert.Equal(new Vector2(1280, 720), message.OldResolution);
        Assert.Equal(new Vector2(1920, 1080), message.NewResolution);
        Assert.Equal("ResolutionChangedMessage Old: <1280, 720>, New: <1920, 1080>", message.ToString());
        // The event passes only the new size, while the message carries the old one as well.
        Assert.Equal(new[] { new Vector2(1920, 1080) }, heard);
    }

    [Fact]
    public void Lying_flat_says_nothing_and_turning_sideways_is_announced_after_the_display_was_measured_again()
    {
        Screen.Orientation = DeviceOrientation.Portrait;
        var gm = _world.Start();
        var camera = Camera.Main!;
        var orientations = new List<(DeviceOrientationChangedMessage Message, float AspectSeen)>();
        GameManager.SafeAddListener<DeviceOrientationChangedMessage>(m =>
        {
            // The multiplier is read while the message is being delivered, so it shows whether the
            // measurements were already up to date at that moment.
            orientations.Add(((DeviceOrientationChangedMessage)m, gm.AspectRatioMultiplier));
            return false;
        });
        _world.Frames(5);

        Screen.Orientation = DeviceOrientation.FaceUp;
        _world.Frames(60);
        Assert.Empty(orientations);

        // Only the orientation changes; the camera's new aspect shows whether measuring ran first.
        camera.FixedAspect = 2f;
        Screen.Orientation = DeviceOrientation.LandscapeLeft;
        _world.Frames(60);

        var (message, aspectSeen) = Assert.Single(orientations);
        // The old value is Portrait and not FaceUp: lying flat is neither announced nor remembered
        // as the last orientation.
        Assert.Equal(DeviceOrientation.Portrait, message.OldDeviceOrientation);
        Assert.Equal(DeviceOrientation.LandscapeLeft, message.NewDeviceOrientation);
        // The multiplier is the camera's aspect times 0.75, so the new aspect gives 2 × 0.75 =
        // 1.5. A stale measurement would still show 1280 / 720 × 0.75, about 1.33.
        Assert.Equal(1.5f, aspectSeen);
        Assert.Equal("DeviceOrientationChangedMessage Old: Portrait, New: LandscapeLeft", message.ToString());
    }

    [Fact]
    public void The_display_check_keeps_running_while_the_game_is_paused()
    {
        _world.Start();
        var resolutions = _world.Listen<ResolutionChangedMessage>();
        // Scaled time stands still from here on, so the delay between checks has to be counted in
        // unscaled time.
        Time.TimeScale = 0f;

        Screen.Width = 1024;
        _world.Frames(60);

        Assert.Single(resolutions);
    }

    [Fact]
    public void Display_measurements_follow_the_main_camera_and_the_screen()
    {
        Screen.Dpi = 0f;
        var gm = _world.Start(gm => gm.ReferencePhysicalScreenHeightInInches = 4.5f);
        var camera = Camera.Main!;

        // These corners are taken at depth 0, at the camera itself. The XY plane variants further
        // down use the camera's distance to z = 0 instead.
        Assert.Equal(camera.ScreenToWorldPoint(Vector3.Zero), gm.WorldBottomLeftPosition);
        Assert.Equal(camera.ScreenToWorldPoint(new Vector3(1280, 720, 0)), gm.WorldTopRightPosition);
        Assert.Equal(gm.WorldTopRightPosition - gm.WorldBottomLeftPosition, gm.WorldSize);
        // The camera sits at z = -10 looking along +z: depth 10 reaches the plane z = 0.
        Assert.Equal(0f, gm.WorldBottomLeftPositionXYPlane.Z, 4);
        Assert.Equal(0f, gm.WorldTopRightPositionXYPlane.Z, 4);
        Assert.True(gm.WorldTopRightPositionXYPlane.X > 0f && gm.WorldBottomLeftPositionXYPlane.X < 0f);
        Assert.Equal(1280f / 720f * 0.75f, gm.AspectRatioMultiplier, 5);
        // No reported dpi: 160 is assumed, so the screen is 4.5 inches high.
        Assert.Equal(1f, gm.PhysicalScreenHeightMultiplier, 5);

        // A height of 0 makes the physical height 0 inches, and the multiplier must still be a
        // finite number, not infinity or NaN.
        Screen.Height = 0;
        gm.SetDisplayProperties();
        Assert.True(float.IsFinite(gm.PhysicalScreenHeightMultiplier));
    }

    [Theory]
    [InlineData(96f, true, 96f, 0.6f)]
    [InlineData(0f, false, 160f, 1f)]
    [InlineData(320f, true, 320f, 2f)]
    public void Display_metrics_fall_back_to_160_dpi(float reported, bool available, float dpi, float scale)
    {
        // A reported value of 0 means that the system knows no dpi. The scale is the dpi divided
        // by 160, so 96 gives 0.6 and 320 gives 2.
        Screen.Dpi = reported;
        Screen.Width = 640;
        Screen.Height = 480;

        Assert.Equal(available, DisplayMetrics.IsSystemDpiAvailable());
        Assert.Equal(dpi, DisplayMetrics.GetDpi());
        Assert.Equal(scale, DisplayMetrics.GetScale(), 5);
        // The physical size is pixels divided by dpi: 480 pixels are 5 inches at 96 dpi and 3
        // inches at the assumed 160.
        Assert.Equal(480f / dpi, DisplayMetrics.GetPhysicalHeight(), 5);
        Assert.Equal(640f / dpi, DisplayMetrics.GetPhysicalWidth(), 5);
    }
}
