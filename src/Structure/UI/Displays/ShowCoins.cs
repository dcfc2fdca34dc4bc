using LastCheckpoint.Structure.GameStructure.Messages;
using LastCheckpoint.Structure.UI.Adverts;
using LastCheckpoint.Structure.UI.GameItems;

namespace LastCheckpoint.Structure.UI.Displays;

/// <summary>The selected player's coins; a button can ask it for a rewarded video worth <see cref="RewardCoins"/> coins.</summary>
public class ShowCoins : PlayerValueDisplay<PlayerCoinsChangedMessage>
{
    public const int RewardCoins = 500;

    public override int GetValueFromMessage(PlayerCoinsChangedMessage? message) => message?.NewCoins ?? Player?.Coins ?? 0;

    /// <summary>For a button: shows the rewarded video; when it reports the reward the player gets the coins, and every coin read-out follows.</summary>
    public void GetCoins()
    {
        var adverts = Adverts.AdvertBridge.Current;
        adverts.RewardCallback = GrantReward;
        adverts.ShowRewardVideoAd();
    }

    private static void GrantReward()
    {
        var player = GameItemCollections.Players?.Selected;
        if (player is null)
        {
            Debug.LogWarning("A rewarded video reported its reward, but there is no player to give the coins to.");
            return;
        }
        player.AddCoins(RewardCoins);
    }
}
