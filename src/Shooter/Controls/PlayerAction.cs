namespace LastCheckpoint.Shooter.Controls;

/// <summary>What the player can bind a key or button to.</summary>
public enum PlayerAction
{
    MoveForward,
    MoveBack,
    MoveLeft,
    MoveRight,
    Sprint,
    Crouch,
    Jump,
    Fire,
    Aim,
    Reload,
    NextGun,
    PreviousGun,
    Gun1,
    Gun2,
    Gun3,
    Gun4,
    Gun5,
    Pause,
    /// <summary>Play the level again from its start (the game asks first).</summary>
    QuickRestart,
}
