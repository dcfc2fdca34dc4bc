/*
 * Pins down when Awake, OnEnable, Start, Update, OnDisable and OnDestroy are called as objects are
 * activated, copied or destroyed and as scenes change. Each row of Scenarios names a case in Run,
 * which builds objects with Probe behaviours; their calls and Run's own markers land in the shared
 * Calls log. The whole log is compared with the expected text, so an extra call fails just as a
 * missing one does. A new scenario needs both a row and a case. Scene loading has its own test at
 * the end.
 */
using LastCheckpoint.Engine.Scenes;

namespace LastCheckpoint.Engine.Tests;

/// <summary>The order of life-cycle calls, scenario by scenario; "|" marks the start of a frame.</summary>
public sealed class LifecycleTests : EngineTest
{
    /// <summary>
    /// Words without a dot, such as "activate" or "built", are markers that Run adds to show which
    /// step the calls after them belong to.
    /// </summary>
    public static TheoryData<string, string> Scenarios => new()
    {
        { "activation", "A.Awake A.OnEnable | A.Start A.Update A.OnDisable A.OnEnable | A.Update" },
        { "add to live object", "A.Awake A.OnEnable | A.Start A.Update | A.Update" },
        { "add to inactive object", "activate A.Awake A.OnEnable | A.Start A.Update" },
        { "child of inactive parent", "activate P.Awake P.OnEnable C.Awake C.OnEnable | P.Start C.Start P.Update C.Update deactivate P.OnDisable C.OnDisable" },
        { "inactive child stays asleep", "activate P.Awake P.OnEnable | P.Start P.Update" },
        { "instantiate template", "built | instantiate T(Clone).Awake T(Clone).OnEnable Child.Awake Child.OnEnable | T(Clone).Start Child.Start T(Clone).Update Child.Update" },
        { "disabled component", "activate A.Awake | enable A.OnEnable | A.Start A.Update" },
        { "disable before first frame", "A.Awake A.OnEnable A.OnDisable A.OnEnable | A.Start A.Update" },
        { "destroy is deferred", "| A.Start B.Start A.Update B.Update B.OnDisable B.OnDestroy | A.Update" },
        { "destroy immediate", "| A.Start B.Start A.Update B.OnDisable B.OnDestroy | A.Update" },
        { "destroy object: children first", "destroy C.OnDisable C.OnDestroy P.OnDisable P.OnDestroy" },
        { "destroy component only", "destroy | A.Start A.Update A.OnDisable A.OnDestroy |" },
        { "destroy never woken", "destroy |" },
        { "destroy woken but disabled", "activate A.Awake destroy A.OnDestroy" },
        { "deactivate inside awake", "A.Awake | activate A.OnEnable B.Awake B.OnEnable | A.Start B.Start A.Update B.Update" },
        { "add component inside start", "A.Awake A.OnEnable | A.Start Added.Awake Added.OnEnable Added.Start A.Update Added.Update" },
        { "instantiate inside update", "| A.Start A.Update spawned Copy(Clone).Awake Copy(Clone).OnEnable | Copy(Clone).Start A.Update Copy(Clone).Update" },
    };

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void Calls_come_in_order(string scenario, string expected)
    {
        Run(scenario);
        Assert.Equal(expected, Calls.ToString().Trim());
        Assert.Empty(Errors);
    }

    private void Frame()
    {
        // The bar goes in before the frame runs, so the calls of that frame stand to its right.
        Calls.Add("|");
        Step();
    }

