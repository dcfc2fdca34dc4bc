using System.Collections;
using LastCheckpoint.Engine.Scenes;

namespace LastCheckpoint.Engine.Routines;

/// <summary>A running routine. Yield it from another routine to wait until it ends.</summary>
public sealed class Coroutine
{
    internal readonly Stack<IEnumerator> Stack = new();

    internal Coroutine(Behaviour owner, IEnumerator? root, string? methodName)
    {
        Owner = owner;
        Root = root;
        MethodName = methodName;
        if (root is not null) Stack.Push(root);
    }

    internal Behaviour Owner { get; }
    internal IEnumerator? Root { get; }
    internal string? MethodName { get; }
    internal WaitKind Wait;
    internal int ResumeFrame;
    internal double ResumeAt;
    internal Func<bool>? Until;
    internal bool UntilNegated;
    internal Coroutine? WaitingOn;
    internal AsyncOperation? Operation;

    /// <summary>True once the routine ran to its end, threw, or was stopped.</summary>
    public bool IsFinished { get; internal set; }
}
