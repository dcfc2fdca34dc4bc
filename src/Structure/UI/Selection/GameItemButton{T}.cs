using System.Globalization;
using LastCheckpoint.Engine.UI;
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.Core.Messaging;
using LastCheckpoint.Structure.Core.Preferences;
using LastCheckpoint.Structure.GameStructure;
using LastCheckpoint.Structure.GameStructure.Messages;
using LastCheckpoint.Structure.Localisation;
using LastCheckpoint.Structure.Presentation;
using LastCheckpoint.Structure.Services;
using LastCheckpoint.Structure.UI.Behaviours;
using LastCheckpoint.Structure.UI.Buttons;
using LastCheckpoint.Structure.UI.Dialogs;
using LastCheckpoint.Structure.UI.GameItems;

namespace LastCheckpoint.Structure.UI.Selection;

/// <summary>
/// One button of a selection screen, bound to one game item through its context. It shows the
/// item's name and picture, a lock while it is locked, the coin price of a locked item that can be
/// bought, its high score once unlocked and, in <see cref="GameItemButton.SelectionModeType.Select"/> mode, a
/// highlight on the selected item. Clicking an unlocked item selects it (and in click-through mode
/// loads its scene); clicking a locked one offers the coin unlock through dialogs, and the coins are
/// taken only when the last of them closes.
/// </summary>
public abstract class GameItemButton<T> : GameItemContextBaseRunnable<T> where T : GameItem, new()
{
    [NonSerialized] private Action<T>? _unlockedHandler;
    [NonSerialized] private Action<T?, T?>? _selectionHandler;
    [NonSerialized] private GameItemManager<T, GameItem>? _subscribedManager;
    [NonSerialized] private Messenger.MessageListenerDelegate? _localisationListener;
    [NonSerialized] private Messenger.MessageListenerDelegate? _coinsListener;
    [NonSerialized] private bool _localisationListening;
    [NonSerialized] private bool _coinsListening;
    [NonSerialized] private Button? _button;
    private readonly string _localisationBase;

    protected GameItemButton(string localisationBase)
    {
        _localisationBase = localisationBase;
        ConfirmTitleText = LocalisableText.CreateLocalised(localisationBase + ".Unlock.Title");
        ConfirmText1 = LocalisableText.CreateLocalised(localisationBase + ".Unlock.Confirm.Text1");
        ConfirmText2 = LocalisableText.CreateNonLocalised("");
        UnlockTitleText = LocalisableText.CreateLocalised(localisationBase + ".Unlock.Title");
        UnlockText1 = LocalisableText.CreateLocalised(localisationBase + ".Unlock.New.Text1");
        UnlockText2 = LocalisableText.CreateLocalised(localisationBase + ".Unlock.New.Text2");
        NotEnoughCoinsTitleText = LocalisableText.CreateLocalised(localisationBase + ".Unlock.Title");
        NotEnoughCoinsText1 = LocalisableText.CreateLocalised(localisationBase + ".Unlock.NotEnoughCoins");
        NotEnoughCoinsText2 = LocalisableText.CreateNonLocalised("");
    }

    #region Settings

    /// <summary>The button finds and drives its named child objects.</summary>
    public bool LegacyDisplayMode { get; set; } = true;

    public GameItemButton.SelectionModeType SelectionMode { get; set; } = GameItemButton.SelectionModeType.ClickThrough;

    /// <summary>Format of the scene a click on an unlocked item loads, {0} the item's number; empty loads nothing.</summary>
    public string ClickUnlockedSceneToLoad { get; set; } = "";

    public Color CoinColorCanUnlock { get; set; } = new(0f, 1f, 0f, 1f);
    public Color CoinColorCantUnlock { get; set; } = new(1f, 1f, 1f, 1f);

    /// <summary>A click on a locked item offers the coin unlock.</summary>
    public bool ClickToUnlock { get; set; }

    public bool ShowConfirmWindow { get; set; }
    public LocalisableText ConfirmTitleText { get; set; }
    public LocalisableText ConfirmText1 { get; set; }
    public LocalisableText ConfirmText2 { get; set; }
    public UnlockGameItemButton.DialogSpriteType ConfirmDialogSpriteType { get; set; } = UnlockGameItemButton.DialogSpriteType.FromGameItem;
    public LocalisableSprite? ConfirmDialogSprite { get; set; }
    public GameObject? ConfirmContentPrefab { get; set; }
    public bool ConfirmContentShowsButtons { get; set; }

