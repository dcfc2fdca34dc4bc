using LastCheckpoint.Structure.Localisation;

namespace LastCheckpoint.Structure.Core.Variables;

/// <summary>
/// A named, typed designer value of a game item. <see cref="Tag"/> finds it and names its preference
/// key; <see cref="PersistChanges"/> decides whether <see cref="Value"/> outlives a run.
/// </summary>
[Serializable]
public class Variable<T>
{
    public string Tag { get; set; } = "";

    /// <summary>Display name for menus; lookups never use it.</summary>
    public LocalisableText Name { get; set; } = new();

    /// <summary>Free grouping label; lookups never use it.</summary>
    public string Category { get; set; } = "";

    public T DefaultValue { get; set; } = default!;

    public bool PersistChanges { get; set; }

    public T Value { get; set; } = default!;

    public override string ToString() => $"{Tag} = {Value}";
}
