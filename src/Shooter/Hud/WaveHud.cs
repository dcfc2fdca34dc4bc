using System.Globalization;

namespace LastCheckpoint.Shooter.Hud;

/// <summary>
/// The wave read-out: the wave controller sets <see cref="WaveNumber"/> and <see cref="EnemiesLeft"/>;
/// the HUD draws <see cref="WaveText"/> (the number in <see cref="WaveFormat"/>, refreshed when the
/// number or the format changes) and <see cref="EnemyCountText"/> while <see cref="Visible"/>. The
/// words come from the game, in the player's language; until it gives them the number stands alone.
/// </summary>
public sealed class WaveHud : Behaviour
{
    [NonSerialized] private int _shownWave = int.MinValue;
    [NonSerialized] private int _shownEnemies = int.MinValue;
    private string _waveFormat = "{0}";

    public int WaveNumber { get; set; }
    public int EnemiesLeft { get; set; }
    public bool Visible { get; set; } = true;

    /// <summary>How the wave reads, with {0} for its number ("Wave {0}").</summary>
    public string WaveFormat
    {
        get => _waveFormat;
        set
        {
            string format = string.IsNullOrEmpty(value) ? "{0}" : value;
            if (format == _waveFormat) return;
            _waveFormat = format;
            _shownWave = int.MinValue;
        }
    }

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
            WaveText = HudFormat.Apply(_waveFormat, WaveNumber);
        }
        if (EnemiesLeft != _shownEnemies)
        {
            _shownEnemies = EnemiesLeft;
            EnemyCountText = Math.Max(0, EnemiesLeft).ToString(CultureInfo.InvariantCulture);
        }
    }
}