    /// <summary>
    /// Returns an object that is switched off before it has any component, so a Probe added later
    /// stays asleep until SetActive(true). On a live object the probe would wake as soon as it was
    /// added.
    /// </summary>
    private static GameObject Dormant(string name)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// Plays one scenario and leaves its trace in Calls. An unknown name throws, so a row without a
    /// case fails with its name.
    /// </summary>
    private void Run(string scenario)
    {
        switch (scenario)
        {
            case "activation":
            {
                var a = Dormant("A");
                a.AddComponent<Probe>();
                a.SetActive(true);
                Frame();
                // Switching off and on again gives OnDisable and OnEnable only; Awake and Start do
                // not come a second time.
                a.SetActive(false);
                a.SetActive(true);
                Frame();
                break;
            }
            case "add to live object":
            {
                // On a live object AddComponent wakes the probe at once, so Awake and OnEnable
                // stand before the first bar, while Start waits for the frame.
                new GameObject("A").AddComponent<Probe>();
                Frame();
                Frame();
                break;
            }
            case "add to inactive object":
            {
                var a = Dormant("A");
                a.AddComponent<Probe>();
                Calls.Add("activate");
                a.SetActive(true);
                Frame();
                break;
            }
            case "child of inactive parent":
            {
                var p = Dormant("P");
                p.AddComponent<Probe>();
                var c = new GameObject("C");
                // The parent must be set before the probe is added: C is active by itself and
                // sleeps only because P is inactive. In the other order C would wake before
                // "activate".
                c.Transform.SetParent(p.Transform);
                c.AddComponent<Probe>();
                Calls.Add("activate");
                p.SetActive(true);
                Frame();
                Calls.Add("deactivate");
                p.SetActive(false);
                break;
            }
            case "inactive child stays asleep":
            {
                var p = Dormant("P");
                p.AddComponent<Probe>();
                // C is switched off in its own right, so activating P does not wake it and no C
                // entry is expected.
                var c = Dormant("C");
                c.Transform.SetParent(p.Transform);
                c.AddComponent<Probe>();
                Calls.Add("activate");
                p.SetActive(true);
                Frame();
                break;
            }
            case "instantiate template":
            {
                // Nothing is logged before "built", so the probes of a template must stay asleep
                // although their objects are never switched off here. Only the copy wakes, root
                // before child, and only the root's name gains "(Clone)".
                Templates.Register("T", () =>
                {
                    var t = new GameObject("T");
                    t.AddComponent<Probe>();
                    var child = new GameObject("Child");
                    child.Transform.SetParent(t.Transform);
                    child.AddComponent<Probe>();
                    return t;
                });
                var template = Templates.Get("T")!;
                Calls.Add("built");
                Frame();
                Calls.Add("instantiate");
                EngineObject.Instantiate(template);
                Frame();
                break;
            }
            case "disabled component":
            {
                var a = Dormant("A");
                // Awake depends on the object being active, OnEnable and Start also on the
                // component being enabled. So activation gives Awake alone, and the rest follows
                // once Enabled is set.
                a.AddComponent<Probe>().Enabled = false;
                Calls.Add("activate");
                a.SetActive(true);
                Frame();
                Calls.Add("enable");
                a.GetComponent<Probe>()!.Enabled = true;
                Frame();
                break;
            }
            case "disable before first frame":
            {
                var p = new GameObject("A").AddComponent<Probe>();
                // Toggling before the first frame repeats OnEnable, but Start still comes once.
                p.Enabled = false;
                p.Enabled = true;
                Frame();
                break;
            }
            case "destroy is deferred":
            case "destroy immediate":
            {
                var a = new GameObject("A").AddComponent<Probe>();
                var b = new GameObject("B").AddComponent<Probe>();
                bool immediate = scenario == "destroy immediate";
                // B is destroyed from inside A's Update, when B's own Update is still to come in
                // that frame. Destroy lets B have that Update and removes it afterwards;
                // DestroyImmediate removes it on the spot, so B.Update is missing.
                a.OnUpdateDo = _ =>
                {
                    if (immediate) EngineObject.DestroyImmediate(b.GameObject);
                    else EngineObject.Destroy(b.GameObject);
                    a.OnUpdateDo = null;
                };
                // Drops the Awake and OnEnable entries of the set-up, so the expected text starts
                // with the frame.
                Calls.Clear();
                Frame();
                Frame();
                break;
            }
            case "destroy object: children first":
            {
                var p = new GameObject("P");
                p.AddComponent<Probe>();
                var c = new GameObject("C");
                c.Transform.SetParent(p.Transform);
                c.AddComponent<Probe>();
                Calls.Clear();
                Calls.Add("destroy");
                // The child is finished completely, OnDisable then OnDestroy, before the parent
                // gets its first call.
                EngineObject.DestroyImmediate(p);
                break;
            }
            case "destroy component only":
            {
                var a = new GameObject("A");
                var probe = a.AddComponent<Probe>();
                Calls.Clear();
                Calls.Add("destroy");
                // Destroying a component is deferred too: the probe still gets Start and Update in
                // the first frame and is silent in the second. Its object lives on without it.
                EngineObject.Destroy(probe);
                Frame();
                Frame();
                Assert.False(a.IsDestroyed);
                Assert.Null(a.GetComponent<Probe>());
                break;
            }
            case "destroy never woken":
            {
                var a = Dormant("A");
                a.AddComponent<Probe>();
                Calls.Add("destroy");
                // A probe that never had Awake gets no OnDestroy either, so only the marker and
                // the bar remain.
                EngineObject.Destroy(a);
                Frame();
                break;
            }
            case "destroy woken but disabled":
            {
                var a = Dormant("A");
                a.AddComponent<Probe>().Enabled = false;
                Calls.Add("activate");
                a.SetActive(true);
                Calls.Add("destroy");
                // Awake has run but OnEnable has not, so OnDestroy comes without an OnDisable
                // before it.
                EngineObject.DestroyImmediate(a);
                break;
            }
            case "deactivate inside awake":
            {
                // A turns its own object off while waking; its child must wait for the reactivation.
                var a = Dormant("A");
                // Switching off inside Awake holds back A's OnEnable and B's whole wake-up, which
                // leaves the first frame empty. On reactivation A gets only OnEnable, since its
                // Awake is done, while B gets both.
                a.AddComponent<Probe>().OnAwakeDo = p =>
                {
                    p.OnAwakeDo = null;
                    p.GameObject.SetActive(false);
                };
                var b = new GameObject("B");
                b.Transform.SetParent(a.Transform);
                b.AddComponent<Probe>();
                a.SetActive(true);
                Frame();
                Calls.Add("activate");
                a.SetActive(true);
                Frame();
                break;
            }
            case "add component inside start":
            {
                var a = new GameObject("A");
                var probe = a.AddComponent<Probe>();
                // An object made inside Start catches up within the same frame: its Awake,
                // OnEnable and Start all come before A.Update, and it is updated after A.
                probe.OnStartDo = p => new GameObject("Added").AddComponent<Probe>();
                Frame();
                break;
            }
            case "instantiate inside update":
            {
                Templates.Register("Copy", () => new GameObject("Copy", typeof(Probe)));
                var a = new GameObject("A").AddComponent<Probe>();
                // The copy wakes at once, inside A's Update, but gets no Update in that frame. In
                // the next one its Start comes before A.Update. Clearing the callback prevents a
                // second copy.
                a.OnUpdateDo = p =>
                {
                    p.OnUpdateDo = null;
                    Calls.Add("spawned");
                    EngineObject.Instantiate(Templates.Get("Copy")!);
                };
                Calls.Clear();
                Frame();
                Frame();
                break;
            }
            default:
                throw new ArgumentException(scenario);
        }
    }

