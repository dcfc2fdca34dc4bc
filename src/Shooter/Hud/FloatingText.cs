namespace LastCheckpoint.Shooter.Hud;

/// <summary>A text that rises from a point in the world and fades (the head-shot bonus).</summary>
public readonly record struct FloatingText(string Text, Vector3 WorldPoint, float BornAt);
