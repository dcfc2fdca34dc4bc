namespace LastCheckpoint.Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce(Vector3, ForceMode)"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, applied over the next step (uses mass).</summary>
    Force = 0,
    /// <summary>An instant kick in newton-seconds (uses mass).</summary>
    Impulse = 1,
    /// <summary>An instant change of velocity (ignores mass).</summary>
    VelocityChange = 2,
    /// <summary>An acceleration over the next step (ignores mass).</summary>
    Acceleration = 5,
}
