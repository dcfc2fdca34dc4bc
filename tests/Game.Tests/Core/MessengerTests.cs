/*
 * Pins down the delivery rules of Messenger: who hears a message, in what order, and what happens
 * when handlers change subscriptions, send more or throw. Messages go out at once through
 * TriggerMessage or wait in a queue until ProcessQueue. Recorders write what they receive into one
 * journal per test, so the joined journal shows the order across handlers. A recorder's During
 * action runs inside delivery and is how a test interferes with a pass under way.
 */
using LastCheckpoint.Engine;
using LastCheckpoint.Structure.Core.Messaging;

namespace LastCheckpoint.Game.Tests.Core;

public class MessengerTests
{
    private sealed class PingMessage : BaseMessage
    {
        public PingMessage(int id = 0) => Id = id;
        public int Id { get; }
    }

    private sealed class PongMessage : BaseMessage
    {
    }

    /// <summary>A handler that records what it saw in a shared journal.</summary>
    private sealed class Recorder
    {
        private readonly List<string> _journal;
        private readonly string _name;

        public Recorder(List<string> journal, string name, bool result = true)
        {
            _journal = journal;
            _name = name;
            Result = result;
        }

        public bool Result { get; set; }
        /// <summary>
        /// Runs after the journal entry is written, so anything it triggers appears later in the
        /// journal than the handler itself.
        /// </summary>
        public Action? During { get; set; }

        public bool Handle(BaseMessage m)
        {
            // Writes the id for a PingMessage, such as "a:1", and the message name for other
            // types, such as "pong:PongMessage".
            _journal.Add(m is PingMessage p ? $"{_name}:{p.Id}" : $"{_name}:{m.Name}");
            During?.Invoke();
            return Result;
        }
    }

    [Fact]
    public void Name_is_the_simple_class_name()
    {
        Assert.Equal("PingMessage", new PingMessage().Name);
        Assert.Equal("DummyMessage", new DummyMessage().Name);
        Assert.Equal(SendModeType.SendToAll, new DummyMessage().SendMode);
    }

    [Fact]
    public void A_message_nobody_ever_heard_of_is_dropped_until_someone_subscribes_once()
    {
        var bus = new Messenger();
        var journal = new List<string>();
        var a = new Recorder(journal, "a");

        // No listener list exists yet for this type, so the message is refused and the queue stays
        // empty.
        Assert.False(bus.QueueMessage(new PingMessage(1)));
        Assert.False(bus.TriggerMessage(new PingMessage(1)));
        Assert.Equal(0, bus.QueuedCount);

        bus.AddListener<PingMessage>(a.Handle);
        bus.RemoveListener<PingMessage>(a.Handle);

        // The list outlives its last handler: the message is accepted and reaches nobody.
        Assert.True(bus.QueueMessage(new PingMessage(2)));
        bus.ProcessQueue();
        Assert.True(bus.TriggerMessage(new PingMessage(3)));
        Assert.Empty(journal);
        // Null is refused with false rather than an exception.
        Assert.False(bus.QueueMessage(null));
        Assert.False(bus.TriggerMessage(null));
    }

    /// <summary>
    /// SendToFirst stops at the first handler that returns true; if that one returns false, the
    /// next gets its turn. SendToAll ignores the results.
    /// </summary>
    [Theory]
    [InlineData(SendModeType.SendToAll, true, "a:0,b:0")]
    [InlineData(SendModeType.SendToFirst, true, "a:0")]
    [InlineData(SendModeType.SendToFirst, false, "a:0,b:0")]
    [InlineData(SendModeType.SendToAll, false, "a:0,b:0")]
    public void Send_mode_decides_how_far_a_message_goes(SendModeType mode, bool firstHandles, string expected)
    {
        var bus = new Messenger();
        var journal = new List<string>();
        var a = new Recorder(journal, "a", firstHandles);
        var b = new Recorder(journal, "b");
        bus.AddListener<PingMessage>(a.Handle);
        bus.AddListener<PingMessage>(b.Handle);

        // True in all four cases: the return value tells that the message was accepted, not that a
        // handler returned true.
        Assert.True(bus.TriggerMessage(new PingMessage { SendMode = mode }));

        Assert.Equal(expected, string.Join(",", journal));
    }

