using LastCheckpoint.Game.Services;
using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Structure.Gameplay;
using LastCheckpoint.Structure.Services;
using LastCheckpoint.Structure.Services.Records;

namespace LastCheckpoint.Game.Gameplay.Records;

/// <summary>
/// What one play did, counted as it goes: its level, mode and difficulty, the shots each gun fired,
/// the hits, kills and head shots, whether the player was hurt, the best run of head-shot kills and
/// the survival round reached. When the play ends it settles into the player's statistics.
/// </summary>
public sealed class PlayTally
{
    /// <summary>Shots from which a won play's accuracy counts for the sharpshooter.</summary>
    public const int SharpShots = 20;

    /// <summary>The share of shots that must hit for it.</summary>
    public const float SharpAccuracy = 0.6f;

    private readonly Dictionary<int, int> _shotsByGun = new();

    public PlayTally(int level, PlayMode mode, Difficulty difficulty, int gun)
    {
        Level = level;
        Mode = mode;
        Difficulty = difficulty;
        StartGun = gun;
    }

    public int Level { get; }
    public PlayMode Mode { get; }
    public Difficulty Difficulty { get; }

    /// <summary>The gun the play began with (its item number).</summary>
    public int StartGun { get; }

    public int Shots { get; private set; }
    public int Hits { get; private set; }
    public int Kills { get; private set; }
    public int HeadShots { get; private set; }
    public bool Hurt { get; set; }
    public int HeadShotStreak { get; private set; }
    public int BestHeadShotStreak { get; private set; }

    /// <summary>The survival round reached; 0 in the campaign.</summary>
    public int Round { get; set; }

    public bool Settled { get; private set; }

    public IReadOnlyDictionary<int, int> ShotsByGun => _shotsByGun;

    /// <summary>The gun that fired most; the starting gun when none fired.</summary>
    public int MainGun => _shotsByGun.Count == 0 ? StartGun : _shotsByGun.OrderByDescending(p => p.Value).ThenBy(p => p.Key).First().Key;

    /// <summary>Only this gun fired (or none did, and the play began with it).</summary>
    public bool OnlyGun(int gun) => _shotsByGun.Count == 0 ? StartGun == gun : _shotsByGun.Keys.All(g => g == gun);

    public float Accuracy => Shots == 0 ? 0f : (float)Hits / Shots;

    public void Fired(int gun)
    {
        Shots++;
        _shotsByGun[gun] = _shotsByGun.GetValueOrDefault(gun) + 1;
    }

    public void Hit() => Hits++;

    public void Killed() => Kills++;

    public void HeadShot() => HeadShots++;

    /// <summary>A shot that killed: a head shot carries the run on, any other kill ends it.</summary>
    public void KillingShot(bool headShot)
    {
        HeadShotStreak = headShot ? HeadShotStreak + 1 : 0;
        BestHeadShotStreak = Math.Max(BestHeadShotStreak, HeadShotStreak);
    }

    /// <summary>
    /// The play ended: its time, death and, for a won campaign play, the win on its difficulty, the
    /// world's run without dying and the feats it earned go into the statistics. Once only.
    /// </summary>
    public void Settle(Statistics stats, bool won, bool died, int seconds, int world, int placeInWorld)
    {
        if (Settled) return;
        Settled = true;
        stats.Add(Statistics.SecondsPlayed, Math.Max(0, seconds));
        stats.Best(Statistics.BestHeadShotStreak, BestHeadShotStreak);
        if (died) stats.Add(Statistics.Deaths);
        if (Mode == PlayMode.Survival)
        {
            stats.Best(Statistics.BestRound, Round);
            return;
        }
        if (!won)
        {
            // The run without dying starts again; a play left unfinished is no death.
            if (died && world > 0) stats.Set(Statistics.Deathless(world), 0);
            return;
        }
        stats.Add(Statistics.LevelsWon);
        if (Level is >= 1 and <= 31) stats.SetBit(Statistics.WonLevels(Difficulty), Level - 1);
        if (world > 0 && placeInWorld >= 1) stats.SetBit(Statistics.Deathless(world), placeInWorld - 1);
        if (Difficulty >= Difficulty.Hard && OnlyGun(PistolGun)) stats.Add(Statistics.HardPistolWins);
        if (Shots >= SharpShots && Accuracy >= SharpAccuracy) stats.Add(Statistics.SharpWins);
        if (!Hurt) stats.Add(Statistics.FlawlessWins);
    }

    /// <summary>The pistol's item number.</summary>
    public const int PistolGun = 1;
}
