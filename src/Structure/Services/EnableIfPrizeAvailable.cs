/*
 * Asks the free prize manager for its phase on each run and activates the matching object, hiding
 * the other two.
 */
using LastCheckpoint.Structure.Presentation;

namespace LastCheckpoint.Structure.Services;

/// <summary>Shows the object of the free prize's phase: the prize, the countdown, or the delay before it.</summary>
public class EnableIfPrizeAvailable : RunOnState
{
    public GameObject? PrizeAvailableGameObject { get; set; }
    public GameObject? PrizeCountdownGameObject { get; set; }
    public GameObject? DelayGameObject { get; set; }

    public override void RunMethod()
    {
        var manager = FreePrizeManager.IsActive ? FreePrizeManager.Instance! : null;
        bool available = manager?.IsPrizeAvailable() ?? false;
        bool counting = manager?.IsCountingDown() ?? false;
        GameObjectHelper.SafeSetActive(PrizeAvailableGameObject, available);
        GameObjectHelper.SafeSetActive(PrizeCountdownGameObject, counting);
        // Without a manager all three objects are hidden; otherwise this one covers the wait
        // before the countdown, say 5 seconds to its start and 605 to the prize.
        GameObjectHelper.SafeSetActive(DelayGameObject, manager is not null && !available && !counting);
    }
}
