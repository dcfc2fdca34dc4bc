namespace LastCheckpoint.Structure.Core;

public sealed partial class GameManager
{
    /// <summary>The active manager's identifier base, or empty (no prefix).</summary>
    public static string GetIdentifierBase()
    {
        var instance = Instance;
        return IsActive && !string.IsNullOrEmpty(instance!.IdentifierBase) ? instance.IdentifierBase : "";
    }

    /// <summary>The scene name behind the identifier base: "Base-Name", or the name itself without one.</summary>
    public static string GetIdentifierScene(string sceneName)
    {
        string identifierBase = GetIdentifierBase();
        return identifierBase.Length == 0 ? sceneName : identifierBase + "-" + sceneName;
    }

    /// <summary>
    /// Loads "Base/name"; when nothing is there and <paramref name="fallback"/> holds, "name" and then
    /// "Default/name". Without an identifier base and with no fallback nothing is tried.
    /// </summary>
    public static T? LoadResource<T>(string name, bool fallback = true) where T : class
    {
        if (string.IsNullOrEmpty(name)) return null;
        T? found = null;
        string identifierBase = GetIdentifierBase();
        if (identifierBase.Length > 0) found = Resources.Load<T>(identifierBase + "/" + name);
        if (found is null && fallback) found = Resources.Load<T>(name);
        if (found is null && fallback) found = Resources.Load<T>("Default/" + name);
        return found;
    }

    /// <summary>
    /// How a level scene is entered: the game sets its loading scene here; without one a level
    /// replaces the current scene directly, as any other scene does.
    /// </summary>
    public static Action<string>? LevelSceneLoader { get; set; }

    /// <summary>
    /// Changes scene to the identifier scene of <paramref name="sceneName"/>: a level goes through the <see cref="LevelSceneLoader"/>, any other replaces the current scene directly.
    /// </summary>
    public static void LoadSceneWithTransitions(string sceneName)
    {
        string scene = GetIdentifierScene(sceneName);
        if (KnownScenes.IsLevel(scene) && LevelSceneLoader is { } loader) loader(scene);
        else SceneManager.LoadScene(scene);
    }
}
