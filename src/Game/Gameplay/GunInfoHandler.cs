using System.Globalization;
using LastCheckpoint.Engine.UI;
using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.GameStructure;
using LastCheckpoint.Structure.Gameplay;

namespace LastCheckpoint.Game.Gameplay;

/// <summary>
/// The weapon-selection read-out: five rating bars that glide to the selected gun's ratings, and for
/// a locked gun the number of rewarded videos still to watch before it unlocks.
/// </summary>
public class GunInfoHandler : Behaviour
{
    public static GunInfoHandler? instance;

    static GunInfoHandler() => EngineLoop.Resetting += () => instance = null;

    public Slider? Damage;
    public Slider? Accuracy;
    public Slider? RateOfFire;
    public Slider? Portability;
    public Slider? Bullets;
    public Text? WatchVideoCount;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Update() => LerpStats();

    private static Character? SelectedGun => GameManager.IsActive ? GameManager.Instance!.Characters?.Selected : null;

    /// <summary>
    /// The settings key of a gun's video count. Built from the gun's identifier ("Character 3") rather
    /// than its shown name, so a translated name cannot move the count to another key.
    /// </summary>
    public static string VideoCountKey(GameItem gun) =>
        gun.IdentifierBase + " " + gun.Number.ToString(CultureInfo.InvariantCulture) + "VideoCount";

    /// <summary>Videos still to watch for a gun: the stored count, or its number + 1 before the first.</summary>
    public static int VideoCount(GameItem gun) => SettingsStore.GetInt(VideoCountKey(gun), gun.Number + 1);

    public void LerpStats()
    {
        var gun = SelectedGun;
        if (gun is null) return;
        float t = Mathf.Clamp01(Time.DeltaTime * 3f);
        Move(Damage, "Damage");
        Move(Accuracy, "Accuracy");
        Move(RateOfFire, "RateOfFire");
        Move(Portability, "Portability");
        Move(Bullets, "Bullets");
        if (!gun.IsUnlocked && WatchVideoCount is not null && IsAlive(WatchVideoCount))
            WatchVideoCount.Value = VideoCount(gun).ToString(CultureInfo.InvariantCulture);

        void Move(Slider? bar, string tag)
        {
            if (bar is null || !IsAlive(bar) || gun.Variables.GetFloat(tag) is not { } rating) return;
            bar.Value += (rating.Value - bar.Value) * t;
        }
    }

    /// <summary>One rewarded video watched for the selected gun: one fewer to go; at none left the gun unlocks.</summary>
    public void UnlockAfterVideo()
    {
        Debug.Log("Watch video unlock");
        var characters = GameManager.IsActive ? GameManager.Instance!.Characters : null;
        var gun = characters?.Selected;
        if (gun is null) return;
        int left = VideoCount(gun) - 1;
        if (left <= 0)
        {
            characters!.Unlocked?.Invoke(gun);
            SettingsStore.SetInt(VideoCountKey(gun), 0);
        }
        else SettingsStore.SetInt(VideoCountKey(gun), left);
        SettingsStore.Save();
    }

    public void WatchVideoCountUnlock() => Debug.Log("WatchVideoCountUnlock");
}
