using LastCheckpoint.Game.Services;
using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Structure.Gameplay;
using LastCheckpoint.Structure.Services;
using LastCheckpoint.Structure.Services.Records;

namespace LastCheckpoint.Game.Gameplay.Records;

/// <summary>
/// One achievement: its name, what it asks, the goal it counts to and how far the player has come.
/// Its texts are the table's "Achievement." + id + ".Name" and ".Goal". Progress is read from the
/// player's records each time, so it never disagrees with them; the goal of a one-off feat is 1.
/// </summary>
public sealed class Achievement
{
    private readonly Func<PlayerRecords, int> _progress;

    public Achievement(string id, int goal, Func<PlayerRecords, int> progress)
    {
        ArgumentException.ThrowIfNullOrEmpty(id);
        ArgumentOutOfRangeException.ThrowIfLessThan(goal, 1);
        Id = id;
        Goal = goal;
        _progress = progress;
    }

    public string Id { get; }
    public int Goal { get; }

    public string NameKey => "Achievement." + Id + ".Name";
    public string GoalKey => "Achievement." + Id + ".Goal";

    /// <summary>The player's count towards the goal, 0 to <see cref="Goal"/>.</summary>
    public int Progress(PlayerRecords records) => Math.Clamp(_progress(records), 0, Goal);

    /// <summary>A goal of more than one shows its progress as "n / goal".</summary>
    public bool Counts => Goal > 1;
}
