using LastCheckpoint.Game.Gameplay;
using LastCheckpoint.Game.Gameplay.Tutorial;
using LastCheckpoint.Game.UI.Windows;
using LastCheckpoint.Shooter;
using LastCheckpoint.Shooter.Bot;
using LastCheckpoint.Shooter.Enemies;
using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Shooter.Player;
using LastCheckpoint.Shooter.Weapons;
using LastCheckpoint.Structure.GameStructure;
using LastCheckpoint.Structure.GameStructure.Colliders;
using LastCheckpoint.Structure.Gameplay;
using LastCheckpoint.Structure.UI.Dialogs;
using LastCheckpoint.Structure.UI.Windows;

namespace LastCheckpoint.Game.Autoplay;

/// <summary>
/// The bot in a level: every frame it looks at the scene as a player would (where the next checkpoint
/// is, which zombies it can see, what is in the gun, where ammunition lies), lets <see cref="BotBrain"/>
/// decide, and plays through the kit's <see cref="BotPilot"/>, so it uses the same controller, camera
/// and guns a person does. In <see cref="BotMode.Idle"/> it holds the controls and does nothing but
/// close the dialogs that would hold play; in <see cref="BotMode.Runner"/> it walks the route as fast as
/// it can and never looks at a zombie, which shows whether the level's design, not the player's
/// goodwill, makes him fight. In <see cref="BotMode.Novice"/> it plays with a first-timer's limits
/// (<see cref="NoviceBrain"/>): it knows only what is on the screen, and turns no faster than a person.
/// </summary>
public sealed class AutoplayPilot : Behaviour
{
    public BotMode Mode = BotMode.Play;
    public BotBrain Brain = new();
    /// <summary>Zombies this close count as about, whether seen or not.</summary>
    public float EarshotRange = 40f;

    [NonSerialized] private FpsPlayer? _player;
    [NonSerialized] private BotPilot? _pilot;
    [NonSerialized] private readonly BotView _view = new();
    [NonSerialized] private readonly BotRoute _route = new();
    [NonSerialized] private readonly Dictionary<ZombieAI, int> _ids = new(ReferenceEqualityComparer.Instance);
    [NonSerialized] private AmmoPick[] _ammo = Array.Empty<AmmoPick>();
    [NonSerialized] private HealthCollider[] _kits = Array.Empty<HealthCollider>();
    [NonSerialized] private WinLevelCollider? _goal;
    [NonSerialized] private LevelHud? _hud;
    [NonSerialized] private float _switchAllowedAt;
    [NonSerialized] private int _nextId;
    [NonSerialized] private readonly List<ZombieAI> _gone = new();
    [NonSerialized] private readonly Dictionary<object, float> _dialogSeenAt = new(ReferenceEqualityComparer.Instance);
    [NonSerialized] private NoviceBrain? _novice;
    [NonSerialized] private readonly NoviceView _noviceView = new();
    [NonSerialized] private readonly Dictionary<ZombieAI, float> _inViewSince = new(ReferenceEqualityComparer.Instance);
    [NonSerialized] private readonly List<ZombieAI> _outOfView = new();
    [NonSerialized] private readonly Dictionary<ZombieAI, float> _chargeSeenSince = new(ReferenceEqualityComparer.Instance);
    [NonSerialized] private readonly Dictionary<object, float> _hazardSeenSince = new(ReferenceEqualityComparer.Instance);
    [NonSerialized] private readonly List<(GameObject Item, NoviceView.ItemKind Kind)> _items = new();
    [NonSerialized] private ThreatArrows? _threats;

    [NonSerialized] private int _shots, _hits, _kills, _headShots;

    /// <summary>What the bot's gun did this play: shots, hits, kills and head shots.</summary>
    public (int Shots, int Hits, int Kills, int HeadShots) Tally => (_shots, _hits, _kills, _headShots);

    /// <summary>The first-timer's decisions, in <see cref="BotMode.Novice"/>.</summary>
    public NoviceBrain? Novice => _novice;

