namespace LastCheckpoint.Shooter.Hud;

/// <summary>
/// The wave read-out: the wave controller sets <see cref="WaveNumber"/> and <see cref="EnemiesLeft"/>;
/// the HUD draws <see cref="WaveText"/> ("Wave " and the number, refreshed when the number changes)
/// and <see cref="EnemyCountText"/> while <see cref="Visible"/>.
/// </summary>
public sealed class WaveHud : Behaviour
{
    [NonSerialized] private int _shownWave = int.MinValue;
    [NonSerialized] private int _shownEnemies = int.MinValue;

    public int WaveNumber { get; set; }
    public int EnemiesLeft { get; set; }
    public bool Visible { get; set; } = true;

    public string WaveText { get; private set; } = "";
    public string EnemyCountText { get; private set; } = "";

    protected override void Start() => Refresh();

    // After Update and the routines, so a wave set up this frame shows this frame.
    protected override void LateUpdate() => Refresh();

    /// <summary>Brings the texts up to date now (the HUD may draw before LateUpdate).</summary>
    public void Refresh()
    {
        if (WaveNumber != _shownWave)
        {
            _shownWave = WaveNumber;
            WaveText = "Wave " + WaveNumber.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        if (EnemiesLeft != _shownEnemies)
        {
            _shownEnemies = EnemiesLeft;
            EnemyCountText = Math.Max(0, EnemiesLeft).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
