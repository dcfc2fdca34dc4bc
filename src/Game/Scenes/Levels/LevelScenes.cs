using LastCheckpoint.Structure.Core;

namespace LastCheckpoint.Game.Scenes.Levels;

/// <summary>The zombie levels of both worlds, one scene each: "Level1" to "Level10".</summary>
public static class LevelScenes
{
    public const int Count = 10;

    /// <summary>Where a level whose data cannot be read sends the player.</summary>
    public const string MenuSceneName = KnownScenes.MainMenu;

    public static string NameFor(int levelNumber) => KnownScenes.Level(levelNumber);

    /// <summary>The level a scene name belongs to, or 0.</summary>
    public static int NumberOf(string sceneName) =>
        sceneName.StartsWith(KnownScenes.LevelPrefix, StringComparison.Ordinal) && int.TryParse(sceneName.AsSpan(KnownScenes.LevelPrefix.Length), out int n) && n is >= 1 and <= Count ? n : 0;

    /// <summary>The scene to start in: level N's when a level is asked for, else the scene asked for.</summary>
    public static string? StartScene(int? level, string? scene) => level is int n ? NameFor(n) : scene;

    public static void Register()
    {
        for (int n = 1; n <= Count; n++)
        {
            int number = n;
            SceneManager.Register(NameFor(number), () => LevelSceneBuilder.Build(number), () => LevelPreparation.Steps(number));
        }
    }
}
