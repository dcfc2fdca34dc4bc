/*
 * Adds a coin icon and an amount on a small card to a menu screen, with a ShowCoins component on
 * the amount label. It is called after MenuScreen.Create, whose canvas it needs.
 */
using LastCheckpoint.Engine.UI;
using LastCheckpoint.Game.Theme;
using LastCheckpoint.Game.UI.Displays;
using LastCheckpoint.Structure.UI.Behaviours;
using LastCheckpoint.Structure.UI.Displays;

namespace LastCheckpoint.Game.Scenes.Menus;

/// <summary>The coins read-out in a screen's top-right corner.</summary>
internal static class MenuHeader
{
    public static Text AddCoins(MenuScreen screen)
    {
        // Parented to the canvas root and not to Content, which starts below the header on titled
        // screens.
        var pill = ThemeBuilder.Card(screen.Root, "Coins", catchesPointer: false);
        ThemeBuilder.Place(pill.RectTransform, ThemeBuilder.TopRight, new Vector2(-24f, 24f), new Vector2(190f, 52f));
        var coin = ThemeBuilder.Icon(pill.Transform, "Coin", ThemeIcons.Coin, ThemeColors.Gold);
        ThemeBuilder.Place(coin.RectTransform, new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(32f, 32f), new Vector2(0f, 0.5f));
        var amount = ThemeBuilder.Label(pill.Transform, "CoinsText", "0", TextStyle.Value, TextAnchor.MiddleRight);
        // The left inset of 52 clears the coin, which ends at 12 + 32 = 44.
        ThemeBuilder.Stretch(amount.RectTransform, 52f, 4f, 16f, 4f);
        amount.GameObject.AddComponent<ShowCoins>();
        return amount;
    }
}
