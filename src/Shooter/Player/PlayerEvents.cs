namespace LastCheckpoint.Shooter.Player;

/// <summary>
/// Where the kit tells the game what happened to the player in play. Handlers run on the main thread at
/// the moment of the event; an exception in one is logged and the others still run. Every
/// subscription is dropped when the engine is reset.
/// </summary>
public static class PlayerEvents
{
    static PlayerEvents() => EngineLoop.Resetting += Clear;

    /// <summary>The player's health reached zero. Raised once per life.</summary>
    public static event Action<FpsPlayer>? PlayerDied;

    /// <summary>The player lost health: (player, amount). The HUD flashes red.</summary>
    public static event Action<FpsPlayer, float>? PlayerHurt;

    /// <summary>The player asked for the pause (Escape, P or the pad's Start).</summary>
    public static event Action<FpsPlayer>? PauseRequested;

    internal static void RaisePlayerDied(FpsPlayer p) => EventRaise.Raise(PlayerDied, p);
    internal static void RaisePlayerHurt(FpsPlayer p, float amount) => EventRaise.Raise(PlayerHurt, p, amount);
    internal static void RaisePauseRequested(FpsPlayer p) => EventRaise.Raise(PauseRequested, p);

    private static void Clear()
    {
        PlayerDied = null;
        PlayerHurt = null;
        PauseRequested = null;
    }
}
