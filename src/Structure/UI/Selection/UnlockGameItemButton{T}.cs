using LastCheckpoint.Engine.UI;
using LastCheckpoint.Structure.GameStructure;
using LastCheckpoint.Structure.Localisation;
using LastCheckpoint.Structure.UI.Behaviours;
using LastCheckpoint.Structure.UI.Dialogs;
using LastCheckpoint.Structure.UI.GameItems;

namespace LastCheckpoint.Structure.UI.Selection;

/// <summary>
/// A button that spends coins on an item: a random one, the next locked one, or one bound item. It
/// is pressable only while the player can afford something (and pulses then). A click shows an
/// optional confirmation, then the result window; the coins are taken when that window closes. A
/// random draw may land on an item the player already has: he pays, the "existing" texts say so,
/// and after <see cref="MaxFailedUnlocks"/> such draws only locked items are drawn.
/// </summary>
public abstract class UnlockGameItemButton<T> : GameItemContextBase where T : GameItem, new()
{
    private readonly string _localisationBase;
    [NonSerialized] private Button? _button;
    [NonSerialized] private Behaviour? _animation;
    [NonSerialized] private int _failedUnlockAttempts;
    [NonSerialized] private T? _gameItemToUnlock;
    [NonSerialized] private bool _alreadyUnlocked;

    protected UnlockGameItemButton(string localisationBase)
    {
        _localisationBase = localisationBase;
        CanNotUnlockTitleText = LocalisableText.CreateLocalised(localisationBase + ".Unlock.Title");
        CanNotUnlockText1 = LocalisableText.CreateLocalised(localisationBase + ".Unlock.11");
        CanNotUnlockText2 = LocalisableText.CreateLocalised(localisationBase + ".Unlock.Existing.Text2");
        ConfirmTitleText = LocalisableText.CreateLocalised(localisationBase + ".Unlock.Title");
        ConfirmText1 = LocalisableText.CreateLocalised(localisationBase + ".Unlock.Confirm.Text1");
        ConfirmText2 = LocalisableText.CreateNonLocalised("");
        UnlockTitleText = LocalisableText.CreateLocalised(localisationBase + ".Unlock.Title");
        UnlockedText1 = LocalisableText.CreateLocalised(localisationBase + ".Unlock.New.Text1");
        UnlockedText2 = LocalisableText.CreateLocalised(localisationBase + ".Unlock.New.Text2");
        AlreadyUnlockedText1 = LocalisableText.CreateLocalised(localisationBase + ".Unlock.Existing.Text1");
        AlreadyUnlockedText2 = LocalisableText.CreateLocalised(localisationBase + ".Unlock.Existing.Text2");
    }

    #region Settings

    public UnlockGameItemButton.UnlockModeType UnlockMode { get; set; } = UnlockGameItemButton.UnlockModeType.RandomAll;
    public int MaxFailedUnlocks { get; set; } = 999;
    public bool DisableIfCanNotUnlock { get; set; } = true;

    public LocalisableText CanNotUnlockTitleText { get; set; }
    public LocalisableText CanNotUnlockText1 { get; set; }
    public LocalisableText CanNotUnlockText2 { get; set; }
    public UnlockGameItemButton.DialogSpriteType CanNotUnlockDialogSpriteType { get; set; } = UnlockGameItemButton.DialogSpriteType.None;
    public LocalisableSprite? CanNotUnlockDialogSprite { get; set; }
    public GameObject? CanNotUnlockContentPrefab { get; set; }
    public bool CanNotUnlockContentShowsButtons { get; set; }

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
    public LocalisableText UnlockedText1 { get; set; }
    public LocalisableText UnlockedText2 { get; set; }
    public LocalisableText AlreadyUnlockedText1 { get; set; }
    public LocalisableText AlreadyUnlockedText2 { get; set; }
    public GameObject? UnlockContentPrefab { get; set; }
    public bool UnlockContentShowsButtons { get; set; }

    #endregion

    public string LocalisationBase => _localisationBase;

    /// <summary>Draws in a row that landed on an item already unlocked.</summary>
    public int FailedUnlockAttempts => _failedUnlockAttempts;

    /// <summary>The item the last click chose, or null.</summary>
    public T? GameItemToUnlock => _gameItemToUnlock;

    public bool AlreadyUnlocked => _alreadyUnlocked;

    private string FailedAttemptsKey => _localisationBase + ".FailedUnlockAttempts";

    public abstract GameItemManager<T, GameItem>? GetGameItemManager();

    public override IBaseGameItemManager? GetIBaseGameItemManager() => GetGameItemManager();

    /// <summary>The item manager's unlock mode for a button mode: the four one-item modes all unlock one bound item.</summary>
    public static GameItemManager.UnlockModeType ConvertToGameItemManagerUnlockMode(UnlockGameItemButton.UnlockModeType type) => type switch
    {
        UnlockGameItemButton.UnlockModeType.RandomAll => GameItemManager.UnlockModeType.RandomAll,
        UnlockGameItemButton.UnlockModeType.RandomLocked => GameItemManager.UnlockModeType.RandomLocked,
        UnlockGameItemButton.UnlockModeType.NextLocked => GameItemManager.UnlockModeType.NextLocked,
        _ => GameItemManager.UnlockModeType.GameItem,
    };

    private bool IsOneItemMode => ConvertToGameItemManagerUnlockMode(UnlockMode) == GameItemManager.UnlockModeType.GameItem;

