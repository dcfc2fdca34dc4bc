using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.Presentation;

namespace LastCheckpoint.Structure.Services;

/// <summary>Shows its met object while the condition holds when the number of levels played is a multiple of <see cref="Modulus"/> (only at 0 for a modulus of 0).</summary>
public class EnableBasedUponModulusOfLevelsPlayed : EnableDisableGameObject
{
    public int Modulus { get; set; }

    private static int Count => GameManager.IsActive ? GameManager.Instance!.TimesLevelsPlayed : 0;

    public override bool IsConditionMet() => Modulus == 0 ? Count == 0 : Count % Modulus == 0;
}
