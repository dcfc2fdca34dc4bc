namespace LastCheckpoint.Structure.Core.Json;

/// <summary>What a <see cref="JSONValue"/> holds; only the member of that kind is meaningful.</summary>
public enum JSONValueType
{
    String = 0,
    Number = 1,
    Object = 2,
    Array = 3,
    Boolean = 4,
    Null = 5,
}
