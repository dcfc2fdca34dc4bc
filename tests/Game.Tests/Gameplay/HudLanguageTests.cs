using LastCheckpoint.Shooter.Weapons;
using System.Text.RegularExpressions;
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Drawing;
using LastCheckpoint.Engine.InputSystem;
using LastCheckpoint.Engine.Settings;
using LastCheckpoint.Game.Gameplay;
using LastCheckpoint.Game.Scenes.Levels;
using LastCheckpoint.Game.Tests.Menus;
using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Shooter.Player;
using LastCheckpoint.Structure.GameStructure;
using LastCheckpoint.Structure.Gameplay;
using LastCheckpoint.Structure.Localisation;

namespace LastCheckpoint.Game.Tests.Gameplay;

/// <summary>
/// The first level played in Chinese through the keys and the mouse as a player uses them: at every
/// moment looked at, each text on the screen (HUD, windows, banners) is a text of the Chinese column
/// of the tables, filled in with numbers, or a number alone.
/// </summary>
[Collection("Engine")]
public sealed class HudLanguageTests : IDisposable
{
    private const string Language = "ChineseSimplified";
    private readonly ScreensWorld _world = new();

    public void Dispose()
    {
        Time.TimeScale = 1f;
        _world.Dispose();
    }

    // Digits and the marks that go with them (0:35, 12 / 90, 3×, -4, a price as x300).
    private static readonly Regex Number = new(@"^x?[\d\s/:.,×+\-%]*$");

    private static List<Regex> TableTexts(string language)
    {
        int column = LocaliseText.Languages.ToList().IndexOf(language);
        Assert.True(column >= 0, $"no {language} column");
        var texts = new List<Regex>();
        foreach (var row in LocaliseText.Localisations.Values)
        {
            if (column >= row.Length || string.IsNullOrEmpty(row[column])) continue;
            // A format's placeholders stand for numbers, other table texts (a level's name) or nothing.
            foreach (string line in row[column]!.Split('\n'))
            {
                // A text of placeholders alone would pass for anything.
                if (!Regex.IsMatch(Regex.Replace(line, @"\{\d+(:[^}]*)?}", ""), @"[^\W\d_]")) continue;
                string pattern = Regex.Replace(Regex.Escape(line), @"\\\{\d+(:[^}]*)?}", ".*?");
                texts.Add(new Regex("^" + pattern + "$"));
            }
        }
        return texts;
    }

    /// <summary>Every text drawn this frame, line by line, that is neither a number nor a table text.</summary>
    private static List<string> Foreign(List<Regex> table)
    {
        var foreign = new List<string>();
        foreach (var list in new[] { DrawList2D.Ui, DrawList2D.Gui, DrawList2D.Overlay })
            foreach (var c in list.Items)
            {
                if (c.Kind != DrawKind2D.Text || string.IsNullOrEmpty(c.Text) || c.Color.A <= 0.01f) continue;
                foreach (string line in c.Text.Split('\n'))
                    if (!Number.IsMatch(line) && !table.Any(t => t.IsMatch(line))) foreign.Add(line);
            }
        return foreign;
    }

    private static int TextsDrawn() =>
        new[] { DrawList2D.Ui, DrawList2D.Gui, DrawList2D.Overlay }.Sum(l => l.Items.ToArray().Count(c => c.Kind == DrawKind2D.Text && !string.IsNullOrEmpty(c.Text)));

