namespace LastCheckpoint.Structure.Presentation;

/// <summary>One detail level: the object shown while the viewer is nearer than <see cref="CutOffDistance"/>.</summary>
[Serializable]
public class LevelOfDetailEntry
{
    public GameObject? Target { get; set; }
    public float CutOffDistance { get; set; }
}
