using LastCheckpoint.Shooter.Tests.Support;

namespace LastCheckpoint.Shooter.Tests.Enemies;

/// <summary>Where a shot zombie comes to rest: on the ground and against props, with no part of it in either.</summary>
public sealed class CorpseRestTests : ShooterTest
{
    private const float Tolerance = 0.02f;
    // While it goes over, the fall is checked a step at a time: a part may graze a surface between steps.
    private const float FallTolerance = 0.06f;
    private FpsPlayer _player = null!;

    // What stands behind the zombie, on the side the shot throws it: nothing, a crate, a wall, a pick-up's resting box.
    public enum Behind { Nothing, Crate, Wall, Pickup }

    public static TheoryData<string, Behind, BodyPart> Cases()
    {
        var data = new TheoryData<string, Behind, BodyPart>();
        foreach (var kind in ZombieType.All)
            foreach (var behind in new[] { Behind.Nothing, Behind.Crate, Behind.Wall, Behind.Pickup })
                data.Add(kind.Name, behind, BodyPart.Torso);
        // The other places a shot lands send it other ways: back from the head, forward over the legs, round from an arm.
        foreach (var part in new[] { BodyPart.Head, BodyPart.Legs, BodyPart.Arm })
        {
            data.Add(ZombieType.Walker.Name, Behind.Crate, part);
            data.Add(ZombieType.Brute.Name, Behind.Wall, part);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_corpse_comes_to_rest_above_the_ground_and_outside_every_prop(string kindName, Behind behind, BodyPart part)
    {
        var kind = ZombieType.All.Single(k => k.Name == kindName);
        var solids = new List<BoxCollider>();
        // A crawler's legs trail a metre behind it: what stands behind it stands behind them.
        float back = kind.Posture == ZombiePosture.Crawling ? 1f : 0f;
        ZombieAI zombie = null!;
        Build(() =>
        {
            solids.Add(Floor().GetComponent<BoxCollider>()!);
            _player = Player(Vector3.Zero, owned: WeaponKind.SniperRifle);
            zombie = Zombie(new Vector3(0f, 0f, 6f), kind, yaw: 180f);
            switch (behind)
            {
                case Behind.Crate:
                    solids.Add(Wall("Crate", new Vector3(0.3f, 0.45f, 7.1f + back), new Vector3(0.9f, 0.9f, 0.9f)).GetComponent<BoxCollider>()!);
                    break;
                case Behind.Wall:
                    solids.Add(Wall("Wall", new Vector3(0f, 1.5f, 6.9f + back), new Vector3(8f, 3f, 0.4f)).GetComponent<BoxCollider>()!);
                    break;
                case Behind.Pickup:
                    var box = new GameObject("Ammo Box Rest") { Layer = ShooterLayers.Prop };
                    box.Transform.Position = new Vector3(0f, 0.55f, 7.2f + back);
                    var collider = box.AddComponent<BoxCollider>();
                    collider.Size = new Vector3(0.62f, 0.37f, 0.37f);
                    solids.Add(collider);
                    break;
            }
        });
        Frames(2);
        var gun = _player.Weapons!.Current!;
        gun.HipSpread = 0f;
        gun.Damage = 5000f;
        var target = part switch
        {
            BodyPart.Head => zombie.HeadPosition,
            BodyPart.Legs => zombie.Transform.Position + new Vector3(0f, 0.45f * kind.Scale, 0f),
            BodyPart.Arm => zombie.GetComponentsInChildren<HitLocation>().First(l => l.Part == BodyPart.Arm).GetComponent<Collider>()!.Bounds.Center,
            _ => zombie.ChestPosition,
        };
        _player.CameraController!.LookAt(target);
        Frames(1);
        Assert.True(gun.TryFire());
        Assert.True(zombie.IsDead, "the shot did not kill it");

        // Through the whole fall nothing goes deep into the ground or a prop; at rest nothing is in them at all.
        // (A head shot may slow time down, so the frames are counted until it has landed.)
        int frames = 0;
        for (; frames < 600 && !zombie.Corpse!.Landed; frames++)
        {
            Frames(1);
            AssertClear(zombie, solids, kind, zombie.Corpse!.Landed ? Tolerance : FallTolerance, frames);
        }
        Assert.True(zombie.Corpse!.Landed);
        Seconds(1f);
        AssertClear(zombie, solids, kind, Tolerance, frames);
        // It went down: the body is well over from upright (a crawler was down already).
        if (kind.Posture != ZombiePosture.Crawling)
            Assert.True(Vector3.Dot(zombie.Body!.Up, WorldAxes.Up) < 0.75f, $"still standing: up {zombie.Body.Up}");
    }

    private static void AssertClear(ZombieAI zombie, List<BoxCollider> solids, ZombieType kind, float margin, int frame)
    {
        foreach (var (part, corner) in DrawnCorners.Of(zombie.Body!))
            foreach (var solid in solids)
                Assert.False(DrawnCorners.Inside(corner, solid.Bounds.Min, solid.Bounds.Max, margin),
                    $"frame {frame}: {kind.Name}'s {part} is inside {solid.GameObject.Name}: {corner}");
    }
}
