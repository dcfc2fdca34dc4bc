namespace LastCheckpoint.Shooter.Player;

/// <summary>
/// Where the recent bites came from, so the HUD can point at the attacker: a few slots, each a world
/// position and a strength 0..1 that fades in real time. A bite from about the same bearing as a slot
/// still showing refreshes that slot instead of taking another, so a zombie chewing on the player
/// keeps one arc lit rather than stacking them.
/// </summary>
public sealed class HurtDirections : Behaviour
{
    public const int Capacity = 4;

    /// <summary>Bites closer together than this, seen from the player, share a slot.</summary>
    public const float SameBearingDegrees = 25f;

    [NonSerialized] private readonly Vector3[] _from = new Vector3[Capacity];
    [NonSerialized] private readonly float[] _strength = new float[Capacity];

    /// <summary>Strength lost per second; from full, an arc shows about 1.3 s.</summary>
    public float FadePerSecond { get; set; } = 0.75f;

    /// <summary>The slot's attacker position and strength; false when the slot is dark.</summary>
    public bool TryGet(int slot, out Vector3 from, out float strength)
    {
        from = _from[slot];
        strength = _strength[slot];
        return strength > 0f;
    }

    /// <summary>Any arc still showing.</summary>
    public bool Any
    {
        get
        {
            for (int i = 0; i < Capacity; i++)
                if (_strength[i] > 0f) return true;
            return false;
        }
    }

    /// <summary>Records a bite of <paramref name="amount"/> from <paramref name="from"/>; a quarter of full health lights the arc fully.</summary>
    public void Add(Vector3 from, float amount, float maxHealth)
    {
        if (!float.IsFinite(from.X) || !float.IsFinite(from.Y) || !float.IsFinite(from.Z) || !(amount > 0f)) return;
        float strength = Math.Clamp(maxHealth > 0f ? 0.6f + amount / (maxHealth * 0.25f) : 1f, 0f, 1f);
        Vector3 me = Transform.Position;
        int slot = -1;
        for (int i = 0; i < Capacity && slot < 0; i++)
            if (_strength[i] > 0f && Bearing.DegreesBetween(me, _from[i], from) < SameBearingDegrees) slot = i;
        if (slot < 0)
        {
            slot = 0;
            for (int i = 1; i < Capacity; i++)
                if (_strength[i] < _strength[slot]) slot = i;
        }
        _from[slot] = from;
        _strength[slot] = MathF.Max(_strength[slot], strength);
    }

    protected override void Update()
    {
        // Real time: the arcs read the same in slow motion.
        float fade = FadePerSecond * Time.UnscaledDeltaTime;
        for (int i = 0; i < Capacity; i++) _strength[i] = MathF.Max(0f, _strength[i] - fade);
    }
}
