using System.Globalization;
using LastCheckpoint.Engine.UI;
using LastCheckpoint.Game.Core;
using LastCheckpoint.Game.Localisation;

namespace LastCheckpoint.Game.Gameplay.Menus;

/// <summary>Writes "Unlock for N coins" for the selected gun into the gun screen's unlock button, in the current language.</summary>
public sealed class LockedGunPrice : Behaviour
{
    [NonSerialized] private int _shownPrice = int.MinValue;
    [NonSerialized] private string? _shownLanguage;

    public Text? PriceText { get; set; }

    protected override void Update()
    {
        var gun = GameManager.IsActive ? GameManager.Instance!.Characters?.Selected : null;
        if (PriceText is null || gun is null) return;
        int price = gun.ValueToUnlock;
        if (price == _shownPrice && LocaliseText.Language == _shownLanguage) return;
        _shownPrice = price;
        _shownLanguage = LocaliseText.Language;
        PriceText.Value = LocaliseText.Format("Select.UnlockFor", price.ToString(CultureInfo.InvariantCulture));
    }
}
