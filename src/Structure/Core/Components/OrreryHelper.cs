namespace LastCheckpoint.Structure.Core.Components;

/// <summary>The game's web pages as component methods, so buttons can bind to them by name.</summary>
public sealed class OrreryHelper : Behaviour
{
    public void ShowPage() => Core.OrreryHelper.ShowPage();

    public void ShowTutorials() => Core.OrreryHelper.ShowTutorials();

    public void ShowSupportForum() => Core.OrreryHelper.ShowSupportForum();

    public void ContactUs() => Core.OrreryHelper.ContactUs();
}
