using System.Globalization;
using LastCheckpoint.Engine.UI;
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.Core.Preferences;
using LastCheckpoint.Structure.GameStructure;
using LastCheckpoint.Structure.Localisation;
using LastCheckpoint.Structure.Presentation;
using LastCheckpoint.Structure.UI.Behaviours;
using LastCheckpoint.Structure.UI.Dialogs;
using LastCheckpoint.Structure.UI.Windows;

namespace LastCheckpoint.Structure.UI.Selection;

/// <summary>
/// The coin-unlock flow that the item buttons and the unlock buttons share: the confirmation, the
/// unlocked window, the windows that say no, and the purchase itself. Every text is formatted with
/// {0} the item's name, {1} its description and {2} its price.
/// </summary>
public static class CoinUnlock
{
    public static Player? CurrentPlayer => GameManager.IsActive ? GameManager.Instance!.Player : null;

    /// <summary>An empty or missing text becomes none, so the dialog hides its placeholder.</summary>
    public static string? ValueOrNull(string? value) => string.IsNullOrEmpty(value) ? null : value;

    /// <summary>The text formatted for the item; the price is written without a culture's digit grouping.</summary>
    public static string Formatted(LocalisableText? text, GameItem item) =>
        text?.FormatValue(item.Name, item.Description, item.ValueToUnlock.ToString(CultureInfo.InvariantCulture)) ?? "";

    public static Sprite? SpriteFor(UnlockGameItemButton.DialogSpriteType type, LocalisableSprite? custom, GameItem? item) => type switch
    {
        UnlockGameItemButton.DialogSpriteType.FromGameItem => item is null ? null : item.GetSpriteUnlockWindow() ?? item.Sprite,
        UnlockGameItemButton.DialogSpriteType.Custom => custom?.GetSprite(),
        _ => null,
    };

    /// <summary>An unlock dialog (the default template with the given content); null without a dialog manager.</summary>
    public static DialogInstance? CreateDialog(GameObject? contentPrefab)
    {
        if (!DialogManager.IsActive)
        {
            Debug.LogWarning("The scene has no dialog manager; the unlock dialog cannot be shown");
            return null;
        }
        return DialogManager.Instance!.Create(null, null, contentPrefab, null, 1);
    }

    /// <summary>Seconds a purchase dialog takes no input after it opens: a click or key meant for the screen below buys nothing.</summary>
    public const float ConfirmInputHold = 0.3f;

    /// <summary>
    /// "Unlock X for N coins?": OK runs <paramref name="confirmed"/>, anything else buys nothing.
    /// The focus starts on Cancel, never on the button that spends, and for its first
    /// <see cref="ConfirmInputHold"/> seconds the dialog ignores every input.
    /// False when no dialog could be shown, so nothing is bought without being asked.
    /// </summary>
    public static bool ShowConfirm(GameItem item, LocalisableText title, LocalisableText text1, LocalisableText text2, Sprite? sprite,
        GameObject? contentPrefab, bool contentShowsButtons, Action confirmed)
    {
        var dialog = CreateDialog(contentPrefab);
        if (dialog is null) return false;
        dialog.Show(
            title: Formatted(title, item),
            text: ValueOrNull(Formatted(text1, item)),
            text2: ValueOrNull(Formatted(text2, item)),
            sprite: sprite,
            doneCallback: d =>
            {
                if (d.DialogResult == DialogInstance.DialogResultType.Ok) confirmed();
            },
            destroyOnClose: true,
            dialogButtons: contentShowsButtons ? DialogInstance.DialogButtonsType.Custom : DialogInstance.DialogButtonsType.OkCancel);
        GuardSpending(dialog);
        return true;
    }

    private static void GuardSpending(DialogInstance dialog)
    {
        var target = dialog.Target ?? dialog.GameObject;
        var scope = target.GetComponent<FocusScope>() ?? target.GetComponentInChildren<FocusScope>(true);
        if (scope is null) return;
        var cancel = GameObjectHelper.GetChildNamedGameObject(target, "CancelButton", true);
        if (cancel is { ActiveSelf: true }) scope.FirstSelected = cancel;
        // Content with buttons of its own: no button is focused rather than perhaps the one that pays.
        else scope.SelectOnOpen = false;
        scope.HoldInput(ConfirmInputHold);
    }

    /// <summary>
    /// The window that tells what was bought; <paramref name="closed"/> (the purchase) runs when it
    /// closes, whatever its result, or at once when no window can be shown.
    /// </summary>
    public static void ShowUnlocked(GameItem item, LocalisableText title, LocalisableText text1, LocalisableText text2,
        GameObject? contentPrefab, bool contentShowsButtons, Action closed)
    {
        var dialog = CreateDialog(contentPrefab);
        if (dialog is null)
        {
            closed();
            return;
        }
        dialog.Show(
            title: Formatted(title, item),
            text: ValueOrNull(Formatted(text1, item)),
            text2: ValueOrNull(Formatted(text2, item)),
            sprite: item.GetSpriteUnlockWindow() ?? item.Sprite,
            doneCallback: _ => closed(),
            destroyOnClose: true,
            dialogButtons: contentShowsButtons ? DialogInstance.DialogButtonsType.Custom : DialogInstance.DialogButtonsType.Ok);
    }

    /// <summary>A window that only informs (too few coins, nothing to unlock), with an OK button unless its content has its own.</summary>
    public static void ShowInformation(string? title, string? text1, string? text2, Sprite? sprite, GameObject? contentPrefab,
        bool contentShowsButtons, bool textsAreKeys)
    {
        var dialog = CreateDialog(contentPrefab);
        if (dialog is null) return;
        var buttons = contentShowsButtons ? DialogInstance.DialogButtonsType.Custom : DialogInstance.DialogButtonsType.Ok;
        if (textsAreKeys) dialog.Show(titleKey: title, textKey: ValueOrNull(text1), text2Key: ValueOrNull(text2), sprite: sprite, destroyOnClose: true, dialogButtons: buttons);
        else dialog.Show(title: title, text: ValueOrNull(text1), text2: ValueOrNull(text2), sprite: sprite, destroyOnClose: true, dialogButtons: buttons);
    }

    /// <summary>
    /// The purchase: the player pays the item's price and the item is unlocked (unless it was
    /// already), and both are written to disk in one save, so a crash just after leaves either the
    /// purchase whole or nothing of it. Then the collection announces the unlock (the buttons play
    /// it) and the analytics event base + ".Unlock" records it.
    /// </summary>
    public static void Purchase(GameItem item, bool alreadyUnlocked, Action<GameItem>? announceUnlocked, string localisationBase)
    {
        var player = CurrentPlayer;
        if (player is not null)
        {
            player.Coins -= item.ValueToUnlock;
            player.UpdatePlayerPrefs();
        }
        if (!alreadyUnlocked && !item.IsUnlocked)
        {
            // The unlock animation stays unshown, so a button that did not hear of the unlock plays it when first shown.
            item.IsUnlocked = true;
            item.UpdatePlayerPrefs();
        }
        PreferencesFactory.Save();
        if (alreadyUnlocked) return;
        announceUnlocked?.Invoke(item);
        WindowServices.Analytics.CustomEvent(localisationBase + ".Unlock", new Dictionary<string, object>
        {
            ["number"] = item.Number,
            ["timesplayed"] = GameManager.IsActive ? GameManager.Instance!.TimesGamePlayed : 0,
        });
    }
}
