/*
 * Builds a scene of crates, trigger zones and character controllers, then lets FrameMeter time
 * frames in which PerFrame moves the controllers and casts the queries before the host steps.
 * Layout and motion follow from a fixed seed and a frame counter, so runs with different loads can
 * be compared.
 */
using LastCheckpoint.Engine.Hosting;

namespace LastCheckpoint.Bench.Shooter;

/// <summary>
/// The physics world alone: a level of crates, movers walking with character controllers through
/// trigger zones, and a volley of rays and overlap checks every frame.
/// </summary>
public static class PhysicsBench
{
    public static void Run(int movers, int raysPerFrame)
    {
        EngineLoop.Reset();
        var host = new HeadlessHost();
        var controllers = new List<CharacterController>();
        SceneManager.Register("PhysicsBench", () =>
        {
            var floor = new GameObject("Floor");
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
            // Crates and zones are drawn before the movers, so the level is the same whatever the
            // number of movers.
            var random = new Random(3);
            for (int i = 0; i < 300; i++)
            {
                var crate = new GameObject("Crate");
                crate.Transform.Position = new Vector3(random.Next(-90, 90), 0.5f, random.Next(-90, 90));
                crate.AddComponent<BoxCollider>();
            }
            for (int i = 0; i < 20; i++)
            {
                var zone = new GameObject("Zone");
                zone.Transform.Position = new Vector3(random.Next(-60, 60), 1f, random.Next(-60, 60));
                var box = zone.AddComponent<BoxCollider>();
                box.Size = new Vector3(6f, 2f, 6f);
                box.IsTrigger = true;
            }
            for (int i = 0; i < movers; i++)
            {
                var m = new GameObject("Mover");
                m.Transform.Position = new Vector3(random.Next(-50, 50), 0f, random.Next(-50, 50));
                var cc = m.AddComponent<CharacterController>();
                cc.Center = new Vector3(0f, 1f, 0f);
                cc.Radius = 0.35f;
                cc.Height = 1.8f;
                controllers.Add(cc);
            }
        });
        host.LoadScene("PhysicsBench");
        // Created once and refilled by each query, so result storage adds nothing to the bytes per
        // frame.
        var hits = new RaycastHit[8];
        var overlaps = new Collider[16];
        int frame = 0;
        void PerFrame()
        {
            frame++;
            for (int i = 0; i < controllers.Count; i++)
            {
                // Each mover has its own heading, turned by half a circle every 100 frames. At
                // 0.05 units a frame it walks about 5 units out and back if nothing blocks it, and
                // the small downward part presses it to the floor.
                float a = i * 0.7f + (frame / 100 % 2 == 0 ? 0f : MathF.PI);
                controllers[i].Move(new Vector3(MathF.Cos(a) * 0.05f, -0.05f, MathF.Sin(a) * 0.05f));
            }
            for (int i = 0; i < raysPerFrame; i++)
            {
                // Origins lie on a circle of radius 30 and slowly move round it, with rays aimed
                // at the centre. For a = 0 the ray starts at x = 30 and its 80 units reach x =
                // -50, right across the level's middle.
                float a = i * 0.37f + frame * 0.003f;
                var origin = new Vector3(MathF.Cos(a) * 30f, 1f, MathF.Sin(a) * 30f);
                var dir = Vector3.Normalize(new Vector3(-MathF.Cos(a), 0f, -MathF.Sin(a)));
                Physics.Raycast(origin, dir, out _, 80f);
                Physics.RaycastNonAlloc(new Ray(origin, dir), hits, 80f);
                Physics.OverlapSphereNonAlloc(origin, 2f, overlaps);
            }
        }
        var r = FrameMeter.Measure(host, 1200, 600, PerFrame);
        Console.WriteLine(FormattableString.Invariant($"physics: {movers} controllers, {raysPerFrame} rays+casts+overlaps/frame: {r.MillisecondsPerFrame:0.000} ms/frame, {r.BytesPerFrame:0.0} bytes/frame"));
    }
}
