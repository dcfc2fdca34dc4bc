using LastCheckpoint.Game.Services;

namespace LastCheckpoint.Game.Platform;

/// <summary>The advert platform in use, kept in <see cref="GameServices.AdvertPlatform"/>.</summary>
public static class AdvertPlatform
{
    public static IAdvertPlatform? Current { get => GameServices.AdvertPlatform; set => GameServices.AdvertPlatform = value; }
}
