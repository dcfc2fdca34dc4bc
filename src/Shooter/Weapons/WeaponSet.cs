using System.Collections;
using LastCheckpoint.Shooter.Audio;
using LastCheckpoint.Shooter.Player;

namespace LastCheckpoint.Shooter.Weapons;

/// <summary>
/// The guns the player carries: <see cref="Weapons"/> in slot order, one active at a time
/// (<see cref="CurrentWeapon"/> is its index). Keys 1–5 and the wheel switch between owned guns;
/// a switch puts the gun down and brings the next up over <see cref="SwitchTime"/>, during which
/// nothing fires. A newer switch replaces one in progress.
/// </summary>
public sealed class WeaponSet : Behaviour, IHeldGuns
{
    [NonSerialized] private int _switchToken;
    [NonSerialized] private float _switchStartedAt;
    [NonSerialized] private FpsPlayer? _owner;

    public List<GameObject> Weapons { get; set; } = new();

    /// <summary>Index in <see cref="Weapons"/> of the gun in hand, or −1 before one is chosen.</summary>
    public int CurrentWeapon { get; set; } = -1;

    public float SwitchTime { get; set; } = 0.4f;
    public bool IsSwitching { get; private set; }

    /// <summary>0..1 through a switch: the old gun is down at a half, the new one up at 1 (0 when not switching).</summary>
    public float SwitchProgress => IsSwitching && SwitchTime > 0f ? Math.Clamp((Time.CurrentTime - _switchStartedAt) / SwitchTime, 0f, 1f) : 0f;

    public Weapon? Current => WeaponAt(CurrentWeapon);

    public void StopFiring() => Current?.StopFiring();

    private FpsPlayer? Owner => _owner ??= GetComponentInParent<FpsPlayer>(true);

    public Weapon? WeaponAt(int index) =>
        index >= 0 && index < Weapons.Count && Weapons[index] is { } go && EngineObject.IsAlive(go) ? go.GetComponent<Weapon>() : null;

    /// <summary>The weapon with that number, or null.</summary>
    public Weapon? WeaponByNumber(int weaponNumber)
    {
        int i = IndexOf(weaponNumber);
        return i < 0 ? null : WeaponAt(i);
    }

    private int IndexOf(int weaponNumber)
    {
        for (int i = 0; i < Weapons.Count; i++)
            if (WeaponAt(i) is { } w && w.WeaponNumber == weaponNumber) return i;
        return -1;
    }

    protected override void Start()
    {
        if (WeaponAt(CurrentWeapon) is not { HaveWeapon: true })
        {
            CurrentWeapon = -1;
            for (int i = 0; i < Weapons.Count; i++)
                if (WeaponAt(i) is { HaveWeapon: true })
                {
                    CurrentWeapon = i;
                    break;
                }
        }
        ShowOnly(CurrentWeapon);
    }

    protected override void Update()
    {
        var player = Owner;
        if (player is null || !player.ControlsEnabled || player.IsDead || Time.TimeScale <= 0f) return;
        var input = player.Input;
        int slot = input.WeaponSlotPressed;
        if (slot >= 0)
        {
            if (WeaponAt(slot) is { HaveWeapon: true } w && slot != CurrentWeapon) Select(w.WeaponNumber);
            return;
        }
        int cycle = input.WeaponCycle;
        if (cycle != 0 && Weapons.Count > 0)
        {
            for (int step = 1; step < Weapons.Count; step++)
            {
                int i = ((CurrentWeapon + cycle * step) % Weapons.Count + Weapons.Count) % Weapons.Count;
                if (WeaponAt(i) is { HaveWeapon: true } next)
                {
                    Select(next.WeaponNumber);
                    break;
                }
            }
        }
    }

    /// <summary>Starts switching to the weapon with that number (see <see cref="SelectWeapon"/>).</summary>
    public void Select(int weaponNumber)
    {
        if (IsActiveAndEnabled) StartCoroutine(SelectWeapon(weaponNumber));
        else ActivateImmediately(weaponNumber);
    }

    /// <summary>
    /// The switching routine: puts the current gun down, brings the one with <paramref name="weaponNumber"/>
    /// up. Only an owned gun is taken; an unknown number is reported and nothing changes.
    /// </summary>
    public IEnumerator SelectWeapon(int weaponNumber)
    {
        int index = IndexOf(weaponNumber);
        if (index < 0)
        {
            Debug.LogWarning($"WeaponSet on '{Name}': there is no weapon number {weaponNumber}");
            yield break;
        }
        if (WeaponAt(index) is not { HaveWeapon: true }) yield break;
        if (index == CurrentWeapon && Weapons[index].ActiveSelf && !IsSwitching) yield break;
        int token = ++_switchToken;
        IsSwitching = true;
        _switchStartedAt = Time.CurrentTime;
        Current?.StopFiring();
        GetComponent<AudioSource>()?.PlayOneShot(KitSounds.Switch, 0.6f);
        if (SwitchTime > 0f) yield return new WaitForSeconds(SwitchTime * 0.5f);
        if (token != _switchToken) yield break;
        CurrentWeapon = index;
        ShowOnly(index);
        if (SwitchTime > 0f) yield return new WaitForSeconds(SwitchTime * 0.5f);
        if (token == _switchToken) IsSwitching = false;
    }

    /// <summary>Puts the weapon in hand at once, no switching time (setting up a level, a respawn).</summary>
    public void ActivateImmediately(int weaponNumber)
    {
        int index = IndexOf(weaponNumber);
        if (index < 0 || WeaponAt(index) is not { HaveWeapon: true }) return;
        _switchToken++;
        IsSwitching = false;
        CurrentWeapon = index;
        ShowOnly(index);
    }

    /// <summary>Hands the player a gun; with <paramref name="select"/> it is brought up.</summary>
    public void Give(int weaponNumber, bool select = true)
    {
        if (WeaponByNumber(weaponNumber) is not { } w)
        {
            Debug.LogWarning($"WeaponSet on '{Name}': there is no weapon number {weaponNumber} to give");
            return;
        }
        w.HaveWeapon = true;
        if (select) Select(weaponNumber);
    }

    private void ShowOnly(int index)
    {
        for (int i = 0; i < Weapons.Count; i++)
        {
            var go = Weapons[i];
            if (go is null || !EngineObject.IsAlive(go)) continue;
            bool show = i == index;
            if (go.ActiveSelf != show) go.SetActive(show);
        }
    }

    protected override void OnDisable() => IsSwitching = false;
}
