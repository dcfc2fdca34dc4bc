using LastCheckpoint.Game.Services;
using LastCheckpoint.Game.UI.Windows;
using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.Gameplay;
using LastCheckpoint.Structure.Services;

namespace LastCheckpoint.Game.Gameplay.Tutorial;

/// <summary>A level scene's hooks into the advert layer at its start, win and loss, and its way back to the menu.</summary>
public sealed class IngameHandler : Behaviour
{
    public const string MenuScene = KnownScenes.MainMenu;

    protected override void Start() => GameServices.AdvertManager?.IngameAd(1);

    /// <summary>Bound to the won level.</summary>
    public void Win()
    {
        var adverts = GameServices.AdvertManager;
        if (adverts is null) return;
        adverts.CheckRate(1, 1f);
        adverts.CheckShare(1, 1f);
        adverts.CheckAch();
        adverts.LevelCompAd(1);
    }

    /// <summary>Bound to the lost level.</summary>
    public void Loose() => GameServices.AdvertManager?.LevelFailAd(1);

    /// <summary>Bound to a button: back to the menu, whatever the level is doing.</summary>
    public void Back() => GameManager.LoadSceneWithTransitions(MenuScene);
}
