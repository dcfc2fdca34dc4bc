namespace LastCheckpoint.Game.Scenes.Levels;

/// <summary>
/// Builds one zombie level: the dusk light and fog, the still world from the level's data file, and
/// the parts that play. A data file that cannot be read is reported and the player goes back to the
/// menu (or, without a menu, the game ends with the message); nothing is built half-way.
/// </summary>
public static class LevelSceneBuilder
{
    public static void Build(int levelNumber)
    {
        string path = LevelLayoutReader.PathFor(levelNumber);
        var layout = LevelLayoutReader.Load(path, out string error);
        if (layout is null)
        {
            LeaveBrokenLevel(levelNumber, error);
            return;
        }
        SetDusk();
        AddSun();
        LevelGeometryBuilder.Build(layout);
        AddViewCamera(layout);
    }

    private static void LeaveBrokenLevel(int levelNumber, string error)
    {
        bool menu = SceneManager.IsRegistered(LevelScenes.MenuSceneName);
        Debug.LogError($"Level {levelNumber} cannot be played: {error}. {(menu ? "Back to the menu." : "The game ends.")}");
        if (menu) SceneManager.LoadScene(LevelScenes.MenuSceneName);
        else Application.Quit();
    }

    /// <summary>Evening: a low orange sun, a violet sky, and fog that swallows the far streets.</summary>
    public static void SetDusk()
    {
        RenderSettings.AmbientLight = new Color(0.3f, 0.27f, 0.38f);
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.ExponentialSquared;
        RenderSettings.FogDensity = 0.018f;
        RenderSettings.FogColor = new Color(0.5f, 0.36f, 0.4f);
        RenderSettings.SkyZenithColor = new Color(0.12f, 0.11f, 0.28f);
        RenderSettings.SkyHorizonColor = new Color(0.9f, 0.48f, 0.32f);
    }

    private static void AddSun()
    {
        var sun = new GameObject("Low Sun");
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.7f, 0.5f);
        light.Intensity = 1.0f;
        sun.Transform.Rotation = Mathf.Euler(22f, -40f, 0f);
    }

    private static void AddViewCamera(LevelLayout layout)
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.Skybox;
        camera.FieldOfView = 65f;
        camera.FarClipPlane = 250f;
        cam.Transform.Position = layout.PlayerStart + new Vector3(0, 1.7f, 0);
        cam.Transform.Rotation = Mathf.Euler(0f, layout.PlayerYaw, 0f);
        cam.AddComponent<AudioListener>();
    }
}