    [Fact]
    public void Handlers_are_keyed_by_class_name_and_a_duplicate_runs_twice()
    {
        var bus = new Messenger();
        var journal = new List<string>();
        var a = new Recorder(journal, "a");
        // The Type overload and the generic one lead to the same list, so this handler is now
        // subscribed twice.
        bus.AddListener(typeof(PingMessage), a.Handle);
        bus.AddListener<PingMessage>(a.Handle);
        bus.AddListener<PongMessage>(new Recorder(journal, "p").Handle);

        bus.TriggerMessage(new PingMessage(1));
        Assert.Equal("a:1,a:1", string.Join(",", journal));

        // Removing takes away exactly one of the two equal subscriptions.
        journal.Clear();
        // Each use of a.Handle creates a new delegate, but delegates with the same target and
        // method are equal, which is what lets removal find its match.
        bus.RemoveListener(typeof(PingMessage), a.Handle);
        bus.TriggerMessage(new PingMessage(2));
        Assert.Equal("a:2", string.Join(",", journal));
        Assert.Equal(1, bus.ListenerCount(typeof(PingMessage)));
    }

    [Fact]
    public void Removing_what_was_never_there_changes_nothing()
    {
        var bus = new Messenger();
        var journal = new List<string>();
        var a = new Recorder(journal, "a");
        var other = new Recorder(journal, "other");

        bus.RemoveListener<PingMessage>(a.Handle);
        // Removing must not create an empty list as a side effect, because the existence of a list
        // decides whether messages are accepted.
        Assert.False(bus.HasListenerList(typeof(PingMessage)));

        bus.AddListener<PingMessage>(a.Handle);
        // Neither a different handler for this message nor the same handler for another message
        // may disturb the subscription.
        bus.RemoveListener<PingMessage>(other.Handle);
        bus.RemoveListener<PongMessage>(a.Handle);
        bus.TriggerMessage(new PingMessage(1));
        Assert.Equal("a:1", string.Join(",", journal));
    }

    [Fact]
    public void Bad_subscriptions_are_refused_with_a_warning()
    {
        var bus = new Messenger();
        var warnings = new List<string>();
        void Capture(string text, string stack, LogType type)
        {
            if (type == LogType.Warning) warnings.Add(text);
        }
        // The event is static, so the finally block must detach the local handler or it would go
        // on collecting after the test.
        Debug.MessageReceived += Capture;
        try
        {
            // A type that is not a message and a null handler both end in a warning instead of an
            // exception.
            bus.AddListener(typeof(string), _ => true);
            bus.AddListener<PingMessage>(null!);
        }
        finally
        {
            Debug.MessageReceived -= Capture;
        }
        Assert.Contains(warnings, w => w.Contains("String") && w.Contains("not a message class"));
        Assert.Contains(warnings, w => w.Contains("no handler"));
        // The refused null handler left no list behind.
        Assert.False(bus.HasListenerList(typeof(PingMessage)));
    }

    [Fact]
    public void A_handler_added_during_delivery_hears_the_same_message_after_the_others()
    {
        var bus = new Messenger();
        var journal = new List<string>();
        var late = new Recorder(journal, "late");
        var a = new Recorder(journal, "a");
        a.During = () =>
        {
            // Cleared first so that the action runs once; otherwise later deliveries would
            // subscribe the late handler again.
            a.During = null;
            bus.AddListener<PingMessage>(late.Handle);
        };
        bus.AddListener<PingMessage>(a.Handle);
        bus.AddListener<PingMessage>(new Recorder(journal, "b").Handle);

        bus.TriggerMessage(new PingMessage(1));

        // The list is walked live, so a handler appended during the pass is still reached at its
        // end.
        Assert.Equal("a:1,b:1,late:1", string.Join(",", journal));
    }

