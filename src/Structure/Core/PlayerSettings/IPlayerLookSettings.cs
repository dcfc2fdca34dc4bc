namespace LastCheckpoint.Structure.Core.PlayerSettings;

/// <summary>
/// Implemented by whatever turns the mouse into the player's look (the level's player rig): it is
/// handed the player's sensitivity and invert choice when the level starts and whenever they change.
/// </summary>
public interface IPlayerLookSettings
{
    void ApplyLookSettings(float sensitivity, bool invertY);
}
