namespace LastCheckpoint.Engine;

/// <summary>Whether a message that nobody receives is an error.</summary>
public enum SendMessageOptions
{
    RequireReceiver = 0,
    DontRequireReceiver = 1,
}
