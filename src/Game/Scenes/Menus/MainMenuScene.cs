/*
 * Lays out the main menu on a MenuScreen made without title or back button: name and tagline top
 * left, the play column below them, the records column on the right and the version in the bottom
 * corner. Each button gets its action from a component added to it, so Build holds no click
 * handlers. The settings, achievements, leaderboard and statistics windows are built into the same
 * scene, and the keyboard scope is wired last.
 */
using LastCheckpoint.Engine.UI;
using LastCheckpoint.Game.Gameplay.Menus;
using LastCheckpoint.Game.Theme;
using LastCheckpoint.Game.UI.Windows;
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.Gameplay.Menus;
using LastCheckpoint.Structure.Services;
using LastCheckpoint.Structure.UI.Behaviours;
using LastCheckpoint.Structure.UI.Buttons;
using LastCheckpoint.Structure.UI.Windows;

namespace LastCheckpoint.Game.Scenes.Menus;

/// <summary>The main menu: play, settings and quit, over the town; Escape goes back to the title.</summary>
public static class MainMenuScene
{
    public static void Build()
    {
        var screen = MenuScreen.Create("", null, skyline: true);
        var root = screen.Content;

        var name = ThemeBuilder.LocalisedLabel(root, "GameName", "Title.Name", TextStyle.Title);
        // The font size and the upper limit for automatic resizing are set together, so that the
        // limit does not hold the text at another size.
        name.FontSize = 72;
        name.ResizeTextMaxSize = 72;
        name.Alignment = TextAnchor.MiddleLeft;
        ThemeBuilder.Place(name.RectTransform, ThemeBuilder.TopLeft, new Vector2(88f, 70f), new Vector2(760f, 96f));
        var tagline = ThemeBuilder.LocalisedLabel(root, "Tagline", "Title.Tagline", TextStyle.Body, TextAnchor.MiddleLeft);
        ThemeBuilder.Place(tagline.RectTransform, ThemeBuilder.TopLeft, new Vector2(92f, 164f), new Vector2(760f, 36f));

        var column = ThemeBuilder.Rect(root, "Buttons");
        // The height allows for five buttons and the four gaps between them. Three are made here;
        // whatever MainMenuServices adds shares the same column.
        ThemeBuilder.Place(column, ThemeBuilder.TopLeft, new Vector2(88f, 232f), new Vector2(400f, 5f * ThemeMetrics.ButtonHeight + 4f * ThemeMetrics.Spacing));
        ThemeBuilder.Column(column);

        var play = MenuButton(column, "PlayButton", "Menu.Play", ButtonStyle.Primary);
        play.GameObject.AddComponent<OnButtonClickLoadScene>().SceneName = KnownScenes.WorldSelection;
        var settings = MenuButton(column, "SettingsButton", "Menu.Settings", ButtonStyle.Secondary);
        settings.GameObject.AddComponent<OnButtonClickShowSettings>();
        // Called between settings and quit because the column stacks its children in the order
        // they are added, which keeps quit at the bottom.
        Services.MainMenuServices.AddTo(column);
        var quit = MenuButton(column, "QuitButton", "Menu.Quit", ButtonStyle.Danger);
        quit.GameObject.AddComponent<OnButtonClickExit>();

        // The records of this machine, on the right across from the play column.
        var records = ThemeBuilder.Rect(root, "Records");
        // Three buttons and two gaps, starting at the same 232 as the play column so the two line
        // up.
        ThemeBuilder.Place(records, ThemeBuilder.TopRight, new Vector2(-88f, 232f), new Vector2(340f, 3f * ThemeMetrics.ButtonHeight + 2f * ThemeMetrics.Spacing), ThemeBuilder.TopRight);
        ThemeBuilder.Column(records);
        MenuButton(records, "AchievementsButton", "Menu.Achievements", ButtonStyle.Secondary).GameObject.AddComponent<Services.OnButtonClickShowAchievements>();
        MenuButton(records, "LeaderboardsButton", "Menu.Leaderboards", ButtonStyle.Secondary).GameObject.AddComponent<Services.OnButtonClickShowLeaderBoards>();
        MenuButton(records, "StatisticsButton", "Menu.Statistics", ButtonStyle.Secondary).GameObject.AddComponent<Services.OnButtonClickShowStatistics>();

        var version = ThemeBuilder.LocalisedLabel(root, "Version", "Menu.Version", TextStyle.Caption, TextAnchor.MiddleRight, GameVersion.Text);
        ThemeBuilder.Place(version.RectTransform, ThemeBuilder.BottomRight, new Vector2(-24f, -14f), new Vector2(360f, 28f));

        SettingsWindow.Build();
        AchievementsWindowTemplate.Build();
        LeaderboardWindowTemplate.Build();
        StatisticsWindowTemplate.Build();

        screen.Scope.FirstSelected = play.GameObject;
        // Create was given no back scene, so it wired nothing to Escape. This link supplies the
        // action instead, without a visible back button.
        var back = screen.Root.GameObject.AddComponent<SceneLink>();
        back.SceneName = KnownScenes.Title;
        screen.Scope.OnCancel.AddPersistentListener(back, nameof(SceneLink.Load));
    }

    /// <summary>
    /// Adds a themed button to a column at the shared button height, which the column heights above
    /// are computed from.
    /// </summary>
    private static Button MenuButton(RectTransform column, string name, string key, ButtonStyle style)
    {
        var button = ThemeBuilder.Button(column, name, key, style);
        ThemeBuilder.Size(button, ThemeMetrics.ButtonHeight);
        return button;
    }
}
