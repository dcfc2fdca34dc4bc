namespace LastCheckpoint.Game.Scenes.Levels;

/// <summary>The set dressing a level file may name, with the round footprint each one blocks.</summary>
public static class PropShapes
{
    private static readonly Dictionary<string, (float Radius, float Height)> Shapes = new(StringComparer.Ordinal)
    {
        ["grave"] = (0.6f, 1.1f),
        ["tree"] = (0.6f, 7f),
        ["car"] = (2.4f, 1.5f),
        ["lamp"] = (0.2f, 4.5f),
        ["bench"] = (0.9f, 0.9f),
        ["bush"] = (0.7f, 1.2f),
        ["fountain"] = (2.5f, 1.2f),
        // The old town's landmarks; rails and the helipad lie flat, so nothing stops at them.
        ["well"] = (1.4f, 3.2f),
        ["clocktower"] = (4.4f, 31f),
        ["rails"] = (0f, 0.2f),
        ["wagon"] = (5.4f, 3.6f),
        ["sandbags"] = (3.2f, 1.2f),
        ["watchtower"] = (2.4f, 8.5f),
        ["helipad"] = (0f, 0.1f),
        ["liftbridge"] = (5.4f, 7.4f),
    };

    public static IReadOnlyCollection<string> Kinds => Shapes.Keys;

    public static bool IsKnown(string kind) => Shapes.ContainsKey(kind);

    /// <summary>Radius of the ground the prop blocks, metres (0 for an unknown kind).</summary>
    public static float Radius(string kind) => Shapes.TryGetValue(kind, out var s) ? s.Radius : 0f;

    public static float Height(string kind) => Shapes.TryGetValue(kind, out var s) ? s.Height : 0f;
}
