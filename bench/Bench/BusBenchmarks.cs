using BenchmarkDotNet.Attributes;
using LastCheckpoint.Structure.Core.Messaging;

namespace LastCheckpoint.Bench;

/// <summary>The message bus on its own: a burst through the queue, and one immediate delivery.</summary>
[MemoryDiagnoser]
public class BusBenchmarks
{
    private sealed class ScoreChangedMessage : BaseMessage
    {
        public ScoreChangedMessage(int value) => Value = value;
        public int Value { get; }
    }

    private readonly Messenger _bus = new();
    private readonly ScoreChangedMessage[] _burst = new ScoreChangedMessage[1000];
    private readonly ScoreChangedMessage _single = new(1);
    private long _sum;

    [GlobalSetup]
    public void Setup()
    {
        for (int i = 0; i < _burst.Length; i++) _burst[i] = new ScoreChangedMessage(i);
        _bus.AddListener<ScoreChangedMessage>(First);
        _bus.AddListener<ScoreChangedMessage>(Second);
        _bus.AddListener<ScoreChangedMessage>(Third);
    }

    private bool First(BaseMessage m)
    {
        _sum += ((ScoreChangedMessage)m).Value;
        return false;
    }

    private bool Second(BaseMessage m)
    {
        _sum ^= ((ScoreChangedMessage)m).Value;
        return false;
    }

    private bool Third(BaseMessage m)
    {
        _sum -= 1;
        return false;
    }

    /// <summary>1,000 messages queued, then delivered to three listeners in one pass.</summary>
    [Benchmark(OperationsPerInvoke = 1000)]
    public long QueueAndDeliver1000()
    {
        var burst = _burst;
        for (int i = 0; i < burst.Length; i++) _bus.QueueMessage(burst[i]);
        _bus.ProcessQueue();
        return _sum;
    }

    /// <summary>One message delivered at once to three listeners.</summary>
    [Benchmark]
    public bool TriggerOne() => _bus.TriggerMessage(_single);
}
