namespace LastCheckpoint.Engine.Physics;

/// <summary>
/// The pairs in contact, step to step. A step touches the pairs it finds; the end of the step turns
/// new pairs into enters, kept ones into stays and untouched ones into exits. Pairs are pooled and
/// kept in the order they began, so callbacks arrive in a stable order.
/// </summary>
internal sealed class ContactTable<T> where T : class
{
    internal sealed class Pair
    {
        public T A = null!;
        public T B = null!;
        public long Key;
        public int Stamp;
        public bool Fresh;
        public Vector3 Point;
        /// <summary>From B towards A.</summary>
        public Vector3 Normal;
        /// <summary>A's velocity relative to B's.</summary>
        public Vector3 RelativeVelocity;
        public object? ForA;
        public object? ForB;
    }

    internal readonly record struct Event(ContactPhase Phase, Pair Pair);

    private readonly Dictionary<long, Pair> _byKey = new();
    private readonly List<Pair> _live = new();
    private readonly Stack<Pair> _pool = new();
    private readonly List<Event> _events = new();
    private readonly List<Pair> _ended = new();
    private int _stamp;

    public int Count => _live.Count;

    public static long KeyOf(int idA, int idB) =>
        idA < idB ? ((long)idA << 32) | (uint)idB : ((long)idB << 32) | (uint)idA;

    public void BeginStep() => _stamp++;

    public bool TouchedThisStep(long key) => _byKey.TryGetValue(key, out var p) && p.Stamp == _stamp;

    /// <summary>Marks the pair as in contact this step, creating it when new; <paramref name="already"/> tells a second touch in the same step.</summary>
    public Pair Touch(T a, T b, long key, out bool already)
    {
        if (_byKey.TryGetValue(key, out var pair))
        {
            already = pair.Stamp == _stamp;
            pair.Stamp = _stamp;
            return pair;
        }
        already = false;
        pair = _pool.Count > 0 ? _pool.Pop() : new Pair();
        pair.A = a;
        pair.B = b;
        pair.Key = key;
        pair.Stamp = _stamp;
        pair.Fresh = true;
        pair.Point = pair.Normal = pair.RelativeVelocity = Vector3.Zero;
        _byKey[key] = pair;
        _live.Add(pair);
        return pair;
    }

    /// <summary>The events of the step, enters and stays first in pair order, then exits.</summary>
    public List<Event> EndStep()
    {
        _events.Clear();
        int kept = 0;
        for (int i = 0; i < _live.Count; i++)
        {
            var p = _live[i];
            if (p.Stamp == _stamp)
            {
                _events.Add(new Event(p.Fresh ? ContactPhase.Enter : ContactPhase.Stay, p));
                p.Fresh = false;
                _live[kept++] = p;
            }
            else
            {
                _byKey.Remove(p.Key);
                _ended.Add(p);
            }
        }
        _live.RemoveRange(kept, _live.Count - kept);
        for (int i = 0; i < _ended.Count; i++) _events.Add(new Event(ContactPhase.Exit, _ended[i]));
        return _events;
    }

    /// <summary>After the events were sent: ended pairs go back to the pool.</summary>
    public void Recycle()
    {
        foreach (var p in _ended)
        {
            p.A = null!;
            p.B = null!;
            _pool.Push(p);
        }
        _ended.Clear();
        _events.Clear();
    }

    public void Clear()
    {
        _byKey.Clear();
        _live.Clear();
        _ended.Clear();
        _events.Clear();
    }

    /// <summary>Whether a and b are in contact (as of the last step).</summary>
    public bool Contains(long key) => _byKey.ContainsKey(key);
}
