using System.Reflection;

namespace LastCheckpoint.Game.Scenes.Menus;

/// <summary>The game's version as the main menu and --version show it: the build's version (Directory.Build.props), major.minor.build.</summary>
public static class GameVersion
{
    public static string Text
    {
        get
        {
            var v = typeof(GameVersion).Assembly.GetName().Version;
            return v is null ? "1.0" : v.ToString(3);
        }
    }
}
