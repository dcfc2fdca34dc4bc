using System.Globalization;
using LastCheckpoint.Engine.IMGUI;

namespace LastCheckpoint.Structure.Gameplay;

/// <summary>A debugging panel beside a <see cref="Spawner"/>: its unit level, mode, the time to the next wave, and buttons that switch mode.</summary>
public class SpawnViewer : Behaviour
{
    public Spawner? spawn;

    private static readonly (string Label, SpawnModes Mode, UnitLevels Level)[] Buttons =
    {
        ("Change Mode: Normal", SpawnModes.Normal, UnitLevels.Easy),
        ("Change Mode: Once", SpawnModes.Once, UnitLevels.Medium),
        ("Change Mode: Wave", SpawnModes.Wave, UnitLevels.Hard),
        ("Change Mode: TimedWave", SpawnModes.TimedWave, UnitLevels.Boss),
        ("Change Mode: TimeSplitWave", SpawnModes.TimeSplitWave, UnitLevels.Easy),
    };

    protected override void Start() => spawn = GetComponent<Spawner>();

    protected override void OnGUI()
    {
        var s = spawn;
        if (s is null || !IsAlive(s)) return;
        GUILayout.BeginVertical();
        GUILayout.Label("Current unit level: " + s.unitLevel);
        GUILayout.Label("Current mode: " + s.spawnType);
        if (s.spawnType == SpawnModes.TimeSplitWave || (s.spawnType == SpawnModes.TimedWave && s.TimeTillWave != 0f))
            GUILayout.Label("Time till next wave: " + s.TimeTillWave.ToString("F1", CultureInfo.InvariantCulture));
        foreach (var (label, mode, level) in Buttons)
        {
            if (!GUILayout.Button(label)) continue;
            Choose(s, mode, level);
        }
        GUILayout.EndVertical();
    }

    /// <summary>What each button does: start over in that mode with that unit level.</summary>
    public static void Choose(Spawner s, SpawnModes mode, UnitLevels level)
    {
        s.Reset();
        s.spawnType = mode;
        s.unitLevel = level;
        s.EnableViaTrigger();
    }
}
