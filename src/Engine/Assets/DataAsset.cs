namespace LastCheckpoint.Engine.Assets;

/// <summary>
/// Designer data read from a JSON file of the resources folder into a fresh object each load.
/// Subclasses declare public settable properties or fields; unknown JSON fields are reported.
/// </summary>
public abstract class DataAsset : IAsset
{
    /// <summary>The resource path the asset was read from (empty for one made in code).</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public string ResourcePath { get; internal set; } = "";

    /// <summary>Called after the asset's fields were read.</summary>
    public virtual void OnLoaded()
    {
    }
}
