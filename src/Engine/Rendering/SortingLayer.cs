namespace LastCheckpoint.Engine.Rendering;

/// <summary>
/// The named sorting layers, back to front. See-through things draw layer by layer, then by their
/// order within a layer, then farthest first. A name not defined sorts with "Default".
/// </summary>
public static class SortingLayer
{
    public const string DefaultName = "Default";

    private static readonly string[] Standard = { "Background", DefaultName, "Foreground", "Overlay" };
    private static readonly List<string> Names = new(Standard);

    static SortingLayer() => EngineLoop.Resetting += () => Define(Standard);

    public static IReadOnlyList<string> Layers => Names;

    /// <summary>Replaces the layers, back to front; "Default" is added at the back when missing.</summary>
    public static void Define(params string[] backToFront)
    {
        Names.Clear();
        foreach (var n in backToFront)
            if (!string.IsNullOrEmpty(n) && !Names.Contains(n)) Names.Add(n);
        if (!Names.Contains(DefaultName)) Names.Insert(0, DefaultName);
    }

    /// <summary>The layer's place relative to "Default" (behind it negative, in front positive); 0 for an unknown name.</summary>
    public static int GetLayerValueFromName(string? name)
    {
        int at = name is null ? -1 : Names.IndexOf(name);
        return at < 0 ? 0 : at - Names.IndexOf(DefaultName);
    }
}
