using LastCheckpoint.Engine.IMGUI;

namespace LastCheckpoint.Structure.Gameplay;

/// <summary>
/// Arrows at the centre of the screen towards targets behind the player, one per target whose
/// hierarchy still has an enabled collider at its root (a dead zombie's has none).
/// </summary>
public class TextureRotation : Behaviour
{
    public Texture2D? texture { get; set; }
    public float angle { get; set; }
    public Vector2 size { get; set; } = new(128f, 128f);
    public Rect rect { get; set; }
    public Vector2 pivot { get; set; }
    public GameObject?[] target { get; set; } = Array.Empty<GameObject?>();

    /// <summary>Arrows drawn in the last pass, for read-outs and checks.</summary>
    public int ArrowsDrawn { get; private set; }

    protected override void OnGUI()
    {
        ArrowsDrawn = 0;
        var camera = Camera.Main;
        if (camera is null || target is null) return;
        int w = Screen.Width, h = Screen.Height;
        int cx = w / 2, cy = h / 2;
        var camPos = camera.Transform.Position;
        foreach (var t in target)
        {
            if (t is null || !IsAlive(t) || !RootHasEnabledCollider(t)) continue;
            var targetPos = t.Transform.Position;
            if (Vector3.Dot(camera.Transform.Forward, camPos - targetPos) <= 0f) continue;
            rect = new Rect(cx - size.X * 0.5f, cy - size.Y * 0.5f, size.X, size.Y);
            pivot = rect.Center;
            angle = Structure.Presentation.ScreenArrow.AngleFor(camera.WorldToScreenPoint(targetPos), w, h);
            var saved = GUI.Matrix;
            GUIUtility.RotateAroundPivot(angle, pivot);
            GUI.DrawTexture(rect, texture);
            GUI.Matrix = saved;
            ArrowsDrawn++;
        }
    }

    // Asked for every target on every GUI pass: one reused list rather than a new array each time.
    private static readonly List<Collider> RootColliders = new();

    private static bool RootHasEnabledCollider(GameObject go)
    {
        go.Transform.Root.GameObject.GetComponents(RootColliders);
        bool any = false;
        foreach (var c in RootColliders)
            if (c.Enabled) any = true;
        RootColliders.Clear();
        return any;
    }
}
