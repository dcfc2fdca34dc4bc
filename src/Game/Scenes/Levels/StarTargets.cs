using LastCheckpoint.Game.Gameplay;
using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Structure.Gameplay;

namespace LastCheckpoint.Game.Scenes.Levels;

/// <summary>
/// The rule every level's star targets follow. Stars are won with the level's coins during play, so
/// the targets are shares of the coins a level has on offer: every coin pick-up of its layout plus
/// a head-shot kill's coins for every zombie of every wave (each wave shares the level's
/// "TotalZombies" over its spawners, the remainder dropped, as play does). One star takes a fifth of
/// that, which no play gets by picking up coins alone; three stars take three fifths, which only a
/// run through the whole level with a good share of head shots reaches. The fourth target (for a
/// level that offers four stars) takes four fifths. Targets are rounded to the nearest 10.
/// <para>
/// The targets are data, in the level's Level/Level_N.json (Star1Target to Star4Target); a test
/// checks them against this rule for every level that has a layout, so a new level states them
/// as <see cref="For"/> gives them.
/// </para>
/// </summary>
public static class StarTargets
{
    /// <summary>Share of the coins on offer for stars 1 to 4.</summary>
    public static readonly float[] Shares = { 0.2f, 0.4f, 0.6f, 0.8f };

    /// <summary>The zombies of every wave of every area when each wave brings <paramref name="totalZombies"/> over its spawners.</summary>
    public static int Zombies(LevelLayout layout, int totalZombies)
    {
        int zombies = 0;
        foreach (var controller in layout.WaveControllers)
            foreach (var wave in controller.Waves)
                if (wave.Count > 0) zombies += totalZombies / wave.Count * wave.Count;
        return zombies;
    }

    /// <summary>Coins of the layout's pick-ups.</summary>
    public static int PickupCoins(LevelLayout layout)
    {
        int coins = 0;
        foreach (var pickup in layout.Pickups)
            if (pickup.Kind == PickupKind.Coin) coins += Math.Max(1, (int)MathF.Round(pickup.Amount));
        return coins;
    }

    /// <summary>Everything a play of the level could earn: its pick-ups and a head shot on every zombie.</summary>
    public static int CoinsOnOffer(LevelLayout layout, int totalZombies) =>
        PickupCoins(layout) + ShooterLink.HeadShotCoins * Zombies(layout, totalZombies);

    /// <summary>Star1Target to Star4Target for the level.</summary>
    public static float[] For(LevelLayout layout, int totalZombies)
    {
        int offer = CoinsOnOffer(layout, totalZombies);
        var targets = new float[Shares.Length];
        for (int i = 0; i < Shares.Length; i++) targets[i] = MathF.Round(offer * Shares[i] / 10f, MidpointRounding.AwayFromZero) * 10f;
        return targets;
    }
}
