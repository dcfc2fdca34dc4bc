/*
 * Builds the visible body of a gun from bevelled boxes and tubes and fills in the GunModel that
 * names its moving parts, sights and hand holds. Dress is the way in: it reads the gun's length
 * off the muzzle, runs the builder for the weapon kind, then records where the moving parts rest,
 * lists the renderers and builds the flash. The builders hang parts under the gun's transform or
 * under unscaled pivots, so whatever hangs from a pivot moves with it. The boxes share one
 * bevelled mesh, and two textured grip materials are kept between guns until the engine resets.
 * The muzzle must be in place before Dress is called, and Dress is meant to run once per gun,
 * since it adds parts without looking for earlier ones.
 */
namespace LastCheckpoint.Shooter.Weapons;

/// <summary>
/// What each gun in hand looks like: its own silhouette in parts with bevelled edges (a slide with
/// its serrations and port, a receiver with its rail, a stippled grip, a fore-end, sights or a scope
/// on rings), the moving parts a <see cref="GunModel"/> names, the places the hands go, and the flash
/// at the muzzle. The metal and polymer carry a little light of their own so a black gun still reads
/// against a dark street; the flash and the soft light by the eye (<see cref="Player.PlayerRig"/>) do the rest.
/// </summary>
public static class GunLooks
{
    /// <summary>
    /// Built on first use and shared by all boxes. Box stretches it to size, so the cut stretches
    /// too: on a 0.03 x 0.024 x 0.17 pistol frame, 0.18 takes about 0.005, 0.004 and 0.031 off the
    /// three axes. It is plain geometry kept across a reset, unlike the grip materials.
    /// </summary>
    private static readonly Lazy<Mesh> BevelMesh = new(() => Bevel(0.18f, "Bevelled Box"));
    /// <summary>
    /// Null until the first gun that needs it is built, and null again after a reset.
    /// </summary>
    private static Material? _grip;
    private static Material? _woodGrip;

    /// <summary>
    /// Subscribing in the static constructor puts the handler in place before either grip material
    /// can be made. After a reset the next read builds a new material and texture rather than
    /// handing out one from before it.
    /// </summary>
    static GunLooks() => EngineLoop.Resetting += () =>
    {
        _grip = null;
        _woodGrip = null;
    };

    /// <summary>A unit box with every edge cut back at <see cref="BevelMesh"/>'s share of its size: light catches the edges.</summary>
    public static Mesh BevelBox => BevelMesh.Value;

    // Faint self-light: enough for the shape to stand out from the night, not enough to look lit.
    private static readonly Color Lift = new(0.035f, 0.035f, 0.04f);

    /// <summary>
    /// These colours are properties, so each read calls KitLooks.Paint again, once per part inside
    /// a loop. The second colour is the self-light.
    /// </summary>
    private static Material Blued => KitLooks.Paint(new Color(0.2f, 0.21f, 0.24f), Lift);
    private static Material Steel => KitLooks.Paint(new Color(0.5f, 0.51f, 0.55f), Lift);
    /// <summary>
    /// No self-light is passed here, so ports, grooves and rail teeth stay darker than the metal
    /// round them.
    /// </summary>
    private static Material Dark => KitLooks.Paint(new Color(0.07f, 0.07f, 0.08f));
    private static Material Polymer => KitLooks.Paint(new Color(0.24f, 0.24f, 0.23f), Lift);
    /// <summary>
    /// The self-light is about a twelfth of the wood's own colour in each channel, so the faint
    /// glow keeps the brown hue where the grey Lift would wash it out. Tan and Olive are tinted the
    /// same way.
    /// </summary>
    private static Material Wood => KitLooks.Paint(new Color(0.48f, 0.29f, 0.15f), new Color(0.04f, 0.025f, 0.012f));
    private static Material Tan => KitLooks.Paint(new Color(0.6f, 0.52f, 0.37f), new Color(0.04f, 0.035f, 0.025f));
    private static Material Olive => KitLooks.Paint(new Color(0.28f, 0.33f, 0.2f), new Color(0.025f, 0.03f, 0.02f));
    /// <summary>
    /// The self-light is roughly two thirds of the base colour, far above Lift, so a lens shows as
    /// a blue disc in the dark.
    /// </summary>
    private static Material Glass => KitLooks.Paint(new Color(0.12f, 0.25f, 0.34f), new Color(0.08f, 0.16f, 0.26f));
    private static Material Sight => KitLooks.Paint(new Color(0.95f, 0.85f, 0.3f), new Color(0.5f, 0.42f, 0.08f));

    /// <summary>A stippled grip: fine light and dark specks, so the hand's hold reads.</summary>
    private static Material Grip => _grip ??= new Material("Gun Grip")
    {
        Color = new Color(0.26f, 0.26f, 0.25f),
        EmissionColor = Lift,
        MainTexture = Stipple("Stipple", 0.7f, 1f),
        MainTextureScale = new Vector2(3f, 3f),
    };

