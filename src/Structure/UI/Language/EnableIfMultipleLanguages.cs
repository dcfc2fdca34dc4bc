using LastCheckpoint.Structure.Localisation;
using LastCheckpoint.Structure.Presentation;

using Store = LastCheckpoint.Structure.Localisation.LocaliseText;

namespace LastCheckpoint.Structure.UI.Language;

/// <summary>Shows <see cref="EnableDisableGameObject.ConditionMetGameObject"/> when the game offers more than one language (a language choice makes sense).</summary>
public sealed class EnableIfMultipleLanguages : EnableDisableGameObject
{
    public override bool IsConditionMet() => Store.AllowedLanguages.Length > 1;
}
