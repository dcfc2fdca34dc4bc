namespace LastCheckpoint.Shooter.Hud;

/// <summary>
/// The warm-up read-out. The wave controller sets <see cref="Countdown"/>, <see cref="CountdownMax"/>,
/// <see cref="Begins"/>, <see cref="Complete"/> and <see cref="TextColor"/>; whenever the countdown
/// changes the display is chosen again: <see cref="WaveCompleteText"/> while complete, otherwise
/// <see cref="IncomingWaveText"/> while a wave begins, otherwise the timer filled to countdown ÷
/// maximum. The HUD draws <see cref="Text"/> when <see cref="ShowsText"/>, the timer when
/// <see cref="ShowsTimer"/>. The two texts come from the game, in the player's language.
/// </summary>
public sealed class WarmupHud : Behaviour
{
    [NonSerialized] private float _shownCountdown = float.NaN;
    private string _waveCompleteText = "";
    private string _incomingWaveText = "";

    /// <summary>Shown while a wave is complete ("WAVE COMPLETE").</summary>
    public string WaveCompleteText
    {
        get => _waveCompleteText;
        set => _waveCompleteText = Swap(_waveCompleteText, value);
    }

    /// <summary>Shown while a wave begins ("INCOMING WAVE").</summary>
    public string IncomingWaveText
    {
        get => _incomingWaveText;
        set => _incomingWaveText = Swap(_incomingWaveText, value);
    }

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

    // A text on screen follows its new wording at once (the language changed), without choosing again.
    private string Swap(string old, string? value)
    {
        value ??= "";
        if (ShowsText && Text == old) Text = value;
        return value;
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
