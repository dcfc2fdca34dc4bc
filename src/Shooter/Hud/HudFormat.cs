using System.Globalization;

namespace LastCheckpoint.Shooter.Hud;

/// <summary>
/// Puts numbers into the formats the game hands the kit. A translation with a broken placeholder must
/// not take the HUD down: it is reported once and the numbers are shown on their own.
/// </summary>
public static class HudFormat
{
    private static readonly HashSet<string> Reported = new();

    static HudFormat() => EngineLoop.Resetting += Reported.Clear;

    public static string Apply(string format, params object[] values)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, values);
        }
        catch (FormatException)
        {
            if (Reported.Add(format)) Debug.LogWarning($"HUD text '{format}' is not a valid format; its numbers are shown alone");
            return string.Join(" ", values.Select(v => Convert.ToString(v, CultureInfo.InvariantCulture)));
        }
    }
}
