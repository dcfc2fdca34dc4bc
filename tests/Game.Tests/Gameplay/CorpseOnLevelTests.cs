using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Maths;
using LastCheckpoint.Engine.Physics;
using LastCheckpoint.Engine.Rendering;
using LastCheckpoint.Game.Gameplay;
using LastCheckpoint.Game.Scenes.Levels;
using LastCheckpoint.Game.Tests.Menus;
using LastCheckpoint.Shooter;
using LastCheckpoint.Shooter.Enemies;
using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Shooter.Player;
using LastCheckpoint.Shooter.Weapons;
using LastCheckpoint.Structure.GameStructure;
using LastCheckpoint.Structure.Gameplay;

namespace LastCheckpoint.Game.Tests.Gameplay;

/// <summary>On the real level 1, a zombie killed beside the ammunition box lies on the street, not through the box.</summary>
[Collection("Engine")]
public sealed class CorpseOnLevelTests : IDisposable
{
    private readonly ScreensWorld _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_zombie_shot_onto_the_ammunition_box_comes_to_rest_against_it_not_in_it()
    {
        _game.PlayLevel(1);
        Assert.True(LevelManager.Instance!.IsLevelRunning);

        var ammo = EngineObject.FindObjectsOfType<AmmoPick>().First();
        // The box as it is drawn (not its collider): what the player would see a body pass through.
        var drawn = DrawnCorners.Of(ammo.Transform).Select(c => c.Corner).ToArray();
        var (min, max) = (drawn.Aggregate(Vector3.Min), drawn.Aggregate(Vector3.Max));
        var box = new Bounds((min + max) * 0.5f, max - min);
        var player = FpsPlayer.Active!;
        // Just short of the box, on the player's side of it: the shot throws it over the box.
        var from = player.Transform.Position;
        var toBox = Vector3.Normalize((box.Center - from) with { Y = 0f });
        var at = box.Center with { Y = ammo.Transform.Position.Y } - toBox * 0.7f;
        var zombie = ZombiePool.Spawn(ZombieFactory.Template(ZombieType.Walker), at, Mathf.LookRotation(-toBox), null, false)!;
        _game.Frames(1);
        zombie.TakeDamage(1000f, new DamageInfo(1000f, zombie.ChestPosition, toBox, from, player));
        Assert.True(zombie.IsDead);
        float street = ammo.Transform.Position.Y;
        for (int frame = 0; frame < 100; frame++)
        {
            _game.Frames(1);
            // While it goes over a part may graze the box between the steps the fall was planned at; at rest none is in it.
            float margin = zombie.Corpse!.Landed ? 0.02f : 0.06f;
            foreach (var (part, p) in DrawnCorners.Of(zombie.Body!))
            {
                Assert.True(p.Y > street - margin, $"frame {frame}: the {part} is under the street: {p}");
                Assert.False(DrawnCorners.Inside(p, box.Min, box.Max, margin), $"frame {frame}: the {part} is inside the ammunition box: {p}");
            }
        }
        Assert.True(zombie.Corpse!.Landed);
    }
}
