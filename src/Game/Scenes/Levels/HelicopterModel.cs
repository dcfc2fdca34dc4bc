/*
 * Assembles a helicopter as a tree of box meshes under one root object and returns that root.
 * Fixed body parts hang directly from the root, while each rotor gets an empty pivot object with
 * its blades beneath it, so turning the pivot spins them together. Build attaches no behaviour or
 * sound: EndingScene adds the Helicopter component and an AudioSource to the returned root.
 */
using LastCheckpoint.Game.Gameplay;
using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Structure.Gameplay;

namespace LastCheckpoint.Game.Scenes.Levels;

/// <summary>
/// The rescue helicopter, built from boxes: an olive cabin with its glass nose, a tail boom with fin
/// and tail rotor, skids, navigation lights and a main rotor of two long blades. Its feet (the skids'
/// bottom) are at the root's origin, nose along +Z. Drawn only: it takes no bullets and blocks no one.
/// </summary>
public static class HelicopterModel
{
    /// <summary>Names of the parts a <see cref="Gameplay.Helicopter"/> turns.</summary>

    public static GameObject Build(Transform? parent)
    {
        var root = new GameObject("Helicopter");
        // With a null parent, as EndingScene passes, the root stays at the top of the scene.
        if (parent is not null) root.Transform.SetParent(parent, false);
        var t = root.Transform;
        var olive = LevelMaterials.Olive;
        Part("Cabin", t, new Vector3(2.4f, 2.1f, 5.2f), olive, new Vector3(0f, 1.75f, 0.3f));
        Part("Nose", t, new Vector3(2.1f, 1.5f, 1.2f), LevelMaterials.Glass, new Vector3(0f, 1.65f, 3.45f));
        Part("Belly", t, new Vector3(2f, 0.4f, 4.2f), LevelMaterials.Iron, new Vector3(0f, 0.55f, 0.4f));
        Part("Engine", t, new Vector3(1.4f, 0.7f, 2.4f), LevelMaterials.Iron, new Vector3(0f, 3.15f, -0.6f));
        // The cabin's side lies at x = 1.2 (half of 2.4), so this thin panel, spanning 1.195 to
        // 1.245, stands just proud of it and stays visible.
        Part("Door", t, new Vector3(0.05f, 1.5f, 1.6f), LevelMaterials.Door, new Vector3(1.22f, 1.6f, 0.6f));
        // Runs from z = -8.5 to -2.1, reaching 0.2 into the cabin, whose rear is at -2.3, so no
        // gap shows.
        Part("Boom", t, new Vector3(0.55f, 0.55f, 6.4f), olive, new Vector3(0f, 2.2f, -5.3f));
        Part("Fin", t, new Vector3(0.15f, 1.8f, 1.1f), olive, new Vector3(0f, 3f, -8.2f));
        foreach (int side in new[] { -1, 1 })
        {
            // The centre height is half the skid's 0.12 thickness, which puts its underside at y =
            // 0; change both together or the machine floats or sinks.
            Part("Skid", t, new Vector3(0.14f, 0.12f, 4.6f), LevelMaterials.Iron, new Vector3(side * 1.2f, 0.06f, 0.3f));
            // Struts span y = 0.05 to 0.65, overlapping both the skid below and the belly above.
            foreach (float z in new[] { -0.8f, 1.6f })
                Part("Strut", t, new Vector3(0.1f, 0.6f, 0.1f), LevelMaterials.Iron, new Vector3(side * 1.1f, 0.35f, z));
        }
        Part("Light", t, new Vector3(0.2f, 0.2f, 0.2f), LevelMaterials.RedLight, new Vector3(-1.25f, 2.4f, 1.8f));
        Part("Light", t, new Vector3(0.2f, 0.2f, 0.2f), LevelMaterials.GreenLight, new Vector3(1.25f, 2.4f, 1.8f));
        Part("Light", t, new Vector3(0.22f, 0.22f, 0.22f), LevelMaterials.RedLight, new Vector3(0f, 3.95f, -8.6f));
        var beam = Part("Searchlight", t, new Vector3(0.4f, 0.3f, 0.4f), LevelMaterials.LampGlow, new Vector3(0f, 0.4f, 2.6f));
        // Part takes no rotation, so the tilt is set afterwards.
        beam.Transform.LocalRotation = Mathf.Euler(30f, 0f, 0f);

        // The name comes from Helicopter's constant, which keeps the model and that component in
        // step.
        var rotor = new GameObject(Helicopter.MainRotorName);
        rotor.Transform.SetParent(t, false);
        rotor.Transform.LocalPosition = new Vector3(0f, 3.7f, -0.3f);
        Part("Hub", rotor.Transform, new Vector3(0.35f, 0.35f, 0.35f), LevelMaterials.Iron, Vector3.Zero);
        // Each box is a full 11.5 rotor diameter centred on the pivot. The 5.75 radius reaches
        // back to about z = -6.05, clear of the fin's front edge at -7.65.
        Part("Blade", rotor.Transform, new Vector3(0.35f, 0.06f, 11.5f), LevelMaterials.Iron, Vector3.Zero);
        Part("Blade", rotor.Transform, new Vector3(11.5f, 0.06f, 0.35f), LevelMaterials.Iron, Vector3.Zero);

        var tail = new GameObject(Helicopter.TailRotorName);
        tail.Transform.SetParent(t, false);
        // The x offset holds the blades beside the fin, whose side is at 0.075, so they turn
        // without cutting through it.
        tail.Transform.LocalPosition = new Vector3(0.22f, 2.9f, -8.3f);
        Part("Blade", tail.Transform, new Vector3(0.05f, 1.8f, 0.18f), LevelMaterials.Iron, Vector3.Zero);
        Part("Blade", tail.Transform, new Vector3(0.05f, 0.18f, 1.8f), LevelMaterials.Iron, Vector3.Zero);
        return root;
    }

    /// <summary>
    /// The size goes into the mesh, and the position is relative to the given parent, so zero means
    /// the rotor's own pivot.
    /// </summary>
    private static GameObject Part(string name, Transform parent, Vector3 size, Material material, Vector3 at) =>
        LevelGeometryBuilder.Part(name, parent, LevelMeshes.Box(size, 1f), material, at);
}
