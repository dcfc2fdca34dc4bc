/*
 * Checks how templates are built and how Instantiate copies a tree of objects. BuildTemplate
 * registers a builder that fills a Loadout with one field for each kind of value of interest, and
 * a theory copies it and looks at one kind at a time. References into the copied tree must point
 * into the copy, references out of it stay as they are, and data marked serialisable is
 * duplicated. The remaining tests cover waking, parents, templates built from templates, and
 * errors. Templates stay asleep, so a mark in the call log comes from a copy.
 */
using LastCheckpoint.Engine.Assets;
using LastCheckpoint.Engine.Scenes;

namespace LastCheckpoint.Engine.Tests.Scenes;

public sealed class ClonerTests : EngineTest
{
    public enum Mode { A, B }

    public sealed class Marker : Behaviour
    {
        /// <summary>
        /// Counts on the instance, so a test can tell whether a click reached the copy's marker or
        /// the template's.
        /// </summary>
        public int Hits;

        public void OnClick() => Hits++;
    }

    /// <summary>
    /// A value type that holds a reference: copying its bits alone would leave Target pointing at
    /// the template's marker.
    /// </summary>
    public struct Slot
    {
        public Marker? Target;
        public int N;
    }

    [Serializable]
    public sealed class Stats
    {
        public int Hp;
        public List<int> Drops = new();
        /// <summary>
        /// Starts as { 1 } in a fresh instance, so a copy whose list was left alone can be told
        /// from one that took over the template's longer list.
        /// </summary>
        [NonSerialized] public List<int> Scratch = new() { 1 };
    }

    /// <summary>Not marked serialisable: data from outside the tree, shared.</summary>
    public sealed class Plain
    {
        public int Value;
    }

    public abstract class LoadoutBase : Behaviour
    {
        /// <summary>
        /// Private to the base class: reflection over Loadout alone does not list it, so a copy has
        /// to go through the base types as well.
        /// </summary>
        private int _baseSecret;

        public int Secret => _baseSecret;

        public void SetSecret(int value) => _baseSecret = value;
    }

    public sealed class Loadout : LoadoutBase
    {
        public int Count;
        public float Speed;
        public string? Title;
        public Mode Mode;
        public Vector3 Offset;
        public Slot Slot;
        public Marker? MuzzleMarker;
        public GameObject? MuzzleObject;
        public Transform? SelfTransform;
        public GameObject? Outside;
        public Texture2D? Icon;
        public GameObject[]? Points;
        public List<Transform>? Route;
        public int[,]? Grid;
        public Dictionary<string, int>? Table;
        public Stats? Stats;
        /// <summary>
        /// Set to the same object as Stats, to check that two references to one record are still
        /// one record in the copy.
        /// </summary>
        public Stats? SameStats;
        public Plain? Shared;
        public Action? Callback;
        public PersistentEvent Clicked = new();
        /// <summary>
        /// Skipped by the copy, which keeps the 5 set by this initialiser and not the template's
        /// 99.
        /// </summary>
        [NonSerialized] public int Cache = 5;

        public event Action? Changed;

        public bool HasChangedListeners => Changed is not null;
    }

    /// <summary>
    /// A derived transform with a field of its own, so a copy must keep both the exact type and the
    /// added data.
    /// </summary>
    public sealed class PanelTransform : Transform
    {
        public Vector2 Size;
    }

    private GameObject _outside = null!;
    private Texture2D _icon = null!;

