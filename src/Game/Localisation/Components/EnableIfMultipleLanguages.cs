using LastCheckpoint.Game.Presentation;
using Store = LastCheckpoint.Game.Localisation.LocaliseText;

namespace LastCheckpoint.Game.Localisation.Components;

/// <summary>Shows <see cref="EnableDisableGameObject.ConditionMetGameObject"/> when the game offers more than one language (a language choice makes sense).</summary>
public sealed class EnableIfMultipleLanguages : EnableDisableGameObject
{
    public override bool IsConditionMet() => Store.AllowedLanguages.Length > 1;
}