    protected override void Awake()
    {
        Context.ContextMode = UnlockMode switch
        {
            UnlockGameItemButton.UnlockModeType.ByNumber => GameItemContext.ContextModeType.ByNumber,
            UnlockGameItemButton.UnlockModeType.FromLoop => GameItemContext.ContextModeType.FromLoop,
            UnlockGameItemButton.UnlockModeType.Reference => GameItemContext.ContextModeType.Reference,
            _ => GameItemContext.ContextModeType.Selected,
        };
        base.Awake();
        _button = GetComponent<Button>();
        _button?.OnClick.AddListener(Unlock);
        _animation = GetComponent<PulseEffect>();
        _failedUnlockAttempts = CoinUnlock.CurrentPlayer?.GetSettingInt(FailedAttemptsKey, 0) ?? 0;
    }

    protected override void Update()
    {
        if (_button is null) return;
        bool interactable = CanUnlockNow();
        if (_button.Interactable != interactable) _button.Interactable = interactable;
        if (_animation is not null && _animation.Enabled != interactable) _animation.Enabled = interactable;
    }

    /// <summary>Whether a click can unlock something now (what makes the button pressable).</summary>
    public bool CanUnlockNow()
    {
        var manager = GetGameItemManager();
        if (manager is null) return false;
        if (!DisableIfCanNotUnlock) return manager.HasMoreLockedCoinUnlockableItems();
        int coins = CoinUnlock.CurrentPlayer?.Coins ?? 0;
        if (IsOneItemMode) return GameItem is T item && !item.IsUnlocked && coins >= item.ValueToUnlock;
        return manager.CanTryCoinUnlocking(ConvertToGameItemManagerUnlockMode(UnlockMode), coins);
    }

    /// <summary>The click: chooses the item and starts the dialogs, or says that nothing can be unlocked.</summary>
    public void Unlock()
    {
        var manager = GetGameItemManager();
        int coins = CoinUnlock.CurrentPlayer?.Coins ?? 0;
        T? item;
        if (IsOneItemMode)
        {
            item = GameItem as T;
            // One bound item that the player cannot afford (possible with the button left pressable)
            // must not take coins he does not have.
            if (item is not null && coins < item.ValueToUnlock) item = null;
        }
        else
        {
            item = manager?.GetItemToTryCoinUnlocking(ConvertToGameItemManagerUnlockMode(UnlockMode), coins, _failedUnlockAttempts, MaxFailedUnlocks);
        }
        if (item is null)
        {
            DisplayCanNotUnlockWindow();
            return;
        }
        _gameItemToUnlock = item;
        _alreadyUnlocked = item.IsUnlocked;
        if (ShowConfirmWindow) DisplayConfirmWindow();
        else if (ShowUnlockWindow) DisplayUnlockWindow();
        else ProcessUnlock();
    }

    public void DisplayCanNotUnlockWindow() =>
        // No item was chosen: the texts are shown as they are, and the picture is the earlier click's item, if any.
        CoinUnlock.ShowInformation(CanNotUnlockTitleText.GetValue(), CanNotUnlockText1.GetValue(), CanNotUnlockText2.GetValue(),
            CoinUnlock.SpriteFor(CanNotUnlockDialogSpriteType, CanNotUnlockDialogSprite, _gameItemToUnlock), CanNotUnlockContentPrefab,
            CanNotUnlockContentShowsButtons, textsAreKeys: false);

    public void DisplayConfirmWindow()
    {
        var item = _gameItemToUnlock;
        if (item is null) return;
        CoinUnlock.ShowConfirm(item, ConfirmTitleText, ConfirmText1, ConfirmText2, CoinUnlock.SpriteFor(ConfirmDialogSpriteType, ConfirmDialogSprite, item),
            ConfirmContentPrefab, ConfirmContentShowsButtons, Confirmed);
    }

    public void ConfirmWindowCallback(DialogInstance dialogInstance)
    {
        if (dialogInstance.DialogResult == DialogInstance.DialogResultType.Ok) Confirmed();
    }

    private void Confirmed()
    {
        if (ShowUnlockWindow) DisplayUnlockWindow();
        else ProcessUnlock();
    }

    public void DisplayUnlockWindow()
    {
        var item = _gameItemToUnlock;
        if (item is null) return;
        LocalisableText text1, text2;
        if (_alreadyUnlocked)
        {
            _failedUnlockAttempts++;
            text1 = AlreadyUnlockedText1;
            text2 = AlreadyUnlockedText2;
        }
        else
        {
            _failedUnlockAttempts = 0;
            text1 = UnlockedText1;
            text2 = UnlockedText2;
        }
        var player = CoinUnlock.CurrentPlayer;
        if (player is not null)
        {
            player.SetSetting(FailedAttemptsKey, _failedUnlockAttempts, 0);
            player.UpdatePlayerPrefs();
        }
        CoinUnlock.ShowUnlocked(item, UnlockTitleText, text1, text2, UnlockContentPrefab, UnlockContentShowsButtons, ProcessUnlock);
    }

    public void UnlockedWindowCallback(DialogInstance dialogInstance) => ProcessUnlock();

    /// <summary>Takes the chosen item's price in every case and unlocks it unless it was unlocked already, saved together.</summary>
    public virtual void ProcessUnlock()
    {
        var item = _gameItemToUnlock;
        if (item is null) return;
        var manager = GetGameItemManager();
        CoinUnlock.Purchase(item, _alreadyUnlocked, unlocked => manager?.Unlocked?.Invoke((T)unlocked), _localisationBase);
    }
}
