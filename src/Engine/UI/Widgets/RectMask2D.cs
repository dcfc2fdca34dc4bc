namespace LastCheckpoint.Engine.UI;

/// <summary>Limits drawing and pointer hits of everything below to this object's rectangle on screen.</summary>
[RequireComponent(typeof(RectTransform))]
public sealed class RectMask2D : Behaviour
{
}