    /// <summary>
    /// Makes the outside object and the icon first, since the builder stores them in fields, and
    /// then returns the template that the builder gives. The values differ from the defaults, so a
    /// field that was missed shows up in the copy.
    /// </summary>
    private GameObject BuildTemplate()
    {
        _outside = new GameObject("Outside");
        _icon = new Texture2D(2, 2, "icon");
        Templates.Register("Gun", () =>
        {
            // Naming a Transform type here makes it the object's own transform, which is why the
            // cast on the next line holds.
            var root = new GameObject("Gun", typeof(PanelTransform)) { Tag = "Weapon", Layer = 3 };
            ((PanelTransform)root.Transform).Size = new Vector2(4, 5);
            var muzzle = new GameObject("Muzzle");
            muzzle.Transform.SetParent(root.Transform);
            muzzle.Transform.LocalPosition = new Vector3(0, 0, 1);
            var marker = muzzle.AddComponent<Marker>();
            var sight = new GameObject("Sight");
            sight.Transform.SetParent(root.Transform);
            sight.SetActive(false);
            var off = sight.AddComponent<Marker>();
            // Switched off as a component on an object that is itself inactive, so the two flags
            // can be checked separately in the copy.
            off.Enabled = false;

            var l = root.AddComponent<Loadout>();
            l.Count = 7;
            l.Speed = 2.5f;
            l.Title = "rifle";
            l.Mode = Mode.B;
            l.Offset = new Vector3(1, 2, 3);
            l.Slot = new Slot { Target = marker, N = 3 };
            l.MuzzleMarker = marker;
            l.MuzzleObject = muzzle;
            l.SelfTransform = root.Transform;
            l.Outside = _outside;
            l.Icon = _icon;
            // Mixes two objects from inside the tree with one from outside: in the copy the first
            // two must change and the third must not.
            l.Points = new[] { muzzle, sight, _outside };
            l.Route = new List<Transform> { sight.Transform, muzzle.Transform };
            l.Grid = new int[,] { { 1, 2 }, { 3, 4 } };
            // The comparer ignores case, so looking up "KEY" later finds "Key" only if the copied
            // dictionary kept it.
            l.Table = new Dictionary<string, int>(StringComparer.OrdinalIgnoreCase) { ["Key"] = 1 };
            l.Stats = new Stats { Hp = 30, Drops = { 4, 5 } };
            // The template's list is now { 1, 2, 3 }, while a new Stats starts with { 1 }.
            l.Stats.Scratch.AddRange(new[] { 2, 3 });
            l.SameStats = l.Stats;
            l.Shared = new Plain { Value = 9 };
            l.Callback = () => { };
            l.Changed += () => { };
            l.Clicked.AddPersistentListener(marker, nameof(Marker.OnClick));
            // Added at run time, unlike the persistent binding above it, so the copy must not have
            // it. If it did, invoking the copy's event would write to the log.
            l.Clicked.AddListener(() => CallLog.Write("runtime listener"));
            l.Cache = 99;
            l.SetSecret(42);
            return root;
        });
        return Templates.Get("Gun")!;
    }

    /// <summary>
    /// These names are the case labels of the theory below; a name without a case ends in its
    /// default branch and fails.
    /// </summary>
    public static TheoryData<string> FieldKinds => new()
    {
        "int", "float", "string", "enum", "struct", "struct holding a reference",
        "component inside", "child object inside", "own transform", "object outside", "asset",
        "array of references", "list of references", "multi-dimensional array", "dictionary keeps its comparer",
        "serialisable class", "non-serialised field of a record", "plain class", "runtime delegate", "event",
        "persistent binding", "base class private field", "non-serialised field", "disabled component",
        "tag, layer and active flag", "derived transform",
    };

