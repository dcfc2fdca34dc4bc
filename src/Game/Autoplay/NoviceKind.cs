using LastCheckpoint.Shooter.Enemies;

namespace LastCheckpoint.Game.Autoplay;

/// <summary>
/// How a first-timer meets one kind of zombie once he has seen it: from how far he starts shooting,
/// how close he lets it come before he backs away, where on its body he aims, and how much it
/// matters when several are in view. The kinds he has met are listed in <see cref="Known"/>; a kind
/// not listed is met as a walker. A new kind is one more entry.
/// </summary>
public sealed record NoviceKind
{
    /// <summary>He opens fire on one within this many metres: further off, a pistol in a first-timer's hand hits little.</summary>
    public float FireRange { get; init; } = 12f;

    /// <summary>Nearer than this he walks backwards while he shoots.</summary>
    public float BackOffRange { get; init; } = 2.6f;

    /// <summary>Among zombies at the same distance the higher comes first.</summary>
    public float Priority { get; init; } = 1f;

    /// <summary>The point he aims at: the chest, where a first-timer aims.</summary>
    public Func<ZombieAI, Vector3> AimPoint { get; init; } = static z => z.ChestPosition;

    public static NoviceKind Default { get; } = new();

    /// <summary>The kinds by <see cref="ZombieType.Name"/>.</summary>
    public static IReadOnlyDictionary<string, NoviceKind> Known { get; } = new Dictionary<string, NoviceKind>(StringComparer.Ordinal)
    {
        [ZombieType.Walker.Name] = Default,
        [ZombieType.Nun.Name] = Default with { Priority = 1.1f },
        // Fast: shot at from further, and given more room.
        [ZombieType.Runner.Name] = Default with { FireRange = 16f, BackOffRange = 3.5f, Priority = 1.5f },
        // Slow but hits hard: kept at arm's length and then some.
        [ZombieType.Brute.Name] = Default with { FireRange = 14f, BackOffRange = 4f, Priority = 1.3f },
        // Tough and quick in its rush: shot at as soon as it is in range, never let near.
        [ZombieType.Charger.Name] = Default with { FireRange = 16f, BackOffRange = 4f, Priority = 1.6f },
        // It stays away and spits: he has to take the fight to it, from as far as he can hit.
        [ZombieType.Spitter.Name] = Default with { FireRange = 18f, BackOffRange = 2f, Priority = 1.4f },
        // Low and small: met nearer, aimed at where its body is (its chest lies on the street).
        [ZombieType.Crawler.Name] = Default with { FireRange = 12f, Priority = 1.2f },
    };

    public static NoviceKind For(ZombieType type) => Known.TryGetValue(type.Name, out var kind) ? kind : Default;
}
