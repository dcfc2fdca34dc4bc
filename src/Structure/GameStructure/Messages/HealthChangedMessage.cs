/*
 * Carries the health before and after a change; Player.HealthChanged queues it only once the
 * player is initialised and the two values aren't approximately equal.
 */
using System.Globalization;
using LastCheckpoint.Structure.Core.Messaging;

namespace LastCheckpoint.Structure.GameStructure.Messages;

/// <summary>The current player's health changed.</summary>
public sealed class HealthChangedMessage : BaseMessage
{
    public HealthChangedMessage(float newHealth, float oldHealth)
    {
        NewHealth = newHealth;
        OldHealth = oldHealth;
    }

    /// <summary>
    /// A fraction, where 1 is full health.
    /// </summary>
    public float NewHealth { get; }
    public float OldHealth { get; }

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "New Health {0}, Old Health {1}", NewHealth, OldHealth);
}
