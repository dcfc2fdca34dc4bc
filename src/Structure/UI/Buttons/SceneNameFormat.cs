using System.Globalization;
using LastCheckpoint.Structure.Services;

namespace LastCheckpoint.Structure.UI.Buttons;

/// <summary>Scene names written as format strings with the item number as {0}.</summary>
internal static class SceneNameFormat
{
    /// <summary>The name with the number filled in; a broken format is reported and gives null.</summary>
    public static string? Apply(string format, int number, string owner)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, number);
        }
        catch (FormatException e)
        {
            Debug.LogWarning($"{owner}: the scene name '{format}' is not a valid format with the number as {{0}} ({e.Message}); nothing is loaded.");
            return null;
        }
    }
}
