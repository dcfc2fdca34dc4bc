using LastCheckpoint.Structure.Localisation;

namespace LastCheckpoint.Structure.UI.Language;

/// <summary>Raised with the component just before its text is shown, so a listener can change <see cref="LocaliseText.PreLocaliseValue"/>.</summary>
public sealed class LocaliseTextOnPreLocaliseEvent : PersistentEvent<LocaliseText>
{
}
