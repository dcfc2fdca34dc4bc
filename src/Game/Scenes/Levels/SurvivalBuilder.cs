/*
 * Turns a level's layout into the object that runs its survival mode. Build creates that object
 * inactive, hangs a paused child spawner on it for each spawner of each wave area, fills the lists
 * of zombie templates and supply points, sizes the first round, and only then activates it and
 * returns its rounds component. The class keeps no state of its own, so each call makes a new
 * object.
 */
using LastCheckpoint.Game.Gameplay;
using LastCheckpoint.Game.Gameplay.Survival;
using LastCheckpoint.Shooter.Audio;
using LastCheckpoint.Shooter.Enemies;
using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Shooter.Spawning;
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.GameStructure;
using LastCheckpoint.Structure.Gameplay;

namespace LastCheckpoint.Game.Scenes.Levels;

/// <summary>
/// The survival run of a level, in place of its route, gates and waves: every spawner of the level's
/// areas, the kinds its waves send (then the other kinds), its pick-up spots for the supply drops,
/// its street sounds, and the first round sized from the level's "TotalZombies" and "MaxZombies".
/// </summary>
public static class SurvivalBuilder
{
    public static SurvivalRounds Build(LevelLayout layout)
    {
        var go = new GameObject("Survival");
        // Inactive until the end, so the components do not wake, nor the ambience start playing,
        // before their fields are set.
        go.SetActive(false);
        var rounds = go.AddComponent<SurvivalRounds>();
        rounds.RoundStartFx = LevelSounds.WaveStart;
        rounds.RoundEndFx = LevelSounds.WaveEnd;
        var ambience = go.AddComponent<AudioSource>();
        ambience.Clip = LevelSounds.Ambience;
        ambience.Loop = true;
        ambience.Volume = 0.45f;
        ambience.PlayOnAwake = true;
        go.AddComponent<DuckUnderShots>();

        var tuning = DifficultyTable.Current.Enemies;
        int n = 0;
        foreach (var area in layout.WaveControllers)
            foreach (var s in area.Spawners)
            {
                var sgo = new GameObject($"Spawner {++n}");
                sgo.Transform.SetParent(go.Transform, false);
                sgo.Transform.LocalPosition = s.Position;
                var spawner = sgo.AddComponent<EnemySpawner>();
                spawner.SpawnRadius = s.Radius;
                spawner.Tuning = tuning;
                spawner.Pause = true;
                rounds.Spawners.Add(spawner);
            }

        var names = layout.WaveControllers.SelectMany(a => a.Waves).SelectMany(w => w).Select(e => e.Type)
            .Concat(ZombieType.All.Select(k => k.Name));
        // Names repeat across waves and again in the full list; the check on the template below
        // keeps the first of each, so the waves' kinds stay in front.
        foreach (var name in names)
        {
            var template = LevelSceneBuilder.ZombieTemplate(name, layout.Source);
            if (!rounds.Kinds.Contains(template)) rounds.Kinds.Add(template);
        }

        foreach (var p in layout.Pickups)
            if (p.Kind is PickupKind.Ammo or PickupKind.Health) rounds.SupplyPoints.Add(p.Position);
        // Keeps the list from being empty when the layout has no ammo or health pick-ups.
        if (rounds.SupplyPoints.Count == 0) rounds.SupplyPoints.Add(layout.PlayerStart);

        var level = GameManager.IsActive ? GameManager.Instance!.Levels?.Selected : null;
        // Without a selected level or the variable, the component's own default counts. The floor
        // applies either way: a "TotalZombies" of 3 gives 4.
        rounds.FirstRoundZombies = Math.Max(4, level?.Variables.GetInt("TotalZombies")?.Value ?? rounds.FirstRoundZombies);
        rounds.FirstRoundAtOnce = Math.Max(2, level?.Variables.GetInt("MaxZombies")?.Value ?? rounds.FirstRoundAtOnce);
        go.SetActive(true);
        return rounds;
    }
}
