namespace LastCheckpoint.Engine.UI;

/// <summary>One graphic under a screen point. Lists of results are ordered top-most first.</summary>
public readonly record struct RaycastResult(GameObject GameObject, Graphic Graphic, Canvas Canvas, int SortingOrder, int Depth, Vector2 ScreenPosition)
{
    public bool IsValid => GameObject is not null;
}
