namespace LastCheckpoint.Engine.Physics;

/// <summary>The checked setters that <see cref="Rigidbody"/> and <see cref="Rigidbody2D"/> share: a bad value is reported and the old one kept.</summary>
internal static class BodySettings
{
    public static void SetMass(Behaviour body, ref float mass, float value)
    {
        if (!float.IsFinite(value) || value <= 0f)
        {
            Debug.LogWarning($"{body.GetType().Name} on '{body.Name}': Mass {value} must be a positive number; kept {mass}");
            return;
        }
        mass = value;
    }

    public static void SetDrag(Behaviour body, ref float drag, float value)
    {
        if (!float.IsFinite(value) || value < 0f)
        {
            Debug.LogWarning($"{body.GetType().Name} on '{body.Name}': Drag {value} must be a number of at least 0; kept {drag}");
            return;
        }
        drag = value;
    }
}
