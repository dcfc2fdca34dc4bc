namespace LastCheckpoint.Shooter.Hud;

/// <summary>
/// The warm-up read-out. The wave controller sets <see cref="Countdown"/>, <see cref="CountdownMax"/>,
/// <see cref="Begins"/>, <see cref="Complete"/> and <see cref="TextColor"/>; whenever the countdown
/// changes the display is chosen again: "WAVE COMPLETE" while complete, otherwise "INCOMING WAVE"
/// while a wave begins, otherwise the timer filled to countdown ÷ maximum. The HUD draws
/// <see cref="Text"/> when <see cref="ShowsText"/>, the timer when <see cref="ShowsTimer"/>.
/// </summary>
public sealed class WarmupHud : Behaviour
{
    public const string WaveCompleteText = "WAVE COMPLETE";
    public const string IncomingWaveText = "INCOMING WAVE";

    [NonSerialized] private float _shownCountdown = float.NaN;

    public float Countdown { get; set; }
    public float CountdownMax { get; set; }
    public bool Begins { get; set; }
    public bool Complete { get; set; }
    public Color TextColor { get; set; } = Color.White;
    public bool Visible { get; set; } = true;

    public string Text { get; private set; } = "";
    public bool ShowsText { get; private set; }
    public bool ShowsTimer { get; private set; }
    /// <summary>0..1 share of the timer image shown.</summary>
    public float TimerFill { get; private set; }
    /// <summary>Whole seconds left, for a number beside the timer.</summary>
    public int SecondsLeft => (int)MathF.Ceiling(MathF.Max(0f, Countdown));

    protected override void Start() => Choose();

    // After the wave routine's step, so all the flags it set this frame are seen together.
    protected override void LateUpdate()
    {
        if (!Countdown.Equals(_shownCountdown)) Choose();
    }

    /// <summary>Chooses the display now from the current values.</summary>
    public void Choose()
    {
        _shownCountdown = Countdown;
        if (Complete)
        {
            Text = WaveCompleteText;
            ShowsText = true;
            ShowsTimer = false;
        }
        else if (Begins)
        {
            Text = IncomingWaveText;
            ShowsText = true;
            ShowsTimer = false;
        }
        else
        {
            Text = "";
            ShowsText = false;
            ShowsTimer = true;
            // A zero maximum would divide by zero: an empty timer instead.
            TimerFill = CountdownMax > 0f && float.IsFinite(Countdown) ? Math.Clamp(Countdown / CountdownMax, 0f, 1f) : 0f;
        }
    }
}
