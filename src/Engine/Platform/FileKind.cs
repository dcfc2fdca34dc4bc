namespace LastCheckpoint.Engine.Platform;

/// <summary>What a path names, without following a link.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Directory,
    Link,

    /// <summary>A pipe, socket or device: never a file the game keeps data in.</summary>
    Special,
}