    private void Look(List<Regex> table, string moment, List<string> seen)
    {
        var foreign = Foreign(table);
        Assert.True(foreign.Count == 0, $"{moment}: not a {Language} table text: \"{string.Join("\", \"", foreign.Distinct())}\"");
        Assert.True(TextsDrawn() > 0, $"{moment}: no text on screen");
        foreach (var list in new[] { DrawList2D.Ui, DrawList2D.Gui })
            foreach (var c in list.Items)
                if (c.Kind == DrawKind2D.Text && !string.IsNullOrEmpty(c.Text)) seen.Add(c.Text);
    }

    [Theory]
    [InlineData("Title")]
    [InlineData("MainMenu")]
    [InlineData("ThemeMenu")]
    [InlineData("Theme1")]
    [InlineData("GunMenu")]
    public void Every_text_of_the_menus_in_chinese_is_a_chinese_table_text_or_a_number(string scene)
    {
        _world.Start(scene, Language);
        _world.Frames(30);
        Look(TableTexts(Language), scene, new List<string>());
    }

    [Fact]
    public void Every_text_of_the_loading_scene_in_chinese_is_a_chinese_table_text_or_a_number()
    {
        _world.Start("MainMenu", Language);
        LastCheckpoint.Structure.Gameplay.Menus.SceneController.LoadLevel(LevelScenes.NameFor(1), 0f);
        var table = TableTexts(Language);
        bool looked = false;
        for (int i = 0; i < 120 && _world.ActiveScene != LevelScenes.NameFor(1); i++)
        {
            _world.Frames(1);
            if (_world.ActiveScene != LastCheckpoint.Structure.Core.KnownScenes.Loading) continue;
            Look(table, "loading", new List<string>());
            looked = true;
        }
        Assert.True(looked, "the loading scene never showed");
    }

    [Fact]
    public void Every_text_of_a_played_level_in_chinese_is_a_chinese_table_text_or_a_number()
    {
        // A returning player: the first level's tutorial is behind him.
        SettingsStore.SetInt("TutorialDone", 1);
        _world.Start(LevelScenes.NameFor(1), Language);
        var table = TableTexts(Language);
        var seen = new List<string>();
        var input = _world.Input;
        var hud = _world.Find<LevelHud>();
        var player = FpsPlayer.Active!;

        // The warm-up: the countdown, the wave, the coins and the gun.
        _world.Frames(30);
        Look(table, "warm-up", seen);

        // Empty the magazine with the mouse, then reload with R.
        input.Press(KeyCode.Mouse0);
        for (int i = 0; i < 200 && player.Weapons!.Current!.BulletsLeft > 0; i++) _world.Frames(1);
        input.Release(KeyCode.Mouse0);
        _world.Key(KeyCode.R);
        Assert.True(player.Weapons!.Current!.IsReloading, "R did not reload");
        Look(table, "reloading", seen);

        // The first wave comes: its banner.
        var warmup = _world.Find<WarmupHud>();
        for (int i = 0; i < 900 && !(warmup.ShowsText && warmup.Begins); i++) _world.Frames(1);
        Assert.True(warmup.ShowsText, "the first wave never came");
        Look(table, "incoming wave", seen);

        // Walking into the first checkpoint: its message and the counter.
        var route = LevelLogic.instance!;
        player.GetComponent<LastCheckpoint.Engine.Physics.CharacterController>()!.Enabled = false;
        player.Transform.Position = route.PlayerWaypoints[0]!.Position + new Vector3(0f, 0.05f, 0f);
        player.GetComponent<LastCheckpoint.Engine.Physics.CharacterController>()!.Enabled = true;
        for (int i = 0; i < 30 && route.currentWaypoint == 0; i++) _world.Frames(1);
        Assert.Equal(1, route.currentWaypoint);
        _world.Frames(2);
        Assert.True(hud.CheckpointMessageAlpha > 0f);
        Look(table, "checkpoint reached", seen);

        // The pause window over the level, by Escape.
        _world.Key(KeyCode.Escape);
        _world.Frames(3);
        Assert.True(LevelManager.Instance!.IsLevelPaused, "Escape did not pause");
        Look(table, "pause", seen);
        _world.Key(KeyCode.Escape);
        _world.Frames(3);

        // The level lost: the results window.
        player.Invulnerable = false;
        player.TakeDamage(10000f);
        for (int i = 0; i < 300 && !(LastCheckpoint.Game.UI.Windows.GameOver.Instance?.DialogInstance?.IsShown ?? false); i++) _world.Frames(1);
        _world.Frames(5);
        Look(table, "results", seen);

        // The words looked at were the Chinese ones, the HUD's among them.
        string Zh(string key) => LocaliseText.Get(key, Language)!;
        Assert.Contains(seen, t => t.StartsWith(Zh("Hud.HeadShots"), StringComparison.Ordinal));
        Assert.Contains(Zh("Hud.Reloading"), seen);
        Assert.Contains(Zh("Hud.IncomingWave"), seen);
        Assert.Contains(Zh("Hud.CheckpointReached"), seen);
        Assert.Contains(Zh("C1.Name"), seen);
        Assert.Contains(seen, t => t == HudFormat.Apply(Zh("Hud.AreaComing"), 1, 2));
        Assert.Contains(seen, t => t == HudFormat.Apply(Zh("Hud.AreaFight"), 1, 2, 6));
        Assert.Contains(Zh("Result.ZombiesGotYou"), seen);
    }
}
