namespace LastCheckpoint.Engine.UI;

/// <summary>
/// Limits drawing and pointer hits of everything below to this object's rectangle on screen (the
/// bounds of the mask graphic; its shape is not used). The graphic itself shows when <see cref="ShowMaskGraphic"/>.
/// </summary>
[RequireComponent(typeof(RectTransform))]
public sealed class Mask : Behaviour
{
    public bool ShowMaskGraphic { get; set; } = true;
}
