namespace LastCheckpoint.Shooter.Player;

/// <summary>Directions on the ground plane, as the player turns: yaw only, height ignored.</summary>
public static class Bearing
{
    /// <summary>
    /// The signed angle in degrees from <paramref name="forward"/> to the direction from
    /// <paramref name="eye"/> to <paramref name="target"/>: 0 straight ahead, positive to the right,
    /// ±180 behind. 0 when either direction has no length on the ground.
    /// </summary>
    public static float Relative(Vector3 forward, Vector3 eye, Vector3 target)
    {
        float fx = forward.X, fz = forward.Z;
        float dx = target.X - eye.X, dz = target.Z - eye.Z;
        if (fx * fx + fz * fz < 1e-8f || dx * dx + dz * dz < 1e-8f) return 0f;
        // Left-handed, y up: turning right from +z goes towards +x.
        float cross = fz * dx - fx * dz;
        float dot = fx * dx + fz * dz;
        return MathF.Atan2(cross, dot) * Mathf.Rad2Deg;
    }

    /// <summary>The unsigned angle in degrees between the directions from <paramref name="eye"/> to two points.</summary>
    public static float DegreesBetween(Vector3 eye, Vector3 a, Vector3 b)
    {
        var da = new Vector3(a.X - eye.X, 0f, a.Z - eye.Z);
        return MathF.Abs(Relative(da, eye, b));
    }
}
