using System.Reflection;

namespace LastCheckpoint.Game.Scenes.Menus;

/// <summary>The game's version as the main menu shows it: the assembly's major.minor.build.</summary>
internal static class GameVersion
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
