/*
 * Tests when components built on RunOnMessage begin and stop listening. The two counters write
 * every message they hear into Seen, so comparing that list with what was sent shows when they
 * were subscribed. SafeTriggerMessage reaches the listeners within the call, while
 * SafeQueueMessage leaves the message for the next frame. Subscribing needs a started world: a
 * component enabled before that stays without a listener until its next subscribe point.
 */
using LastCheckpoint.Engine;
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.Core.Messages;
using LastCheckpoint.Structure.Core.Messaging;

using static LastCheckpoint.Structure.Core.Messaging.RunOnMessageAttribute;

namespace LastCheckpoint.Game.Tests.Core;

[Collection("Engine")]
public sealed class RunOnMessageTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    public sealed class PingMessage : BaseMessage
    {
        /// <summary>
        /// The number tells the messages apart in Seen, so a test can say exactly which one was
        /// missed or heard twice.
        /// </summary>
        public PingMessage(int id) => Id = id;
        public int Id { get; }
    }

    public sealed class PongMessage : BaseMessage
    {
    }

    public sealed class PingCounter : RunOnMessage<PingMessage>
    {
        public List<int> Seen { get; } = new();
        /// <summary>
        /// Passes on the inherited state so that the tests can ask whether the component is
        /// subscribed.
        /// </summary>
        public bool Added => IsListenerAdded;

        public override bool RunMethod(PingMessage message)
        {
            Seen.Add(message.Id);
            return true;
        }
    }

    public sealed class PingPongCounter : RunOnMessage<PingMessage, PongMessage>
    {
        /// <summary>
        /// One list for both classes, so the order between pings and pongs can be checked as well.
        /// </summary>
        public List<string> Seen { get; } = new();
        public bool Added1 => IsListener1Added;
        public bool Added2 => IsListener2Added;

        public override bool RunMethod(PingMessage message)
        {
            Seen.Add("ping" + message.Id);
            return true;
        }

        public override bool RunMethod(PongMessage message)
        {
            Seen.Add("pong");
            return true;
        }
    }

    /// <summary>
    /// The subscribe type is set while the object is inactive. On an active object the component
    /// would already have passed its first subscribe points with the default type.
    /// </summary>
    private static PingCounter AddCounter(SubscribeTypeOptions options)
    {
        var go = new GameObject("counter");
        go.SetActive(false);
        var counter = go.AddComponent<PingCounter>();
        counter.SubscribeType = options;
        go.SetActive(true);
        return counter;
    }

    [Fact]
    public void EnableDisable_hears_only_while_enabled_and_never_twice()
    {
        _world.Start();
        var counter = AddCounter(SubscribeTypeOptions.EnableDisable);

        GameManager.SafeTriggerMessage(new PingMessage(1));
        counter.Enabled = false;
        GameManager.SafeTriggerMessage(new PingMessage(2));
        counter.Enabled = true;
        GameManager.SafeTriggerMessage(new PingMessage(3));
        // Switching the whole object off and on must also unsubscribe and subscribe exactly once;
        // a listener left over would put 4 into the list twice.
        counter.GameObject.SetActive(false);
        counter.GameObject.SetActive(true);
        GameManager.SafeTriggerMessage(new PingMessage(4));

        Assert.Equal(new[] { 1, 3, 4 }, counter.Seen);
        Assert.Equal(1, GameManager.Messenger!.ListenerCount(typeof(PingMessage)));
    }

    /// <summary>
    /// Message 1 is sent before the first frame, 2 while the component is disabled, 3 after it is
    /// enabled again and 4 after it is destroyed. AwakeDestroy listens from creation and gets 1, 2
    /// and 3; StartDestroy begins with the first frame and misses 1; EnableDisable misses 2. None
    /// hears 4.
    /// </summary>
    [Theory]
    [InlineData(SubscribeTypeOptions.AwakeDestroy, "1,2,3")]
    [InlineData(SubscribeTypeOptions.StartDestroy, "2,3")]
    [InlineData(SubscribeTypeOptions.EnableDisable, "1,3")]
    public void Each_subscribe_point_opens_and_closes_at_its_moment(SubscribeTypeOptions options, string expected)
    {
        _world.Start();
        var counter = AddCounter(options);

        // Before the first frame: created and enabled, not started.
        GameManager.SafeTriggerMessage(new PingMessage(1));
        _world.Frames(1);
        counter.Enabled = false;
        GameManager.SafeTriggerMessage(new PingMessage(2));
        counter.Enabled = true;
        GameManager.SafeTriggerMessage(new PingMessage(3));
        EngineObject.Destroy(counter.GameObject);
        // The frame lets the destruction take effect before the last message is sent.
        _world.Frames(1);
        GameManager.SafeTriggerMessage(new PingMessage(4));

        Assert.Equal(expected, string.Join(",", counter.Seen));
        Assert.Equal(0, GameManager.Messenger!.ListenerCount(typeof(PingMessage)));
    }

    [Fact]
    public void A_component_that_could_not_subscribe_stays_out_until_its_next_subscribe_point()
    {
        // Added before the world starts, so there is nothing to subscribe to yet and Added stays
        // false.
        var early = AddCounter(SubscribeTypeOptions.EnableDisable);
        // Keeps the object alive while the world starts.
        EngineObject.DontDestroyOnLoad(early.GameObject);
        Assert.False(early.Added);

        var gm = _world.Start();
        // The messenger exists now, but the component does not catch up by itself: message 1 goes
        // unheard.
        GameManager.SafeTriggerMessage(new PingMessage(1));
        Assert.Empty(early.Seen);

        early.Enabled = false; // nothing to undo
        early.Enabled = true;
        Assert.True(early.Added);
        GameManager.SafeTriggerMessage(new PingMessage(2));
        Assert.Equal(new[] { 2 }, early.Seen);
        Assert.NotNull(gm);
    }

    [Fact]
    public void Two_message_classes_are_subscribed_and_dropped_together()
    {
        _world.Start();
        var go = new GameObject("both");
        go.SetActive(false);
        var both = go.AddComponent<PingPongCounter>();
        go.SetActive(true);
        Assert.True(both.Added1 && both.Added2);

        // The pong is queued first and must arrive first: the queue keeps the order of sending
        // across message classes.
        GameManager.SafeQueueMessage(new PongMessage());
        GameManager.SafeQueueMessage(new PingMessage(7));
        _world.Frames(1);
        both.Enabled = false;
        // Disabling the component once drops both listeners, so neither of the two messages that
        // follow reaches Seen.
        Assert.False(both.Added1 || both.Added2);
        GameManager.SafeTriggerMessage(new PingMessage(8));
        GameManager.SafeTriggerMessage(new PongMessage());

        Assert.Equal(new[] { "pong", "ping7" }, both.Seen);
    }

    [Fact]
    public void Messages_reach_components_through_the_per_frame_delivery()
    {
        _world.Start();
        var counter = AddCounter(SubscribeTypeOptions.EnableDisable);

        GameManager.SafeQueueMessage(new PingMessage(5));
        // Queuing alone delivers nothing; the message arrives during the next frame.
        Assert.Empty(counter.Seen);
        _world.Frames(1);

        Assert.Equal(new[] { 5 }, counter.Seen);
        Assert.True(GameManager.Messenger!.HasListenerList(typeof(PingMessage)));
        // Only a class that something has subscribed to gets a listener list, and UpdateMessage
        // has no subscriber in this world.
        Assert.False(GameManager.Messenger.HasListenerList(typeof(UpdateMessage)));
    }
}