    /// <summary>
    /// Carries a texture, so it is cached here and not asked of Paint. Four repeats per unit of UV
    /// against the other grip's three make its pattern finer.
    /// </summary>
    private static Material WoodGrip => _woodGrip ??= new Material("Gun Wood Grip")
    {
        Color = new Color(0.5f, 0.31f, 0.16f),
        EmissionColor = new Color(0.04f, 0.025f, 0.012f),
        MainTexture = Stipple("Checkering", 0.75f, 1f),
        MainTextureScale = new Vector2(4f, 4f),
    };

    /// <summary>
    /// Draws a 16 x 16 grey pattern that multiplies the material's colour. It depends only on the
    /// pixel, the two levels and the length of the name, so it comes out the same on every run, and
    /// two names of equal length give the same specks.
    /// </summary>
    private static Texture2D Stipple(string name, float low, float high)
    {
        // An even size keeps the chequer unbroken where the texture repeats, as columns 15 and 0
        // have opposite parity. Without filtering the specks stay sharp.
        var t = new Texture2D(16, 16, name) { Repeat = true, Bilinear = false };
        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 16; x++)
            {
                // A small integer hash instead of the random source, so building a gun draws no
                // random numbers. The next line relies on uint multiplication wrapping round, as
                // it does in C#'s default unchecked context.
                uint h = (uint)(x * 73856093 ^ y * 19349663 ^ name.Length * 83492791);
                h = (h ^ (h >> 13)) * 1274126177u;
                // Squares where x + y is even take the high level; the others fall between low and
                // halfway up to high. With 0.7 and 1, the dark specks range from 0.7 to 0.85.
                float v = ((x + y) & 1) == 0 ? high : low + (h & 0xFF) / 255f * (high - low) * 0.5f;
                t.SetPixel(x, y, new Color(v, v, v, 1f));
            }
        t.Apply();
        return t;
    }

    /// <summary>
    /// Places a box by its centre with its full size, both in the parent's space, since the shared
    /// mesh runs from -0.5 to 0.5. It gets a filter and a renderer but no collider. Its scale would
    /// distort anything hung under it, so parts that carry others hang from a Pivot instead.
    /// </summary>
    private static GameObject Box(Transform parent, Vector3 at, Vector3 size, Material material, string name, int layer, float pitch = 0f)
    {
        var go = new GameObject(name) { Layer = layer };
        go.AddComponent<MeshFilter>().SharedMesh = BevelBox;
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        go.Transform.LocalScale = size;
        if (pitch != 0f) go.Transform.LocalRotation = Mathf.Euler(pitch, 0f, 0f);
        return go;
    }

    /// <summary>
    /// An empty transform left at scale one, so offsets under it keep the gun's units. It serves
    /// both as the root of a moving group and as a bare mark for a hand, a sight or the port.
    /// </summary>
    private static Transform Pivot(Transform parent, string name, Vector3 at, int layer, Quaternion? rotation = null)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        if (rotation is { } r) go.Transform.LocalRotation = r;
        return go.Transform;
    }

    /// <summary>A row of small teeth along Z on top of a part: a rail for sights.</summary>
    private static void Rail(Transform parent, Vector3 from, float length, float width, int layer)
    {
        // The start point is the rear end of the rail at the height of the surface it lies on; the
        // slab is 0.006 thick and raised by half of that to rest there.
        Box(parent, from + new Vector3(0f, 0.003f, length * 0.5f), new Vector3(width, 0.006f, length), Dark, "Rail", layer);
        // One tooth per 0.012 of length, rounded down and at least two, then spread evenly with
        // gaps as long as the teeth. The rifle's 0.46 gives 38 teeth and the SMG's 0.2 gives 16,
        // each tooth an object of its own.
        int teeth = Math.Max(2, (int)(length / 0.012f));
        for (int i = 0; i < teeth; i++)
            Box(parent, from + new Vector3(0f, 0.008f, (i + 0.5f) * length / teeth), new Vector3(width * 1.1f, 0.005f, length / teeth * 0.5f), Dark, "Rail Tooth", layer);
    }

    /// <summary>
    /// Gives a gun its shape in the hand and a flash at its muzzle (off until it fires); the
    /// <see cref="GunModel"/> names the moving parts, the sights, the port the cases leave by and the
    /// places the hands hold.
    /// </summary>
    public static void Dress(GameObject gun, GameObject muzzle, WeaponKind kind)
    {
        int layer = gun.Layer;
        var t = gun.Transform;
        var model = gun.AddComponent<GunModel>();
        // The muzzle's local Z is taken as the distance from the gun's origin to the end of the
        // barrel. The long guns stretch barrels to it; the pistol has a fixed size and ignores it.
        float length = muzzle.Transform.LocalPosition.Z;
        switch (kind)
        {
            case WeaponKind.Pistol:
                Pistol(t, model, layer);
                break;
            case WeaponKind.Shotgun:
                Shotgun(t, model, length, layer);
                break;
            case WeaponKind.AssaultRifle:
                Rifle(t, model, length, layer);
                break;
            case WeaponKind.Smg:
                Smg(t, model, length, layer);
                break;
            // Any kind without a case above gets the sniper's shape, so a new WeaponKind needs its
            // own case here and a flash size in DressFlash.
            default:
                Sniper(t, model, length, layer);
                break;
        }
        // Rest positions can only be read once the builder has placed the parts. A part the kind
        // lacks stays null and its home is left alone: the shotgun has no magazine or slide, and
        // only the shotgun has a pump and a shell.
        if (model.Magazine is { } m) model.MagazineHome = m.LocalPosition;
        if (model.Slide is { } sl) model.SlideHome = sl.LocalPosition;
        if (model.Pump is { } pu) model.PumpHome = pu.LocalPosition;
        if (model.Shell is { } sh) model.ShellHome = sh.LocalPosition;
        // Passing true takes in inactive objects, so the shotgun's hidden shell is listed too.
        // This runs before DressFlash, which keeps the flash's own renderer out of the list.
        foreach (var r in gun.GetComponentsInChildren<Renderer>(true)) model.Renderers.Add(r);
        DressFlash(muzzle, kind);
    }

    /// <summary>The flash at a gun's muzzle (off until it fires) and its light on the world round the gun.</summary>
    private static void DressFlash(GameObject muzzle, WeaponKind kind)
    {
        int layer = muzzle.Layer;
        // The size scales the flash mesh equally on all axes; the last arm serves the sniper and
        // any kind not named.
        float size = kind switch
        {
            WeaponKind.Pistol => 0.12f,
            WeaponKind.Smg => 0.13f,
            WeaponKind.Shotgun => 0.24f,
            WeaponKind.AssaultRifle => 0.17f,
            _ => 0.2f,
        };
        var flash = KitLooks.Shape(EffectLooks.FlashMesh, muzzle.Transform, new Vector3(0f, 0f, 0.005f), new Vector3(size), EffectLooks.FlashMaterial, "Flash", layer);
        // The flash is switched off as a whole object, while the light's object stays active with
        // only its component disabled. Code that fires the gun has to switch each in its own way.
        flash.SetActive(false);
        var glow = new GameObject("Flash Light") { Layer = layer };
        glow.Transform.SetParent(muzzle.Transform, false);
        glow.Transform.LocalPosition = new Vector3(0f, 0f, 0.05f);
        var light = glow.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = new Color(1f, 0.72f, 0.38f);
        light.Range = 9f;
        light.Enabled = false;
        // The muzzle needs its MuzzleFlash before Dress runs. Without one the shape and the light
        // are still built, but nothing here keeps hold of them and both stay off.
        if (muzzle.GetComponent<MuzzleFlash>() is { } mf)
        {
            mf.Visual = flash;
            mf.Glow = light;
        }
    }

    // The right hand round a grip raked back by `rake` degrees; its fingers to the front of the grip.
    private static Quaternion GripTurn(float rake) => Mathf.Euler(90f - rake, 0f, 0f) * Mathf.Euler(-90f, 0f, 0f);

    /// <summary>
    /// Takes no length: the fixed parts end at Z 0.22, where the muzzle tube stops, 0.02 ahead of
    /// the slide.
    /// </summary>
    private static void Pistol(Transform t, GunModel model, int layer)
    {
        Box(t, new Vector3(0f, 0.018f, 0.085f), new Vector3(0.03f, 0.024f, 0.17f), Polymer, "Frame", layer);
        Box(t, new Vector3(0f, -0.045f, -0.005f), new Vector3(0.03f, 0.11f, 0.046f), Grip, "Grip", layer, -14f);
        Box(t, new Vector3(0f, -0.004f, 0.052f), new Vector3(0.008f, 0.03f, 0.05f), Polymer, "Trigger Guard", layer);
        Box(t, new Vector3(0f, -0.0f, 0.04f), new Vector3(0.005f, 0.018f, 0.006f), Steel, "Trigger", layer, 10f);
        var mag = Pivot(t, "Magazine", new Vector3(0f, -0.1f, -0.02f), layer, Mathf.Euler(-14f, 0f, 0f));
        Box(mag, Vector3.Zero, new Vector3(0.027f, 0.02f, 0.042f), Blued, "Base Plate", layer);
        model.Magazine = mag;
        model.MagazineHold = Pivot(mag, "Magazine Hold", new Vector3(0f, -0.02f, 0f), layer, GripTurn(14f));
        // The serrations, port and sights hang from this pivot and so travel with the slide. The
        // body's underside is at 0.048 - 0.017 = 0.031, which clears the frame's top at 0.030.
        var slide = Pivot(t, "Slide", new Vector3(0f, 0.048f, 0.1f), layer);
        Box(slide, Vector3.Zero, new Vector3(0.034f, 0.034f, 0.2f), Steel, "Slide Body", layer);
        // Serrations at the back, the port the cases leave by, the sights on top.
        for (int i = 0; i < 5; i++)
            for (int side = -1; side <= 1; side += 2)
                Box(slide, new Vector3(0.0172f * side, 0f, -0.085f + i * 0.007f), new Vector3(0.002f, 0.026f, 0.003f), Dark, "Serration", layer);
        // Its top stands half a millimetre above the slide's, because two faces in the same plane
        // would flicker.
        Box(slide, new Vector3(0.009f, 0.0165f, 0.01f), new Vector3(0.014f, 0.002f, 0.04f), Dark, "Port", layer);
        var front = Box(slide, new Vector3(0f, 0.0205f, 0.09f), new Vector3(0.005f, 0.007f, 0.008f), Blued, "Front Sight", layer).Transform;
        Box(slide, new Vector3(0f, 0.021f, 0.0935f), new Vector3(0.0025f, 0.0025f, 0.001f), Sight, "Front Dot", layer);
        // The two blades leave a gap of 2 x (0.0055 - 0.003) = 0.005, exactly the width of the
        // front sight seen between them.
        for (int side = -1; side <= 1; side += 2)
            Box(slide, new Vector3(0.0055f * side, 0.0205f, -0.088f), new Vector3(0.006f, 0.007f, 0.008f), Blued, "Rear Sight", layer);
        Tube(t, new Vector3(0f, 0.05f, 0.19f), 0.03f, 0.014f, Blued, "Muzzle", layer);
        model.Slide = slide;
        model.SlideTravel = 0.035f;
        // The slide's height of 0.048 plus the sights' top at 0.024 above it. The two marks below
        // use the same 0.024, so moving the slide or resizing a sight means changing all of these
        // together.
        model.SightHeight = 0.072f;
        model.FrontSight = Pivot(slide, "Front Sight Top", new Vector3(0f, 0.024f, 0.09f), layer);
        model.RearSight = Pivot(slide, "Rear Sight Top", new Vector3(0f, 0.024f, -0.088f), layer);
        model.RackPoint = Pivot(slide, "Rack", new Vector3(0f, 0.01f, -0.075f), layer, Mathf.Euler(0f, 0f, -90f));
        // GripTurn turns about one axis by 90 - rake and then by -90, which leaves a pitch of
        // -rake. GripTurn(14) is therefore -14 degrees, the pitch of the grip box above; the other
        // guns pair the two the same way, and they must change together.
        model.Grip = Pivot(t, "Grip Hold", new Vector3(0f, -0.04f, -0.012f), layer, GripTurn(14f));
        // Two hands on a pistol: the left cups the right from below.
        model.Support = Pivot(t, "Support Hold", new Vector3(-0.004f, -0.06f, 0.0f), layer, GripTurn(14f) * Mathf.Euler(0f, 0f, 8f));
        // Lies at the port's place with the slide at rest, 0.1 + 0.01 = 0.11 along Z, but hangs
        // from the gun, so cases leave from a fixed point while the slide moves.
        model.EjectPort = Pivot(t, "Eject Port", new Vector3(0.02f, 0.064f, 0.11f), layer);
    }

    /// <summary>
    /// Needs a muzzle beyond Z 0.15, where the barrel starts, or the barrel's length would be zero
    /// or negative.
    /// </summary>
    private static void Shotgun(Transform t, GunModel model, float length, int layer)
    {
        Box(t, new Vector3(0f, 0.03f, 0.06f), new Vector3(0.05f, 0.06f, 0.2f), Blued, "Receiver", layer);
        Box(t, new Vector3(0.0255f, 0.035f, 0.07f), new Vector3(0.002f, 0.018f, 0.06f), Dark, "Port", layer);
        Tube(t, new Vector3(0f, 0.045f, 0.15f), length - 0.15f, 0.032f, Steel, "Barrel", layer);
        // Ends at 0.15 + 0.7 x length, which stays behind the muzzle as long as the gun is longer
        // than 0.5: a length of 0.8 puts the end at 0.71.
        Tube(t, new Vector3(0f, 0.008f, 0.15f), length * 0.7f, 0.028f, Blued, "Tube", layer);
        // Centred almost on the tube and larger than it all round, so the fore-end encloses the
        // tube and slides along it.
        var pump = Pivot(t, "Pump", new Vector3(0f, 0.006f, 0.36f), layer);
        Box(pump, Vector3.Zero, new Vector3(0.052f, 0.042f, 0.17f), WoodGrip, "Pump Body", layer);
        for (int i = 0; i < 6; i++)
            Box(pump, new Vector3(0f, -0.021f, -0.07f + i * 0.028f), new Vector3(0.054f, 0.004f, 0.006f), Dark, "Pump Groove", layer);
        model.Pump = pump;
        Box(t, new Vector3(0f, -0.04f, -0.005f), new Vector3(0.034f, 0.09f, 0.045f), WoodGrip, "Grip", layer, -22f);
        Box(t, new Vector3(0f, -0.01f, -0.19f), new Vector3(0.046f, 0.085f, 0.28f), Wood, "Stock", layer, 6f);
        Box(t, new Vector3(0f, -0.02f, -0.34f), new Vector3(0.048f, 0.1f, 0.02f), Dark, "Butt Pad", layer, 6f);
        // Tied to the length, so it stays 0.02 behind the muzzle on any barrel. Its top, 0.066 +
        // 0.004, is the 0.07 used for the sight height and both sight marks, and the rear notch
        // reaches the same height.
        var bead = Box(t, new Vector3(0f, 0.066f, length - 0.02f), new Vector3(0.008f, 0.008f, 0.008f), Sight, "Bead", layer);
        _ = bead;
        // A groove along the receiver's top for the eye to lay the bead in.
        Box(t, new Vector3(0f, 0.066f, 0.03f), new Vector3(0.016f, 0.008f, 0.05f), Dark, "Rear Notch", layer);
        var shell = Tube(t, new Vector3(0.0f, -0.02f, 0.02f), 0.06f, 0.022f, KitLooks.Paint(new Color(0.7f, 0.12f, 0.08f)), "Shell", layer);
        // Built hidden and left for other code to show. Its position is still recorded as
        // ShellHome and its renderer still listed.
        shell.SetActive(false);
        model.Shell = shell.Transform;
        model.SightHeight = 0.07f;
        model.FrontSight = Pivot(t, "Front Sight Top", new Vector3(0f, 0.07f, length - 0.02f), layer);
        model.RearSight = Pivot(t, "Rear Sight Top", new Vector3(0f, 0.07f, 0.03f), layer);
        model.Grip = Pivot(t, "Grip Hold", new Vector3(0f, -0.035f, -0.015f), layer, GripTurn(22f));
        // Hung from the pump, so the left hand follows each stroke. GripTurn(0) is no turn at all,
        // which leaves the -80 degree roll alone to lay the palm under the fore-end.
        model.Support = Pivot(pump, "Support Hold", new Vector3(0f, -0.035f, 0f), layer, Mathf.Euler(0f, 0f, -80f) * GripTurn(0f));
        model.EjectPort = Pivot(t, "Eject Port", new Vector3(0.028f, 0.04f, 0.08f), layer);
    }

    /// <summary>
    /// Needs a muzzle beyond Z 0.44, where the handguard ends and the visible barrel begins.
    /// </summary>
    private static void Rifle(Transform t, GunModel model, float length, int layer)
    {
        Box(t, new Vector3(0f, 0.035f, 0.1f), new Vector3(0.048f, 0.07f, 0.3f), Blued, "Receiver", layer);
        Box(t, new Vector3(0.0245f, 0.045f, 0.14f), new Vector3(0.002f, 0.02f, 0.05f), Dark, "Port", layer);
        Box(t, new Vector3(0f, 0.04f, 0.34f), new Vector3(0.056f, 0.056f, 0.2f), Tan, "Handguard", layer);
        for (int i = 0; i < 5; i++)
            for (int side = -1; side <= 1; side += 2)
                Box(t, new Vector3(0.028f * side, 0.04f, 0.27f + i * 0.035f), new Vector3(0.003f, 0.014f, 0.02f), Dark, "Vent", layer);
        Rail(t, new Vector3(0f, 0.07f, -0.04f), 0.46f, 0.022f, layer);
        Tube(t, new Vector3(0f, 0.045f, 0.44f), length - 0.44f, 0.018f, Blued, "Barrel", layer);
        // Covers the last 0.05 of the barrel as a wider sleeve, so it ends level with the muzzle.
        Tube(t, new Vector3(0f, 0.045f, length - 0.05f), 0.05f, 0.026f, Dark, "Flash Hider", layer);
        // Sights on the rail: a post ahead, an aperture behind, both reaching the line of sight.
        Box(t, new Vector3(0f, 0.088f, 0.42f), new Vector3(0.006f, 0.024f, 0.008f), Blued, "Front Sight", layer);
        Box(t, new Vector3(0f, 0.096f, 0.423f), new Vector3(0.003f, 0.004f, 0.003f), Sight, "Front Dot", layer);
        for (int side = -1; side <= 1; side += 2)
            Box(t, new Vector3(0.008f * side, 0.088f, 0.06f), new Vector3(0.008f, 0.024f, 0.012f), Blued, "Rear Sight", layer);
        // The body and its base plate hang from one tilted pivot, so the magazine leaves the gun
        // as a single piece along with the mark for the hand that holds it.
        var mag = Pivot(t, "Magazine", new Vector3(0f, -0.07f, 0.16f), layer, Mathf.Euler(14f, 0f, 0f));
        Box(mag, Vector3.Zero, new Vector3(0.032f, 0.15f, 0.06f), Tan, "Magazine Body", layer);
        Box(mag, new Vector3(0f, -0.075f, 0f), new Vector3(0.036f, 0.012f, 0.066f), Dark, "Base Plate", layer);
        model.Magazine = mag;
        model.MagazineHold = Pivot(mag, "Magazine Hold", new Vector3(0f, -0.05f, 0f), layer, GripTurn(-14f));
        Box(t, new Vector3(0f, -0.05f, -0.01f), new Vector3(0.034f, 0.1f, 0.045f), Grip, "Grip", layer, -20f);
        Box(t, new Vector3(0f, -0.005f, 0.03f), new Vector3(0.008f, 0.035f, 0.06f), Polymer, "Trigger Guard", layer);
        Box(t, new Vector3(0f, 0.015f, -0.16f), new Vector3(0.044f, 0.075f, 0.22f), Tan, "Stock", layer);
        Box(t, new Vector3(0f, 0.005f, -0.275f), new Vector3(0.046f, 0.1f, 0.016f), Dark, "Butt Pad", layer);
        // Serves as the model's Slide, though only this handle moves. At 0.05 wide it sticks out
        // 0.014 on each side of the 0.022 rail.
        var bolt = Pivot(t, "Charging Handle", new Vector3(0f, 0.076f, 0.02f), layer);
        Box(bolt, Vector3.Zero, new Vector3(0.05f, 0.008f, 0.014f), Steel, "Handle", layer);
        model.Slide = bolt;
        model.SlideTravel = 0.05f;
        // The top of the sight blades, 0.088 + 0.012. Unlike the pistol's, these sights and their
        // marks hang from the gun, so the line of sight holds still while the handle moves.
        model.SightHeight = 0.1f;
        model.FrontSight = Pivot(t, "Front Sight Top", new Vector3(0f, 0.1f, 0.42f), layer);
        model.RearSight = Pivot(t, "Rear Sight Top", new Vector3(0f, 0.1f, 0.06f), layer);
        model.RackPoint = Pivot(bolt, "Rack", new Vector3(-0.01f, 0.01f, -0.01f), layer, Mathf.Euler(0f, 0f, 90f) * GripTurn(0f));
        model.Grip = Pivot(t, "Grip Hold", new Vector3(0f, -0.045f, -0.02f), layer, GripTurn(20f));
        model.Support = Pivot(t, "Support Hold", new Vector3(0f, 0.0f, 0.34f), layer, Mathf.Euler(0f, 0f, -80f) * GripTurn(0f));
        model.EjectPort = Pivot(t, "Eject Port", new Vector3(0.028f, 0.05f, 0.14f), layer);
    }

    /// <summary>
    /// Needs a muzzle beyond Z 0.2, where the shroud starts. The fore grip sits at a fixed Z of
    /// 0.26, so a shorter gun would leave it out ahead of the muzzle.
    /// </summary>
    private static void Smg(Transform t, GunModel model, float length, int layer)
    {
        Box(t, new Vector3(0f, 0.035f, 0.09f), new Vector3(0.044f, 0.062f, 0.24f), Blued, "Receiver", layer);
        Box(t, new Vector3(0.0225f, 0.045f, 0.12f), new Vector3(0.002f, 0.018f, 0.04f), Dark, "Port", layer);
        Rail(t, new Vector3(0f, 0.066f, -0.02f), 0.2f, 0.02f, layer);
        Tube(t, new Vector3(0f, 0.04f, 0.2f), length - 0.2f, 0.03f, Polymer, "Barrel Shroud", layer);
        var mag = Pivot(t, "Magazine", new Vector3(0f, -0.09f, 0.13f), layer, Mathf.Euler(4f, 0f, 0f));
        Box(mag, Vector3.Zero, new Vector3(0.028f, 0.18f, 0.036f), Blued, "Magazine Body", layer);
        model.Magazine = mag;
        model.MagazineHold = Pivot(mag, "Magazine Hold", new Vector3(0f, -0.07f, 0f), layer, GripTurn(-4f));
        Box(t, new Vector3(0f, -0.04f, 0.0f), new Vector3(0.032f, 0.09f, 0.042f), Grip, "Grip", layer, -12f);
        Box(t, new Vector3(0f, -0.03f, 0.26f), new Vector3(0.026f, 0.06f, 0.03f), Grip, "Fore Grip", layer);
        // A folding wire stock: two thin rails and a butt plate.
        for (int side = -1; side <= 1; side += 2)
            Box(t, new Vector3(0.016f * side, 0.03f, -0.1f), new Vector3(0.008f, 0.008f, 0.16f), Steel, "Stock Rail", layer);
        Box(t, new Vector3(0f, 0.02f, -0.18f), new Vector3(0.04f, 0.06f, 0.01f), Steel, "Butt", layer);
        for (int side = -1; side <= 1; side += 2)
            Box(t, new Vector3(0.007f * side, 0.078f, 0.03f), new Vector3(0.006f, 0.02f, 0.014f), Blued, "Rear Sight", layer);
        Box(t, new Vector3(0f, 0.078f, 0.19f), new Vector3(0.006f, 0.02f, 0.008f), Blued, "Front Sight", layer);
        Box(t, new Vector3(0f, 0.085f, 0.193f), new Vector3(0.003f, 0.003f, 0.003f), Sight, "Front Dot", layer);
        // The knob alone is the moving part, and the rack mark hangs from it so that a hand there
        // follows it back.
        var bolt = Pivot(t, "Bolt", new Vector3(0f, 0.07f, 0.12f), layer);
        Box(bolt, Vector3.Zero, new Vector3(0.014f, 0.014f, 0.03f), Steel, "Bolt Knob", layer);
        model.Slide = bolt;
        model.SlideTravel = 0.04f;
        // The top of the sight blades, 0.078 + 0.01, repeated in both marks below.
        model.SightHeight = 0.088f;
        model.FrontSight = Pivot(t, "Front Sight Top", new Vector3(0f, 0.088f, 0.19f), layer);
        model.RearSight = Pivot(t, "Rear Sight Top", new Vector3(0f, 0.088f, 0.03f), layer);
        model.RackPoint = Pivot(bolt, "Rack", new Vector3(-0.012f, 0.01f, 0f), layer, Mathf.Euler(0f, 0f, 90f) * GripTurn(0f));
        model.Grip = Pivot(t, "Grip Hold", new Vector3(0f, -0.035f, -0.008f), layer, GripTurn(12f));
        // The left hand on the fore grip, held as a second pistol grip.
        model.Support = Pivot(t, "Support Hold", new Vector3(0f, -0.03f, 0.252f), layer, GripTurn(0f));
        model.EjectPort = Pivot(t, "Eject Port", new Vector3(0.025f, 0.05f, 0.12f), layer);
    }

    /// <summary>
    /// Needs a muzzle beyond Z 0.22, where the barrel starts; the brake then sleeves its last 0.07.
    /// </summary>
    private static void Sniper(Transform t, GunModel model, float length, int layer)
    {
        Box(t, new Vector3(0f, 0.03f, 0.08f), new Vector3(0.048f, 0.055f, 0.28f), Blued, "Receiver", layer);
        Tube(t, new Vector3(0f, 0.04f, 0.22f), length - 0.22f, 0.022f, Blued, "Barrel", layer);
        Tube(t, new Vector3(0f, 0.04f, length - 0.07f), 0.07f, 0.03f, Dark, "Muzzle Brake", layer);
        Box(t, new Vector3(0f, 0.0f, 0.3f), new Vector3(0.05f, 0.05f, 0.26f), Olive, "Fore End", layer);
        Box(t, new Vector3(0f, -0.03f, -0.2f), new Vector3(0.05f, 0.1f, 0.32f), Olive, "Stock", layer, 4f);
        Box(t, new Vector3(0f, 0.03f, -0.17f), new Vector3(0.036f, 0.03f, 0.16f), Olive, "Cheek Rest", layer);
        Box(t, new Vector3(0f, -0.055f, -0.01f), new Vector3(0.034f, 0.09f, 0.045f), Grip, "Grip", layer, -18f);
        var mag = Pivot(t, "Magazine", new Vector3(0f, -0.03f, 0.1f), layer);
        Box(mag, Vector3.Zero, new Vector3(0.032f, 0.05f, 0.07f), Blued, "Magazine Body", layer);
        model.Magazine = mag;
        model.MagazineHold = Pivot(mag, "Magazine Hold", new Vector3(0f, -0.025f, 0f), layer, GripTurn(0f));
        // The scope: a tube on two rings with turrets, lenses that catch the light at each end.
        Tube(t, new Vector3(0f, 0.105f, -0.04f), 0.3f, 0.036f, Polymer, "Scope", layer);
        Tube(t, new Vector3(0f, 0.105f, 0.2f), 0.07f, 0.05f, Polymer, "Objective", layer);
        // A thin disc set just ahead of the objective's end at 0.2 + 0.07. Being 0.005 narrower,
        // it leaves a dark rim round the glass.
        Tube(t, new Vector3(0f, 0.105f, 0.27f), 0.002f, 0.045f, Glass, "Lens", layer);
        Tube(t, new Vector3(0f, 0.105f, -0.06f), 0.03f, 0.044f, Polymer, "Eyepiece", layer);
        Box(t, new Vector3(0f, 0.128f, 0.08f), new Vector3(0.018f, 0.016f, 0.018f), Dark, "Turret", layer);
        Box(t, new Vector3(0.023f, 0.105f, 0.08f), new Vector3(0.016f, 0.018f, 0.018f), Dark, "Turret", layer);
        for (int i = 0; i < 2; i++)
            Box(t, new Vector3(0f, 0.075f, 0.02f + i * 0.14f), new Vector3(0.03f, 0.03f, 0.02f), Blued, "Scope Ring", layer);
        var bolt = Pivot(t, "Bolt", new Vector3(0.03f, 0.04f, 0.0f), layer);
        Box(bolt, Vector3.Zero, new Vector3(0.032f, 0.012f, 0.012f), Steel, "Bolt Arm", layer);
        KitLooks.Ball(bolt, new Vector3(0.02f, 0f, 0f), new Vector3(0.018f), Steel, "Bolt Knob", layer);
        model.Slide = bolt;
        model.SlideTravel = 0.06f;
        // The axis shared by the scope's tubes, not the top of a sight as on the other guns, so
        // the eye looks through the middle of the scope. The marks below sit at the lens and at
        // the eyepiece's rear.
        model.SightHeight = 0.105f;
        model.FrontSight = Pivot(t, "Front Sight Top", new Vector3(0f, 0.105f, 0.27f), layer);
        model.RearSight = Pivot(t, "Rear Sight Top", new Vector3(0f, 0.105f, -0.06f), layer);
        // This gun sets BoltHandle and leaves RackPoint unset, where the pistol, rifle and SMG do
        // the reverse. The mark hangs from the bolt, so the hand moves with it.
        model.BoltHandle = Pivot(bolt, "Bolt Hold", new Vector3(0.03f, -0.005f, 0f), layer, GripTurn(0f));
        model.Grip = Pivot(t, "Grip Hold", new Vector3(0f, -0.05f, -0.02f), layer, GripTurn(18f));
        model.Support = Pivot(t, "Support Hold", new Vector3(0f, -0.028f, 0.3f), layer, Mathf.Euler(0f, 0f, -80f) * GripTurn(0f));
        model.EjectPort = Pivot(t, "Eject Port", new Vector3(0.028f, 0.045f, 0f), layer);
    }

    private static GameObject Tube(Transform parent, Vector3 from, float length, float diameter, Material material, string name, int layer) =>
        KitLooks.Tube(parent, from, length, diameter, material, name, layer);

    /// <summary>A unit box (±0.5) whose twelve edges are cut back by <paramref name="cut"/> of its size, with a flat face per side, edge and corner.</summary>
    private static Mesh Bevel(float cut, string name)
    {
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var uv = new List<Vector2>();
        var tris = new List<int>();
        // The cut must lie strictly between 0 and 0.5. At 0 the edge facets shrink to lines and
        // the corner facets to points; at 0.5 each side shrinks to a point. With 0.18, a is 0.32.
        float a = 0.5f - cut, b = 0.5f;
        // Every facet is the convex hull of the box's corner points that lie on its side of the box.
        var points = new List<Vector3>();
        // Each of the eight corners gives three points, one pushed out to full size along each
        // axis, 24 in all. The corner at (1, 1, 1) gives (0.5, 0.32, 0.32), (0.32, 0.5, 0.32) and
        // (0.32, 0.32, 0.5).
        foreach (float x in new[] { -1f, 1f })
            foreach (float y in new[] { -1f, 1f })
                foreach (float z in new[] { -1f, 1f })
                {
                    points.Add(new Vector3(x * b, y * a, z * a));
                    points.Add(new Vector3(x * a, y * b, z * a));
                    points.Add(new Vector3(x * a, y * a, z * b));
                }
        // Appends one flat facet to the lists above and needs the points complete first. Each
        // facet adds its own copies of its points, because a shared vertex could hold only one
        // normal and the edges would lose their crispness.
        void Facet(Vector3 normal)
        {
            normal = Vector3.Normalize(normal);
            float best = points.Max(p => Vector3.Dot(p, normal));
            // Keeps the points farthest along the normal: four for a side or an edge, three for a
            // corner. The tolerance absorbs rounding and is far below the gap to the next points,
            // about 0.13 at its smallest with a cut of 0.18.
            var on = points.Where(p => Vector3.Dot(p, normal) > best - 1e-4f).Distinct().ToList();
            // In order round the facet's middle.
            var c = on.Aggregate(Vector3.Zero, (s, p) => s + p) / on.Count;
            var u = Vector3.Normalize(on[0] - c);
            var w = Vector3.Cross(normal, u);
            // Sorts by angle round the middle, measured in the facet's own plane with u and w as
            // axes. The fan of triangles below needs neighbours in order, or it would cross
            // itself.
            on.Sort((p, q) => MathF.Atan2(Vector3.Dot(p - c, w), Vector3.Dot(p - c, u)).CompareTo(MathF.Atan2(Vector3.Dot(q - c, w), Vector3.Dot(q - c, u))));
            int start = v.Count;
            foreach (var p in on)
            {
                v.Add(p);
                n.Add(normal);
                // The middle of each facet lands on (0.5, 0.5). A side's corners lie 0.32 x 1.414,
                // about 0.45, from it, so UVs stay within 0 and 1 and a material's texture scale
                // sets the repeats.
                uv.Add(new Vector2(Vector3.Dot(p, u) + 0.5f, Vector3.Dot(p, w) + 0.5f));
            }
            // A fan from the first point, which works because the facet is convex: four points
            // give two triangles, three give one.
            for (int i = 1; i + 1 < on.Count; i++)
            {
                // Wound as the cube's faces are: the cross of the two edges points out.
                var e1 = on[i] - on[0];
                var e2 = on[i + 1] - on[0];
                if (Vector3.Dot(Vector3.Cross(e1, e2), normal) >= 0f) tris.AddRange(new[] { start, start + i, start + i + 1 });
                else tris.AddRange(new[] { start, start + i + 1, start + i });
            }
        }
        foreach (var axis in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ })
        {
            Facet(axis);
            Facet(-axis);
        }
        // Four sign pairs in each of three planes make the twelve edges.
        foreach (float p in new[] { -1f, 1f })
            foreach (float q in new[] { -1f, 1f })
            {
                Facet(new Vector3(p, q, 0f));
                Facet(new Vector3(p, 0f, q));
                Facet(new Vector3(0f, p, q));
            }
        foreach (float x in new[] { -1f, 1f })
            foreach (float y in new[] { -1f, 1f })
                foreach (float z in new[] { -1f, 1f })
                    Facet(new Vector3(x, y, z));
        // The 6 sides, 12 edges and 8 corners come to 96 vertices and 44 triangles for each box
        // drawn.
        var mesh = new Mesh(name);
        mesh.SetData(v.ToArray(), tris.ToArray(), n.ToArray(), uv.ToArray());
        return mesh;
    }
}
