using LastCheckpoint.Game.Services;
using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Structure.GameStructure;
using LastCheckpoint.Structure.Gameplay;
using LastCheckpoint.Structure.Services;
using LastCheckpoint.Structure.Services.Records;

namespace LastCheckpoint.Game.Gameplay.Records;

/// <summary>
/// Every board of a player, one per level, mode and difficulty, each kept in the player's keys as a
/// string under <see cref="Leaderboard.Key"/> (P0.Leaderboard.L1.Campaign.Normal), absent while empty.
/// </summary>
public sealed class Leaderboards
{
    private readonly Dictionary<string, Leaderboard> _boards = new(StringComparer.Ordinal);

    public IEnumerable<Leaderboard> All => _boards.Values;

    /// <summary>The board of a level, mode and difficulty; an empty one when nothing was played there.</summary>
    public Leaderboard Get(int level, PlayMode mode, Difficulty difficulty)
    {
        string key = Leaderboard.KeyFor(level, mode, difficulty);
        if (!_boards.TryGetValue(key, out var board))
        {
            board = new Leaderboard(level, mode, difficulty);
            _boards[key] = board;
        }
        return board;
    }

    public void Load(Player player, IEnumerable<int> levels)
    {
        _boards.Clear();
        foreach (int level in levels)
            foreach (var mode in Enum.GetValues<PlayMode>())
                foreach (var difficulty in Enum.GetValues<Difficulty>())
                {
                    string key = Leaderboard.KeyFor(level, mode, difficulty);
                    if (!player.HasSetting(key)) continue;
                    var board = Get(level, mode, difficulty);
                    int bad = board.Parse(player.GetSettingString(key, ""));
                    if (bad > 0) Debug.LogWarning($"The board {key} held {bad} entries that could not be read; they are left out");
                }
    }

    public void Write(Player player)
    {
        foreach (var board in _boards.Values) player.SetSetting(board.Key, board.Entries.Count == 0 ? null : board.Format(), null);
    }
}
