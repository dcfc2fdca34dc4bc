/*
 * Compares the life count in each lives message with a threshold, after Start has set the first
 * state from the selected player.
 */
using LastCheckpoint.Structure.Core.Messaging;
using LastCheckpoint.Structure.GameStructure.Messages;
using LastCheckpoint.Structure.Presentation;

namespace LastCheckpoint.Structure.UI.GameItems;

/// <summary>Shows its condition-met object while the player has at least <see cref="Lives"/> lives (a life icon).</summary>
public class EnableBasedUponNumberOfLives : EnableDisableGameObjectMessaging<LivesChangedMessage>
{
    public EnableBasedUponNumberOfLives() => SubscribeType = RunOnMessageAttribute.SubscribeTypeOptions.StartDestroy;

    public int Lives { get; set; }

    protected override void Start()
    {
        var player = GameItemCollections.Players?.Selected;
        // No change has happened yet, so old and new are both the current count; without a
        // selected player the first message decides.
        if (player is not null) RunMethod(new LivesChangedMessage(player.Lives, player.Lives));
        base.Start();
    }

    /// <summary>
    /// With Lives 3, a count of 3 shows the object and 2 does not.
    /// </summary>
    public override bool IsConditionMet(LivesChangedMessage message) => message.NewLives >= Lives;
}
