using LastCheckpoint.Structure.Localisation;
using LastCheckpoint.Structure.Services;
using LastCheckpoint.Structure.UI.Buttons;

using Store = LastCheckpoint.Structure.Localisation.LocaliseText;

namespace LastCheckpoint.Structure.UI.Language;

/// <summary>A button that switches the game to <see cref="Language"/>; names the table does not know are ignored.</summary>
public sealed class OnButtonClickSetLanguage : OnButtonClick
{
    public string Language { get; set; } = "";

    public override void OnClick() => Store.Language = Language;
}
