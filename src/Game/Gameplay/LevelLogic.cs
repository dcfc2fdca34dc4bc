using LastCheckpoint.Engine.IMGUI;
using LastCheckpoint.Game.Gameplay.Tutorial;
using LastCheckpoint.Game.UI.Windows;
using LastCheckpoint.Shooter.Enemies;
using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Shooter.Player;
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.GameStructure;
using LastCheckpoint.Structure.Gameplay;

namespace LastCheckpoint.Game.Gameplay;

/// <summary>
/// The route of a zombie level. It shows only the checkpoint to reach next, points an arrow at it at
/// the top of the screen (clear of the crosshair and the gun: up is ahead, down behind), moves on when
/// the player walks into it, and marks the route won after the last one.
/// At the start of the level it sizes every wave from the level's "TotalZombies" and "MaxZombies".
/// It does not end the level itself: the win trigger and the kit's death report do that.
/// </summary>
public class LevelLogic : Behaviour
{
    public Transform?[] PlayerWaypoints = Array.Empty<Transform?>();
    public WaveManager[] W = Array.Empty<WaveManager>();
    public int currentWaypoint;
    public bool ShowWaypointArrow;
    public static LevelLogic? instance;
    public AudioClip? WaypointCheck;
    public Texture2D? texture;
    public float angle;
    public Vector2 size = new(128f, 128f);
    public Rect rect;
    public Vector2 pivot;
    public bool isLevelWon;
    [NonSerialized] private LevelHud? _hud;

    static LevelLogic() => EngineLoop.Resetting += () => instance = null;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        currentWaypoint = 0;
        isLevelWon = false;
        ActivateCurrentTarget();
        W = FindObjectsOfType<WaveManager>(includeInactive: true);
        InitialiseWaypoints();
        InitialiseSpawners();
        size = new HudLayout(Screen.Width, Screen.Height, Engine.UI.CanvasScaler.UserScale).RouteArrow.Size;
        _hud = FindObjectOfType<LevelHud>();
    }

    /// <summary>Shows the checkpoint to reach next and hides the others; plays the checkpoint sound.</summary>
    public void ActivateCurrentTarget()
    {
        if (WaypointCheck is not null && GameManager.IsActive) GameManager.Instance!.PlayEffect(WaypointCheck, 1f, 1f);
        ShowWaypointArrow = true;
        for (int i = 0; i < PlayerWaypoints.Length; i++)
        {
            var p = PlayerWaypoints[i];
            if (p is not null && IsAlive(p)) p.GameObject.SetActive(i == currentWaypoint);
        }
    }

    /// <summary>Fills an empty route from this object and its descendants, and points every checkpoint's relay here.</summary>
    public void InitialiseWaypoints()
    {
        if (PlayerWaypoints.Length == 0) PlayerWaypoints = GetComponentsInChildren<Transform>(includeInactive: true);
        foreach (var p in PlayerWaypoints)
        {
            if (p is null || !IsAlive(p)) continue;
            // A checkpoint without a relay is skipped: it can never move the route on.
            if (p.GameObject.GetComponent<TriggerRelay>() is { } relay) relay.Target = GameObject;
        }
    }

    /// <summary>
    /// Shares the level's "TotalZombies" and "MaxZombies" out over the spawners of every wave of every
    /// controller, then sets how many come at once by the difficulty. A missing variable leaves the
    /// numbers the scene set.
    /// </summary>
    public void InitialiseSpawners()
    {
        var variables = LevelManager.IsActive ? LevelManager.Instance!.Level?.Variables : null;
        if (variables is null) return;
        var tuning = DifficultyTable.Current;
        foreach (var controller in W)
        {
            if (controller is null || !IsAlive(controller)) continue;
            foreach (var wave in controller.waves)
            {
                if (wave is null) continue;
                int? max = variables.GetInt("MaxZombies")?.Value;
                WaveSizing.Apply(wave, variables.GetInt("TotalZombies")?.Value, max);
                tuning.ScaleAtOnce(wave, max ?? wave.NpcLoads.Sum());
            }
        }
    }

    /// <summary>Called by the current checkpoint's relay when the player walks into it.</summary>
    public void ChangeWayPoint()
    {
        if (TutorialHandler.instance is { } tutorial && IsAlive(tutorial) && currentWaypoint == 0 && !tutorial.isTutorialDone)
            tutorial.ShowFinishDialog();
        currentWaypoint++;
        if (currentWaypoint < PlayerWaypoints.Length) ActivateCurrentTarget();
        else
        {
            // The last checkpoint stays in view; the route is won.
            ShowWaypointArrow = false;
            isLevelWon = true;
        }
    }

    /// <summary>The level is over and won: silence, hold every spawner, take every zombie away.</summary>
    public void GameWon()
    {
        GetComponent<AudioSource>()?.Stop();
        foreach (var controller in W)
            if (controller is not null && IsAlive(controller)) controller.PauseSpawning(true);
        EnemyRegistry.DestroyAll();
    }

    /// <summary>True when the arrow would be drawn this pass.</summary>
    public bool ArrowAllowed
    {
        get
        {
            if (!ShowWaypointArrow || currentWaypoint >= PlayerWaypoints.Length) return false;
            // Looking through a scope, the arrow would sit in the scope's view.
            if (_hud is not null && IsAlive(_hud) && _hud.ScopeUp) return false;
            if (!LevelManager.IsActive) return true;
            var manager = LevelManager.Instance!;
            return !manager.IsLevelFinished && !manager.IsLevelPaused;
        }
    }

    protected override void OnGUI()
    {
        if (ArrowAllowed) ShowTargetTextures();
    }

    /// <summary>
    /// Draws the arrow in its place at the top of the screen, turned towards the current checkpoint
    /// across the ground, unless the camera looks almost straight at it.
    /// </summary>
    public void ShowTargetTextures()
    {
        var camera = Camera.Main;
        var target = PlayerWaypoints[currentWaypoint];
        if (camera is null || target is null || !IsAlive(target)) return;
        Vector3 camPos = camera.Transform.Position;
        Vector3 point = target.Position;
        if (WaypointArrow.IsLookingAt(camera.Transform.Forward, camPos, point)) return;
        rect = new HudLayout(Screen.Width, Screen.Height, Engine.UI.CanvasScaler.UserScale).RouteArrow;
        size = rect.Size;
        pivot = rect.Center;
        angle = Bearing.Relative(camera.Transform.Forward, camPos, point);
        var saved = GUI.Matrix;
        GUIUtility.RotateAroundPivot(angle, pivot);
        GUI.DrawTexture(rect, texture);
        GUI.Matrix = saved;
    }
}
