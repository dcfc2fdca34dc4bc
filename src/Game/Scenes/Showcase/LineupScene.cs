using LastCheckpoint.Game.Scenes.Levels;
using LastCheckpoint.Shooter.Enemies;

namespace LastCheckpoint.Game.Scenes.Showcase;

/// <summary>
/// Every zombie kind standing in a row on the old town's cobbles by moonlight, facing the camera from
/// 25 m ("Lineup") or 4 m ("LineupNear"): how a player meets their shapes. The row steps in only
/// after the first <see cref="LineupReveal.EmptyFrames"/> frames, so a picture taken before shows the
/// same street without them, and the two together give each kind's silhouette.
/// </summary>
public static class LineupScene
{
    public const string Name = "Lineup";
    public const string NearName = "LineupNear";

    /// <summary>Metres between neighbours in the row.</summary>
    public const float Spacing = 3.2f;

    public static void Register()
    {
        SceneManager.Register(Name, () => Build(25f, ZombieType.All));
        SceneManager.Register(NearName, () => Build(4.5f, new[] { ZombieType.Charger, ZombieType.Spitter, ZombieType.Crawler }));
    }

    /// <summary>Where kind <paramref name="index"/> of <paramref name="count"/> stands, across the camera's view.</summary>
    public static float Across(int index, int count, float spacing = Spacing) => (index - (count - 1) / 2f) * spacing;

    private static void Build(float distance, IReadOnlyList<ZombieType> kinds)
    {
        LevelSceneBuilder.SetNight();
        LevelSceneBuilder.AddSun(true);
        LevelGeometryBuilder.Build(new LevelLayout { Look = "night", GroundSize = new Vector2(120f, 120f) });
        var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.Skybox;
        camera.FieldOfView = 55f;
        camera.FarClipPlane = 250f;
        cameraObject.Transform.Position = new Vector3(0f, 1.6f, -distance);
        cameraObject.Transform.Rotation = Mathf.LookRotation(new Vector3(0f, distance > 10f ? 0.9f : 0.7f, distance) - new Vector3(0f, 1.6f, 0f));

        var reveal = new GameObject("Lineup").AddComponent<LineupReveal>();
        float spacing = distance > 10f ? Spacing : 1.6f;
        for (int i = 0; i < kinds.Count; i++)
        {
            var zombie = ZombieLooks.Dress(ZombieFactory.Build(kinds[i]));
            zombie.Name = kinds[i].Name;
            zombie.Transform.Position = new Vector3(Across(i, kinds.Count, spacing), 0f, 0f);
            zombie.Transform.Rotation = Mathf.Euler(0f, 180f, 0f);
            // They stand for their picture: no wandering, no noticing the camera.
            zombie.GetComponent<ZombieAI>()!.Enabled = false;
            zombie.SetActive(false);
            reveal.Figures.Add(zombie);
        }
    }
}
