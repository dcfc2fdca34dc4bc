using LastCheckpoint.Game.Gameplay;
using LastCheckpoint.Game.Gameplay.Records;
using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Structure.Gameplay;
using LastCheckpoint.Structure.Services.Records;

namespace LastCheckpoint.Game.Tests.Services.Records;

public sealed class LeaderboardTests
{
    private static readonly DateOnly Day = new(2026, 5, 1);

    private static LeaderboardEntry E(int score, int seconds = 100, int rounds = 0, int gun = 1, int day = 0) =>
        new(score, seconds, rounds, gun, Day.AddDays(day));

    public static TheoryData<PlayMode, LeaderboardEntry[], int[]> Rankings => new()
    {
        // The campaign ranks by score, then the quicker play; a tie keeps the older play above.
        { PlayMode.Campaign, new[] { E(500), E(900), E(700) }, new[] { 1, 2, 0 } },
        { PlayMode.Campaign, new[] { E(800, seconds: 200), E(800, seconds: 150) }, new[] { 1, 0 } },
        { PlayMode.Campaign, new[] { E(800, day: 0), E(800, day: 1) }, new[] { 0, 1 } },
        // Survival ranks by rounds, then score; time does not count.
        { PlayMode.Survival, new[] { E(2000, rounds: 4), E(900, rounds: 7), E(1200, rounds: 7, seconds: 900) }, new[] { 2, 1, 0 } },
    };

    /// <summary>Plays added in order; <paramref name="expected"/> names them by their index, best first.</summary>
    [Theory]
    [MemberData(nameof(Rankings))]
    public void A_board_ranks_its_plays_as_its_mode_counts(PlayMode mode, LeaderboardEntry[] plays, int[] expected)
    {
        var board = new Leaderboard(1, mode, Difficulty.Normal);
        foreach (var play in plays) board.Add(play);
        Assert.Equal(expected.Select(i => plays[i]), board.Entries);
    }

    [Fact]
    public void A_board_keeps_ten_and_says_where_a_play_landed()
    {
        var board = new Leaderboard(3, PlayMode.Campaign, Difficulty.Hard);
        for (int i = 1; i <= 10; i++) Assert.Equal(1, board.Add(E(i * 10)));
        Assert.Equal(0, board.Add(E(5)));
        Assert.Equal(4, board.Add(E(75)));
        Assert.Equal(Leaderboard.Size, board.Entries.Count);
        Assert.Equal(20, board.Entries[^1].Score);
        Assert.Equal("Leaderboard.L3.Campaign.Hard", board.Key);
    }

    [Fact]
    public void A_written_board_reads_back_the_same_and_a_damaged_one_keeps_what_it_can()
    {
        var board = new Leaderboard(1, PlayMode.Survival, Difficulty.Easy);
        board.Add(E(300, 95, 6, 2));
        board.Add(E(100, 40, 3, 1, 2));
        var again = new Leaderboard(1, PlayMode.Survival, Difficulty.Easy);
        Assert.Equal(0, again.Parse(board.Format()));
        Assert.Equal(board.Entries, again.Entries);
        Assert.Equal("300,95,6,2,2026-05-01;100,40,3,1,2026-05-03", board.Format());

        // Out of order, an entry too short, a negative score, a bad date and spaces: two entries stay, ranked.
        int bad = again.Parse("100,40,3,1,2026-05-03;1,2,3;-5,1,1,1,2026-05-01;7,7,7,7,yesterday; 300,95,6,2,2026-05-01 ;;");
        Assert.Equal(3, bad);
        Assert.Equal(new[] { 6, 3 }, again.Entries.Select(e => e.Rounds));
        Assert.Equal(0, again.Parse(null));
        Assert.Empty(again.Entries);
    }
}
