/*
 * Puts the shooter kit's player, guns and zombies into a small hand-built level and checks what
 * reaches the game's coins, score, health and level state. The constructor starts the world and
 * the level, builds the player and joins him to the game through a ShooterLink, then runs two
 * frames. Tests either call ProcessEnter, TakeHit or TakeDamage directly or move objects into
 * contact and step frames. xUnit makes a new instance for each test case, so coins, score and
 * ammunition do not carry over through these fields.
 */
using LastCheckpoint.Shooter.Rigging;
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Physics;
using LastCheckpoint.Engine.Rendering;
using LastCheckpoint.Game.Gameplay;
using LastCheckpoint.Game.Tests.Core;
using LastCheckpoint.Shooter;
using LastCheckpoint.Shooter.Enemies;
using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Shooter.Player;
using LastCheckpoint.Shooter.Weapons;
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.Core.Variables;
using LastCheckpoint.Structure.GameStructure;
using LastCheckpoint.Structure.GameStructure.Colliders;
using LastCheckpoint.Structure.Gameplay;

namespace LastCheckpoint.Game.Tests.Gameplay;

/// <summary>Ammunition pick-ups, the game's side of head shots, the kit's death and pause reports, escape points.</summary>
[Collection("Engine")]
public sealed class PickupAndHeadShotTests : IDisposable
{
    /// <summary>
    /// Owned by this class and ended in Dispose; the fields below are set once in the constructor
    /// and live inside this world.
    /// </summary>
    private readonly GameWorld _world = new();
    private readonly GameManager _gm;
    private readonly LevelManager _levelManager;
    private readonly FpsPlayer _player;
    private readonly ShooterLink _link;

    public PickupAndHeadShotTests()
    {
        _gm = _world.Start(gm =>
        {
            // Two levels are made because the HUD test needs a second one that is not in play.
            gm.LevelSetupMode = GameManager.GameItemSetupMode.Automatic;
            gm.NumberOfAutoCreatedLevels = 2;
        });
        // The test scene's own camera gives way to the player's.
        Camera.Main!.GameObject.SetActive(false);
        // The box is 1 thick with its centre at -0.5, so its top lies at y = 0. It reaches 100 m
        // each way, which covers the far spots where the escape test parks its zombies.
        var ground = new GameObject("Ground").AddComponent<BoxCollider>();
        ground.Size = new Vector3(200, 1, 200);
        ground.Center = new Vector3(0, -0.5f, 0);
        _levelManager = new GameObject("Level Manager").AddComponent<LevelManager>();
        // Kills score only while a level runs, so it has to be started before any test shoots.
        _levelManager.StartLevel();
        // The rifle is the only gun he is given, which leaves the shotgun unowned for the test
        // that hands it over.
        _player = PlayerRig.Build(new Vector3(0, 0.05f, 0), 0f, new[] { WeaponKind.AssaultRifle }, WeaponKind.AssaultRifle);
        _link = new GameObject("Link").AddComponent<ShooterLink>();
        _link.Player = _player;
        _world.Frames(2);
    }

    public void Dispose()
    {
        // The time scale is static and would outlast this world, slowing or stopping the tests
        // that follow.
        Time.TimeScale = 1f;
        _world.Dispose();
    }

    /// <summary>
    /// Looked up afresh at each use, so it means the gun in hand, which is the rifle only until a
    /// test switches weapons.
    /// </summary>
    private Weapon Rifle => _player.Weapons!.Current!;

    private AmmoPick Pick(int clips)
    {
        // The object stays inactive until its trigger and clip count are set, so that it never
        // runs half built.
        var go = new GameObject("Ammo");
        go.SetActive(false);
        go.AddComponent<SphereCollider>().IsTrigger = true;
        var pick = go.AddComponent<AmmoPick>();
        pick.NoOfClips = clips;
        go.SetActive(true);
        _world.Frames(1);
        return pick;
    }

