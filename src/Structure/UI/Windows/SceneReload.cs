using LastCheckpoint.Structure.Core;

namespace LastCheckpoint.Structure.UI.Windows;

/// <summary>Loads the active scene again, the way the game-over and pause windows retry a level.</summary>
public static class SceneReload
{
    /// <summary>The active scene's name without the "Base-" prefix of the game's identifier base.</summary>
    public static string CurrentSceneName()
    {
        string name = SceneManager.GetActiveScene().Name;
        string identifierBase = GameManager.GetIdentifierBase();
        if (identifierBase.Length > 0 && name.StartsWith(identifierBase + "-", StringComparison.Ordinal))
            name = name[(identifierBase.Length + 1)..];
        return name;
    }

    /// <summary>Reloads the active scene through the game manager's loader (a level goes through the loading scene).</summary>
    public static void ReloadCurrentScene() => GameManager.LoadSceneWithTransitions(CurrentSceneName());
}
