using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Structure.Gameplay;
using LastCheckpoint.Structure.Localisation;

namespace LastCheckpoint.Game.Gameplay;

/// <summary>
/// An area that is held, not cleared: from the moment the player walks in its waves come round again
/// and again for <see cref="Seconds"/>; then the spawning stops, the helicopter comes down, and once
/// it has landed the area counts as done, so its gates open onto the pad. The area's rule on the HUD
/// says how long is left.
/// </summary>
public sealed class HoldOut : Behaviour
{
    public const string CountdownKey = "Hud.HoldOut";
    public const string LandingKey = "Hud.HelicopterLanding";
    public const string BoardKey = "Hud.ToTheHelicopter";

    public float Seconds = 120f;
    public WaveManager? Area;
    public Helicopter? Helicopter;

    [NonSerialized] private float _startedAt = -1f;

    /// <summary>The helicopter is down: the area is done.</summary>
    public bool IsOver { get; private set; }

    /// <summary>The time is up and the helicopter is on its way down.</summary>
    public bool IsLanding { get; private set; }

    /// <summary>Seconds left to hold out (0 once the time is up; the full time before the area starts).</summary>
    public float Remaining => _startedAt < 0f ? Seconds : MathF.Max(0f, Seconds - (Time.CurrentTime - _startedAt));

    /// <summary>What the notice at the shut gates says now, in the player's language.</summary>
    public string Notice
    {
        get
        {
            if (IsOver) return Text(BoardKey, "Get to the helicopter!");
            if (IsLanding) return Text(LandingKey, "The helicopter is landing!");
            var left = TimeSpan.FromSeconds(MathF.Ceiling(Remaining));
            return string.Format(System.Globalization.CultureInfo.InvariantCulture, Text(CountdownKey, "Hold out: the helicopter lands in {0}"), $"{(int)left.TotalMinutes}:{left.Seconds:00}");
        }
    }

    private static string Text(string key, string english) => LocaliseText.Get(key, missingReturnsNull: true) ?? english;

    protected override void OnEnable()
    {
        Area ??= GetComponent<WaveManager>();
        if (Area is not null) Area.Hold = this;
        if (_startedAt < 0f) _startedAt = Time.CurrentTime;
    }

    protected override void Update()
    {
        if (IsOver || Area is null || !IsAlive(Area)) return;
        if (!IsLanding)
        {
            if (Remaining <= 0f)
            {
                IsLanding = true;
                Area.PauseSpawning(true);
                if (Helicopter is not null && IsAlive(Helicopter)) Helicopter.Land();
                else Finish();
                return;
            }
            // The list ran through with time still to hold: round it goes again, the read-out counting on.
            if (Area.AllWaveComplete) Area.RunAgain();
            return;
        }
        Area.PauseSpawning(true);
        if (Helicopter is null || !IsAlive(Helicopter) || Helicopter.HasLanded) Finish();
    }

    private void Finish()
    {
        IsOver = true;
        Area!.AllWaveComplete = true;
    }
}
