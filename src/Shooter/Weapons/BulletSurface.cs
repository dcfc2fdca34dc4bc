using LastCheckpoint.Shooter.Audio;

namespace LastCheckpoint.Shooter.Weapons;

/// <summary>
/// Says what an object and the colliders under it are made of, for bullets. Without one, a surface
/// that names its ground for footsteps (<see cref="GroundSurface"/>) answers for it, and anything
/// else is taken for stone.
/// </summary>
public sealed class BulletSurface : Behaviour
{
    public SurfaceKind Kind { get; set; }

    /// <summary>What a bullet that stopped at <paramref name="impact"/> struck.</summary>
    public static SurfaceKind Of(in BulletImpact impact)
    {
        if (impact.Flesh) return SurfaceKind.Flesh;
        if (impact.Collider.GetComponentInParent<BulletSurface>() is { } surface) return surface.Kind;
        if (impact.Collider.GetComponentInParent<GroundSurface>() is null) return SurfaceKind.Stone;
        // Ground underfoot: a path laid over it counts where it lies.
        var kind = impact.Normal.Y > 0.7f ? GroundSurface.At(impact.Point, GroundKind.Hard) : impact.Collider.GetComponentInParent<GroundSurface>()!.Kind;
        return kind switch
        {
            GroundKind.Wood => SurfaceKind.Wood,
            GroundKind.Metal => SurfaceKind.Metal,
            GroundKind.Grass or GroundKind.Gravel => SurfaceKind.Ground,
            _ => SurfaceKind.Stone,
        };
    }
}