    public bool ShowUnlockWindow { get; set; } = true;
    public LocalisableText UnlockTitleText { get; set; }
    public LocalisableText UnlockText1 { get; set; }
    public LocalisableText UnlockText2 { get; set; }
    public GameObject? UnlockContentPrefab { get; set; }
    public bool UnlockContentShowsButtons { get; set; }

    public bool ShowNotEnoughCoinsWindow { get; set; } = true;
    public LocalisableText NotEnoughCoinsTitleText { get; set; }
    public LocalisableText NotEnoughCoinsText1 { get; set; }
    public LocalisableText NotEnoughCoinsText2 { get; set; }
    public UnlockGameItemButton.DialogSpriteType NotEnoughCoinsDialogSpriteType { get; set; } = UnlockGameItemButton.DialogSpriteType.FromGameItem;
    public LocalisableSprite? NotEnoughCoinsDialogSprite { get; set; }
    public GameObject? NotEnoughCoinsContentPrefab { get; set; }
    public bool NotEnoughCoinsContentShowsButtons { get; set; }

    #endregion

    #region Display parts (found when the button is created)

    public Text? ValueToUnlockAmount { get; set; }
    public GameObject? HighlightGameObject { get; set; }
    public GameObject? LockGameObject { get; set; }
    public GameObject? HighScoreGameObject { get; set; }
    public GameObject? ValueToUnlockGameObject { get; set; }
    public Image? DisplayImage { get; set; }

    #endregion

    /// <summary>Prefix of the button's localisation keys ("Level", "World"…).</summary>
    public string LocalisationBase => _localisationBase;

    /// <summary>The item this button is about.</summary>
    public T? Item => GetGameItem<T>();

    /// <summary>Shown as unlocked: unlocked and its unlock animation shown.</summary>
    public bool IsShownUnlocked => Item is { IsUnlocked: true, IsUnlockedAnimationShown: true };

    protected override void Awake()
    {
        base.Awake();
        if (LegacyDisplayMode)
        {
            HighlightGameObject ??= Named("Highlight");
            DisplayImage ??= GameObjectHelper.GetChildComponentOnNamedGameObject<Image>(GameObject, "Sprite", true);
            LockGameObject ??= Named("Lock");
            HighScoreGameObject ??= Named("HighScore");
            ValueToUnlockGameObject ??= Named("ValueToUnlock");
            if (ValueToUnlockGameObject is not null)
                ValueToUnlockAmount ??= GameObjectHelper.GetChildComponentOnNamedGameObject<Text>(ValueToUnlockGameObject, "ValueToUnlockAmount", true);
        }
        _button = GetComponent<Button>();
        _button?.OnClick.AddListener(OnClick);
    }

    protected override void Start()
    {
        base.Start();
        SetupDisplay();
        var item = Item;
        // Unlocked elsewhere (by completing the level before it): the unlock plays on its first showing.
        if (item is { IsUnlocked: true, IsUnlockedAnimationShown: false }) Unlock();

        var manager = GetGameItemManager();
        if (manager is not null)
        {
            _unlockedHandler ??= UnlockIfGameItemMatches;
            _selectionHandler ??= (_, _) =>
            {
                if (IsAlive(this)) SetupDisplay();
            };
            manager.Unlocked += _unlockedHandler;
            manager.SelectedChanged += _selectionHandler;
            _subscribedManager = manager;
        }
        _localisationListener ??= OnLocalisationChanged;
        _localisationListening = GameManager.SafeAddListener<LocalisationChangedMessage>(_localisationListener);
        if (LegacyDisplayMode)
        {
            _coinsListener ??= OnPlayerCoinsChanged;
            _coinsListening = GameManager.SafeAddListener<PlayerCoinsChangedMessage>(_coinsListener);
            // Until the coins next change, the price shows whether the coins held now are enough.
            if (CurrentPlayer is { } player) ShowPriceColour(player.Coins);
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_subscribedManager is not null)
        {
            _subscribedManager.Unlocked -= _unlockedHandler;
            _subscribedManager.SelectedChanged -= _selectionHandler;
            _subscribedManager = null;
        }
        if (_localisationListening) GameManager.SafeRemoveListener<LocalisationChangedMessage>(_localisationListener!);
        if (_coinsListening) GameManager.SafeRemoveListener<PlayerCoinsChangedMessage>(_coinsListener!);
        _localisationListening = _coinsListening = false;
    }

