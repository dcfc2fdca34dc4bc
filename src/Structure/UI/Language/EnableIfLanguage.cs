using LastCheckpoint.Structure.Localisation;
using LastCheckpoint.Structure.Presentation;

using Store = LastCheckpoint.Structure.Localisation.LocaliseText;

namespace LastCheckpoint.Structure.UI.Language;

/// <summary>Shows <see cref="EnableDisableGameObject.ConditionMetGameObject"/> while the current language is <see cref="Language"/>, the other object otherwise.</summary>
public sealed class EnableIfLanguage : EnableDisableGameObject
{
    public string Language { get; set; } = "";

    public override bool IsConditionMet() => string.Equals(Store.Language, Language, StringComparison.Ordinal);
}