    /// <summary>Hands the level's player to the bot; false when the scene has no player.</summary>
    public static bool Attach(BotMode mode)
    {
        if (mode == BotMode.None) return false;
        var player = FindObjectOfType<FpsPlayer>();
        if (player is null)
        {
            Debug.LogWarning("Autoplay: the level has no player to take over");
            return false;
        }
        var pilot = player.GameObject.GetComponent<AutoplayPilot>() ?? player.GameObject.AddComponent<AutoplayPilot>();
        pilot.Mode = mode;
        return true;
    }

    protected override void OnEnable()
    {
        WeaponEvents.WeaponFired += CountShot;
        WeaponEvents.HitMarkerShown += CountHit;
        EnemyEvents.EnemyKilled += CountKill;
        EnemyEvents.HeadShotLanded += CountHeadShot;
    }

    protected override void OnDisable()
    {
        WeaponEvents.WeaponFired -= CountShot;
        WeaponEvents.HitMarkerShown -= CountHit;
        EnemyEvents.EnemyKilled -= CountKill;
        EnemyEvents.HeadShotLanded -= CountHeadShot;
    }

    private void CountShot(Weapon _) => _shots++;
    private void CountHit(HitMarker _) => _hits++;
    private void CountKill(ZombieAI _) => _kills++;
    private void CountHeadShot(HeadShot _) => _headShots++;

    protected override void Awake()
    {
        _player = GetComponent<FpsPlayer>();
        _pilot = GetComponent<BotPilot>() ?? GameObject.AddComponent<BotPilot>();
        Brain.Route = _route.Next;
    }

    protected override void Start()
    {
        _ammo = FindObjectsOfType<AmmoPick>(includeInactive: true);
        _kits = FindObjectsOfType<HealthCollider>(includeInactive: true);
        _goal = FindObjectOfType<WinLevelCollider>(includeInactive: true);
        _hud = FindObjectOfType<LevelHud>();
        if (Mode != BotMode.Novice) return;
        // A person's wrist: the view turns no faster than this, whatever the brain asks.
        if (_pilot is not null) _pilot.MaxTurnDegreesPerSecond = NoviceBrain.TurnDegreesPerSecond;
        _novice = new NoviceBrain(unchecked((Autoplay.Seed ?? Autoplay.DefaultSeed) * 7919 + 101)) { Route = _route.Next };
        _threats = FindObjectOfType<ThreatArrows>();
        foreach (var a in _ammo) _items.Add((a.GameObject, NoviceView.ItemKind.Ammo));
        foreach (var k in _kits) _items.Add((k.GameObject, NoviceView.ItemKind.Health));
        foreach (var c in FindObjectsOfType<CoinCollider>(includeInactive: true)) _items.Add((c.GameObject, NoviceView.ItemKind.Coin));
    }

    protected override void Update()
    {
        var player = _player;
        var pilot = _pilot;
        if (player is null || pilot is null || Mode == BotMode.None || player.IsDead) return;
        // A dialog holds play, so the bot (standing still or not) reads and closes it while game
        // time stands still.
        if (Time.FrameCount % 30 == 0) CloseDialogs();
        if (Mode is not (BotMode.Play or BotMode.Runner or BotMode.Novice) || Time.DeltaTime <= 0f) return;
        if (Time.FrameCount % 30 == 0) ForgetTheFallen();
        // Survival sets supplies down between its rounds: the bot learns of them as a player sees them land.
        if (Time.FrameCount % 30 == 0 && Gameplay.Survival.SurvivalRounds.Current is { } rounds) LearnDrops(rounds);
        if (_novice is not null)
        {
            ObserveAsNovice(player);
            ActAsNovice(pilot, _novice.Think(_noviceView));
            return;
        }
        Observe(player);
        var d = Brain.Think(_view, Time.DeltaTime);
        if (Mode == BotMode.Runner)
        {
            d.Fire = false;
            d.AimDownSights = false;
            d.Reload = false;
            d.SwitchTo = -1;
            if (d.Goal is not null && d.Strafe == 0f) d.Sprint = true;
        }
        Act(player, pilot, d);
    }