    public override void RunMethod(bool isStart) => SetupDisplay();

    /// <summary>Shows the item: name, picture, lock, high score, price and highlight.</summary>
    public virtual void SetupDisplay()
    {
        if (!LegacyDisplayMode) return;
        var item = Item;
        if (item is null) return;
        UIHelper.SetTextOnChildGameObject(GameObject, "Name", item.Name, true);
        if (DisplayImage is not null)
        {
            // Without a picture of its own the item keeps the template's placeholder.
            var sprite = item.GetSpriteByType(GameItem.LocalisableSpriteType.SelectionMenu) ?? item.Sprite;
            if (sprite is not null) DisplayImage.Sprite = sprite;
        }
        bool shownUnlocked = IsShownUnlocked;
        GameObjectHelper.SafeSetActive(LockGameObject, !shownUnlocked);
        GameObjectHelper.SafeSetActive(HighScoreGameObject, item.IsUnlocked);
        if (HighScoreGameObject is not null)
            UIHelper.SetTextOnChildGameObject(HighScoreGameObject, "HighScoreText", item.HighScore.ToString(CultureInfo.InvariantCulture), true);
        GameObjectHelper.SafeSetActive(ValueToUnlockGameObject, !shownUnlocked && item.UnlockWithCoins);
        if (ValueToUnlockAmount is not null) ValueToUnlockAmount.Value = "x" + item.ValueToUnlock.ToString(CultureInfo.InvariantCulture);
        if (SelectionMode == GameItemButton.SelectionModeType.Select)
            GameObjectHelper.SafeSetActive(HighlightGameObject, GetGameItemManager()?.Selected?.Number == item.Number);
    }

    /// <summary>The price turns green when the player's new coin count reaches it, white below it.</summary>
    public virtual bool OnPlayerCoinsChanged(BaseMessage message)
    {
        if (message is PlayerCoinsChangedMessage coins) ShowPriceColour(coins.NewCoins);
        return true;
    }

    private void ShowPriceColour(int coins)
    {
        if (ValueToUnlockAmount is not null && Item is { } item)
            ValueToUnlockAmount.Color = coins < item.ValueToUnlock ? CoinColorCantUnlock : CoinColorCanUnlock;
    }

    public bool OnLocalisationChanged(BaseMessage message)
    {
        SetupDisplay();
        return true;
    }

    public void OnClick()
    {
        var item = Item;
        if (item is null) return;
        if (item.IsUnlocked) ClickUnlocked();
        else ClickLocked();
    }

    public virtual void ClickUnlocked()
    {
        var item = Item;
        if (item is null) return;
        var manager = GetGameItemManager();
        if (manager is not null) manager.Selected = item;
        PreferencesFactory.Save();
        if (PlayButtonAudio.Exists) PlayButtonAudio.instance!.PlayFx();
        if (SelectionMode != GameItemButton.SelectionModeType.ClickThrough || string.IsNullOrEmpty(ClickUnlockedSceneToLoad)) return;
        string? scene = FormatScene(ClickUnlockedSceneToLoad, item.Number);
        if (!string.IsNullOrEmpty(scene)) GameManager.LoadSceneWithTransitions(scene);
    }

    public virtual void ClickLocked()
    {
        var item = Item;
        if (item is null) return;
        if (SelectionMode == GameItemButton.SelectionModeType.Select)
        {
            var manager = GetGameItemManager();
            if (manager is not null) manager.Selected = item;
            PreferencesFactory.Save();
        }
        if (!ClickToUnlock || !item.UnlockWithCoins) return;
        int coins = CurrentPlayer?.Coins ?? 0;
        if (coins >= item.ValueToUnlock)
        {
            if (ShowConfirmWindow) DisplayConfirmUnlockDialog();
            else if (ShowUnlockWindow) DisplayUnlockDialog();
            else ProcessUnlock();
        }
        else if (ShowNotEnoughCoinsWindow)
        {
            DisplayNotEnoughCoinsDialog();
        }
    }

