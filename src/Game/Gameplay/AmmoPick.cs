using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Shooter.Player;
using LastCheckpoint.Shooter.Weapons;
using LastCheckpoint.Structure.GameStructure.Colliders;
using LastCheckpoint.Structure.Gameplay;

namespace LastCheckpoint.Game.Gameplay;

/// <summary>
/// An ammunition pick-up worth <see cref="NoOfClips"/> magazines of the gun in hand. It disappears
/// only when it actually added ammunition; a full gun leaves it for later. A gun not yet owned is
/// taken up and drawn.
/// </summary>
public class AmmoPick : GenericCollider
{
    [NonSerialized] private GameObject? _weaponObject;
    [NonSerialized] private Weapon? _weapon;
    [NonSerialized] private WeaponSet? _weaponSet;
    [NonSerialized] private int _ammoToAdd = 1;
    private int _noOfClips;

    public int NoOfClips
    {
        get => _noOfClips;
        set => _noOfClips = value;
    }

    /// <summary>Rounds the last attempt was worth.</summary>
    public int AmmoToAdd => _ammoToAdd;

    protected override void Start()
    {
        var camera = Camera.Main?.GetComponent<CameraController>();
        var weapons = camera?.WeaponObject;
        _weaponSet = weapons?.GetComponentInChildren<WeaponSet>(includeInactive: true);
    }

    public override void EnterOccurred(GameObject other) => PickUpItem();

    public override void StayOccurred(GameObject other) => PickUpItem();

    /// <summary>Stay reactions skip the after-use step; a pick-up used while standing in it goes here.</summary>
    public override void ProcessStay(GameObject other)
    {
        base.ProcessStay(other);
        if (DisableAfterUse == DisableAfterUseType.GameObject && GameObject.ActiveSelf) GameObject.SetActive(false);
    }

    public void PickUpItem()
    {
        DisableAfterUse = DisableAfterUseType.None;
        if (_weaponSet is null || !IsAlive(_weaponSet))
        {
            Start();
            if (_weaponSet is null) return;
        }
        int index = _weaponSet.CurrentWeapon;
        _weaponObject = index >= 0 && index < _weaponSet.Weapons.Count ? _weaponSet.Weapons[index] : null;
        _weapon = _weaponObject?.GetComponent<Weapon>();
        if (_weapon is null) return;
        _ammoToAdd = NoOfClips * _weapon.BulletsPerClip;
        if (_weapon.Ammo >= _weapon.MaxAmmo) return;
        DisableAfterUse = DisableAfterUseType.GameObject;
        _weapon.Ammo = Math.Min(_weapon.MaxAmmo, _weapon.Ammo + _ammoToAdd);
        if (!_weapon.IsReloading && !_weapon.HaveWeapon && !_weapon.DoesNotReload)
        {
            _weapon.HaveWeapon = true;
            _weaponSet.StartCoroutine(_weaponSet.SelectWeapon(_weapon.WeaponNumber));
        }
    }
}
