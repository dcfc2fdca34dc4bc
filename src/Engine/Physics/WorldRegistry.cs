namespace LastCheckpoint.Engine.Physics;

/// <summary>
/// The registered colliders, triggers and bodies of one physics world, the pairs in contact, and when the grid
/// entries were last brought up to date (at each step and at the first query of each frame). Each list is unordered: an entry knows
/// its index, and removal moves the last entry into the gap, so adding and removing cost the same at any size.
/// </summary>
internal sealed class WorldRegistry<TCollider, TBody, TMembers>
    where TCollider : Behaviour
    where TBody : Behaviour
    where TMembers : struct, IWorldMembers<TCollider, TBody>
{
    public readonly List<TCollider> Colliders = new();
    public readonly List<TCollider> Triggers = new();
    public readonly List<TBody> Bodies = new();
    /// <summary>Trigger pairs and solid pairs in contact, step to step.</summary>
    public readonly ContactTable<TCollider> TriggerPairs = new();
    public readonly ContactTable<TCollider> CollisionPairs = new();
    private int _nextId;
    private bool _inStep;
    private int _stepCount;
    private int _syncFrame = -1;
    private int _syncStep = -1;

    /// <summary>Whether the grid entries were brought up to date in this frame and step.</summary>
    public bool IsSynced => _syncFrame == Time.FrameCount && _syncStep == _stepCount;

    /// <summary>A new collider's id, the key of its pairs; never 0, which means "none yet".</summary>
    public int NextId() => ++_nextId;

    /// <summary>
    /// One fixed step: bring the grid up to date, move the dynamic bodies, find the trigger pairs (solid pairs are
    /// found while bodies move), then send enters and stays, and last the exits. A step that a callback starts
    /// while one runs is skipped, so steps never nest.
    /// </summary>
    public void Step()
    {
        if (_inStep) return;
        _inStep = true;
        try
        {
            _stepCount++;
            TMembers.SyncAll();
            TriggerPairs.BeginStep();
            CollisionPairs.BeginStep();
            float dt = Time.FixedDeltaTime;
            for (int i = 0; i < Bodies.Count; i++)
            {
                var rb = Bodies[i];
                if (!TMembers.IsKinematic(rb) && rb.IsActiveAndEnabled) TMembers.Integrate(rb, dt);
            }
            TMembers.FindTriggerPairs();
            TMembers.DispatchTriggers(TriggerPairs.EndStep());
            TriggerPairs.Recycle();
            TMembers.DispatchCollisions(CollisionPairs.EndStep());
            CollisionPairs.Recycle();
        }
        finally
        {
            _inStep = false;
        }
    }

    /// <summary>Records that every entry is up to date for this frame and step.</summary>
    public void MarkSynced()
    {
        _syncFrame = Time.FrameCount;
        _syncStep = _stepCount;
    }

    /// <summary>Registers the collider; false when it already was.</summary>
    public bool Add(TCollider c)
    {
        if (TMembers.WorldIndex(c) >= 0) return false;
        TMembers.WorldIndex(c) = Colliders.Count;
        Colliders.Add(c);
        if (TMembers.IsTrigger(c)) AddTrigger(c);
        return true;
    }

    /// <summary>Takes the collider out of the lists; false when it was not registered.</summary>
    public bool Remove(TCollider c)
    {
        ref int index = ref TMembers.WorldIndex(c);
        if (index < 0) return false;
        SwapRemoveCollider(Colliders, index, world: true);
        index = -1;
        RemoveTrigger(c);
        return true;
    }

    /// <summary>A registered collider became a trigger or stopped being one.</summary>
    public void TriggerChanged(TCollider c)
    {
        if (TMembers.WorldIndex(c) < 0) return;
        if (TMembers.IsTrigger(c) && TMembers.TriggerIndex(c) < 0) AddTrigger(c);
        else if (!TMembers.IsTrigger(c)) RemoveTrigger(c);
    }

    public bool AddBody(TBody body)
    {
        ref int index = ref TMembers.BodyIndex(body);
        if (index >= 0) return false;
        index = Bodies.Count;
        Bodies.Add(body);
        return true;
    }

    public bool RemoveBody(TBody body)
    {
        ref int index = ref TMembers.BodyIndex(body);
        if (index < 0) return false;
        int last = Bodies.Count - 1;
        if (index != last)
        {
            Bodies[index] = Bodies[last];
            TMembers.BodyIndex(Bodies[index]) = index;
        }
        Bodies.RemoveAt(last);
        index = -1;
        return true;
    }

    /// <summary>A body or controller appeared or went: the registered colliders below it look again for theirs.</summary>
    public static void RefreshSubtree(Transform root)
    {
        var comps = root.GameObject._components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is TCollider c && TMembers.WorldIndex(c) >= 0) TMembers.AttachToBody(c);
        var children = root._children;
        for (int i = 0; i < children.Count; i++) RefreshSubtree(children[i]);
    }

    /// <summary>Forgets every entry; the entries' own indices are marked unregistered.</summary>
    public void Clear()
    {
        foreach (var c in Colliders)
        {
            TMembers.WorldIndex(c) = -1;
            TMembers.TriggerIndex(c) = -1;
        }
        foreach (var b in Bodies) TMembers.BodyIndex(b) = -1;
        Colliders.Clear();
        Triggers.Clear();
        Bodies.Clear();
        TriggerPairs.Clear();
        CollisionPairs.Clear();
        _stepCount = 0;
        _syncFrame = -1;
        _syncStep = -1;
        _inStep = false;
    }

    private void AddTrigger(TCollider c)
    {
        TMembers.TriggerIndex(c) = Triggers.Count;
        Triggers.Add(c);
    }

    private void RemoveTrigger(TCollider c)
    {
        ref int index = ref TMembers.TriggerIndex(c);
        if (index < 0) return;
        SwapRemoveCollider(Triggers, index, world: false);
        index = -1;
    }

    private static void SwapRemoveCollider(List<TCollider> list, int index, bool world)
    {
        int last = list.Count - 1;
        if (index != last)
        {
            list[index] = list[last];
            if (world) TMembers.WorldIndex(list[index]) = index;
            else TMembers.TriggerIndex(list[index]) = index;
        }
        list.RemoveAt(last);
    }
}