    [Fact]
    public void A_handler_that_unsubscribes_itself_makes_the_next_one_skip_this_message_only()
    {
        var bus = new Messenger();
        var journal = new List<string>();
        var a = new Recorder(journal, "a");
        // Removing a moves b into the slot just visited. The walk then goes on to the next slot,
        // where c now stands, so b misses message 1 but hears message 2.
        a.During = () => bus.RemoveListener<PingMessage>(a.Handle);
        bus.AddListener<PingMessage>(a.Handle);
        bus.AddListener<PingMessage>(new Recorder(journal, "b").Handle);
        bus.AddListener<PingMessage>(new Recorder(journal, "c").Handle);

        bus.TriggerMessage(new PingMessage(1));
        bus.TriggerMessage(new PingMessage(2));

        Assert.Equal("a:1,c:1,b:2,c:2", string.Join(",", journal));
    }

    [Fact]
    public void The_queue_delivers_oldest_first_and_what_handlers_queue_comes_in_the_same_pass()
    {
        var bus = new Messenger();
        var journal = new List<string>();
        var a = new Recorder(journal, "a");
        a.During = () =>
        {
            a.During = null;
            // Message 99 joins the queue behind 2 and 3, and the pass goes on until the queue is
            // empty, so it is delivered last without a second call.
            bus.QueueMessage(new PingMessage(99));
        };
        bus.AddListener<PingMessage>(a.Handle);

        bus.QueueMessage(new PingMessage(1));
        bus.QueueMessage(new PingMessage(2));
        bus.QueueMessage(new PingMessage(3));
        bus.ProcessQueue();

        Assert.Equal("a:1,a:2,a:3,a:99", string.Join(",", journal));
        Assert.Equal(0, bus.QueuedCount);
    }

    [Fact]
    public void A_nested_trigger_is_delivered_completely_before_the_outer_handler_goes_on()
    {
        var bus = new Messenger();
        var journal = new List<string>();
        var outer = new Recorder(journal, "outer");
        // Triggering bypasses the queue, so the pong handler finishes before the outer handler
        // returns and "second" gets the ping.
        outer.During = () => bus.TriggerMessage(new PongMessage());
        bus.AddListener<PingMessage>(outer.Handle);
        bus.AddListener<PingMessage>(new Recorder(journal, "second").Handle);
        bus.AddListener<PongMessage>(new Recorder(journal, "pong").Handle);

        bus.TriggerMessage(new PingMessage(1));

        Assert.Equal("outer:1,pong:PongMessage,second:1", string.Join(",", journal));
    }

    [Fact]
    public void A_failing_handler_ends_the_pass_loses_its_message_and_keeps_the_rest_queued()
    {
        var bus = new Messenger();
        var journal = new List<string>();
        var a = new Recorder(journal, "a");
        a.During = () =>
        {
            // Cleared before throwing, so the handler fails on the first message only and the
            // second pass can succeed.
            a.During = null;
            throw new InvalidOperationException("boom");
        };
        bus.AddListener<PingMessage>(a.Handle);
        bus.AddListener<PingMessage>(new Recorder(journal, "b").Handle);
        bus.QueueMessage(new PingMessage(1));
        bus.QueueMessage(new PingMessage(2));

        // Message 1 has already left the queue when the handler throws, so it is lost and b does
        // not get it. Message 2 was not reached and remains, which makes the count 1.
        Assert.Throws<InvalidOperationException>(bus.ProcessQueue);
        Assert.Equal("a:1", string.Join(",", journal));
        Assert.Equal(1, bus.QueuedCount);

        // The messenger is still usable after the exception and delivers message 2 to both
        // handlers.
        bus.ProcessQueue();
        Assert.Equal("a:1,a:2,b:2", string.Join(",", journal));
    }

    [Fact]
    public void A_listener_for_a_base_class_does_not_hear_derived_messages()
    {
        var bus = new Messenger();
        var journal = new List<string>();
        bus.AddListener<BaseMessage>(new Recorder(journal, "base").Handle);

        // Lookup uses the message's own class, so a PingMessage finds no list even though
        // BaseMessage has a listener, and the trigger returns false.
        Assert.False(bus.TriggerMessage(new PingMessage(1)));
        Assert.Empty(journal);
    }
}
