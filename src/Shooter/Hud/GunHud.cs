using LastCheckpoint.Engine.UI;
using LastCheckpoint.Shooter.Flow;

namespace LastCheckpoint.Shooter.Hud;

/// <summary>The icon of a gun: picture <see cref="WeaponIndex"/> of <see cref="WeaponImages"/> in this object's image.</summary>
public class GunHud : Behaviour
{
    public int WeaponIndex;
    public Sprite?[] WeaponImages = Array.Empty<Sprite?>();
    public Image? Graphic;
    /// <summary>The player's weapon set; kept for the scene, read by nothing here.</summary>
    public LastCheckpoint.Shooter.Weapons.WeaponSet? WeaponSet;

    protected override void Start()
    {
        Graphic = GetComponent<Image>();
        if (Graphic is null) return;
        // An index outside the pictures, like an empty entry, shows no picture.
        Graphic.Sprite = WeaponIndex >= 0 && WeaponIndex < WeaponImages.Length ? WeaponImages[WeaponIndex] : null;
    }
}
