namespace LastCheckpoint.Game.Scenes;

/// <summary>
/// Starting the game, the same for every host: choose the data folder, register scenes, boot the
/// game manager and go to the first scene.
/// </summary>
public static class GameBoot
{
    /// <summary>
    /// Makes <paramref name="path"/> the data folder: settings, logs and screenshots go there. Call it
    /// before anything reads settings. Returns an error text when the folder cannot be used.
    /// </summary>
    public static string? SetDataFolder(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) return "the data folder name is empty";
        try
        {
            string full = Path.GetFullPath(path);
            Directory.CreateDirectory(full);
            Application.PersistentDataPath = full;
            SettingsStore.FilePath = Path.Combine(full, SettingsStore.FileName);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"the data folder '{path}' cannot be used: {e.Message}";
        }
    }

    /// <summary>
    /// Starts, on threads of their own, the boot's slow work that needs neither the window nor the
    /// engine, so that it is ready when the boot scene asks for it: a host calls this before it opens
    /// its window. Without it the boot does the same work itself.
    /// </summary>
    public static void PrepareAhead()
    {
        GameMusic.PrepareAhead();
        new Thread(() =>
        {
            try
            {
                Structure.GameStructure.GameDataContracts.Prepare();
            }
            catch (Exception e) when (e is NotSupportedException or InvalidOperationException or ArgumentException)
            {
                // The boot builds the contract itself then, and reports what is wrong with it.
            }
        })
        { IsBackground = true, Name = "Item contracts" }.Start();
    }

    /// <summary>
    /// Registers every scene, boots the game manager in the boot scene and, when another start scene
    /// is asked for, goes there at once. False (and nothing loaded) for an unknown scene name.
    /// </summary>
    public static bool Start(string? sceneName = null)
    {
        GameScenes.RegisterAll();
        string first = string.IsNullOrWhiteSpace(sceneName) ? BootScene.Name : sceneName;
        if (!SceneManager.IsRegistered(first)) return false;
        // The levels read the records of the chosen difficulty as they load.
        Gameplay.PlayChoice.ApplyToLevels();
        // Every scene relies on the game manager, and it lives in the boot scene.
        if (!SceneManager.LoadSceneImmediate(BootScene.Name)) return false;
        PlayerSettings.ControlSettings.Load();
        EngineSettings.Follow();
        if (first != BootScene.Name) return SceneManager.LoadSceneImmediate(first);
        return true;
    }

    /// <summary>Scene names a start scene may be, for messages about a wrong one.</summary>
    public static IReadOnlyCollection<string> SceneNames => SceneManager.RegisteredNames;
}
