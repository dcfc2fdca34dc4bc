namespace LastCheckpoint.Shooter.Enemies;

/// <summary>
/// The spitters' globs in flight and the puddles they left: what a bot (or a warning on screen) needs
/// to know to step out of the way. Emptied when the engine is reset.
/// </summary>
public static class SpitHazards
{
    private static readonly List<SpitGlob> GlobList = new();
    private static readonly List<AcidPuddle> PuddleList = new();

    static SpitHazards() => EngineLoop.Resetting += () =>
    {
        GlobList.Clear();
        PuddleList.Clear();
    };

    public static IReadOnlyList<SpitGlob> Globs => GlobList;
    public static IReadOnlyList<AcidPuddle> Puddles => PuddleList;

    internal static void Add(SpitGlob g) => GlobList.Add(g);
    internal static void Remove(SpitGlob g) => GlobList.Remove(g);
    internal static void Add(AcidPuddle p) => PuddleList.Add(p);
    internal static void Remove(AcidPuddle p) => PuddleList.Remove(p);
}
