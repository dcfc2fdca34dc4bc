namespace LastCheckpoint.Structure.Presentation;

/// <summary>Puts the renderer on a sorting layer and order before the first frame, for drawing order among see-through things.</summary>
public class SetSortingLayer : Behaviour
{
    public string SortingLayerName { get; set; } = "Foreground";
    public int SortingOrder { get; set; }

    protected override void Start()
    {
        var renderer = GetComponent<Renderer>();
        if (renderer is null)
        {
            Debug.LogWarning($"SetSortingLayer on {GameObject.Name}: there is no renderer to sort.");
            return;
        }
        renderer.SortingLayerName = SortingLayerName;
        renderer.SortingOrder = SortingOrder;
    }
}
