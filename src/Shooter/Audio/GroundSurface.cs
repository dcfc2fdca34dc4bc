namespace LastCheckpoint.Shooter.Audio;

/// <summary>
/// Says what the ground is made of, for footsteps. On an object with a collider it names the collider's
/// surface; with an <see cref="Area"/> it names a flat patch with no collider of its own (a path laid
/// over the ground), a rectangle of ±<see cref="Area"/> in the object's own X and Z. Patches win over
/// the collider under them; the latest enabled patch wins among patches.
/// </summary>
public sealed class GroundSurface : Behaviour
{
    private static readonly List<GroundSurface> Patches = new();

    static GroundSurface() => EngineLoop.Resetting += Patches.Clear;

    public GroundKind Kind { get; set; }

    /// <summary>Half extents on the object's X and Z; zero means the surface is the collider's.</summary>
    public Vector2 Area { get; set; }

    protected override void OnEnable()
    {
        if (Area != Vector2.Zero && !Patches.Contains(this)) Patches.Add(this);
    }

    protected override void OnDisable() => Patches.Remove(this);

    /// <summary>The ground at the feet: a patch there, else the surface of the collider below, else <paramref name="fallback"/>.</summary>
    public static GroundKind At(Vector3 feet, GroundKind fallback = GroundKind.Hard)
    {
        for (int i = Patches.Count - 1; i >= 0; i--)
        {
            var p = Patches[i];
            var local = p.Transform.InverseTransformPoint(feet);
            if (MathF.Abs(local.X) <= p.Area.X && MathF.Abs(local.Z) <= p.Area.Y && MathF.Abs(local.Y) < 0.6f) return p.Kind;
        }
        if (Physics.Raycast(feet + new Vector3(0f, 0.3f, 0f), -WorldAxes.Up, out var hit, 1f, ShooterLayers.ObstacleMask, QueryTriggerInteraction.Ignore)
            && hit.Collider!.GetComponentInParent<GroundSurface>() is { } surface)
            return surface.Kind;
        return fallback;
    }
}
