namespace LastCheckpoint.Structure.Presentation;

/// <summary>Snaps the object to one border of the main camera's view once, before its first frame.</summary>
public class AlignScreenBounds : Behaviour
{
    public enum BorderType
    {
        Top = 0,
        Bottom = 1,
        Left = 2,
        Right = 3,
    }

    public BorderType Border { get; set; }

    /// <summary>World units added to the border's coordinate (inwards for bottom and left when positive).</summary>
    public float Offset { get; set; }

    protected override void Start()
    {
        var camera = Camera.Main;
        if (camera is null)
        {
            Debug.LogWarning($"AlignScreenBounds on {GameObject.Name}: there is no main camera to align to.");
            return;
        }
        var bottomLeft = camera.ScreenToWorldPoint(new Vector3(0f, 0f, 0f));
        var topRight = camera.ScreenToWorldPoint(new Vector3(Screen.Width, Screen.Height, 0f));
        Transform.Position = Aligned(Transform.Position, Border, Offset, bottomLeft, topRight);
    }

    /// <summary>The position with the border's coordinate replaced; the other two stay.</summary>
    public static Vector3 Aligned(Vector3 position, BorderType border, float offset, Vector3 bottomLeft, Vector3 topRight) => border switch
    {
        BorderType.Top => position with { Y = topRight.Y + offset },
        BorderType.Bottom => position with { Y = bottomLeft.Y + offset },
        BorderType.Left => position with { X = bottomLeft.X + offset },
        BorderType.Right => position with { X = topRight.X + offset },
        _ => position,
    };
}
