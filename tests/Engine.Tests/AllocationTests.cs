using System.Collections;

namespace LastCheckpoint.Engine.Tests;

public sealed class AllocationTests : EngineTest
{
    private sealed class Idle : Behaviour
    {
        protected override void Start() => StartCoroutine(Tick());
        protected override void FixedUpdate() { }
        protected override void Update() { }
        protected override void LateUpdate() { }
        protected override void OnGUI() { }

        private static IEnumerator Tick()
        {
            while (true) yield return null;
        }
    }

    [Fact]
    public void A_steady_frame_of_an_idle_scene_allocates_nothing()
    {
        for (int i = 0; i < 20; i++)
        {
            var go = new GameObject("Idle" + i, typeof(Idle));
            // Every fourth object gets a child, giving 25 active objects, so nested transforms are
            // covered too.
            if (i % 4 == 0) new GameObject("Child" + i, typeof(Idle)).Transform.SetParent(go.Transform);
        }
        var inactive = new GameObject("Off", typeof(Idle));
        inactive.SetActive(false);
        // Warm up: starts, routines and first-call costs are not the steady state.
        Steps(300, 1f / 60f);

        // This counter covers the current thread only, so work on other threads does not disturb
        // the difference.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            Clock.Advance(1f / 60f);
            EngineLoop.Frame(1f / 60f);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Empty(Errors);
    }
}
