using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Hosting;
using LastCheckpoint.Engine.InputSystem;
using LastCheckpoint.Engine.Maths;
using LastCheckpoint.Engine.Physics;
using LastCheckpoint.Engine.Scenes;
using LastCheckpoint.Shooter.Enemies;
using LastCheckpoint.Shooter.Player;
using LastCheckpoint.Shooter.Rigging;
using LastCheckpoint.Shooter.Weapons;

namespace LastCheckpoint.Shooter.Tests.Support;

/// <summary>
/// A fresh engine per test on the headless host (1/60 s frames, a scripted keyboard and mouse), a
/// scene built in the test, and the log captured.
/// </summary>
[Collection("Engine")]
public abstract class ShooterTest : IDisposable
{
    protected ShooterTest()
    {
        EngineLoop.Reset();
        RandomSource.InitState(20240601);
        Keys = new ScriptedInput();
        Host = new HeadlessHost(Keys);
    }

    protected HeadlessHost Host { get; }
    protected ScriptedInput Keys { get; }
    protected TestInput Commands { get; } = new();
    private readonly LogCapture _log = new();
    protected List<(string Text, LogType Type)> Logged => _log.Entries;
    protected IEnumerable<string> Warnings => _log.Warnings;
    protected IEnumerable<string> Errors => _log.Errors;

    public void Dispose()
    {
        _log.Dispose();
        EngineLoop.Reset();
        GC.SuppressFinalize(this);
    }

    /// <summary>Builds the test's objects into a scene named "Test" and loads it.</summary>
    protected static void Build(Action build, string name = "Test")
    {
        SceneManager.Register(name, build);
        Assert.True(SceneManager.LoadSceneImmediate(name));
    }

    /// <summary>Runs frames; the one-frame presses of <see cref="Commands"/> last the first of them.</summary>
    protected void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Host.Step();
            Commands.EndFrame();
        }
    }

    protected void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds * 60f - 1e-3f));

    /// <summary>Runs frames until the condition holds or the time runs out; true when it held.</summary>
    protected bool RunUntil(Func<bool> done, float maxSeconds)
    {
        int frames = (int)(maxSeconds * 60f);
        for (int i = 0; i < frames; i++)
        {
            if (done()) return true;
            Frames(1);
        }
        return done();
    }

    protected static GameObject Floor(float size = 80f)
    {
        var go = new GameObject("Floor") { Layer = ShooterLayers.Level };
        go.Transform.Position = new Vector3(0f, -0.5f, 0f);
        go.AddComponent<BoxCollider>().Size = new Vector3(size, 1f, size);
        return go;
    }

    protected static GameObject Wall(string name, Vector3 centre, Vector3 size)
    {
        var go = new GameObject(name) { Layer = ShooterLayers.Level };
        go.Transform.Position = centre;
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    /// <summary>The kit's player rig, driven by <see cref="Commands"/> unless <paramref name="devices"/>.</summary>
    protected FpsPlayer Player(Vector3 at, float yaw = 0f, bool devices = false, params WeaponKind[] owned)
    {
        var p = PlayerRig.Build(at, yaw, owned.Length > 0 ? owned : null);
        if (!devices) p.Input = Commands;
        return p;
    }

    /// <summary>A zombie of the kind placed straight into the scene (not through the pool).</summary>
    protected static ZombieAI Zombie(Vector3 at, ZombieType? type = null, bool hunt = false, float yaw = 0f)
    {
        var go = ZombieFactory.Build(type ?? ZombieType.Walker);
        go.Transform.Position = at;
        go.Transform.Rotation = Mathf.Euler(0f, yaw, 0f);
        var z = go.GetComponent<ZombieAI>()!;
        z.HuntPlayer = hunt;
        return z;
    }

    protected static float Flat(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
