/*
 * Exercises helpers that search, relabel, activate and destroy objects in a hierarchy, together
 * with a component that removes or hides its object once it has no children. The constructor
 * starts a GameWorld and Dispose ends it; xUnit builds a new instance for each test, so a test
 * works in a world of its own. Trees are built with Child, and tests about destruction advance the
 * world with Frames before looking at what is left.
 */
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Physics;
using LastCheckpoint.Game.Tests.Core;
using LastCheckpoint.Structure.Presentation;

namespace LastCheckpoint.Game.Tests.Presentation;

[Collection("Engine")]
public sealed class GameObjectHelperTests : IDisposable
{
    private readonly GameWorld _world = new();

    public GameObjectHelperTests() => _world.Start();

    public void Dispose() => _world.Dispose();

    public interface IMarker
    {
    }

    public sealed class Marked : Behaviour, IMarker
    {
    }

    /// <summary>
    /// Counts its Awake and OnDestroy calls, so a test can tell a component that never woke from
    /// one that woke and was then destroyed.
    /// </summary>
    public sealed class Probe : Behaviour
    {
        public int Awoken;
        public int Destroyed;

        protected override void Awake() => Awoken++;

        protected override void OnDestroy() => Destroyed++;
    }

    private static GameObject Child(GameObject parent, string name, bool active = true)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.SetActive(active);
        return go;
    }

    [Fact]
    public void Name_searches_go_depth_first_and_see_inactive_objects_only_when_asked()
    {
        var root = new GameObject("Root");
        var a = Child(root, "A");
        // Depth-first order is Root, A, this one, B, then the visible Target. The same name
        // therefore finds a different object depending on whether inactive ones count.
        var hidden = Child(a, "Target", active: false);
        var b = Child(root, "B");
        var visible = Child(b, "Target");

        Assert.Same(visible, GameObjectHelper.GetChildNamedGameObject(root, "Target", false));
        Assert.Same(hidden, GameObjectHelper.GetChildNamedGameObject(root, "Target", true));
        Assert.Same(root, GameObjectHelper.GetChildNamedGameObject(root, "Root", false));
        Assert.Null(GameObjectHelper.GetChildNamedGameObject(root, "target", true));
        Assert.Null(GameObjectHelper.GetChildNamedGameObject(null, "Target", true));

        Assert.Same(a, GameObjectHelper.GetParentNamedGameObject(hidden, "A"));
        // The upward search begins with the object itself, even an inactive one. B is a sibling of
        // A and not an ancestor, so the next search finds nothing.
        Assert.Same(hidden, GameObjectHelper.GetParentNamedGameObject(hidden, "Target"));
        Assert.Null(GameObjectHelper.GetParentNamedGameObject(hidden, "B"));
    }

    [Fact]
    public void A_named_object_without_the_component_is_passed_over()
    {
        var root = new GameObject("Root");
        // This first Label has no Marked, so a search that stopped at the first matching name
        // would come back empty-handed.
        Child(root, "Label");
        var second = Child(root, "Label").AddComponent<Marked>();
        var inactive = Child(root, "Off", active: false).AddComponent<Marked>();

        Assert.Same(second, GameObjectHelper.GetChildComponentOnNamedGameObject<Marked>(root, "Label", false));
        Assert.Null(GameObjectHelper.GetChildComponentOnNamedGameObject<Marked>(root, "Off", false));
        Assert.Same(inactive, GameObjectHelper.GetChildComponentOnNamedGameObject<Marked>(root, "Off", true));
    }

    [Fact]
    public void Paths_layers_and_safe_activation()
    {
        var a = new GameObject("A");
        var b = Child(a, "B");
        var c = Child(b, "C", active: false);

        Assert.Equal("/A/B/C", c.GetPath());
        Assert.Equal("/A", a.GetPath());

        GameObjectHelper.SetLayerRecursive(a, 9);
        Assert.All(new[] { a, b, c }, go => Assert.Equal(9, go.Layer));
        // Only b and the object below it change; a keeps the 9 from the call before.
        GameObjectHelper.SetLayerRecursive(b, "UI");
        Assert.Equal(new[] { 9, LayerMask.NameToLayer("UI"), LayerMask.NameToLayer("UI") }, new[] { a.Layer, b.Layer, c.Layer });
        // An unknown layer name leaves a on 9 and logs a warning that quotes the name, rather than
        // throwing.
        GameObjectHelper.SetLayerRecursive(a, "No Such Layer");
        Assert.Equal(9, a.Layer);
        Assert.Contains(_world.Warnings, w => w.Contains("No Such Layer"));

        // The result tells whether there was an object to act on, so null gives false.
        Assert.False(GameObjectHelper.SafeSetActive(null, true));
        Assert.True(GameObjectHelper.SafeSetActive(c, true));
        Assert.True(c.ActiveSelf);
    }

    [Fact]
    public void The_extension_empties_the_child_list_at_once_the_helper_at_the_end_of_the_frame()
    {
        var viaExtension = new GameObject("X");
        var probe = Child(viaExtension, "x1").AddComponent<Probe>();
        Child(viaExtension, "x2");
        var viaHelper = new GameObject("H");
        Child(viaHelper, "h1");
        Child(viaHelper, "h2");

        viaExtension.DestroyChildren();
        GameObjectHelper.DestroyChildren(viaHelper);

        // The extension detaches the children as it destroys them, so the count is 0 straight
        // away. The helper leaves its two attached until the frame ends, which matters to a caller
        // that counts or refills children within the same frame.
        Assert.Equal(0, viaExtension.Transform.ChildCount);
        Assert.Equal(2, viaHelper.Transform.ChildCount);
        _world.Frames(1);
        Assert.Equal(0, viaHelper.Transform.ChildCount);
        Assert.True(probe.IsDestroyed);
        Assert.Equal(1, probe.Destroyed);
    }

    [Fact]
    public void Detached_children_of_an_inactive_object_do_not_wake_before_they_go()
    {
        var parent = new GameObject("P");
        // The parent goes inactive before the probe is added, so the probe has not woken yet. The
        // child's own flag stays on, so merely detaching it would leave nothing holding it
        // inactive, and Awoken would rise.
        parent.SetActive(false);
        var child = Child(parent, "c");
        var probe = child.AddComponent<Probe>();

        parent.DestroyChildren();
        _world.Frames(1);

        Assert.Equal(0, probe.Awoken);
        Assert.True(child.IsDestroyed);
    }

    [Fact]
    public void Interface_lookups_find_implementers_and_refuse_classes()
    {
        var root = new GameObject("Root");
        var own = root.AddComponent<Marked>();
        var child = Child(root, "c").AddComponent<Marked>();
        Child(root, "off", active: false).AddComponent<Marked>();

        Assert.Same(own, root.GetInterface<IMarker>());
        Assert.Same(own, root.GetInterfaceInChildren<IMarker>());
        Assert.Single(root.GetInterfaces<IMarker>());
        // The object's own component comes before the child's, and the one on the inactive object
        // is left out.
        Assert.Equal(new IMarker[] { own, child }, root.GetInterfacesInChildren<IMarker>());

        // Root does carry a Marked, yet the lookup throws, because the type argument itself is
        // checked and not just what the search finds.
        var e = Assert.Throws<ArgumentException>(() => root.GetInterface<Marked>());
        Assert.StartsWith("Specified type is not an interface!", e.Message);
        Assert.Throws<ArgumentException>(() => root.GetInterfacesInChildren<Probe>());
    }

    [Fact]
    public void Removal_switches_off_the_2d_collider_and_moves_the_object_out_of_sight()
    {
        var go = new GameObject("Coin");
        var collider = go.AddComponent<BoxCollider2D>();
        var body = go.AddComponent<Rigidbody2D>();
        go.Transform.Position = new Vector3(4, 5, 6);

        GameObjectHelper.DisableGameObjectForRemoval(go);

        Assert.False(collider.Enabled);
        Assert.True(body.IsKinematic);
        // The position is replaced by a fixed point and not shifted: moving (4, 5, 6) down by 20
        // would have given (4, -15, 6).
        Assert.Equal(new Vector3(0, -20, 0), go.Transform.Position);
        GameObjectHelper.DisableGameObjectForRemoval(null);
    }

    [Fact]
    public void An_object_without_children_removes_or_hides_itself()
    {
        var keeper = new GameObject("Keeper");
        var only = Child(keeper, "only");
        keeper.AddComponent<AutoDestructWhenNoChildren>();
        var hider = new GameObject("Hider");
        // The object is inactive while the component is added, so OnlyDeactivate is set before the
        // component gets a chance to act.
        hider.SetActive(false);
        hider.AddComponent<AutoDestructWhenNoChildren>().OnlyDeactivate = true;
        hider.SetActive(true);

        _world.Frames(2);
        // The child keeps this object alive through the same two frames that switch off the
        // childless hider; once the child is destroyed, the object follows.
        Assert.False(keeper.IsDestroyed);
        Assert.False(hider.ActiveSelf);
        Assert.False(hider.IsDestroyed);

        EngineObject.Destroy(only);
        _world.Frames(2);
        Assert.True(keeper.IsDestroyed);
    }
}
