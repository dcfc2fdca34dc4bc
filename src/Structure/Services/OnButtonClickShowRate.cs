using LastCheckpoint.Structure.UI.Buttons;

namespace LastCheckpoint.Structure.Services;

/// <summary>Opens the store page that lists the publisher's games.</summary>
public class OnButtonClickShowRate : OnButtonClick
{
    public string Url { get; set; } = StoreLinks.MoreGamesPage;

    public override void OnClick()
    {
        Debug.Log("ShowMoreGames");
        GameServices.Links.Open(Url);
    }
}
