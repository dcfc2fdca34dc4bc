namespace LastCheckpoint.Desktop.Host;

/// <summary>What one frame cost: its wall time, the engine's share, and what the renderer drew.</summary>
public readonly record struct FrameStats(int Frame, double FrameSeconds, double EngineSeconds, int DrawCalls, int Instances, int UiCommands);