    private void Observe(FpsPlayer player)
    {
        var v = _view;
        var cam = player.CameraController;
        v.Time = Time.CurrentTime;
        v.Position = player.Transform.Position;
        v.Eye = player.EyePosition;
        v.Yaw = cam?.Yaw ?? player.Transform.EulerAngles.Y;
        v.Pitch = cam?.Pitch ?? 0f;
        v.Waypoint = NextGoal();

        v.Targets.Clear();
        v.ZombiesNear = 0;
        var live = EnemyRegistry.Live;
        float range = Brain.EngageRange;
        // The runner sees no zombie: it neither stops to fight nor waits at a checkpoint for them.
        for (int i = 0; i < live.Count && Mode != BotMode.Runner; i++)
        {
            var z = live[i];
            if (z.IsDead) continue;
            Vector3 head = z.HeadPosition;
            float distance = Vector3.Distance(v.Eye, head);
            if (distance <= EarshotRange) v.ZombiesNear++;
            if (distance > range) continue;
            bool visible = !Physics.Linecast(v.Eye, head, ShooterLayers.ObstacleMask, QueryTriggerInteraction.Ignore);
            v.Targets.Add(new BotTarget
            {
                Id = IdOf(z), Head = head, Distance = distance, Visible = visible, Chasing = z.HasNoticedPlayer,
                Feet = z.Transform.Position, Charging = z.IsRushing, ChargeDirection = z.RushDirection, KeepsAway = z.Type.Spit is not null,
            });
        }
        v.Dangers.Clear();
        if (Mode != BotMode.Runner)
        {
            foreach (var glob in SpitHazards.Globs) v.Dangers.Add(new BotDanger { Centre = glob.LandingPoint, Radius = glob.Attack.PuddleRadius });
            foreach (var puddle in SpitHazards.Puddles) v.Dangers.Add(new BotDanger { Centre = puddle.Transform.Position, Radius = puddle.CurrentRadius });
        }

        v.Hunt = null;
        // In survival no gate says the round waits on a zombie kept away: with none in view and in reach, go and find one.
        bool roundWaits = Gameplay.Survival.SurvivalRounds.Current is { Fighting: true } && !v.Targets.Any(t => t.Visible && t.Distance <= Brain.FireRange);
        if (((_hud is not null && IsAlive(_hud) && _hud.ClearTheAreaShown) || roundWaits) && Mode != BotMode.Runner)
        {
            float nearest = float.MaxValue;
            foreach (var z in live)
            {
                if (z.IsDead) continue;
                float dd = Vector3.DistanceSquared(z.Transform.Position, v.Position);
                if (dd < nearest)
                {
                    nearest = dd;
                    v.Hunt = z.Transform.Position;
                }
            }
        }

        v.AmmoPickup = null;
        float best = float.MaxValue;
        foreach (var pick in _ammo)
        {
            if (!IsAlive(pick) || !pick.GameObject.ActiveInHierarchy) continue;
            float dd = Vector3.DistanceSquared(pick.Transform.Position, v.Position);
            if (dd < best)
            {
                best = dd;
                v.AmmoPickup = pick.Transform.Position;
            }
        }

        v.Health = player.MaxHealth > 0f ? player.Health / player.MaxHealth : 1f;
        v.HealthPickup = null;
        best = float.MaxValue;
        foreach (var kit in _kits)
        {
            if (!IsAlive(kit) || !kit.GameObject.ActiveInHierarchy || !kit.Enabled) continue;
            float dd = Vector3.DistanceSquared(kit.Transform.Position, v.Position);
            if (dd < best)
            {
                best = dd;
                v.HealthPickup = kit.Transform.Position;
            }
        }

        v.LoadedWeapons.Clear();
        var set = player.Weapons;
        var current = set?.Current;
        v.Magazine = current?.BulletsLeft ?? 0;
        v.MagazineSize = current?.BulletsPerClip ?? 0;
        v.Reserve = current?.Ammo ?? 0;
        v.Reloading = current?.IsReloading ?? false;
        if (set is null) return;
        // Other guns with rounds left, the hardest-hitting first.
        for (int pass = 0; pass < 2; pass++)
            for (int i = set.Weapons.Count - 1; i >= 0; i--)
            {
                var w = set.WeaponAt(i);
                if (w is null || w == current || !w.HaveWeapon || w.BulletsLeft + w.Ammo <= 0) continue;
                // First the automatic guns (they clear a crowd), then the rest.
                if ((pass == 0) != w.Automatic) continue;
                v.LoadedWeapons.Add(w.WeaponNumber);
            }
    }

