using LastCheckpoint.Engine.Animation;
using LastCheckpoint.Engine.UI;
using LastCheckpoint.Structure.GameStructure;
using LastCheckpoint.Structure.UI.GameItems;

namespace LastCheckpoint.Structure.UI.Displays;

/// <summary>
/// The level timer in whole seconds: counting up to <see cref="Limit"/> or down from it to 0. With an
/// animation controller a change plays "TotalScoreIncreased" or "TotalScoreDecreased", which calls
/// <see cref="UpdateDisplay"/> and <see cref="UpdateCompleted"/> back.
/// </summary>
public class TimeRemaining : Behaviour
{
    public enum CounterModeType
    {
        Up = 0,
        Down = 1,
    }

    [Serializable]
    public sealed class UpdateSettingsType
    {
        public Animator? Animator { get; set; }
    }

    [NonSerialized] private string? _localisationString;
    [NonSerialized] private bool _isUpdating;
    [NonSerialized] private int _lastTimeRemaining;

    public CounterModeType CounterMode { get; set; } = CounterModeType.Down;

    /// <summary>Take <see cref="Limit"/> from the selected level's time target.</summary>
    public bool LimitFromLevelTimeTarget { get; set; }

    /// <summary>Seconds.</summary>
    public int Limit { get; set; }

    public Text? Text { get; set; }

    public string LocalisationKey { get; set; } = "";

    public UpdateSettingsType UpdateSettings { get; set; } = new();

    /// <summary>The value on screen.</summary>
    public int LastTimeRemaining => _lastTimeRemaining;

    protected override void Start() => UpdateTimeRemainingStart();

    /// <summary>The set-up before the first frame: text, format, limit, and the first value shown.</summary>
    public void UpdateTimeRemainingStart()
    {
        _localisationString = DisplayFormat.Lookup(LocalisationKey);
        Text ??= GetComponent<Text>();
        if (LimitFromLevelTimeTarget)
        {
            var level = GameItemCollections.Levels?.Selected;
            if (level is not null) Limit = (int)level.TimeTarget;
            else Debug.LogWarning($"TimeRemaining on {GameObject.Name} takes its limit from the level, but no level is selected; the limit stays {Limit}.");
        }
        UpdateTimeRemaining();
    }

    protected override void Update()
    {
        if (_isUpdating) return;
        int value = CalculateTimeRemaining();
        if (value == _lastTimeRemaining) return;
        _isUpdating = true;
        var animator = UpdateSettings?.Animator;
        if (!IsAlive(animator) || !animator!.HasController)
        {
            UpdateTimeRemaining();
            _isUpdating = false;
            return;
        }
        animator.Play(value > _lastTimeRemaining ? "TotalScoreIncreased" : "TotalScoreDecreased");
    }

    /// <summary>Whole seconds left (down, not below 0) or passed (up, not above the limit).</summary>
    public int CalculateTimeRemaining()
    {
        int seconds = LevelManager.IsActive ? (int)LevelManager.Instance!.SecondsRunning : 0;
        return CounterMode == CounterModeType.Down ? Math.Max(Limit - seconds, 0) : Math.Min(seconds, Limit);
    }

    public void UpdateTimeRemaining()
    {
        _lastTimeRemaining = CalculateTimeRemaining();
        if (Text is not null) Text.Value = DisplayFormat.Format(_localisationString, _lastTimeRemaining);
    }

    /// <summary>Animation event: the new time goes on screen.</summary>
    public void UpdateDisplay() => UpdateTimeRemaining();

    /// <summary>Animation event: the change is over.</summary>
    public void UpdateCompleted() => _isUpdating = false;
}
