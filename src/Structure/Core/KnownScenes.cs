using System.Globalization;

namespace LastCheckpoint.Structure.Core;

/// <summary>
/// Every scene name the game uses, written once; the scene builders, menus, windows and the older
/// named constants all refer to these.
/// </summary>
public static class KnownScenes
{
    public const string Boot = "Boot";
    public const string Title = "Title";
    public const string MainMenu = "MainMenu";

    /// <summary>The store build's home screen, where the cash video returns to.</summary>
    public const string Home = "Home";

    /// <summary>What a level button loads when it names no level scene of its own.</summary>
    public const string Game = "Game";

    public const string WorldSelection = "ThemeMenu";

    /// <summary>World N's level selection is "Theme" + N.</summary>
    public const string LevelSelectionPrefix = "Theme";

    public const string GunSelection = "GunMenu";
    public const string Loading = "LoadingScene";

    /// <summary>The closing scene after the game's last level is won.</summary>
    public const string Ending = "Ending";

    /// <summary>The scene of level N is "Level" + N.</summary>
    public const string LevelPrefix = "Level";
    public const string LevelFormat = LevelPrefix + "{0}";

    public static string Level(int number) => LevelPrefix + number.ToString(CultureInfo.InvariantCulture);

    public static string LevelSelection(int world) => LevelSelectionPrefix + world.ToString(CultureInfo.InvariantCulture);

    /// <summary>The world whose level selection the scene is, or 0 (the world selection itself is none).</summary>
    public static int LevelSelectionWorld(string sceneName) =>
        sceneName.StartsWith(LevelSelectionPrefix, StringComparison.Ordinal)
        && int.TryParse(sceneName.AsSpan(LevelSelectionPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1 ? n : 0;

    /// <summary>
    /// A level's scene: its name ends in "Level" and a number ("Level3"), whatever stands before it
    /// (an identifier base, "Z-Level3", or a test's own, "TestLevel1"). Such a scene is reached
    /// through the loading scene.
    /// </summary>
    public static bool IsLevel(string sceneName)
    {
        int at = sceneName.LastIndexOf(LevelPrefix, StringComparison.Ordinal);
        return at >= 0 && int.TryParse(sceneName.AsSpan(at + LevelPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1;
    }
}