    [Fact]
    public void A_scene_load_wakes_roots_in_order_and_retires_the_old_scene()
    {
        // "built" is expected before R1.Awake, so objects made by a scene builder sleep until it
        // returns. Then each root wakes with its children before the next root.
        SceneManager.Register("One", () =>
        {
            var r1 = new GameObject("R1");
            r1.AddComponent<Probe>();
            var c1 = new GameObject("C1");
            c1.Transform.SetParent(r1.Transform);
            c1.AddComponent<Probe>();
            new GameObject("R2").AddComponent<Probe>();
            Calls.Add("built");
        });
        SceneManager.Register("Two", () =>
        {
            new GameObject("S").AddComponent<Probe>();
            Calls.Add("built");
        });
        var keeper = new GameObject("P");
        keeper.AddComponent<Probe>();
        EngineObject.DontDestroyOnLoad(keeper);

        SceneManager.LoadSceneImmediate("One");
        Assert.Equal("P.Awake P.OnEnable built R1.Awake R1.OnEnable C1.Awake C1.OnEnable R2.Awake R2.OnEnable", Calls.ToString());

        Calls.Clear();
        // This frame uses up the first Starts, so the next one shows only Updates and the scene
        // change.
        Step();
        Calls.Clear();
        SceneManager.LoadScene("Two");
        // LoadScene only queues the change. The old scene still gets its Updates in the next
        // frame, then is destroyed, children before parents, and only then is the new one built.
        Assert.Equal("", Calls.ToString());
        Step();
        Assert.Equal(
            "P.Update R1.Update C1.Update R2.Update " +
            "C1.OnDisable C1.OnDestroy R1.OnDisable R1.OnDestroy R2.OnDisable R2.OnDestroy built S.Awake S.OnEnable",
            Calls.ToString());
        Assert.Equal("Two", SceneManager.GetActiveScene().Name);
        Assert.True(keeper.IsLive);

        Calls.Clear();
        Step();
        // S.Start comes before P.Update although P is older, because Starts precede the frame's
        // Updates. P was kept across the load and does not start again.
        Assert.Equal("S.Start P.Update S.Update", Calls.ToString());
    }
}
