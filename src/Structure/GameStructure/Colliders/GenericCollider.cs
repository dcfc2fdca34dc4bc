using LastCheckpoint.Structure.Core;

namespace LastCheckpoint.Structure.GameStructure.Colliders;

/// <summary>
/// Base of the trigger objects the player touches: a coin, a health pack, a star, the finish. It lets
/// through only objects with <see cref="CollidingTag"/> (and, when asked, only while the level runs),
/// rate-limits repeated contacts, runs the designer's small reactions on enter, while inside and on
/// exit, lets a subclass act, and can switch itself off after use. The engine calls it for trigger
/// and collision contacts of both its 2D and its 3D physics.
/// </summary>
public class GenericCollider : Behaviour
{
    public enum DisableAfterUseType
    {
        None = 0,
        ThisComponent = 1,
        GameObject = 2,
        Colliders = 3,
    }

    /// <summary>What happens on a contact, as a designer sets it: an effect, a sound, objects switched on and off.</summary>
    [Serializable]
    public sealed class TriggerData
    {
        public GameObject? InstantiatePrefab;
        public AudioClip? AudioClip;
        public List<GameObject?> EnableGameObjects = new();
        public List<GameObject?> DisableGameObjects = new();
    }

    public string CollidingTag = "Player";
    /// <summary>Least seconds between two enter reactions.</summary>
    public float Interval;
    public DisableAfterUseType DisableAfterUse = DisableAfterUseType.None;
    public bool OnlyWhenLevelRunning = true;
    public TriggerData Enter = new();
    public bool ProcessWithin;
    /// <summary>Least seconds between two stay reactions.</summary>
    public float RunInterval;
    public TriggerData Within = new();
    public TriggerData Exit = new();

    [NonSerialized] private Collider[] _colliders = Array.Empty<Collider>();
    [NonSerialized] private Collider2D[] _colliders2D = Array.Empty<Collider2D>();
    // So the very first contact always passes the interval check.
    [NonSerialized] private float _lastEnterTime = -1000f;
    [NonSerialized] private float _lastStayTime;
    [NonSerialized] private bool _processingDisabled;

    protected override void Awake()
    {
        _colliders = GetComponents<Collider>();
        _colliders2D = GetComponents<Collider2D>();
    }

    protected override void OnTriggerEnter2D(Collider2D other) => ProcessEnter(other.GameObject);
    protected override void OnTriggerStay2D(Collider2D other) => Stay(other.GameObject);
    protected override void OnTriggerExit2D(Collider2D other) => ProcessExit(other.GameObject);
    protected override void OnTriggerEnter(Collider other) => ProcessEnter(other.GameObject);
    protected override void OnTriggerStay(Collider other) => Stay(other.GameObject);
    protected override void OnTriggerExit(Collider other) => ProcessExit(other.GameObject);
    protected override void OnCollisionEnter2D(Collision2D collision) => ProcessEnter(collision.GameObject);
    protected override void OnCollisionStay2D(Collision2D collision) => Stay(collision.GameObject);
    protected override void OnCollisionExit2D(Collision2D collision) => ProcessExit(collision.GameObject);
    protected override void OnCollisionEnter(Collision collision) => ProcessEnter(collision.GameObject);
    protected override void OnCollisionStay(Collision collision) => Stay(collision.GameObject);
    protected override void OnCollisionExit(Collision collision) => ProcessExit(collision.GameObject);

    private void Stay(GameObject other)
    {
        if (ProcessWithin) ProcessStay(other);
    }

    public virtual void ProcessEnter(GameObject other)
    {
        if (!PassesGate(other)) return;
        float now = Time.CurrentTime;
        if (!(now > _lastEnterTime + Interval) || _processingDisabled) return;
        _lastEnterTime = now;
        _lastStayTime = now;
        RunReaction(Enter);
        EnterOccurred(other);
        ApplyDisableAfterUse();
    }

    public virtual void EnterOccurred(GameObject other)
    {
    }

    public virtual void ProcessStay(GameObject other)
    {
        if (!PassesGate(other)) return;
        float now = Time.CurrentTime;
        if (!(now > _lastStayTime + RunInterval) || _processingDisabled) return;
        _lastStayTime = now;
        RunReaction(Within);
        StayOccurred(other);
    }

    public virtual void StayOccurred(GameObject other)
    {
    }

    public virtual void ProcessExit(GameObject other)
    {
        if (!PassesGate(other) || _processingDisabled) return;
        RunReaction(Exit);
        ExitOccurred(other);
    }

    public virtual void ExitOccurred(GameObject other)
    {
    }

    /// <summary>
    /// A contact counts when it comes from an object with the colliding tag and, if asked, while the
    /// scene's level runs. A scene with no level manager counts as not running.
    /// </summary>
    private bool PassesGate(GameObject other)
    {
        if (OnlyWhenLevelRunning && !(LevelManager.IsActive && LevelManager.Instance!.IsLevelRunning)) return false;
        return other.CompareTag(CollidingTag);
    }

    private void RunReaction(TriggerData data)
    {
        if (data.InstantiatePrefab is not null && IsAlive(data.InstantiatePrefab))
            Instantiate(data.InstantiatePrefab, Transform.Position, Quaternion.Identity);
        if (data.AudioClip is not null && GameManager.IsActive)
            GameManager.Instance!.PlayEffect(data.AudioClip, 1f, 1f);
        foreach (var go in data.EnableGameObjects)
            if (IsAlive(go)) go!.SetActive(true);
        foreach (var go in data.DisableGameObjects)
            if (IsAlive(go)) go!.SetActive(false);
    }

    private void ApplyDisableAfterUse()
    {
        switch (DisableAfterUse)
        {
            case DisableAfterUseType.ThisComponent:
                _processingDisabled = true;
                Enabled = false;
                break;
            case DisableAfterUseType.GameObject:
                GameObject.SetActive(false);
                break;
            case DisableAfterUseType.Colliders:
                foreach (var c in _colliders)
                    if (IsAlive(c)) c.Enabled = false;
                foreach (var c in _colliders2D)
                    if (IsAlive(c)) c.Enabled = false;
                break;
        }
    }
}
