using LastCheckpoint.Engine.UI;
using LastCheckpoint.Structure.Localisation;

namespace LastCheckpoint.Structure.Gameplay.Menus;

/// <summary>
/// Puts the not-enough-coins line into a text. The line is also its own localisation key, so it
/// reads in the player's language; in Chinese, and without a table, it is the line itself.
/// </summary>
public sealed class ReplacePh : Behaviour
{
    public const string NotEnoughCoins = "没有足够的金币!";

    public Text? text { get; set; }

    protected override void Start()
    {
        if (text is null) return;
        text.Value = LocaliseText.Get(NotEnoughCoins) ?? NotEnoughCoins;
    }
}
