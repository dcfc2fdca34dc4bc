using LastCheckpoint.Shooter.Audio;

namespace LastCheckpoint.Shooter.Enemies;

/// <summary>
/// Builds zombie templates: a root on the EnemyMover layer with the walking capsule (which blocks the
/// player; bullets pass through it), a kinematic body, the <see cref="ZombieAI"/> and a voice; under it the
/// "Body" pivot at the feet carrying the kind's figure (<see cref="ZombieBodyBuilder"/>) and over it the
/// parts bullets hit (head, torso, legs, two arms) where the figure has them, each tagged "Flesh" with a
/// <see cref="HitLocation"/>.
/// </summary>
public static class ZombieFactory
{
    public const string TemplatePrefix = "Zombie/";

    /// <summary>A new zombie object of that kind (build it into a template, or straight into a scene).</summary>
    public static GameObject Build(ZombieType type)
    {
        ArgumentNullException.ThrowIfNull(type);
        ShooterLayers.Apply();
        float s = type.Scale;
        var root = new GameObject("Zombie " + type.Name) { Layer = ShooterLayers.EnemyMover };
        bool crawls = type.Posture == ZombiePosture.Crawling;
        var cc = root.AddComponent<CharacterController>();
        cc.Height = (crawls ? 0.62f : 1.8f) * s;
        cc.Radius = (crawls ? 0.3f : 0.32f) * s;
        cc.Center = new Vector3(0f, cc.Height * 0.5f, 0f);
        cc.StepOffset = 0.35f;
        cc.SlopeLimit = 50f;
        root.AddComponent<Rigidbody>().IsKinematic = true;
        var voice = root.AddComponent<AudioSource>();
        voice.PlayOnAwake = false;
        voice.SpatialBlend = 1f;
        voice.MaxDistance = 40f;
        // Its groans and steps make room for the player's own shots.
        root.AddComponent<DuckUnderShots>();
        var ai = root.AddComponent<ZombieAI>();
        ai.Type = type;

        var body = new GameObject("Body") { Layer = ShooterLayers.Enemy };
        body.Transform.SetParent(root.Transform, false);
        ai.Body = body.Transform;
        // The figure first: the parts bullets hit are laid over it as it stands.
        var rig = Dress(body.Transform, type);
        ai.Rig = rig;
        if (crawls) BuildCrawlingParts(body, ai, type);
        else BuildUprightParts(body, ai, type, rig);
        return root;
    }

