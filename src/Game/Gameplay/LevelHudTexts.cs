using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.Gameplay;
using LastCheckpoint.Structure.Localisation;

namespace LastCheckpoint.Game.Gameplay;

/// <summary>
/// The words of the level's HUD in the player's language, read from the table when the HUD comes on
/// and again whenever the language changes. The kit's wave and warm-up read-outs get theirs from here
/// too, since the kit holds no words of its own.
/// </summary>
public sealed class LevelHudTexts
{
    public const string WaveKey = "Hud.Wave";
    public const string EnemiesLeftKey = "Hud.EnemiesLeft";
    public const string WaveCompleteKey = "Hud.WaveComplete";
    public const string IncomingWaveKey = "Hud.IncomingWave";
    public const string HeadShotsKey = "Hud.HeadShots";
    public const string ScoreKey = "Hud.Score";
    public const string ReloadingKey = "Hud.Reloading";
    public const string NoAmmoKey = "Hud.NoAmmo";
    public const string CheckpointKey = "Hud.Checkpoint";
    public const string CheckpointReachedKey = "Hud.CheckpointReached";
    public const string AreaFightKey = "Hud.AreaFight";
    public const string AreaComingKey = "Hud.AreaComing";
    public const string AreaClearKey = "Hud.AreaClear";
    public const string WaveClearedKey = "Hud.WaveCleared";

    private readonly Dictionary<int, string> _gunNames = new();

    /// <summary>Format with {0} for the wave's number.</summary>
    public string Wave { get; private set; } = "{0}";
    /// <summary>Format with {0} for the zombies still to kill in the wave.</summary>
    public string EnemiesLeft { get; private set; } = "{0}";
    public string WaveComplete { get; private set; } = "";
    public string IncomingWave { get; private set; } = "";
    public string HeadShots { get; private set; } = "";
    public string Score { get; private set; } = "";
    public string Reloading { get; private set; } = "";
    public string NoAmmo { get; private set; } = "";
    /// <summary>Format with {0} for the checkpoints passed and {1} for all of them.</summary>
    public string Checkpoint { get; private set; } = "{0}/{1}";
    public string CheckpointReached { get; private set; } = "";
    /// <summary>The area's rule while a wave is fought: {0} the wave, {1} the area's waves, {2} zombies left.</summary>
    public string AreaFight { get; private set; } = "{0}/{1} · {2}";
    /// <summary>The area's rule while the next wave is on its way: {0} the wave, {1} the area's waves.</summary>
    public string AreaComing { get; private set; } = "{0}/{1}";
    public string AreaClear { get; private set; } = "";
    /// <summary>Between two waves of an area: {0} the wave cleared, {1} the area's waves.</summary>
    public string WaveCleared { get; private set; } = "{0}/{1}";

    public void Load()
    {
        Wave = Text(WaveKey, "{0}");
        EnemiesLeft = Text(EnemiesLeftKey, "{0}");
        WaveComplete = Text(WaveCompleteKey, "");
        IncomingWave = Text(IncomingWaveKey, "");
        HeadShots = Text(HeadShotsKey, "");
        Score = Text(ScoreKey, "");
        Reloading = Text(ReloadingKey, "");
        NoAmmo = Text(NoAmmoKey, "");
        Checkpoint = Text(CheckpointKey, "{0}/{1}");
        CheckpointReached = Text(CheckpointReachedKey, "");
        AreaFight = Text(AreaFightKey, "{0}/{1} · {2}");
        AreaComing = Text(AreaComingKey, "{0}/{1}");
        AreaClear = Text(AreaClearKey, "");
        WaveCleared = Text(WaveClearedKey, "{0}/{1}");
        _gunNames.Clear();
    }

    /// <summary>Hands the kit's read-outs their words.</summary>
    public void ApplyTo(WaveHud? wave, WarmupHud? warmup)
    {
        if (wave is not null) wave.WaveFormat = Wave;
        if (warmup is not null)
        {
            warmup.WaveCompleteText = WaveComplete;
            warmup.IncomingWaveText = IncomingWave;
        }
    }

    /// <summary>The name of gun <paramref name="number"/> (the gun items' number) as the gun screen shows it.</summary>
    public string GunName(int number)
    {
        if (number <= 0) return "";
        if (_gunNames.TryGetValue(number, out var name)) return name;
        var gun = GameManager.IsActive ? GameManager.Instance!.Characters?.GetItem(number) : null;
        name = gun?.Name ?? "";
        _gunNames[number] = name;
        return name;
    }

    // A missing row shows nothing rather than the key: the numbers beside it still read.
    private static string Text(string key, string fallback)
    {
        string? text = LocaliseText.Get(key, missingReturnsNull: true);
        if (string.IsNullOrEmpty(text))
        {
            // Without a table at all that was said once already; a row missing from a good table is news.
            if (LocaliseText.TableProblem is null) Debug.LogWarning($"The localisation table has no text for \"{key}\" in {LocaliseText.Language ?? "any language"}");
            return fallback;
        }
        return text;
    }
}
