using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Drawing;
using LastCheckpoint.Engine.InputSystem;
using LastCheckpoint.Engine.Maths;
using LastCheckpoint.Engine.Platform;
using LastCheckpoint.Engine.Rendering;
using LastCheckpoint.Engine.Settings;
using LastCheckpoint.Game.Gameplay;
using LastCheckpoint.Game.PlayerSettings;
using LastCheckpoint.Game.Scenes.Levels;
using LastCheckpoint.Game.Tests.Menus;
using LastCheckpoint.Shooter.Enemies;
using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Shooter.Player;
using LastCheckpoint.Structure.Core.PlayerSettings;
using LastCheckpoint.Structure.Gameplay;

namespace LastCheckpoint.Game.Tests.Gameplay;

/// <summary>
/// Sound captions in the first level, with its player: a zombie's groan shows its words with the
/// side it comes from, drawn towards that side; the player's own reload has none; off, nothing shows.
/// </summary>
[Collection("Engine")]
public sealed class SoundCaptionsTests : IDisposable
{
    private readonly ScreensWorld _world = new();

    public SoundCaptionsTests() => SettingsStore.SetInt("TutorialDone", 1);

    public void Dispose() => _world.Dispose();

    private static string[] Texts() => DrawList2D.Gui.Items.ToArray().Where(c => c.Kind == DrawKind2D.Text && c.Text is { Length: > 0 }).Select(c => c.Text!).ToArray();

    /// <summary>
    /// A walker at <paramref name="degrees"/> from where the player looks (positive to the right),
    /// alone in the level: the waves are held, so every groan heard is its own.
    /// </summary>
    private (ZombieAI Zombie, Vector3 At) Walker(float degrees, float metres)
    {
        foreach (var waves in _world.FindAll<WaveManager>())
        {
            waves.PauseSpawning(true);
            waves.Enabled = false;
            waves.StopAllCoroutines();
        }
        EnemyRegistry.DestroyAll();
        _world.Frames(1);
        var eye = Camera.Main!.Transform;
        var forward = Vector3.Normalize(eye.Forward with { Y = 0f });
        var side = Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(WorldAxes.Up, degrees * Mathf.Deg2Rad));
        var at = FpsPlayer.Active!.Transform.Position + side * metres;
        return (ZombiePool.Spawn(ZombieFactory.Template(ZombieType.Walker), at, Mathf.LookRotation(-side), null, huntPlayer: false)!, at);
    }

    /// <summary>Frames until <paramref name="text"/> is captioned, the zombie held where it stood (it would come for the player).</summary>
    private void FramesUntilCaption(SoundCaptions captions, string text, ZombieAI? zombie = null, Vector3 at = default)
    {
        for (int i = 0; i < 1200 && !captions.Shown.Any(c => c.Text == text); i++)
        {
            if (zombie is not null) zombie.Transform.Position = at;
            _world.Frames(1);
        }
    }

    [Theory]
    [InlineData(180f, "Groan (behind)", CaptionSide.Behind)]
    [InlineData(-90f, "Groan (left)", CaptionSide.Left)]
    [InlineData(90f, "Groan (right)", CaptionSide.Right)]
    [InlineData(0f, "Groan (ahead)", CaptionSide.Ahead)]
    public void A_groan_shows_its_caption_with_the_side_it_comes_from(float degrees, string caption, CaptionSide side)
    {
        PlayerOptions.Set(PlayerOptions.Captions, true);
        _world.Start(LevelScenes.NameFor(1));
        _world.Frames(5);
        var captions = _world.Find<SoundCaptions>();
        var (zombie, at) = Walker(degrees, 6f);

        FramesUntilCaption(captions, caption, zombie, at);

        Assert.True(captions.Shown.Contains((caption, side)), "shown: " + string.Join(" | ", captions.Shown));
        _world.Frames(1);
        var drawn = DrawList2D.Gui.Items.ToArray().First(c => c.Kind == DrawKind2D.Text && c.Text == caption);
        float middle = Screen.Width / 2f;
        // Drawn towards its side: left and right of the middle, ahead just below the crosshair, behind low down.
        if (side == CaptionSide.Left) Assert.True(drawn.Rect.Center.X < middle - Screen.Width * 0.2f);
        if (side == CaptionSide.Right) Assert.True(drawn.Rect.Center.X > middle + Screen.Width * 0.2f);
        if (side == CaptionSide.Ahead) Assert.True(drawn.Rect.Center.Y > Screen.Height / 2f && drawn.Rect.Center.Y < Screen.Height * 0.75f && MathF.Abs(drawn.Rect.Center.X - middle) < 1f);
        if (side == CaptionSide.Behind) Assert.True(drawn.Rect.Center.Y > Screen.Height * 0.75f);
        zombie.Despawn();
    }

    [Fact]
    public void The_players_reload_is_captioned_without_a_side_and_nothing_shows_with_captions_off()
    {
        PlayerOptions.Set(PlayerOptions.Captions, true);
        _world.Start(LevelScenes.NameFor(1), "ChineseSimplified");
        _world.Frames(5);
        var captions = _world.Find<SoundCaptions>();
        // Spend a round, then reload as the player does: the key bound to Reload.
        _world.Key(KeyCode.Mouse0);
        _world.Frames(30);
        _world.Key(ControlSettings.Bindings.Get(Shooter.Controls.PlayerAction.Reload, Shooter.Controls.InputDevice.KeyboardMouse));
        FramesUntilCaption(captions, "换弹");
        Assert.Contains(("换弹", CaptionSide.None), captions.Shown);

        PlayerOptions.Set(PlayerOptions.Captions, false);
        _world.Frames((int)(SoundCaptions.Seconds * 60) + 10);
        var (zombie, at) = Walker(180f, 5f);
        FramesUntilCaption(captions, "呻吟（身后）", zombie, at);
        Assert.Empty(captions.Shown);
        Assert.DoesNotContain(Texts(), t => t.StartsWith("呻吟", StringComparison.Ordinal));
        zombie.Despawn();
    }
}
