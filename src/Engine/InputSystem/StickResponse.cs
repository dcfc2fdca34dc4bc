namespace LastCheckpoint.Engine.InputSystem;

/// <summary>
/// How a stick's raw position becomes what the game uses. The dead zone is radial: a square one
/// (each axis on its own) snaps diagonals to the axes and makes small circles impossible. The curve
/// raises the remaining distance to a power, so a small push turns slowly for fine aim while a full
/// push still reaches full speed.
/// </summary>
public static class StickResponse
{
    public const float MaxDeadZone = 0.9f;

    /// <summary>
    /// Zero inside <paramref name="deadZone"/>; outside it, the distance beyond the dead zone rescaled
    /// to 0..1 in the same direction, so motion starts smoothly at its edge. Longer than 1 counts as 1.
    /// </summary>
    public static Vector2 DeadZone(Vector2 stick, float deadZone)
    {
        float length = stick.Length();
        if (!float.IsFinite(length) || length <= deadZone || length == 0f) return Vector2.Zero;
        float dz = Math.Clamp(deadZone, 0f, MaxDeadZone);
        float scaled = Math.Min(1f, (length - dz) / (1f - dz));
        return stick / length * scaled;
    }

    /// <summary>The stick's distance raised to <paramref name="exponent"/> (1 linear, 2 quadratic), direction kept.</summary>
    public static Vector2 Curve(Vector2 stick, float exponent)
    {
        float length = stick.Length();
        if (!float.IsFinite(length) || length == 0f) return Vector2.Zero;
        float e = float.IsFinite(exponent) && exponent > 0f ? exponent : 1f;
        float clamped = Math.Min(1f, length);
        return stick / length * MathF.Pow(clamped, e);
    }
}
