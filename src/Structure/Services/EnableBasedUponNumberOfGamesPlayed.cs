using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.Presentation;

namespace LastCheckpoint.Structure.Services;

/// <summary>Shows its met object while the condition holds once at least <see cref="NumberOfLevels"/> games have been played.</summary>
public class EnableBasedUponNumberOfGamesPlayed : EnableDisableGameObject
{
    public int NumberOfLevels { get; set; }

    private static int Count => GameManager.IsActive ? GameManager.Instance!.TimesGamePlayed : 0;

    public override bool IsConditionMet() => Count >= NumberOfLevels;
}
