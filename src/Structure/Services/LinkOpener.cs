using LastCheckpoint.Structure.Localisation;

namespace LastCheckpoint.Structure.Services;

/// <summary>
/// Opens web pages for the game's buttons. A page that cannot be opened (no address, a refused
/// address, no browser) is not a silent no-op: the player sees a short notice.
/// </summary>
public class LinkOpener
{
    public const string FailedKey = "Link.OpenFailed";
    public const string FailedFallback = "The page could not be opened.";

    /// <summary>Opens the address; false, with the notice shown, when that failed at once.</summary>
    public virtual bool Open(string? url)
    {
        if (Application.OpenURL(url)) return true;
        ShowFailure();
        return false;
    }

    public static void ShowFailure() =>
        ScreenNotice.Show(LocaliseText.Get(FailedKey, null, missingReturnsNull: true) ?? FailedFallback);
}
