namespace LastCheckpoint.Shooter.Weapons;

/// <summary>
/// The moving parts of a gun's shape in view, as <see cref="KitLooks"/> builds them: where the sights
/// are (so aiming lines them up with the eye), the magazine that drops out in a reload, the slide or
/// bolt that runs back on a shot and stays back when the gun is fired dry, the pump and the loose
/// shell of a shotgun. <see cref="ViewModel"/> moves them; a part left null is simply not animated.
/// </summary>
public sealed class GunModel : Behaviour
{
    /// <summary>Height of the line of sight above the gun's origin, in the gun's space.</summary>
    public float SightHeight { get; set; } = 0.08f;
    public Transform? Magazine { get; set; }
    public Transform? Slide { get; set; }
    /// <summary>How far the slide runs back, metres in the gun's space.</summary>
    public float SlideTravel { get; set; } = 0.04f;
    public Transform? Pump { get; set; }
    /// <summary>The shell in the hand during a shell-by-shell reload.</summary>
    public Transform? Shell { get; set; }
    /// <summary>Where the parts sit at rest, taken before the first frame.</summary>
    public Vector3 MagazineHome { get; set; }
    public Vector3 SlideHome { get; set; }
    public Vector3 PumpHome { get; set; }
    public Vector3 ShellHome { get; set; }
    /// <summary>Where the right hand holds the grip, and the left hand the fore-end (or the right hand, on a pistol).</summary>
    public Transform? Grip { get; set; }
    public Transform? Support { get; set; }
    /// <summary>Where the left hand takes the magazine in a reload (moves with it).</summary>
    public Transform? MagazineHold { get; set; }
    /// <summary>Where the left hand racks the slide or pulls the charging handle at the end of a reload.</summary>
    public Transform? RackPoint { get; set; }
    /// <summary>The bolt's knob, which the right hand works after each shot of a bolt gun.</summary>
    public Transform? BoltHandle { get; set; }
    /// <summary>The tops of the front and rear sights (the optic's two ends): aiming lays both on the eye's line.</summary>
    public Transform? FrontSight { get; set; }
    public Transform? RearSight { get; set; }
    /// <summary>The port the spent cases fly out of, on the right of the receiver.</summary>
    public Transform? EjectPort { get; set; }
    /// <summary>Whatever draws the gun (hidden while looking through a scope).</summary>
    public List<Renderer> Renderers { get; set; } = new();
}