    [Theory]
    [MemberData(nameof(FieldKinds))]
    public void A_copy_takes_each_kind_of_field_as_it_should(string kind)
    {
        // Built anew for each row, so a row that changes state, such as the one invoking the
        // event, does not affect another.
        var template = BuildTemplate();
        var copyRoot = EngineObject.Instantiate(template);
        var o = template.GetComponent<Loadout>()!;
        var c = copyRoot.GetComponent<Loadout>()!;
        // Found by name in the copied tree. These serve as the expected targets for the references
        // checked below.
        var copyMuzzle = copyRoot.Transform.Find("Muzzle")!.GameObject;
        var copySight = copyRoot.Transform.Find("Sight")!.GameObject;
        var copyMarker = copyMuzzle.GetComponent<Marker>()!;

        Assert.NotSame(o, c);
        switch (kind)
        {
            case "int": Assert.Equal(7, c.Count); break;
            case "float": Assert.Equal(2.5f, c.Speed); break;
            case "string": Assert.Equal("rifle", c.Title); break;
            case "enum": Assert.Equal(Mode.B, c.Mode); break;
            case "struct": Assert.Equal(new Vector3(1, 2, 3), c.Offset); break;
            case "struct holding a reference":
                Assert.Same(copyMarker, c.Slot.Target);
                Assert.Equal(3, c.Slot.N);
                break;
            case "component inside": Assert.Same(copyMarker, c.MuzzleMarker); break;
            case "child object inside": Assert.Same(copyMuzzle, c.MuzzleObject); break;
            case "own transform": Assert.Same(copyRoot.Transform, c.SelfTransform); break;
            case "object outside": Assert.Same(_outside, c.Outside); break;
            case "asset": Assert.Same(_icon, c.Icon); break;
            case "array of references":
                // The container must be a new one although it holds a mix of new and shared
                // elements; otherwise changing the copy's array would change the template's.
                Assert.NotSame(o.Points, c.Points);
                Assert.Equal(new[] { copyMuzzle, copySight, _outside }, c.Points);
                break;
            case "list of references":
                Assert.NotSame(o.Route, c.Route);
                Assert.Equal(new[] { copySight.Transform, copyMuzzle.Transform }, c.Route);
                break;
            case "multi-dimensional array":
                Assert.NotSame(o.Grid, c.Grid);
                Assert.Equal(o.Grid, c.Grid);
                break;
            case "dictionary keeps its comparer":
                Assert.NotSame(o.Table, c.Table);
                Assert.Equal(1, c.Table!["KEY"]);
                break;
            case "serialisable class":
                Assert.NotSame(o.Stats, c.Stats);
                Assert.Equal(30, c.Stats!.Hp);
                Assert.NotSame(o.Stats!.Drops, c.Stats.Drops);
                Assert.Equal(new[] { 4, 5 }, c.Stats.Drops);
                // Both fields must lead to one new record: copying per field without remembering
                // what was already copied would give two.
                Assert.Same(c.Stats, c.SameStats);
                break;
            case "non-serialised field of a record": Assert.Equal(new[] { 1 }, c.Stats!.Scratch); break;
            // Lacks the Serializable mark, so the reference is carried over and both sides see the
            // same object.
            case "plain class": Assert.Same(o.Shared, c.Shared); break;
            case "runtime delegate": Assert.Null(c.Callback); break;
            case "event": Assert.False(c.HasChangedListeners); break;
            case "persistent binding":
                // The binding is copied as data with its target moved to the copy's marker.
                // Invoking the copy's event must then hit that marker once, leave the template's
                // at 0 and write nothing, since the runtime listener was dropped.
                Assert.Same(copyMarker, Assert.Single(c.Clicked.PersistentCalls).Target);
                Assert.Equal(0, c.Clicked.ListenerCount);
                c.Clicked.Invoke();
                Assert.Equal(1, copyMarker.Hits);
                Assert.Equal(0, o.MuzzleMarker!.Hits);
                Assert.Equal("", Calls.ToString());
                break;
            case "base class private field": Assert.Equal(42, c.Secret); break;
            case "non-serialised field": Assert.Equal(5, c.Cache); break;
            case "disabled component": Assert.False(copySight.GetComponent<Marker>()!.Enabled); break;
            case "tag, layer and active flag":
                Assert.Equal("Weapon", copyRoot.Tag);
                Assert.Equal(3, copyRoot.Layer);
                Assert.False(copySight.ActiveSelf);
                Assert.Equal(new Vector3(0, 0, 1), copyMuzzle.Transform.LocalPosition);
                break;
            case "derived transform":
                // IsType asks for the exact type, so a plain Transform in its place would fail
                // here. The child's Parent and the count of 2 show that the tree was rebuilt
                // around this same instance.
                var panel = Assert.IsType<PanelTransform>(copyRoot.Transform);
                Assert.Equal(new Vector2(4, 5), panel.Size);
                Assert.Same(panel, copyMuzzle.Transform.Parent);
                Assert.Equal(2, panel.ChildCount);
                break;
            default: throw new ArgumentException(kind);
        }
    }

