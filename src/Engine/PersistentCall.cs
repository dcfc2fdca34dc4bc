namespace LastCheckpoint.Engine;

/// <summary>One designer-made binding: call <see cref="MethodName"/> on <see cref="Target"/>.</summary>
public sealed record PersistentCall(EngineObject? Target, string MethodName, object? Argument);
