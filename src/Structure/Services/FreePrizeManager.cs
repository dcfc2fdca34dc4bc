using System.Globalization;
using LastCheckpoint.Engine.Animation;
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.Core.Preferences;
using LastCheckpoint.Structure.Localisation;
using LastCheckpoint.Structure.UI.Dialogs;
using LastCheckpoint.Structure.UI.GameItems;

namespace LastCheckpoint.Structure.Services;

/// <summary>
/// The timed free prize, on wall-clock time in UTC: a delay, then a countdown, then a prize of coins
/// that waits until it is claimed through its dialog; claiming starts the next cycle. With
/// <see cref="SaveAcrossRestarts"/> the cycle's two times survive a restart.
/// </summary>
public class FreePrizeManager : SingletonPersistant<FreePrizeManager>
{
    public const string NextCountdownStartKey = "FreePrize.NextCountdownStart";
    public const string NextPrizeKey = "FreePrize.NextPrize";

    /// <summary>The stored form of the two times: the invariant culture's general date and time.</summary>
    public const string TimeFormat = "MM/dd/yyyy HH:mm:ss";

    /// <summary>A range of whole numbers, both ends given.</summary>
    public sealed record MinMax(int Min, int Max)
    {
        public int Difference => Max - Min;
    }

    static FreePrizeManager() => EngineLoop.Resetting += () => Clock = () => DateTime.UtcNow;

    /// <summary>Now, in UTC; the wall clock unless a test sets its own.</summary>
    public static Func<DateTime> Clock { get; set; } = () => DateTime.UtcNow;

    public MinMax DelayRangeToNextCountdown { get; set; } = new(0, 0);
    public MinMax TimeRangeToNextPrize { get; set; } = new(600, 1800);
    public bool SaveAcrossRestarts { get; set; }
    public MinMax ValueRange { get; set; } = new(10, 20);
    public AudioClip? PrizeDialogClosedAudioClip { get; set; }
    public GameObject? ContentPrefab { get; set; }
    public AnimatorController? ContentAnimatorController { get; set; }
    public bool ContentShowsButtons { get; set; }

    public DateTime NextCountdownStart { get; set; }
    public DateTime NextFreePrizeAvailable { get; set; }
    public bool IsShowingFreePrizeDialog { get; set; }
    public int CurrentPrizeAmount { get; set; }

    private static DateTime Now => DateTime.SpecifyKind(Clock(), DateTimeKind.Utc);

    protected override void GameSetup()
    {
        base.GameSetup();
        if (SaveAcrossRestarts && PreferencesFactory.HasKey(NextCountdownStartKey))
        {
            var countdown = ReadTime(NextCountdownStartKey);
            var prize = ReadTime(NextPrizeKey);
            if (prize is null)
            {
                // Without a readable prize time the cycle cannot be resumed; a new one is fairer than a prize at once.
                Debug.LogWarning($"FreePrizeManager: the stored \"{NextPrizeKey}\" cannot be read; a new free-prize cycle starts.");
                StartNewCountdown();
                return;
            }
            NextCountdownStart = countdown ?? Now;
            NextFreePrizeAvailable = prize.Value;
            SetCurrentPrizeAmount();
            CheckClock();
        }
        else StartNewCountdown();
    }

    protected override void Update() => CheckClock();

    /// <summary>
    /// A cycle can never reach further ahead than its longest delay plus its longest countdown; times
    /// beyond that mean the clock went back, and the player would wait for as long. Such a cycle is
    /// started again from now.
    /// </summary>
    public bool CheckClock()
    {
        var longest = TimeSpan.FromSeconds(Math.Max(0, DelayRangeToNextCountdown.Max) + (double)Math.Max(0, TimeRangeToNextPrize.Max));
        if (NextFreePrizeAvailable - Now <= longest && NextCountdownStart - Now <= longest) return false;
        Debug.LogWarning("FreePrizeManager: the free prize was further away than a cycle can be (was the clock set back?); a new cycle starts.");
        StartNewCountdown();
        return true;
    }

    public override void SaveState()
    {
        PreferencesFactory.SetString(NextCountdownStartKey, WriteTime(NextCountdownStart));
        PreferencesFactory.SetString(NextPrizeKey, WriteTime(NextFreePrizeAvailable));
        PreferencesFactory.Save();
    }

    public void StartNewCountdown()
    {
        SetCurrentPrizeAmount();
        NextCountdownStart = Now.AddSeconds(Draw(DelayRangeToNextCountdown.Min, DelayRangeToNextCountdown.Max));
        NextFreePrizeAvailable = NextCountdownStart.AddSeconds(Draw(TimeRangeToNextPrize.Min, TimeRangeToNextPrize.Max));
        SaveState();
    }

    public void SetCurrentPrizeAmount() =>
        CurrentPrizeAmount = ValueRange.Max <= ValueRange.Min ? ValueRange.Min : RandomSource.Range(ValueRange.Min, ValueRange.Max);

    public void MakePrizeAvailable()
    {
        NextCountdownStart = Now;
        NextFreePrizeAvailable = NextCountdownStart;
        SaveState();
    }

    public TimeSpan GetTimeToCountdown() => NextCountdownStart - Now;

    public TimeSpan GetTimeToPrize() => NextFreePrizeAvailable - Now;

    public bool IsPrizeAvailable() => GetTimeToPrize() <= TimeSpan.Zero;

    public bool IsCountingDown() => GetTimeToPrize() > TimeSpan.Zero && GetTimeToCountdown() <= TimeSpan.Zero;

    public void ShowFreePrizeDialog()
    {
        if (IsShowingFreePrizeDialog) return;
        if (!DialogManager.IsActive)
        {
            Debug.LogWarning("FreePrizeManager: there is no dialog manager in this scene; the free prize dialog is not shown.");
            return;
        }
        IsShowingFreePrizeDialog = true;
        var dialog = DialogManager.Instance!.Create(null, null, ContentPrefab, null, 2, ContentAnimatorController);
        if (dialog is null)
        {
            IsShowingFreePrizeDialog = false;
            return;
        }
        dialog.Show(title: LocaliseText.Get("FreePrize.Title"), text: LocaliseText.Format("FreePrize.Text1", CurrentPrizeAmount), text2Key: "FreePrize.Text2",
            doneCallback: ShowFreePrizeDone, destroyOnClose: true,
            dialogButtons: ContentShowsButtons ? DialogInstance.DialogButtonsType.Custom : DialogInstance.DialogButtonsType.Ok);
    }

    public virtual void ShowFreePrizeDone(DialogInstance dialogInstance)
    {
        var player = GameItemCollections.Players?.Selected;
        if (player is null) Debug.LogWarning("FreePrizeManager: there is no player to give the free prize to.");
        else player.AddCoins(CurrentPrizeAmount);
        if (PrizeDialogClosedAudioClip is not null && GameManager.IsActive) GameManager.Instance!.PlayInterfaceSound(PrizeDialogClosedAudioClip);
        player?.UpdatePlayerPrefs();
        StartNewCountdown();
        IsShowingFreePrizeDialog = false;
    }

    private static int Draw(int min, int max) => max <= min ? min : RandomSource.Range(min, max + 1);

    public static string WriteTime(DateTime utc) => utc.ToString(TimeFormat, CultureInfo.InvariantCulture);

    /// <summary>The stored time, or null when it is absent or not in the stored form.</summary>
    public static DateTime? ReadTime(string key)
    {
        if (!PreferencesFactory.HasKey(key)) return null;
        string text = PreferencesFactory.GetString(key, "");
        return DateTime.TryParseExact(text, TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var t)
            ? t
            : null;
    }
}
