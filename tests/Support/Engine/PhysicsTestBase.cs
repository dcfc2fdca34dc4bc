using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Hosting;
using LastCheckpoint.Engine.Physics;
using LastCheckpoint.Engine.Scenes;

namespace LastCheckpoint.Tests.Support;

using Physics = LastCheckpoint.Engine.Physics.Physics;

/// <summary>
/// A fresh engine per test, a scene built in the test, and frames of exactly one fixed step each,
/// so "step n" in a test is physics step n.
/// </summary>
public abstract class PhysicsTestBase : IDisposable
{
    protected const float Step = 0.02f;
    private readonly ManualClock _clock = new();

    protected PhysicsTestBase()
    {
        EngineLoop.Reset();
        EngineLoop.Clock = _clock;
        Debug.MessageReceived += OnLog;
    }

    protected List<string> Warnings { get; } = new();

    public virtual void Dispose()
    {
        Debug.MessageReceived -= OnLog;
        EngineLoop.Reset();
        GC.SuppressFinalize(this);
    }

    private void OnLog(string text, string stack, LogType type)
    {
        if (type != LogType.Log) Warnings.Add(text);
    }

    /// <summary>Builds the objects of the test into a scene and loads it, so they wake in order.</summary>
    protected static void Build(Action build)
    {
        SceneManager.Register("PhysicsTest", build);
        Assert.True(SceneManager.LoadSceneImmediate("PhysicsTest"));
    }

    /// <summary>Runs frames of one fixed step each.</summary>
    protected void Steps(int count = 1)
    {
        for (int i = 0; i < count; i++)
        {
            _clock.Advance(Step);
            EngineLoop.Frame(Step);
        }
    }

    protected static GameObject Box(string name, Vector3 position, Vector3 size, int layer = 0, bool trigger = false)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return go;
    }

    protected static GameObject Sphere(string name, Vector3 position, float radius, int layer = 0, bool trigger = false)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = trigger;
        return go;
    }

    protected static GameObject Capsule(string name, Vector3 position, float radius, float height, int direction = 1, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = height;
        capsule.Direction = direction;
        return go;
    }

    /// <summary>A 20 × 20 floor whose top is at y = 0.</summary>
    protected static GameObject Floor(float top = 0f, float size = 20f) => Box("Floor", new Vector3(0f, top - 0.5f, 0f), new Vector3(size, 1f, size));

    protected static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    protected static void AssertNear(float expected, float actual, float tolerance = 1e-3f)
    {
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}