    /// <summary>
    /// What a first-timer has to go on: the zombies and pick-ups inside the camera's picture with a
    /// clear line to them, and what the HUD shows.
    /// </summary>
    private void ObserveAsNovice(FpsPlayer player)
    {
        var v = _noviceView;
        var cam = player.CameraController;
        var camera = Camera.Main;
        v.Time = Time.CurrentTime;
        v.Position = player.Transform.Position;
        v.Eye = player.EyePosition;
        v.Yaw = cam?.Yaw ?? player.Transform.EulerAngles.Y;
        v.Pitch = cam?.Pitch ?? 0f;
        v.Waypoint = NextGoal();
        // The notice lights up by any shut gate; once the HUD's rule says his area is clear, a gate of
        // one he has yet to walk into is no reason to stay.
        v.GateShut = _hud is not null && IsAlive(_hud) && _hud.ClearTheAreaShown
            && !(_hud.Area is { } area && IsAlive(area) && area.Status.Phase == AreaPhase.Cleared);

        v.Seen.Clear();
        foreach (var (z, _) in _inViewSince)
            if (z.IsDead || !IsAlive(z)) _outOfView.Add(z);
        var live = EnemyRegistry.Live;
        for (int i = 0; i < live.Count; i++)
        {
            var z = live[i];
            if (z.IsDead) continue;
            var kind = NoviceKind.For(z.Type);
            Vector3 aim = kind.AimPoint(z);
            if (!InSight(camera, v.Eye, aim) && !InSight(camera, v.Eye, z.HeadPosition))
            {
                _inViewSince.Remove(z);
                continue;
            }
            if (!_inViewSince.TryGetValue(z, out float since)) _inViewSince[z] = since = v.Time;
            // A charger's wind-up is seen from when it began in his sight.
            float chargingFor = 0f;
            if (z.IsWindingUp || z.IsRushing)
            {
                if (!_chargeSeenSince.TryGetValue(z, out float from)) _chargeSeenSince[z] = from = v.Time;
                chargingFor = v.Time - from;
            }
            else _chargeSeenSince.Remove(z);
            v.Seen.Add(new NoviceView.Sighting
            {
                Id = IdOf(z), SeenFor = v.Time - since, Aim = aim, Distance = Vector3.Distance(v.Eye, aim), Coming = z.HasNoticedPlayer, Kind = kind,
                ChargingFor = chargingFor, Feet = z.Transform.Position, ChargeDirection = z.RushDirection,
            });
        }
        foreach (var z in _outOfView)
        {
            _inViewSince.Remove(z);
            _chargeSeenSince.Remove(z);
        }
        _outOfView.Clear();

        // Globs he can see in the air, and puddles he can see on the ground.
        v.Dangers.Clear();
        foreach (var glob in SpitHazards.Globs)
            if (InSight(camera, v.Eye, glob.Transform.Position)) v.Dangers.Add(new NoviceView.Danger { Centre = glob.LandingPoint, Radius = glob.Attack.PuddleRadius, SeenFor = Seen(glob, v.Time) });
        foreach (var puddle in SpitHazards.Puddles)
            if (puddle.Covers(v.Position) || InSight(camera, v.Eye, puddle.Transform.Position + new Vector3(0f, 0.1f, 0f)))
                v.Dangers.Add(new NoviceView.Danger { Centre = puddle.Transform.Position, Radius = puddle.CurrentRadius, SeenFor = Seen(puddle, v.Time) });

        // The HUD's arrows: the threats out of the picture, and the last zombies of a wave.
        v.Cues.Clear();
        if (_threats is not null && IsAlive(_threats) && camera is not null)
            foreach (var z in _threats.Near)
                if (!z.IsDead && !InPicture(camera, z.ChestPosition))
                    v.Cues.Add(new NoviceView.Cue { Position = z.Transform.Position, Urgent = Vector3.Distance(z.Transform.Position, v.Position) < 5f });
        if (_hud is not null && IsAlive(_hud))
            foreach (var marked in _hud.MarkedZombies) v.Cues.Add(new NoviceView.Cue { Position = marked });
        // The red arcs at the screen's edge: where the bites came from.
        if (player.GetComponent<HurtDirections>() is { Any: true } hurts)
            for (int slot = 0; slot < HurtDirections.Capacity; slot++)
                if (hurts.TryGet(slot, out var from, out float strength) && strength > 0.5f) v.Cues.Add(new NoviceView.Cue { Position = from, Urgent = true });

        v.Items.Clear();
        foreach (var (item, kind) in _items)
        {
            if (!IsAlive(item) || !item.ActiveInHierarchy) continue;
            if (kind == NoviceView.ItemKind.Health && item.GetComponent<HealthCollider>() is { Enabled: false }) continue;
            Vector3 at = item.Transform.Position + new Vector3(0f, 0.6f, 0f);
            if (Vector3.Distance(at, v.Eye) > 35f || !InSight(camera, v.Eye, at)) continue;
            v.Items.Add(new NoviceView.Item { Kind = kind, Position = item.Transform.Position });
        }

        v.Health = player.MaxHealth > 0f ? player.Health / player.MaxHealth : 1f;
        var set = player.Weapons;
        var current = set?.Current;
        v.Magazine = current?.BulletsLeft ?? 0;
        v.Reserve = current?.Ammo ?? 0;
        v.Reloading = current?.IsReloading ?? false;
        v.LoadedWeapons.Clear();
        if (set is null) return;
        for (int i = 0; i < set.Weapons.Count; i++)
        {
            var w = set.WeaponAt(i);
            if (w is not null && w != current && w.HaveWeapon && w.BulletsLeft + w.Ammo > 0) v.LoadedWeapons.Add(w.WeaponNumber);
        }
    }

