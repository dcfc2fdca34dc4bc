namespace LastCheckpoint.Shooter.Weapons;

/// <summary>
/// The player's arms in view, in the sleeves of a field jacket, holding the gun in hand: the right
/// hand on the grip, the left on the fore-end (or cupping the pistol's grip), each arm reaching from a
/// shoulder below the view and bending at the elbow to wherever its hand must be. In a reload the left
/// hand goes down with the magazine and brings the fresh one up, then racks the slide or the bolt; it
/// pushes each shell into a shotgun and works its pump; the right hand works a bolt gun's bolt after a
/// shot. The hands follow places the gun names (<see cref="GunModel"/>); drawn at the view model's
/// size, like the gun. Looks only. <see cref="ViewModel"/> moves them once it has moved the gun.
/// </summary>
public sealed class ViewArms : Behaviour
{
    /// <summary>One arm: the shoulder it hangs from, its two bones and its hand, built once.</summary>
    private sealed class Arm
    {
        public Vector3 Shoulder;
        public Transform Upper = null!;
        public Transform Fore = null!;
        public Transform Hand = null!;
        public float Side;
    }

    [NonSerialized] private Arm? _right;
    [NonSerialized] private Arm? _left;
    [NonSerialized] private Transform? _root;
    [NonSerialized] private bool _shown = true;

    /// <summary>Full-size metres from the shoulder to the elbow, and from the elbow to the wrist.</summary>
    public float UpperLength { get; set; } = 0.38f;
    public float ForeLength { get; set; } = 0.38f;
    public float Scale { get; set; } = 0.35f;

    /// <summary>Where each hand was put last (the gun's places, in the world), for tests.</summary>
    public Transform? RightHand => _right?.Hand;
    public Transform? LeftHand => _left?.Hand;

    /// <summary>Every part drawn for the arms.</summary>
    public IEnumerable<Renderer> Renderers => _root is null ? Array.Empty<Renderer>() : _root.GameObject.GetComponentsInChildren<Renderer>(true);

    /// <summary>Builds the arms under the eye (the object above the guns) at the view model's size.</summary>
    public void Build(Transform eye, float scale)
    {
        Scale = scale;
        int layer = GameObject.Layer;
        var root = new GameObject("Arms") { Layer = layer };
        root.Transform.SetParent(eye, false);
        root.Transform.LocalScale = new Vector3(scale);
        _root = root.Transform;
        // Low and near the middle: the arms come up into view from below, clear of the corner panels.
        _right = MakeArm(root.Transform, new Vector3(0.12f, -0.46f, -0.02f), 1f, layer);
        _left = MakeArm(root.Transform, new Vector3(-0.15f, -0.45f, 0.04f), -1f, layer);
    }

    private Arm MakeArm(Transform root, Vector3 shoulder, float side, int layer)
    {
        var sleeve = KitLooks.Paint(new Color(0.26f, 0.29f, 0.2f), new Color(0.03f, 0.035f, 0.025f));
        var cuff = KitLooks.Paint(new Color(0.17f, 0.18f, 0.14f));
        var skin = KitLooks.Paint(new Color(0.78f, 0.6f, 0.48f), new Color(0.06f, 0.045f, 0.035f));
        var glove = KitLooks.Paint(new Color(0.12f, 0.12f, 0.11f));
        var arm = new Arm { Shoulder = shoulder, Side = side };
        arm.Upper = Bone(root, "Upper Arm", sleeve, new Vector3(0.095f, 0.095f, 1f), layer);
        arm.Fore = Bone(root, "Forearm", sleeve, new Vector3(0.08f, 0.075f, 1f), layer);
        // The cuff: a band of darker cloth round the end of the sleeve, sized to the sleeve box it sits in.
        KitLooks.Block(arm.Fore.GetChild(0), new Vector3(0f, 0f, 0.44f), new Vector3(1.12f, 1.12f, 0.1f), cuff, "Cuff", layer);
        var hand = new GameObject(side > 0 ? "Right Hand" : "Left Hand") { Layer = layer };
        hand.Transform.SetParent(root, false);
        arm.Hand = hand.Transform;
        // The hand, palm to -X for the right (+X for the left), fingers forward along +Z then curled in.
        float s = side;
        KitLooks.Block(hand.Transform, new Vector3(0.012f * s, 0f, -0.01f), new Vector3(0.03f, 0.085f, 0.09f), glove, "Palm", layer);
        KitLooks.Block(hand.Transform, new Vector3(-0.02f * s, -0.005f, 0.03f), new Vector3(0.045f, 0.08f, 0.025f), skin, "Fingers", layer);
        KitLooks.Block(hand.Transform, new Vector3(-0.005f * s, 0.04f, 0.022f), new Vector3(0.022f, 0.022f, 0.05f), skin, "Thumb", layer, -25f);
        KitLooks.Block(hand.Transform, new Vector3(0.012f * s, -0.02f, -0.058f), new Vector3(0.05f, 0.055f, 0.035f), skin, "Wrist", layer);
        return arm;
    }

    private static Transform Bone(Transform root, string name, Material material, Vector3 size, int layer)
    {
        // A pivot at the bone's start, its box running one unit along +Z, scaled to length each frame.
        var pivot = new GameObject(name) { Layer = layer };
        pivot.Transform.SetParent(root, false);
        KitLooks.Block(pivot.Transform, new Vector3(0f, 0f, 0.5f), size, material, name + " Sleeve", layer);
        return pivot.Transform;
    }

