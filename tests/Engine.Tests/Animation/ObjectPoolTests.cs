/*
 * Exercises named pools that hand out copies of a template and take them back for reuse. A factory
 * registered under "Zombie" supplies the template, PoolManager.Pools finds or creates a pool by
 * name, and Spawn and Despawn move copies between parked and in use. The Zombie component records
 * what each copy is told, so the tests can see the order of waking, spawning and despawning.
 * Creating a UiScene comes first in each test, before any pool or object is made.
 */
using LastCheckpoint.Engine.Pooling;
using LastCheckpoint.Engine.Scenes;
using LastCheckpoint.Engine.Tests.UI;

namespace LastCheckpoint.Engine.Tests.Animation;

[Collection("Engine")]
public sealed class ObjectPoolTests
{
    private sealed class Zombie : Behaviour
    {
        /// <summary>
        /// Shared by all copies, so a test that reads it must set it to zero first.
        /// </summary>
        public static int Awakened;
        public List<string> Heard { get; } = new();
        public SpawnPool? From;
        protected override void Awake() => Awakened++;
        /// <summary>
        /// The tests never call this or OnDespawned directly; the entries in Heard show that the
        /// pool did, and which pool it was.
        /// </summary>
        public void OnSpawned(SpawnPool pool)
        {
            From = pool;
            Heard.Add("spawned");
        }
        public void OnDespawned() => Heard.Add("despawned");
    }

    /// <summary>
    /// Registers the factory and returns the template built from it. Spawning by the name "Zombie"
    /// also works only after this has run.
    /// </summary>
    private static GameObject Template()
    {
        Templates.Register("Zombie", () =>
        {
            var go = new GameObject("Zombie");
            go.AddComponent<Zombie>();
            return go;
        });
        return Templates.Get("Zombie")!;
    }

    [Fact]
    public void A_pool_preloads_hands_out_takes_back_and_grows()
    {
        _ = new UiScene();
        Zombie.Awakened = 0;
        var template = Template();
        var pool = PoolManager.Pools.Create("SpawnedEnemy");
        Assert.Same(pool, PoolManager.Pools["SpawnedEnemy"]);
        Assert.Same(pool, PoolManager.Pools.Create("SpawnedEnemy")); // one pool per name

        // The returned record counts the parked and handed-out copies of this one template.
        var prefabs = pool.Preload(template, 3)!;
        Assert.Equal(3, prefabs.DespawnedCount);
        Assert.Equal(0, Zombie.Awakened); // parked copies do not wake

        // No frame is stepped in this test: the copy is active, placed, awake and notified by the
        // time Spawn returns.
        var a = pool.Spawn(template, new Vector3(1f, 2f, 3f), Quaternion.Identity)!;
        Assert.True(a.ActiveSelf && a.IsLive);
        Assert.Equal(new Vector3(1f, 2f, 3f), a.Transform.Position);
        var zombie = a.GetComponent<Zombie>()!;
        Assert.Equal(new[] { "spawned" }, zombie.Heard);
        Assert.Same(pool, zombie.From);
        Assert.True(pool.IsSpawned(a));
        Assert.Equal(1, Zombie.Awakened);

        // Taking back switches the copy off but keeps it, with its component and what that has
        // recorded.
        Assert.True(pool.Despawn(a));
        Assert.False(a.ActiveSelf);
        Assert.False(pool.IsSpawned(a));
        Assert.Equal(new[] { "spawned", "despawned" }, zombie.Heard);

        // The same copy comes out again; asking for more than were made grows the pool.
        var again = pool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        Assert.Same(a, again);
        // Three copies exist, one is out and two are parked. Four more requests use up those two
        // and make two new ones: five out, none parked.
        var more = Enumerable.Range(0, 4).Select(_ => pool.Spawn(template, Vector3.Zero, Quaternion.Identity)!).ToList();
        Assert.Equal(5, prefabs.SpawnedCount);
        Assert.Equal(0, prefabs.DespawnedCount);
        Assert.Equal(5, more.Append(again!).Distinct().Count());
    }

    [Fact]
    public void Foreign_objects_and_second_take_backs_are_refused()
    {
        _ = new UiScene();
        var template = Template();
        var pool = PoolManager.Pools.Create("Pool");
        // Nothing was preloaded, so the pool makes this copy on demand.
        var a = pool.Spawn(template, Vector3.Zero, Quaternion.Identity)!;
        using var log = new LogCapture();
        Assert.False(pool.Despawn(new GameObject("Stranger")));
        Assert.True(pool.Despawn(a));
        Assert.False(pool.Despawn(a));
        // The cast picks the overload that takes a template; a bare null would also fit the one
        // that takes a name.
        Assert.Null(pool.Spawn((GameObject)null!, Vector3.Zero, Quaternion.Identity));
        Assert.Null(pool.Spawn("NoSuchTemplate", Vector3.Zero, Quaternion.Identity));
        // One entry for the stranger and one for the second return of the same copy.
        Assert.Equal(2, log.CountOf("is not out of this pool"));
        Assert.Equal(1, log.CountOf("the template is missing"));
        Assert.Equal(1, log.CountOf("no template named 'NoSuchTemplate'"));
    }

    [Fact]
    public void Spawning_by_name_under_a_parent_and_destroyed_copies_are_replaced()
    {
        var ui = new UiScene();
        Template();
        var pool = PoolManager.Pools.Create("Pool");
        var holder = new GameObject("Holder");
        var a = pool.Spawn("Zombie", new Vector3(5f, 0f, 0f), Quaternion.Identity, holder.Transform)!;
        Assert.Same(holder.Transform, a.Transform.Parent);
        Assert.Equal(5f, a.Transform.Position.X);
        pool.Despawn(a);
        // The copy is destroyed while parked, at once and not at the end of a frame, so the next
        // Spawn meets a dead entry and must make a new copy instead.
        EngineObject.DestroyImmediate(a);
        var b = pool.Spawn("Zombie", Vector3.Zero, Quaternion.Identity)!;
        Assert.NotSame(a, b);
        Assert.False(b.IsDestroyed);
        ui.Step();
    }

    [Fact]
    public void A_destroyed_pool_leaves_the_registry()
    {
        var ui = new UiScene();
        var pool = PoolManager.Pools.Create("Short");
        Assert.True(PoolManager.Pools.ContainsKey("Short"));
        EngineObject.Destroy(pool.GameObject);
        // Destroy takes effect during a frame, so the registry is checked only after a step.
        ui.Step();
        Assert.False(PoolManager.Pools.ContainsKey("Short"));
        // The indexer throws for an unknown name and quotes it in the message; ContainsKey is the
        // way to ask without an exception.
        var e = Assert.Throws<KeyNotFoundException>(() => PoolManager.Pools["Short"]);
        Assert.Contains("'Short'", e.Message);
    }
}
