namespace LastCheckpoint.Game.Gameplay.Tutorial;

/// <summary>
/// The game's advert manager, when it has one (it is made in an earlier scene and survives scene
/// changes). Null means there is none: the level's advert steps are then skipped.
/// </summary>
public static class AdvertManagerLink
{
    static AdvertManagerLink() => EngineLoop.Resetting += () => Current = null;

    public static IAdvertManager? Current { get; set; }
}