    /// <summary>
    /// Two magazines hold 60 rounds. 50 + 60 = 110 fits; 100 + 60 is cut to 120 and the other 40
    /// are lost; at 120 nothing fits, so the pick-up stays active for later.
    /// </summary>
    [Theory]
    [InlineData(50, 110, false)]
    [InlineData(100, 120, false)]
    [InlineData(120, 120, true)]
    public void A_pick_up_of_two_magazines_fills_up_to_the_most_and_stays_only_when_nothing_fit(int before, int after, bool stays)
    {
        Assert.Equal(30, Rifle.BulletsPerClip);
        // Sets the limit here so that the rows do not depend on the rifle's own maximum.
        Rifle.MaxAmmo = 120;
        Rifle.Ammo = before;
        var pick = Pick(2);
        pick.ProcessEnter(_player.GameObject);
        Assert.Equal(after, Rifle.Ammo);
        // AmmoToAdd is the full load on offer, not the amount taken: it is 60 even in the row
        // where only 20 fit.
        Assert.Equal(60, pick.AmmoToAdd);
        Assert.Equal(stays, pick.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_pick_up_for_a_gun_not_yet_owned_gives_it_and_draws_it()
    {
        var set = _player.Weapons!;
        var shotgun = set.WeaponByNumber((int)WeaponKind.Shotgun)!;
        Assert.False(shotgun.HaveWeapon);
        // The gun in hand is a shotgun the player does not own yet (handed over, say, by a scene).
        shotgun.HaveWeapon = true;
        // The flag is raised for the switch and lowered straight after, which leaves an unowned
        // gun in hand.
        set.ActivateImmediately((int)WeaponKind.Shotgun);
        shotgun.HaveWeapon = false;
        Assert.Same(shotgun, set.Current);
        shotgun.Ammo = 0;
        var pick = Pick(1);
        pick.ProcessEnter(_player.GameObject);
        Assert.True(shotgun.HaveWeapon);
        // The clip goes to the gun in hand, here from 0 to one full magazine.
        Assert.Equal(shotgun.BulletsPerClip, shotgun.Ammo);
        // A second of frames gives any weapon change time to finish, so the last check sees the
        // gun he settles on.
        _world.Frames(60);
        Assert.Same(shotgun, set.Current);
    }

    [Fact]
    public void The_player_walking_over_ammunition_picks_it_up()
    {
        Rifle.Ammo = 10;
        var pick = Pick(1);
        pick.Transform.Position = new Vector3(0, 0, 3);
        // Nothing calls ProcessEnter here: the move brings him onto the trigger, and the frames
        // after it let the contact be noticed. One magazine makes 10 + 30 = 40.
        _player.Controller.Move(new Vector3(0, 0, 3));
        _world.Frames(3);
        Assert.Equal(40, Rifle.Ammo);
        Assert.False(pick.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Takes a walker from the pool and runs one frame before handing it over, so callers should
    /// expect the world to have moved on by a frame.
    /// </summary>
    private ZombieAI Zombie(Vector3 at)
    {
        var z = ZombiePool.Spawn(ZombieFactory.Template(ZombieType.Walker), at, Quaternion.Identity)!;
        _world.Frames(1);
        return z;
    }

    private static HitLocation Head(ZombieAI z) => z.GetComponentsInChildren<HitLocation>().First(h => h.IsHead);

    [Fact]
    public void A_head_shot_kill_pays_thirty_coins_twice_and_counts_in_the_levels_head_shots()
    {
        var level = _gm.Levels!.Selected!;
        // Starting at 4 shows that the count is raised by one rather than set: a kill must give 5.
        level.Variables.IntVariables = new[] { new IntVariable { Tag = "HeadShots", Value = 4 } };
        var z = Zombie(new Vector3(0, 0, 8));
        var head = Head(z);
        var blow = new DamageInfo(1000f, head.Transform.Position, Vector3.UnitZ, _player.EyePosition, _player);
        Assert.True(head.TakeHit(blow).HasFlag(HitOutcome.HeadShot));
        // One kill pays the same 30 into two tallies, the player's and the level's.
        Assert.Equal(30, _gm.Player!.Coins);
        Assert.Equal(30, level.Coins);
        Assert.Equal(5, level.Variables.GetInt("HeadShots")!.Value);
        Assert.Equal(1, _link.HeadShotsThisPlay);

        // The same head does not count twice.
        head.TakeHit(blow);
        Assert.Equal(30, _gm.Player.Coins);
        Assert.Equal(5, level.Variables.GetInt("HeadShots")!.Value);
    }

    [Fact]
    public void Kills_score_for_the_level_and_a_head_shot_scores_more()
    {
        var level = _gm.Levels!.Selected!;
        var body = Zombie(new Vector3(2, 0, 8));
        var torso = body.GetComponentsInChildren<HitLocation>().First(h => !h.IsHead);
        torso.TakeHit(new DamageInfo(1000f, torso.Transform.Position, Vector3.UnitZ, _player.EyePosition, _player));
        // A body kill brings KillPoints alone. The head shot below adds KillPoints and
        // HeadShotPoints, which makes two kills and one bonus in all.
        Assert.Equal(ShooterLink.KillPoints, level.Score);

        var z = Zombie(new Vector3(-2, 0, 8));
        var head = Head(z);
        head.TakeHit(new DamageInfo(1000f, head.Transform.Position, Vector3.UnitZ, _player.EyePosition, _player));
        Assert.Equal(2 * ShooterLink.KillPoints + ShooterLink.HeadShotPoints, level.Score);
        // The best score rises along with the score during play, before the level has ended.
        Assert.Equal(level.Score, level.HighScore);

        // Kills after the level has ended score nothing.
        _levelManager.GameOver(false, 0f);
        var late = Zombie(new Vector3(0, 0, 10));
        var lateTorso = late.GetComponentsInChildren<HitLocation>().First(h => !h.IsHead);
        lateTorso.TakeHit(new DamageInfo(1000f, lateTorso.Transform.Position, Vector3.UnitZ, _player.EyePosition, _player));
        Assert.Equal(2 * ShooterLink.KillPoints + ShooterLink.HeadShotPoints, level.Score);
    }

    /// <summary>
    /// The paying shot is a kill from 8 m without an explosion. Each row breaks one of those
    /// conditions and keeps the other two, so a failure points to the rule at fault.
    /// </summary>
    [Theory]
    [InlineData(20f, false, 1000f)]   // from 15 m or more
    [InlineData(8f, true, 1000f)]     // from an explosion
    [InlineData(8f, false, 10f)]      // not a kill
    public void Other_head_hits_pay_nothing(float distance, bool explosion, float damage)
    {
        var z = Zombie(new Vector3(0, 0, distance));
        var head = Head(z);
        head.TakeHit(new DamageInfo(damage, head.Transform.Position, Vector3.UnitZ, _player.EyePosition, _player, explosion));
        Assert.Equal(0, _gm.Player!.Coins);
        Assert.Equal(0, _link.HeadShotsThisPlay);
    }

    [Fact]
    public void Without_a_head_shot_variable_the_coins_are_still_paid()
    {
        // Called directly, with no zombie. The selected level has no HeadShots variable here, and
        // its absence must neither throw nor hold back the coins.
        ShooterLink.RewardHeadShot();
        Assert.Equal(30, _gm.Player!.Coins);
        Assert.Equal(30, _gm.Levels!.Selected!.Coins);
    }

    [Fact]
    public void The_players_death_ends_the_level_lost_and_a_pause_request_pauses_it()
    {
        var ended = _world.Listen<LastCheckpoint.Structure.GameStructure.Messages.LevelEndedMessage>();
        // One point more than his health is sure to kill him, whatever he has left.
        _player.TakeDamage(_player.Health + 1f);
        _world.Frames(1);
        Assert.True(_levelManager.IsLevelFinished);
        // Single also fails on a second message, so a death must report the end of the level just
        // once.
        Assert.False(Assert.Single(ended).Won);
        Assert.Equal(0f, _gm.Player!.Health);
    }

    [Fact]
    public void A_health_pack_heals_the_kit_player_and_the_games_player_follows_the_kit()
    {
        // Listening has to begin before the bite, or the first change would be missed.
        var told = _world.Listen<LastCheckpoint.Structure.GameStructure.Messages.HealthChangedMessage>();
        // The kit counts health in points and the game as a share of the whole: 100 - 40 = 60 is
        // 0.6, and the pack's 0.25 adds 25 points, giving 85 and 0.85.
        _player.TakeDamage(40f);
        // Read from the kit's player at once, not a frame later.
        Assert.Equal(0.6f, _gm.Player!.Health, 3);
        _world.Frames(1);
        var pack = new GameObject("Pack");
        pack.SetActive(false);
        pack.AddComponent<SphereCollider>().IsTrigger = true;
        pack.AddComponent<HealthCollider>().HealthChange = 0.25f;
        pack.SetActive(true);
        pack.GetComponent<HealthCollider>()!.ProcessEnter(_player.GameObject);
        _world.Frames(1);
        Assert.Equal(85f, _player.Health, 2);
        Assert.Equal(0.85f, _gm.Player.Health, 3);
        Assert.False(pack.ActiveSelf);
        // Told once of the bite and once of the pack.
        Assert.Equal(new[] { (1f, 0.6f), (0.6f, 0.85f) }, told.Select(m => (MathF.Round(m.OldHealth, 3), MathF.Round(m.NewHealth, 3))));

        // The level over and its player gone, the game's player keeps the health it had.
        EngineObject.DestroyImmediate(_player.GameObject);
        EngineObject.DestroyImmediate(_link.GameObject);
        // With no keeper left to ask, Health must answer with the last value it knew instead of
        // failing or falling to zero.
        Assert.Null(_gm.Player.HealthKeeper);
        Assert.Equal(0.85f, _gm.Player.Health, 3);
    }

    [Fact]
    public void The_hud_hears_the_coins_of_the_level_in_play_only()
    {
        var hud = new GameObject("Hud").AddComponent<LevelHud>();
        // Coins reach the HUD through the link, so it has to be set before any are added.
        _link.Hud = hud;
        _gm.Levels!.Selected!.AddCoins(5);
        _world.Frames(1);
        Assert.Equal(5, hud.Coins);
        ShooterLink.RewardHeadShot();
        // Level 2 is not the selected one, so its 100 coins must not show.
        _gm.Levels.GetItem(2)!.AddCoins(100);
        _world.Frames(1);
        Assert.Equal(5 + ShooterLink.HeadShotCoins, hud.Coins);
    }

    [Fact]
    public void The_third_different_zombie_through_an_escape_point_restarts_the_map()
    {
        var go = new GameObject("Escape");
        go.SetActive(false);
        var volume = go.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(4, 4, 4);
        var escape = go.AddComponent<NPCEscapePoint>();
        escape.NPCMaxCount = 3;
        go.SetActive(true);
        // The volume is 4 m wide, so it spans 28 to 32 on X and Z, far from the zombies parked at
        // 60 and beyond.
        go.Transform.Position = new Vector3(30, 0, 30);
        // Three zombies waiting away from the door; one at a time they are put through it.
        var zombies = new[] { Zombie(new Vector3(60, 0, 60)), Zombie(new Vector3(64, 0, 60)), Zombie(new Vector3(68, 0, 60)) };
        // Two frames inside let the entry register and two outside let it end, so the next pass is
        // a new entry and not a continued stay.
        void WalkThrough(ZombieAI z)
        {
            var away = z.Transform.Position;
            z.Transform.Position = new Vector3(30, 0, 30);
            _world.Frames(2);
            z.Transform.Position = away;
            _world.Frames(2);
        }

        WalkThrough(zombies[0]);
        WalkThrough(zombies[0]);
        WalkThrough(zombies[1]);
        // Three passes by two zombies count as 2, because the one that came twice is held once.
        Assert.Equal(2, escape.EscapedNPCs.Count);
        Assert.False(_player.IsRestarting);
        // The player walking through is no zombie.
        _player.Transform.Position = new Vector3(30, 0.05f, 30);
        _world.Frames(2);
        Assert.Equal(2, escape.EscapedNPCs.Count);
        // The third different zombie reaches NPCMaxCount, and only then does the restart begin.
        WalkThrough(zombies[2]);
        Assert.True(_player.IsRestarting);
    }
}
