namespace LastCheckpoint.Structure.Presentation;

/// <summary>Removes (or only hides) its object once the last child is gone.</summary>
public class AutoDestructWhenNoChildren : Behaviour
{
    public bool OnlyDeactivate { get; set; }

    protected override void Update()
    {
        if (Transform.ChildCount > 0) return;
        if (OnlyDeactivate) GameObject.SetActive(false);
        else Destroy(GameObject);
    }
}
