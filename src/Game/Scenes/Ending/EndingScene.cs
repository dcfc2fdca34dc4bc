using LastCheckpoint.Game.Gameplay;
using LastCheckpoint.Game.Scenes.Levels;
using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.Gameplay;
using LastCheckpoint.Structure.UI.Dialogs;

namespace LastCheckpoint.Game.Scenes.Ending;

/// <summary>
/// The closing scene: the last level's streets by moonlight, the rescue helicopter on its pad with
/// its rotor turning, and the <see cref="EndingDirector"/> that lifts it off and tells the run.
/// </summary>
public static class EndingScene
{
    public const string Name = KnownScenes.Ending;

    /// <summary>The level whose streets the helicopter leaves.</summary>
    public const int LastLevel = 10;

    public static void Register() => SceneManager.Register(Name, Build);

    public static void Build()
    {
        LevelSceneBuilder.SetNight();
        LevelSceneBuilder.AddSun(true);
        var layout = LevelLayoutReader.Load(LevelLayoutReader.PathFor(LastLevel), out string error);
        if (layout is null) Debug.LogWarning($"The ending's streets could not be read ({error}); the helicopter leaves an empty town");
        else LevelGeometryBuilder.Build(layout);
        var pad = layout?.Props.FirstOrDefault(p => p.Kind == "helipad");
        Vector3 at = pad?.Position ?? Vector3.Zero;

        var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.Skybox;
        camera.FarClipPlane = 400f;
        camera.FieldOfView = 55f;
        cameraObject.AddComponent<AudioListener>();

        var model = HelicopterModel.Build(null);
        var helicopter = model.AddComponent<Helicopter>();
        helicopter.Pad = at;
        // Away north over the roofs, its tail to the camera.
        helicopter.Heading = (pad?.Yaw ?? 0f) + 20f;
        helicopter.LandingSeconds = 12f;
        var voice = model.AddComponent<AudioSource>();
        voice.Clip = LevelSounds.Rotor;
        voice.Loop = true;
        voice.PlayOnAwake = true;
        voice.SpatialBlend = 0.5f;
        voice.MaxDistance = 300f;

        var ambience = new GameObject("Night").AddComponent<AudioSource>();
        ambience.Clip = LevelSounds.Ambience;
        ambience.Loop = true;
        ambience.Volume = 0.5f;

        LastCheckpoint.Game.UI.Dialogs.Templates.DialogTemplates.Install();
        new GameObject("DialogManager").AddComponent<DialogManager>();
        var director = new GameObject("Ending").AddComponent<EndingDirector>();
        director.Helicopter = helicopter;
        director.Camera = camera;
        director.Pad = at;
    }
}