    [Fact]
    public void The_copy_wakes_in_a_loaded_scene_and_the_template_never_does()
    {
        Templates.Register("Zombie", () =>
        {
            var z = new GameObject("Zombie", typeof(Probe));
            new GameObject("Head", typeof(Probe)).Transform.SetParent(z.Transform);
            return z;
        });
        var template = Templates.Get("Zombie")!;
        // Asking again gives the same template, so the builder's result is kept and not built
        // anew.
        Assert.Same(template, Templates.Get("Zombie"));
        // Runs a frame to show that a template gets no calls from the loop, not just none while it
        // is built.
        Step();
        Assert.Equal("", Calls.ToString());
        Assert.False(template.IsLive);

        var copy = EngineObject.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity);
        // The copy wakes inside Instantiate, parent before child, with Awake and OnEnable paired
        // on each object. The root alone has "(Clone)" added to its name.
        Assert.Equal("Zombie(Clone).Awake Zombie(Clone).OnEnable Head.Awake Head.OnEnable", Calls.ToString());
        Assert.True(copy.IsLive);
        Assert.Equal(new Vector3(5, 0, 0), copy.Transform.Position);
        Assert.Same(SceneManager.GetActiveScene(), copy.Scene);
        Step();
        // The text "Zombie." can match the template's root but not the copy, whose marks start
        // with "Zombie(Clone).".
        Assert.DoesNotContain("Zombie.", Calls.ToString());
    }

    [Fact]
    public void Instantiate_under_a_parent_and_of_a_component()
    {
        var holder = new GameObject("Holder");
        holder.Transform.Position = new Vector3(10, 0, 0);
        Templates.Register("Gun", () => new GameObject("Gun", typeof(Marker)));
        var marker = Templates.Get("Gun")!.GetComponent<Marker>()!;

        // Given a component, Instantiate copies the whole object and returns the matching
        // component of the copy.
        var copy = EngineObject.Instantiate(marker, holder.Transform);
        Assert.NotSame(marker, copy);
        Assert.Same(holder.Transform, copy.Transform.Parent);
        // The template sits at its local origin, so under a holder at (10, 0, 0) the copy's world
        // position is the holder's.
        Assert.Equal(new Vector3(10, 0, 0), copy.Transform.Position);
        Assert.True(copy.IsActiveAndEnabled);
    }

    [Fact]
    public void A_template_built_from_another_template_stays_dormant()
    {
        Templates.Register("Part", () => new GameObject("Part", typeof(Probe)));
        Templates.Register("Whole", () =>
        {
            var whole = new GameObject("Whole");
            // An Instantiate inside a builder would normally wake the copy at once. Here it must
            // stay asleep, because the tree it joins is a template.
            var part = EngineObject.Instantiate(Templates.Get("Part")!);
            part.Transform.SetParent(whole.Transform);
            return whole;
        });
        var whole = Templates.Get("Whole")!;
        Assert.Equal("", Calls.ToString());
        Assert.Single(whole.Transform.Children);

        EngineObject.Instantiate(whole);
        // There is one "(Clone)" and not two: the part got its suffix when the template was built,
        // and as a child it keeps its name in the second copy. "Whole" carries no Probe and so
        // leaves no mark.
        Assert.Equal("Part(Clone).Awake Part(Clone).OnEnable", Calls.ToString());
    }

    [Fact]
    public void Nothing_or_a_destroyed_object_cannot_be_instantiated()
    {
        var gone = new GameObject("Gone");
        EngineObject.DestroyImmediate(gone);
        // Throws asks for the exact exception type, so null and a destroyed object are told apart
        // even though ArgumentNullException derives from ArgumentException.
        Assert.Throws<ArgumentNullException>(() => EngineObject.Instantiate<GameObject>(null!));
        var e = Assert.Throws<ArgumentException>(() => EngineObject.Instantiate(gone));
        Assert.Contains("'Gone'", e.Message);
    }

    [Fact]
    public void A_failing_template_builder_is_reported_and_gives_null()
    {
        Templates.Register("Broken", () => throw new InvalidOperationException("no mesh"));
        // A builder's exception does not reach the caller: Get gives null, as it does for an
        // unknown name, and the cause goes to the error log.
        Assert.Null(Templates.Get("Broken"));
        Assert.Null(Templates.Get("Unknown"));
        Assert.Contains(Errors, e => e.Contains("'Broken'") && e.Contains("no mesh"));
    }
}
