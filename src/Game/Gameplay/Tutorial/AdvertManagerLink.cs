using LastCheckpoint.Game.Services;

namespace LastCheckpoint.Game.Gameplay.Tutorial;

/// <summary>
/// The game's advert manager, when it has one (it is made in an earlier scene and survives scene
/// changes), kept in <see cref="GameServices.AdvertManager"/>. Null means there is none: the level's
/// advert steps are then skipped.
/// </summary>
public static class AdvertManagerLink
{
    public static IAdvertManager? Current { get => GameServices.AdvertManager; set => GameServices.AdvertManager = value; }
}
