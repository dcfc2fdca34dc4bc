namespace LastCheckpoint.Structure.UI.Dialogs;

/// <summary>A dialog template given to the manager directly instead of found in the resources.</summary>
[Serializable]
public sealed class DialogPrefabOverride
{
    public DialogPrefabOverride()
    {
    }

    public DialogPrefabOverride(string path, GameObject? prefab = null)
    {
        Path = path;
        Prefab = prefab;
    }

    /// <summary>A template name such as "GeneralMessage".</summary>
    public string Path { get; set; } = "";

    public GameObject? Prefab { get; set; }
}