    private static void BuildUprightParts(GameObject body, ZombieAI ai, ZombieType type, ZombieBodyBuilder.Rig rig)
    {
        float s = type.Scale;
        var boxes = ZombieBodyBuilder.HitBoxes(body.Transform, rig, type.Body, s, PlainLegsTop * s);
        var head = Part(body, "Head", boxes.HeadCentre, ai, type.HeadMultiplier, BodyPart.Head);
        head.AddComponent<SphereCollider>().Radius = boxes.HeadRadius;
        Head(head);
        Box(Part(body, "Torso", boxes.Torso.Centre, ai, 1f), boxes.Torso);
        Box(Part(body, "Legs", boxes.Legs.Centre, ai, 0.75f, BodyPart.Legs), boxes.Legs);

        // And the plain blocks every kind was first fought with, so a shot that found a zombie then
        // finds the same part now, whatever its build; the figure's own parts only add to them. A
        // charger's are as wide as its bulk.
        float shoulders = type.Hulking ? 1.45f : 1f;
        var plainTorso = Part(body, "Torso Core", new Vector3(0f, 1.17f, 0f) * s, ai, 1f);
        plainTorso.AddComponent<BoxCollider>().Size = new Vector3(0.46f * shoulders, 0.62f, type.Hulking ? 0.36f : 0.26f) * s;
        var plainLegs = Part(body, "Legs Core", new Vector3(0f, 0.43f, 0f) * s, ai, 0.75f, BodyPart.Legs);
        plainLegs.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.86f, 0.26f) * s;
        for (int side = -1; side <= 1; side += 2)
        {
            var arm = Part(body, side < 0 ? "ArmL" : "ArmR", new Vector3(0.29f * shoulders * side, 1.36f, 0.27f) * s, ai, 0.6f, BodyPart.Arm);
            arm.AddComponent<BoxCollider>().Size = new Vector3(0.12f, 0.12f, 0.6f) * s;
        }
    }

    /// <summary>Dresses a zombie's body pivot for its kind (<see cref="ZombieBodyBuilder"/>) and hands its joints to its <see cref="ZombieLimbs"/>.</summary>
    private static ZombieBodyBuilder.Rig Dress(Transform body, ZombieType type)
    {
        var rig = ZombieBodyBuilder.Dress(body, type);
        var limbs = body.Parent!.GameObject.GetComponent<ZombieLimbs>() ?? body.Parent!.GameObject.AddComponent<ZombieLimbs>();
        limbs.Rig = rig;
        limbs.Plan = type.Body;
        return rig;
    }

    /// <summary>
    /// A crawler's parts lie along the ground as its body does: the head in front at 0.3 m, the body
    /// behind it, the legs trailing, the arms reaching forward flat. A shot along the usual line at
    /// chest or head height passes over all of them.
    /// </summary>
    private static void BuildCrawlingParts(GameObject body, ZombieAI ai, ZombieType type)
    {
        float s = type.Scale;
        var head = Part(body, "Head", new Vector3(0f, 0.3f, 0.62f) * s, ai, type.HeadMultiplier, BodyPart.Head);
        head.AddComponent<SphereCollider>().Radius = 0.14f * s;
        Head(head);

        var torso = Part(body, "Torso", new Vector3(0f, 0.22f, 0.12f) * s, ai, 1f);
        torso.AddComponent<BoxCollider>().Size = new Vector3(0.46f, 0.28f, 0.66f) * s;

        var legs = Part(body, "Legs", new Vector3(0f, 0.12f, -0.62f) * s, ai, 0.75f, BodyPart.Legs);
        legs.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.2f, 0.86f) * s;

        for (int side = -1; side <= 1; side += 2)
        {
            var arm = Part(body, side < 0 ? "ArmL" : "ArmR", new Vector3(0.3f * side, 0.12f, 0.7f) * s, ai, 0.6f, BodyPart.Arm);
            arm.AddComponent<BoxCollider>().Size = new Vector3(0.12f, 0.12f, 0.6f) * s;
        }
    }

    private static void Head(GameObject head)
    {
        var headLocation = head.GetComponent<HitLocation>()!;
        headLocation.HeadShotSound = KitSounds.HeadShot;
        headLocation.SlowMotionChance = 0.2f;
    }

    /// <summary>Where the plain body block begins, on a 1.8 m figure: below it a shot is in the legs.</summary>
    private const float PlainLegsTop = 0.86f;

    private static void Box(GameObject part, ZombieBodyBuilder.HitBox box)
    {
        part.Transform.LocalRotation = box.Rotation;
        part.AddComponent<BoxCollider>().Size = box.Size;
    }

    private static GameObject Part(GameObject body, string name, Vector3 localPosition, ZombieAI owner, float multiplier, BodyPart part = BodyPart.Torso)
    {
        var go = new GameObject(name) { Layer = ShooterLayers.Enemy, Tag = ShooterTags.Flesh };
        go.Transform.SetParent(body.Transform, false);
        go.Transform.LocalPosition = localPosition;
        var location = go.AddComponent<HitLocation>();
        location.Owner = owner;
        location.DamageMultiplier = multiplier;
        location.Part = part;
        return go;
    }

    /// <summary>The template name of a kind: "Zombie/Walker" and so on.</summary>
    public static string TemplateName(ZombieType type) => TemplatePrefix + type.Name;

    /// <summary>The template of a kind, registering the kit's templates first if need be.</summary>
    public static GameObject Template(ZombieType type)
    {
        string name = TemplateName(type);
        if (!Templates.IsRegistered(name))
        {
            var t = type;
            Templates.Register(name, () => Build(t));
        }
        return Templates.Get(name) ?? throw new InvalidOperationException($"The zombie template '{name}' could not be built");
    }
}
