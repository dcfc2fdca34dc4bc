namespace LastCheckpoint.Desktop.Host;

/// <summary>
/// What one frame cost: its wall time, the engine's share (the game's frame with the 3D world drawn in
/// it), the part of that spent drawing the 3D world on this thread, and what the renderer drew.
/// </summary>
public readonly record struct FrameStats(int Frame, double FrameSeconds, double EngineSeconds, int DrawCalls, int Instances, int UiCommands, double RenderSeconds = 0);