    public void DisplayConfirmUnlockDialog()
    {
        var item = Item;
        if (item is null) return;
        // Without a dialog asking is impossible, so nothing is bought.
        CoinUnlock.ShowConfirm(item, ConfirmTitleText, ConfirmText1, ConfirmText2, DialogSpriteToUse(ConfirmDialogSpriteType, ConfirmDialogSprite),
            ConfirmContentPrefab, ConfirmContentShowsButtons, Confirmed);
    }

    public void DisplayUnlockDialog()
    {
        var item = Item;
        if (item is null) return;
        CoinUnlock.ShowUnlocked(item, UnlockTitleText, UnlockText1, UnlockText2, UnlockContentPrefab, UnlockContentShowsButtons, ProcessUnlock);
    }

    public void DisplayNotEnoughCoinsDialog()
    {
        var item = Item;
        if (item is null) return;
        // The formatted texts go in as keys: the dialog looks each up again and shows it as it is when it is no key.
        CoinUnlock.ShowInformation(Formatted(NotEnoughCoinsTitleText, item), Formatted(NotEnoughCoinsText1, item), Formatted(NotEnoughCoinsText2, item),
            DialogSpriteToUse(NotEnoughCoinsDialogSpriteType, NotEnoughCoinsDialogSprite), NotEnoughCoinsContentPrefab, NotEnoughCoinsContentShowsButtons,
            textsAreKeys: true);
    }

    public void ConfirmDialogCallback(DialogInstance dialogInstance)
    {
        if (dialogInstance.DialogResult == DialogInstance.DialogResultType.Ok) Confirmed();
    }

    private void Confirmed()
    {
        if (ShowUnlockWindow) DisplayUnlockDialog();
        else ProcessUnlock();
    }

    /// <summary>The unlocked window closed, whatever its result: now the coins are taken.</summary>
    public void UnlockedDialogCallback(DialogInstance dialogInstance) => ProcessUnlock();

    /// <summary>The player pays and the item is unlocked, saved together; every button of the item then plays its unlock.</summary>
    public virtual void ProcessUnlock()
    {
        var item = Item;
        if (item is null) return;
        var manager = GetGameItemManager();
        CoinUnlock.Purchase(item, false, unlocked => manager?.Unlocked?.Invoke((T)unlocked), _localisationBase);
    }

    public void UnlockIfGameItemMatches(T gameItem)
    {
        if (!IsAlive(this)) return;
        if (gameItem is not null && Item is { } item && gameItem.Number == item.Number) Unlock();
    }

    public virtual void Unlock()
    {
        var item = Item;
        if (item is null) return;
        item.IsUnlocked = true;
        item.IsUnlockedAnimationShown = true;
        item.UpdatePlayerPrefs();
        PreferencesFactory.Save();
        GetComponent<PopEffect>()?.Play();
        SetupDisplay();
    }

    /// <summary>An empty or missing text becomes none, so the dialog hides its placeholder.</summary>
    public static string? ValueOrNull(string? value) => CoinUnlock.ValueOrNull(value);

    public Sprite? DialogSpriteToUse(UnlockGameItemButton.DialogSpriteType spriteType, LocalisableSprite? localisableSprite) =>
        CoinUnlock.SpriteFor(spriteType, localisableSprite, Item);

    protected static Player? CurrentPlayer => CoinUnlock.CurrentPlayer;

    /// <summary>{0} the item's name, {1} its description, {2} its price.</summary>
    protected static string Formatted(LocalisableText? text, T item) => CoinUnlock.Formatted(text, item);

    internal static string? FormatScene(string format, int number)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, number);
        }
        catch (FormatException)
        {
            Debug.LogWarning($"The scene name '{format}' is not a valid format with the item number as {{0}}; nothing is loaded");
            return null;
        }
    }

    protected GameObject? Named(string name) => GameObjectHelper.GetChildNamedGameObject(GameObject, name, true);
}
