
namespace LastCheckpoint.Structure.Gameplay;

/// <summary>
/// A smooth camera zoom: the main camera's field of view moves towards <see cref="Z"/> at
/// <see cref="speed"/> degrees a second. Buttons and animations call <see cref="setFOV"/> and <see cref="ResetFov"/>.
/// </summary>
public class FovChange : Behaviour
{
    public float speed = 10f;
    /// <summary>The field of view being zoomed to.</summary>
    public float Z;
    /// <summary>The field of view when the zoom started.</summary>
    public float originalZ;
    public float FOVStart;
    public bool useStartFOV;

    protected override void Start()
    {
        var camera = Camera.Main;
        if (camera is null) return;
        Z = originalZ = camera.FieldOfView;
    }

    protected override void Update()
    {
        var camera = Camera.Main;
        if (camera is null) return;
        camera.FieldOfView = Mathf.MoveTowards(camera.FieldOfView, Z, Time.DeltaTime * speed);
    }

    public void setFOV(float FOVNew) => Z = useStartFOV ? FOVStart : FOVNew;

    public void ResetFov() => Z = useStartFOV ? FOVStart : originalZ;
}
