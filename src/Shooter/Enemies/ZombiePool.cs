namespace LastCheckpoint.Shooter.Enemies;

/// <summary>
/// Zombies waiting to be used again, per template. <see cref="Spawn"/> wakes a waiting one (reset to a
/// fresh life) or makes a new copy of the template; a zombie that has finished dying comes back here.
/// Objects destroyed with their scene are dropped, never handed out.
/// </summary>
public static class ZombiePool
{
    private static readonly Dictionary<GameObject, Stack<ZombieAI>> Free = new(ReferenceEqualityComparer.Instance);

    static ZombiePool() => EngineLoop.Resetting += () =>
    {
        Free.Clear();
        Created = 0;
        Reused = 0;
    };

    /// <summary>Copies made of templates so far.</summary>
    public static int Created { get; private set; }

    /// <summary>Times a waiting zombie was used again.</summary>
    public static int Reused { get; private set; }

    public static int FreeCount(GameObject template) => Free.TryGetValue(template, out var s) ? s.Count : 0;

    /// <summary>A zombie of <paramref name="template"/> alive at the position, or null when the template carries no <see cref="ZombieAI"/>.</summary>
    public static ZombieAI? Spawn(GameObject template, Vector3 position, Quaternion rotation, IZombieSource? spawner = null, bool huntPlayer = false)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (Free.TryGetValue(template, out var stack))
        {
            while (stack.Count > 0)
            {
                var z = stack.Pop();
                if (!EngineObject.IsAlive(z) || !EngineObject.IsAlive(z.GameObject)) continue;
                z.Transform.SetPositionAndRotation(position, rotation);
                Tune(z, template, spawner);
                z.PrepareLife(spawner, huntPlayer);
                z.GameObject.SetActive(true);
                Reused++;
                return z;
            }
        }
        if (template.GetComponent<ZombieAI>() is null)
        {
            Debug.LogError($"ZombiePool: template '{template.Name}' has no ZombieAI; nothing spawned");
            return null;
        }
        var copy = EngineObject.Instantiate(template, position, rotation);
        var zombie = copy.GetComponent<ZombieAI>()!;
        zombie._template = template;
        Created++;
        Tune(zombie, template, spawner);
        zombie.PrepareLife(spawner, huntPlayer);
        return zombie;
    }

    // Always from the template's own kind, so a zombie used again is never tuned twice.
    private static void Tune(ZombieAI zombie, GameObject template, IZombieSource? spawner)
    {
        var kind = template.GetComponent<ZombieAI>()?.Type ?? zombie.Type;
        zombie.Type = spawner is null ? kind : spawner.Tuning.Apply(kind);
    }

    /// <summary>Makes copies ahead of play so the first wave does not build them mid-fight.</summary>
    public static void Prewarm(GameObject template, int count)
    {
        for (int i = FreeCount(template); i < count; i++)
        {
            var z = Spawn(template, new Vector3(0f, -1000f - i * 3f, 0f), Quaternion.Identity);
            if (z is null) return;
            z.Despawn();
        }
    }

    internal static void Return(ZombieAI z)
    {
        if (z._template is null)
        {
            // Not made by the pool (placed in a scene by hand): it simply leaves play.
            z.GameObject.SetActive(false);
            return;
        }
        if (!Free.TryGetValue(z._template, out var stack))
        {
            stack = new Stack<ZombieAI>();
            Free[z._template] = stack;
        }
        z.GameObject.SetActive(false);
        if (!stack.Contains(z)) stack.Push(z);
    }
}
