using System.Collections;

namespace LastCheckpoint.Structure.Presentation;

/// <summary>
/// Shows one of several versions of an object by its distance from a viewer, rechecked every
/// <see cref="CheckInterval"/> seconds: the first entry whose cut-off lies beyond the distance wins.
/// </summary>
public class LevelOfDetail : Behaviour
{
    public LevelOfDetailEntry[] LevelOfDetailEntries { get; set; } = Array.Empty<LevelOfDetailEntry>();

    /// <summary>The viewer; the main camera when empty.</summary>
    public GameObject? DistanceFrom { get; set; }

    /// <summary>Beyond the last cut-off, hide everything rather than keep what was shown.</summary>
    public bool DisableOutOfBounds { get; set; }

    public float CheckInterval { get; set; } = 1f;

    [NonSerialized] private bool _started;

    protected override void Start()
    {
        _started = true;
        StartCoroutine(Check());
    }

    // Switching the object off stops the routine; a pooled crowd member coming back needs it again.
    protected override void OnEnable()
    {
        if (_started) StartCoroutine(Check());
    }

    private IEnumerator Check()
    {
        // Never a zero wait: that would recheck every frame, which is what this exists to avoid.
        var wait = new WaitForSeconds(MathF.Max(CheckInterval, 0.05f));
        while (true)
        {
            var from = DistanceFrom ?? Camera.Main?.GameObject;
            if (from is not null && EngineObject.IsAlive(from))
                Apply(Vector3.Distance(from.Transform.Position, Transform.Position));
            yield return wait;
        }
    }

    /// <summary>Shows the entry for <paramref name="distance"/>; returns its index, or −1 when none qualifies.</summary>
    public int Apply(float distance)
    {
        var entries = LevelOfDetailEntries ?? Array.Empty<LevelOfDetailEntry>();
        int chosen = -1;
        for (int i = 0; i < entries.Length; i++)
            if (entries[i] is not null && entries[i].CutOffDistance > distance)
            {
                chosen = i;
                break;
            }
        if (chosen < 0 && !DisableOutOfBounds) return -1;
        for (int i = 0; i < entries.Length; i++)
        {
            var target = entries[i]?.Target;
            // Only touch what changes: activating an object wakes its whole hierarchy.
            if (target is not null && target.ActiveSelf != (i == chosen)) target.SetActive(i == chosen);
        }
        return chosen;
    }
}
