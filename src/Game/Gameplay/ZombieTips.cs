using LastCheckpoint.Shooter;
using LastCheckpoint.Shooter.Enemies;
using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Shooter.Player;
using LastCheckpoint.Structure.Core.Preferences;
using LastCheckpoint.Structure.GameStructure;
using LastCheckpoint.Structure.Gameplay;
using LastCheckpoint.Structure.UI.Dialogs;

namespace LastCheckpoint.Game.Gameplay;

/// <summary>
/// The first time the player sets eyes on a kind that fights its own way, a tip says how to beat it,
/// once per installation (the dialog's show-once mark, "GeneralMessage.Tip.Charger" and so on). The
/// dialog holds play, so the charger that prompted it does not rush while the player reads. Only a
/// zombie in front of the camera, within <see cref="SightRange"/> and with nothing in between, counts
/// as met: a groan behind a wall is not a meeting.
/// </summary>
public sealed class ZombieTips : Behaviour
{
    private const float CheckInterval = 0.25f;

    /// <summary>The kinds with a tip, by the kind's name; the tip's texts are "Tip." + name + ".Title" / ".Text".</summary>
    public static readonly string[] Kinds = { "Charger", "Spitter", "Crawler" };

    public float SightRange = 30f;
    /// <summary>Half the cone in front of the camera, degrees, that counts as in view.</summary>
    public float ViewAngle = 45f;

    [NonSerialized] private float _nextCheck;
    [NonSerialized] private readonly HashSet<string> _shown = new(StringComparer.Ordinal);

    /// <summary>The show-once key of a kind's tip.</summary>
    public static string DialogKey(string kind) => "Tip." + kind;

    protected override void Start()
    {
        foreach (var kind in Kinds)
            if (PreferencesFactory.GetInt(DialogManager.ShowOnceKeyPrefix + DialogKey(kind), 0) != 0) _shown.Add(kind);
    }

    protected override void Update()
    {
        if (_shown.Count == Kinds.Length || Time.CurrentTime < _nextCheck) return;
        _nextCheck = Time.CurrentTime + CheckInterval;
        if (!DialogManager.IsActive || HoldPlayWhileOpen.AnyOpen) return;
        if (LevelManager.IsActive && LevelManager.Instance is { } level && (level.IsLevelFinished || level.IsLevelPaused)) return;
        var player = FpsPlayer.Active;
        var camera = player?.CameraController;
        if (player is null || camera is null || player.IsDead) return;
        Vector3 eye = player.EyePosition, forward = camera.Transform.Forward;
        foreach (var z in EnemyRegistry.Live)
        {
            string kind = z.Type.Name;
            if (z.IsDead || _shown.Contains(kind) || Array.IndexOf(Kinds, kind) < 0) continue;
            Vector3 to = z.ChestPosition - eye;
            float distance = to.Length();
            if (distance > SightRange || distance < 1e-3f || Mathf.Angle(forward, to) > ViewAngle) continue;
            if (Physics.Linecast(eye, z.ChestPosition, ShooterLayers.ObstacleMask, QueryTriggerInteraction.Ignore)) continue;
            _shown.Add(kind);
            DialogManager.Instance!.ShowOnce(DialogKey(kind), titleKey: $"Tip.{kind}.Title", textKey: $"Tip.{kind}.Text");
            return;
        }
    }
}
