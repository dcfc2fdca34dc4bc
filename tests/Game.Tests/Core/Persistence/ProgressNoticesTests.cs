/*
 * Follows ProgressNotices from a fault on disk to the words the player gets. A save that fails
 * during play becomes a banner that times out, while trouble found at the start, such as a folder
 * that cannot be written, an unreadable file or a crash report, is put in the Waiting list for a
 * dialog. Faults of the second kind must be in place before StartWithNotices, and some frames must
 * run before the notices can be checked. The placing of the banner is tested as plain arithmetic,
 * without starting the world.
 */
using LastCheckpoint.Engine.Platform;
using LastCheckpoint.Engine.Settings;
using LastCheckpoint.Structure.UI.Dialogs;

namespace LastCheckpoint.Game.Tests.Core.Persistence;

/// <summary>What the player is told about his saved progress, through the real settings file.</summary>
[Collection("Engine")]
public sealed class ProgressNoticesTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The component is added through the callback of Start, onto the game manager's own object.
    /// The check of IsActive comes first because Instance is then taken as not null.
    /// </summary>
    private ProgressNotices StartWithNotices()
    {
        _world.Start(gm => gm.GameObject.AddComponent<ProgressNotices>());
        Assert.True(ProgressNotices.IsActive);
        return ProgressNotices.Instance!;
    }

    [Fact]
    public void A_failed_save_shows_one_banner_with_the_reason_and_it_goes_away()
    {
        var notices = StartWithNotices();
        // A folder that already has the name of the temporary file makes the save fail, because no
        // file can be created under that name.
        Directory.CreateDirectory(_world.SettingsFile + ".tmp");
        SettingsStore.SetInt("Coins", 1);

        // Three failed saves in a row, yet the log may hold the warning only once: repeats are not
        // announced again.
        for (int i = 0; i < 3; i++)
        {
            Assert.False(SettingsStore.Save());
            _world.Frames(2);
        }

        Assert.NotNull(notices.Banner);
        Assert.StartsWith("Your progress could not be saved: ", notices.Banner);
        Assert.Contains("settings.json.tmp", notices.Banner);
        Assert.Single(_world.Warnings, w => w.Contains("Your progress could not be saved"));

        // Counts 60 frames to a second of display time and adds 30 frames to spare.
        _world.Frames((int)(ProgressNotices.BannerSeconds * 60) + 30);
        Assert.Null(notices.Banner);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_is_said_at_start_and_no_banner_repeats_it()
    {
        // A file where the folder should be: nothing can be made in it, whoever runs the test.
        string blocker = Path.Combine(_world.DataPath, "blocker");
        File.WriteAllText(blocker, "x");
        // Must be changed before the start, because that is when the folder is tried out.
        Application.PersistentDataPath = Path.Combine(blocker, "data");
        var notices = StartWithNotices();
        _world.Frames(2);

        string waiting = Assert.Single(ProgressNotices.Waiting);
        Assert.StartsWith("Your progress cannot be saved this time: the game may not write to its data folder " + Path.Combine(blocker, "data"), waiting);
        Assert.Contains(_world.Warnings, w => w.Contains("cannot be written to") && w.Contains("nothing is saved this run"));

        // The first failed save is not news any more.
        Directory.CreateDirectory(_world.SettingsFile + ".tmp");
        SettingsStore.SetInt("Coins", 1);
        Assert.False(SettingsStore.Save());
        _world.Frames(2);
        Assert.Null(notices.Banner);
    }

    /// <summary>
    /// Each row blocks one more place and so shows the order in which they are tried. With no
    /// buttons the banner goes to 596. A row of buttons from 590 to 650 covers that, so it moves to
    /// 16; a button from 10 to 50 sends it on to 668; with 8 to 68 and 660 to 710 taken as well,
    /// 338 in the middle is left. A button over the whole screen leaves no place and gives null.
    /// </summary>
    public static TheoryData<string, float?> BannerPlaces => new()
    {
        // Buttons as x, y, width, height on a 1280 × 720 screen; the top of the banner's place.
        { "", 596f },
        { "420,590,200,60 660,590,200,60", 16f },
        { "420,590,200,60 600,10,80,40", 668f },
        { "420,590,200,60 560,8,80,60 600,660,80,50", 338f },
        { "0,0,1280,720", null },
    };

    [Theory]
    [MemberData(nameof(BannerPlaces))]
    public void The_banner_takes_the_first_place_clear_of_every_button(string buttons, float? top)
    {
        // Dropping empty entries lets the row without buttons give an empty list; otherwise
        // float.Parse would throw on an empty piece.
        var rects = buttons.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(b => b.Split(',').Select(float.Parse).ToArray())
            .Select(v => new LastCheckpoint.Engine.Maths.Rect(v[0], v[1], v[2], v[3])).ToList();
        var place = ProgressNotices.PlaceBanner(1280f, 720f, rects);
        Assert.Equal(top, place?.Y);
    }

    [Fact]
    public void An_unreadable_file_waits_for_a_dialog_and_names_its_copy()
    {
        // Not valid JSON, and written before the start so that the settings store meets it when it
        // first reads.
        File.WriteAllText(_world.SettingsFile, "{ broken");
        StartWithNotices();
        _world.Frames(2);

        string kept = SettingsStore.CorruptFileKeptAs!;
        Assert.NotNull(kept);
        // No dialog manager in this scene: the notice waits for one rather than being lost.
        Assert.Equal(new[] { "Your saved progress could not be read. A copy was kept as " + kept + "." }, ProgressNotices.Waiting);
        // A notice that still waits for its dialog is not written to the log as a warning either.
        Assert.DoesNotContain(_world.Warnings, w => w.StartsWith("Notice for the player"));
    }

    [Fact]
    public void A_crash_report_of_the_last_run_is_announced_once()
    {
        // Written into this world's data folder before the start, which makes it look like the
        // remains of an earlier run.
        string report = CrashReport.Write(_world.DataPath, new InvalidOperationException("boom"), "1.0")!;
        StartWithNotices();
        _world.Frames(3);
        Assert.Contains("The game stopped on an error last time. A report was written to " + report + ".", ProgressNotices.Waiting);
        // Null shows that the start has already taken the report, so a further run would not
        // announce it again.
        Assert.Null(CrashReport.TakePending(_world.DataPath));
    }

    [Fact]
    public void A_notice_speaks_the_players_language()
    {
        string report = CrashReport.Write(_world.DataPath, new InvalidOperationException("boom"), "1.0")!;
        StartWithNotices();
        // The first lookup reads the table; then the language can change, before the first frame's notices.
        LastCheckpoint.Structure.Localisation.LocaliseText.Get("Progress.Crash");
        LastCheckpoint.Structure.Localisation.LocaliseText.Language = "ChineseSimplified";
        Assert.Equal("ChineseSimplified", LastCheckpoint.Structure.Localisation.LocaliseText.Language);
        _world.Frames(3);
        Assert.Contains("上次游戏出错停下了。报告已保存：" + report + "。", ProgressNotices.Waiting);
    }
}
