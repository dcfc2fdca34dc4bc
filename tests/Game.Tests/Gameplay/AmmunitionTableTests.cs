using System.Globalization;
using System.Text;
using LastCheckpoint.Engine.Assets;
using LastCheckpoint.Game.Scenes.Levels;
using LastCheckpoint.Shooter.Weapons;
using LastCheckpoint.Structure.GameStructure;
using Xunit.Abstractions;

namespace LastCheckpoint.Game.Tests.Gameplay;

/// <summary>
/// Ammunition tightens across the campaign. For every level: the pistol rounds lying on the ground
/// (every ammunition pick-up, and every area's supplies once for each break between its waves)
/// against the pistol rounds it takes to kill every zombie of every wave with body shots. The share
/// starts above 1.2 and falls, level by level, to 0.7 or less, so later levels ask for head shots
/// and the guns one buys.
/// </summary>
[Collection("Engine")]
public class AmmunitionTableTests(ITestOutputHelper output)
{
    public static (int Ground, int Needed) Rounds(int level)
    {
        var layout = LevelLayoutReader.Load(LevelLayoutReader.PathFor(level), out string error) ?? throw new InvalidOperationException(error);
        var data = Resources.Load<Level>($"Level/Level_{level}") ?? throw new InvalidOperationException($"no Level_{level}");
        int total = data.Variables.GetInt("TotalZombies")!.DefaultValue;
        var pistol = WeaponStats.Pistol;
        static int Clips(IEnumerable<LayoutPickup> p) => p.Where(x => x.Kind == PickupKind.Ammo).Sum(x => Math.Max(1, (int)MathF.Round(x.Amount)));
        int ground = Clips(layout.Pickups) * pistol.BulletsPerClip;
        int needed = 0;
        foreach (var area in layout.WaveControllers)
        {
            ground += Clips(area.Supplies) * pistol.BulletsPerClip * Math.Max(0, area.Waves.Count - 1);
            foreach (var wave in area.Waves)
                foreach (var entry in wave)
                {
                    var kind = LevelSceneBuilder.KindOf(entry.Type) ?? throw new InvalidOperationException($"Level{level}: unknown kind {entry.Type}");
                    // Each spawner brings the level's number shared out, as play does; a body shot hits at full damage.
                    needed += total / wave.Count * (int)MathF.Ceiling(kind.MaxHealth / pistol.Damage);
                }
        }
        return (ground, needed);
    }

    [Fact]
    public void The_rounds_on_the_ground_fall_from_more_than_enough_to_under_three_quarters_of_what_body_shots_need()
    {
        var table = new StringBuilder("| level | rounds on the ground | rounds for body shots | ratio |\n|---|---|---|---|\n");
        var ratios = new List<float>();
        for (int level = 1; level <= 10; level++)
        {
            var (ground, needed) = Rounds(level);
            Assert.True(needed > 0, $"level {level} has no zombies");
            float ratio = ground / (float)needed;
            ratios.Add(ratio);
            table.Append(string.Create(CultureInfo.InvariantCulture, $"| {level} | {ground} | {needed} | {ratio:0.00} |\n"));
        }
        output.WriteLine(table.ToString());
        Assert.True(ratios[0] >= 1.2f, $"level 1 has {ratios[0]:0.00} of what it needs\n{table}");
        Assert.True(ratios[^1] <= 0.7f, $"level 10 has {ratios[^1]:0.00} of what it needs\n{table}");
        for (int i = 1; i < ratios.Count; i++)
            Assert.True(ratios[i] <= ratios[i - 1], $"level {i + 1} has more to spare ({ratios[i]:0.00}) than level {i} ({ratios[i - 1]:0.00})\n{table}");
    }
}