    /// <summary>Seconds since a glob or puddle first came into his sight (a puddle under his feet he feels at once).</summary>
    private float Seen(Behaviour hazard, float now)
    {
        if (_hazardSeenSince.Count > 64)
            foreach (var gone in _hazardSeenSince.Keys.Where(k => k is Behaviour b && !IsAlive(b)).ToList()) _hazardSeenSince.Remove(gone);
        if (hazard is AcidPuddle p && p.Covers(_noviceView.Position)) return float.MaxValue;
        if (!_hazardSeenSince.TryGetValue(hazard, out float since)) _hazardSeenSince[hazard] = since = now;
        return now - since;
    }

    /// <summary>Inside the camera's picture and nothing solid in between.</summary>
    private static bool InSight(Camera? camera, Vector3 eye, Vector3 point) =>
        camera is not null && InPicture(camera, point) && !Physics.Linecast(eye, point, ShooterLayers.ObstacleMask, QueryTriggerInteraction.Ignore);

    private static bool InPicture(Camera camera, Vector3 point)
    {
        Vector3 s = camera.WorldToScreenPoint(point);
        return s.Z > 0.1f && s.X >= 0f && s.Y >= 0f && s.X <= Screen.Width && s.Y <= Screen.Height;
    }

    private void ActAsNovice(BotPilot pilot, NoviceDecision d)
    {
        if (d.Look is { } look) pilot.TurnToward(look);
        pilot.Fire(false);
        if (d.Fire) pilot.FireOnce();
        pilot.AimDownSights(false);
        if (d.Goal is { } goal) pilot.MoveToward(goal, d.Sprint);
        else pilot.StopMoving();
        if (d.Reload) pilot.Reload();
        if (d.SwitchTo >= 0 && Time.CurrentTime >= _switchAllowedAt)
        {
            pilot.SwitchWeapon(d.SwitchTo);
            _switchAllowedAt = Time.CurrentTime + 0.8f;
        }
    }

