using LastCheckpoint.Engine.InputSystem;

namespace LastCheckpoint.Shooter.Controls;

/// <summary>
/// What a bind did. <see cref="SwappedWith"/> is the action that held the key before and now has
/// <see cref="Action"/>'s old key; <see cref="Refused"/> says why nothing changed, or is null.
/// </summary>
public sealed record BindResult(PlayerAction Action, KeyCode Key, PlayerAction? SwappedWith, KeyCode? SwappedKey, string? Refused)
{
    public bool Bound => Refused is null;
}
