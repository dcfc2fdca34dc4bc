/*
 * Gathers the addresses of the game's web pages as constants and gives each a method that passes
 * it to Application.OpenURL. No state is kept, so the methods can be called in any order.
 */
namespace LastCheckpoint.Structure.Core;

/// <summary>Opens this game's own web pages in the system browser (https only, no shell).</summary>
public static class OrreryHelper
{
    /// <summary>
    /// Being const, these addresses are copied into any assembly that uses them at compile time;
    /// after changing one, rebuild the dependents too.
    /// </summary>
    public const string HomePageUrl = "https://lastcheckpoint.example/";
    public const string TutorialsUrl = "https://lastcheckpoint.example/tutorials";
    public const string DocumentationUrl = "https://lastcheckpoint.example/docs";
    public const string ApiDocumentationUrl = "https://lastcheckpoint.example/docs/api";
    public const string SupportForumUrl = "https://lastcheckpoint.example/forum";
    public const string ContactUrl = "https://lastcheckpoint.example/contact";
    public const string StorePageUrl = "https://lastcheckpoint.example/store";
    public const string StorePageExtrasUrl = "https://lastcheckpoint.example/store/extras";
    public const string StorePageSoundtrackUrl = "https://lastcheckpoint.example/store/soundtrack";

    /// <summary>
    /// Like the methods below, returns the result of OpenURL unchanged, so reacting to a false is
    /// left to the caller.
    /// </summary>
    public static bool ShowPage() => Application.OpenURL(HomePageUrl);

    public static bool ShowTutorials() => Application.OpenURL(TutorialsUrl);

    public static bool ShowDocumentation() => Application.OpenURL(DocumentationUrl);

    public static bool ShowApiDocumentation() => Application.OpenURL(ApiDocumentationUrl);

    public static bool ShowSupportForum() => Application.OpenURL(SupportForumUrl);

    public static bool ContactUs() => Application.OpenURL(ContactUrl);

    public static bool ShowStorePage() => Application.OpenURL(StorePageUrl);

    public static bool ShowStorePageExtras() => Application.OpenURL(StorePageExtrasUrl);

    public static bool ShowStorePageSoundtrack() => Application.OpenURL(StorePageSoundtrackUrl);
}