    private void LearnDrops(Gameplay.Survival.SurvivalRounds rounds)
    {
        foreach (var drop in rounds.Drops)
        {
            if (drop.GetComponent<AmmoPick>() is { } ammo && Array.IndexOf(_ammo, ammo) < 0)
            {
                _ammo = _ammo.Append(ammo).ToArray();
                _items.Add((drop, NoviceView.ItemKind.Ammo));
            }
            if (drop.GetComponent<HealthCollider>() is { } kit && Array.IndexOf(_kits, kit) < 0)
            {
                _kits = _kits.Append(kit).ToArray();
                _items.Add((drop, NoviceView.ItemKind.Health));
            }
        }
    }

    /// <summary>The current checkpoint; past the last one, the finish.</summary>
    private Vector3? NextGoal()
    {
        var logic = LevelLogic.instance;
        if (logic is not null && IsAlive(logic) && logic.currentWaypoint < logic.PlayerWaypoints.Length
            && logic.PlayerWaypoints[logic.currentWaypoint] is { } checkpoint && IsAlive(checkpoint))
            return checkpoint.Position;
        if (_goal is not null && IsAlive(_goal)) return _goal.Transform.Position;
        return null;
    }

    private void Act(FpsPlayer player, BotPilot pilot, BotDecision d)
    {
        ZombieAI? target = null;
        if (Brain.TargetId >= 0)
            foreach (var (z, id) in _ids)
                if (id == Brain.TargetId)
                {
                    target = z;
                    break;
                }
        if (target is not null && !target.IsDead) pilot.AimAtHead(target);
        else if (d.Goal is { } g) pilot.TurnToward(new Vector3(g.X, player.EyePosition.Y, g.Z));
        else if (_view.Hunt is { } h) pilot.TurnToward(new Vector3(h.X, player.EyePosition.Y, h.Z));
        else if (_view.Waypoint is { } w) pilot.TurnToward(new Vector3(w.X, player.EyePosition.Y, w.Z));

        pilot.Fire(d.Fire);
        pilot.AimDownSights(d.AimDownSights);
        if (d.Goal is { } goal) pilot.MoveToward(goal, d.Sprint);
        else pilot.StopMoving();
        if (d.Reload) pilot.Reload();
        if (d.SwitchTo >= 0 && Time.CurrentTime >= _switchAllowedAt)
        {
            pilot.SwitchWeapon(d.SwitchTo);
            _switchAllowedAt = Time.CurrentTime + 0.8f;
        }
    }

    /// <summary>
    /// A dialog that opens during play (the tutorial's greeting, its "Well Done!") is read for a
    /// moment and closed with OK, as a player would, and so is the tutorial's controls panel; the
    /// game-over and pause windows are left alone.
    /// </summary>
    private void CloseDialogs()
    {
        if (!LevelManager.IsActive) return;
        var level = LevelManager.Instance!;
        if (!level.IsLevelStarted || level.IsLevelFinished) return;
        var over = GameOver.IsActive ? GameOver.Instance!.DialogInstance : null;
        var pause = PauseWindow.IsActive ? PauseWindow.Instance!.DialogInstance : null;
        foreach (var dialog in FindObjectsOfType<DialogInstance>())
        {
            if (!dialog.IsShown || dialog == over || dialog == pause) continue;
            if (ReadLongEnough(dialog)) dialog.DoneOk();
        }
        if (TutorialHandler.instance is { Content: { ActiveSelf: true } panel } tutorial && ReadLongEnough(panel)) tutorial.HideInfo();
    }

    private bool ReadLongEnough(object shown)
    {
        if (!_dialogSeenAt.TryGetValue(shown, out float since))
        {
            _dialogSeenAt[shown] = Time.UnscaledTime;
            return false;
        }
        if (Time.UnscaledTime - since <= 1.5f) return false;
        _dialogSeenAt.Remove(shown);
        return true;
    }

    /// <summary>A zombie that fell is forgotten: from the pool it comes back as a new one.</summary>
    private void ForgetTheFallen()
    {
        foreach (var (z, id) in _ids)
            if (z.IsDead)
            {
                _gone.Add(z);
                Brain.Forget(id);
            }
        foreach (var z in _gone) _ids.Remove(z);
        _gone.Clear();
    }

    private int IdOf(ZombieAI z)
    {
        if (!_ids.TryGetValue(z, out int id))
        {
            id = _nextId++;
            _ids[z] = id;
        }
        return id;
    }
}
