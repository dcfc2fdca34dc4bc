using LastCheckpoint.Game.Scenes.Levels;
using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Structure.Gameplay;

namespace LastCheckpoint.Game.Gameplay;

/// <summary>
/// The rescue helicopter: it waits out of sight above its pad, comes down over
/// <see cref="LandingSeconds"/> when called, slowing as it nears the ground, and can lift off again
/// and fly away (the ending). Its rotors turn all the while and its rotor sound carries.
/// </summary>
public sealed class Helicopter : Behaviour
{
    /// <summary>The names of the rotor objects this spins, which the model builder gives them.</summary>
    public const string MainRotorName = "Main Rotor", TailRotorName = "Tail Rotor";

    /// <summary>How high above the pad it waits, metres.</summary>
    public float WaitHeight = 70f;
    public float LandingSeconds = 8f;
    /// <summary>Where it sets down (its pad's centre).</summary>
    public Vector3 Pad;
    public float Heading;

    [NonSerialized] private float _moveFrom = -1f;
    [NonSerialized] private bool _leaving;
    [NonSerialized] private Transform? _rotor;
    [NonSerialized] private Transform? _tail;
    [NonSerialized] private float _spin;

    public bool IsLanding => _moveFrom >= 0f && !_leaving && !HasLanded;
    public bool HasLanded { get; private set; }
    public bool IsLeaving => _leaving;

    protected override void Awake()
    {
        _rotor = Transform.Find(MainRotorName);
        _tail = Transform.Find(TailRotorName);
    }

    protected override void Start()
    {
        if (_moveFrom < 0f && !HasLanded) Place(WaitHeight, 0f);
    }

    /// <summary>Comes down onto the pad.</summary>
    public void Land()
    {
        if (_moveFrom >= 0f || HasLanded) return;
        _moveFrom = Time.CurrentTime;
        GetComponent<AudioSource>()?.Play();
    }

    /// <summary>Stands on the pad at once (the ending begins there).</summary>
    public void SetDown()
    {
        HasLanded = true;
        Place(0f, 0f);
    }

    /// <summary>Lifts off, turns and climbs away over the town.</summary>
    public void LiftOff()
    {
        if (_leaving) return;
        _leaving = true;
        HasLanded = false;
        _moveFrom = Time.CurrentTime;
        GetComponent<AudioSource>()?.Play();
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        _spin = (_spin + dt * (HasLanded && !_leaving ? 540f : 1300f)) % 360f;
        if (_rotor is not null) _rotor.LocalRotation = Mathf.Euler(0f, _spin, 0f);
        if (_tail is not null) _tail.LocalRotation = Mathf.Euler(_spin * 2.3f, 0f, 0f);
        if (_moveFrom < 0f) return;
        float u = Mathf.Clamp01((Time.CurrentTime - _moveFrom) / MathF.Max(0.1f, LandingSeconds));
        if (_leaving)
        {
            // Up first, then nose down and away, climbing.
            float up = u * u * 60f + u * 6f;
            Place(up, u);
            return;
        }
        if (HasLanded) return;
        // Fast at first, gently at the end: the last metres take their time.
        float k = 1f - u;
        Place(WaitHeight * k * k * k, 0f);
        if (u >= 1f) HasLanded = true;
    }

    private void Place(float height, float away)
    {
        var heading = Mathf.Euler(0f, Heading, 0f);
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, heading);
        Transform.Position = Pad + new Vector3(0f, height, 0f) + forward * (away * away * 120f);
        Transform.Rotation = heading * Mathf.Euler(away * 14f, 0f, MathF.Sin(Time.CurrentTime * 1.3f) * (HasLanded ? 0f : 1.5f));
    }
}