    /// <summary>Shows or hides the arms (hidden with the gun behind a scope).</summary>
    public void Show(bool show)
    {
        if (_root is null || show == _shown) return;
        _shown = show;
        _root.GameObject.SetActive(show);
    }

    /// <summary>Puts the hands where the gun wants them and bends the arms to them.</summary>
    public void Follow(Weapon gun, GunModel model)
    {
        if (_root is null || _right is null || _left is null || !_shown) return;
        var right = model.Grip;
        var left = model.Support;
        float p = gun.ReloadProgress;
        Pose rightAt = PoseOf(right), leftAt = PoseOf(left);
        if (gun.IsReloading && !gun.ShellReload && model.MagazineHold is { } hold)
        {
            // Down to the magazine as it drops, with it while it is out, home once it is seated; then the rack.
            float grab = Smooth(Math.Clamp((p - 0.05f) / 0.2f, 0f, 1f)) * (1f - Smooth(Math.Clamp((p - 0.78f) / 0.08f, 0f, 1f)));
            leftAt = Pose.Lerp(leftAt, PoseOf(hold), grab);
            if (model.RackPoint is { } rack && p > 0.8f)
            {
                float r = MathF.Sin(Math.Clamp((p - 0.8f) / 0.2f, 0f, 1f) * MathF.PI);
                leftAt = Pose.Lerp(leftAt, PoseOf(rack), r);
            }
        }
        else if (gun.IsReloading && gun.ShellReload && model.Shell is { } shell)
        {
            // Each shell from below into the loading port, then back for the next.
            var shellHold = new Pose(shell.Position + Vector3.Transform(new Vector3(0f, 0f, -0.02f), shell.Rotation), leftAt.Rotation);
            leftAt = Pose.Lerp(leftAt, shellHold, MathF.Min(1f, gun.ShellProgress * 3f));
        }
        if (model.BoltHandle is { } bolt && gun.EjectDelay > 0f)
        {
            // A bolt gun: the right hand leaves the grip to work the bolt, then goes back.
            float since = Time.CurrentTime - gun.LastShotTime;
            float work = since > 0.12f && since < gun.EjectDelay + 0.25f ? MathF.Sin(Math.Clamp((since - 0.12f) / (gun.EjectDelay + 0.13f), 0f, 1f) * MathF.PI) : 0f;
            if (work > 0f) rightAt = Pose.Lerp(rightAt, PoseOf(bolt), work);
        }
        Place(_right, rightAt);
        Place(_left, leftAt);
    }

    private readonly record struct Pose(Vector3 Position, Quaternion Rotation)
    {
        public static Pose Lerp(Pose a, Pose b, float t) => new(Vector3.Lerp(a.Position, b.Position, t), Quaternion.Slerp(a.Rotation, b.Rotation, t));
    }

    private static Pose PoseOf(Transform? t) => t is null ? new Pose(Vector3.Zero, Quaternion.Identity) : new Pose(t.Position, t.Rotation);

    private static float Smooth(float t) => t * t * (3f - 2f * t);

    /// <summary>The hand at its place; the arm from the shoulder to the wrist, bent at the elbow (down and out).</summary>
    private void Place(Arm arm, Pose hand)
    {
        var root = _root!;
        arm.Hand.SetPositionAndRotation(hand.Position, hand.Rotation);
        // In the arms' own space (full-size metres), where the shoulders are fixed.
        var toLocal = Matrix4x4.Invert(root.LocalToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;
        var wrist = Vector3.Transform(hand.Position + Vector3.Transform(new Vector3(0.012f * arm.Side, -0.025f, -0.07f) * Scale, hand.Rotation), toLocal);
        var s = arm.Shoulder;
        var d = wrist - s;
        float a = UpperLength, b = ForeLength;
        float len = Math.Clamp(d.Length(), MathF.Abs(a - b) + 1e-3f, a + b - 1e-3f);
        var u = d.LengthSquared() > 1e-8f ? Vector3.Normalize(d) : Vector3.UnitZ;
        // The elbow points down and away from the body.
        var pole = new Vector3(0.35f * arm.Side, -1f, -0.1f);
        var v = pole - Vector3.Dot(pole, u) * u;
        v = v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : Vector3.UnitY;
        float cosA = Math.Clamp((a * a + len * len - b * b) / (2f * a * len), -1f, 1f);
        var elbow = s + (u * cosA + v * MathF.Sqrt(1f - cosA * cosA)) * a;
        var reach = s + u * len;
        SetBone(arm.Upper, s, elbow);
        SetBone(arm.Fore, elbow, reach);
    }

    private static void SetBone(Transform bone, Vector3 from, Vector3 to)
    {
        var d = to - from;
        float length = d.Length();
        if (length < 1e-5f) return;
        bone.LocalPosition = from;
        bone.LocalRotation = Mathf.LookRotation(d / length, MathF.Abs(d.Y / length) > 0.95f ? Vector3.UnitZ : Vector3.UnitY);
        bone.LocalScale = new Vector3(1f, 1f, length);
    }
}
