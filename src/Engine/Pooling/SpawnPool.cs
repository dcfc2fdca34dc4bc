using LastCheckpoint.Engine.Assets;
using LastCheckpoint.Engine.Scenes;

namespace LastCheckpoint.Engine.Pooling;

/// <summary>
/// A named pool of reusable copies of templates, kept under its object. <see cref="Preload"/> makes
/// copies ahead of time, parked inactive (they do not wake until handed out). <see cref="Spawn(GameObject, Vector3, Quaternion, Transform?)"/>
/// hands out a parked copy (or makes a new one when none is left), places it, activates it and sends
/// it "OnSpawned" (with the pool as argument for receivers that take one). <see cref="Despawn"/> sends
/// "OnDespawned", deactivates it and parks it again. The pool registers under <see cref="PoolName"/>
/// in <see cref="PoolManager.Pools"/> while it exists.
/// </summary>
public sealed class SpawnPool : Behaviour
{
    [NonSerialized] private readonly Dictionary<GameObject, PrefabPool> _byTemplate = new(ReferenceEqualityComparer.Instance);
    [NonSerialized] private readonly Dictionary<GameObject, PrefabPool> _owner = new(ReferenceEqualityComparer.Instance);
    [NonSerialized] private GameObject? _parking;
    [NonSerialized] private bool _registered;

    /// <summary>The name the pool is found by; its object's name when not set.</summary>
    public string PoolName { get; set; } = "";

    public IEnumerable<PrefabPool> PrefabPools => _byTemplate.Values;

    public PrefabPool? GetPrefabPool(GameObject template) => template is not null && _byTemplate.TryGetValue(template, out var p) ? p : null;

    /// <summary>Registers a template and keeps at least <paramref name="amount"/> copies of it (raising, never lowering, its pre-load amount).</summary>
    public PrefabPool? Preload(GameObject template, int amount)
    {
        if (template is null || template.IsDestroyed)
        {
            Debug.LogError($"Pool '{PoolName}': cannot pre-load, the template is missing");
            return null;
        }
        if (amount < 0)
        {
            Debug.LogWarning($"Pool '{PoolName}': pre-load amount {amount} for '{template.Name}' is below zero; none are made");
            amount = 0;
        }
        var pool = PoolFor(template);
        pool.PreloadAmount = Math.Max(pool.PreloadAmount, amount);
        while (pool.TotalCount < pool.PreloadAmount)
        {
            var made = Make(pool);
            if (made is null) break;
            pool.Despawned.Push(made);
        }
        return pool;
    }

    /// <summary>A copy of the template at the position and rotation, under <paramref name="parent"/> (the pool when null); null when the template is missing.</summary>
    public GameObject? Spawn(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        if (template is null || template.IsDestroyed)
        {
            Debug.LogError($"Pool '{PoolName}': cannot spawn, the template is missing");
            return null;
        }
        var pool = PoolFor(template);
        GameObject? instance = null;
        while (pool.Despawned.Count > 0)
        {
            var candidate = pool.Despawned.Pop();
            if (candidate.IsDestroyed)
            {
                _owner.Remove(candidate);
                continue;
            }
            instance = candidate;
            break;
        }
        instance ??= Make(pool);
        if (instance is null) return null;

        var target = parent is not null && !parent.IsDestroyed ? parent : Transform;
        instance.Transform.SetParent(target, false);
        instance.Transform.Position = position;
        instance.Transform.Rotation = rotation;
        pool.Spawned.Add(instance);
        instance.SetActive(true);
        if (!instance.IsDestroyed) instance.SendMessage("OnSpawned", this, SendMessageOptions.DontRequireReceiver);
        return instance;
    }

    /// <summary>A copy placed where the template is.</summary>
    public GameObject? Spawn(GameObject template) =>
        Spawn(template, template?.Transform.Position ?? Vector3.Zero, template?.Transform.Rotation ?? Quaternion.Identity);

    /// <summary>Spawns the template registered under that name (or loaded as a resource).</summary>
    public GameObject? Spawn(string templateName, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var template = Templates.Get(templateName ?? "") ?? Resources.Load<GameObject>(templateName ?? "");
        if (template is null)
        {
            Debug.LogError($"Pool '{PoolName}': no template named '{templateName}' to spawn");
            return null;
        }
        return Spawn(template, position, rotation, parent);
    }

    /// <summary>Takes a copy back; false (with a warning) for one this pool did not hand out or already took back.</summary>
    public bool Despawn(GameObject instance)
    {
        if (instance is null || instance.IsDestroyed)
        {
            Debug.LogWarning($"Pool '{PoolName}': cannot take back an object that is missing or destroyed");
            return false;
        }
        if (!_owner.TryGetValue(instance, out var pool) || !pool.Spawned.Contains(instance))
        {
            Debug.LogWarning($"Pool '{PoolName}': '{instance.Name}' is not out of this pool; it is not taken back");
            return false;
        }
        pool.Spawned.Remove(instance);
        instance.SendMessage("OnDespawned", this, SendMessageOptions.DontRequireReceiver);
        if (instance.IsDestroyed)
        {
            _owner.Remove(instance);
            return true;
        }
        instance.SetActive(false);
        instance.Transform.SetParent(Parking.Transform, false);
        pool.Despawned.Push(instance);
        return true;
    }

    /// <summary>True while the object is handed out by this pool.</summary>
    public bool IsSpawned(GameObject instance) =>
        instance is not null && !instance.IsDestroyed && _owner.TryGetValue(instance, out var pool) && pool.Spawned.Contains(instance);

    public void DespawnAll()
    {
        foreach (var pool in _byTemplate.Values)
            foreach (var g in pool.Spawned.ToArray())
                if (!g.IsDestroyed) Despawn(g);
    }

    public int SpawnedCount
    {
        get
        {
            int n = 0;
            foreach (var p in _byTemplate.Values) n += p.SpawnedCount;
            return n;
        }
    }

    private PrefabPool PoolFor(GameObject template)
    {
        if (!_byTemplate.TryGetValue(template, out var pool))
        {
            pool = new PrefabPool(template);
            _byTemplate[template] = pool;
        }
        return pool;
    }

    /// <summary>An inactive holder: copies made under it do not wake.</summary>
    private GameObject Parking
    {
        get
        {
            if (_parking is null || _parking.IsDestroyed)
            {
                _parking = new GameObject("Despawned");
                _parking.SetActive(false);
                _parking.Transform.SetParent(Transform, false);
            }
            return _parking;
        }
    }

    private GameObject? Make(PrefabPool pool)
    {
        GameObject copy;
        try
        {
            copy = Instantiate(pool.Template, Parking.Transform, false);
        }
        catch (ArgumentException e)
        {
            Debug.LogError($"Pool '{PoolName}': copying '{pool.Template.Name}' failed: {e.Message}");
            return null;
        }
        copy.Name = pool.Template.Name + " " + (pool.TotalCount + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        copy.SetActive(false);
        _owner[copy] = pool;
        return copy;
    }

    protected override void Awake()
    {
        if (string.IsNullOrEmpty(PoolName)) PoolName = GameObject.Name;
        _registered = PoolManager.Pools.Add(this);
    }

    protected override void OnDestroy()
    {
        if (_registered) PoolManager.Pools.Remove(this);
        _registered = false;
    }
}
