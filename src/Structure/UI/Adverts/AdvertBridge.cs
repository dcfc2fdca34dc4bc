using LastCheckpoint.Structure.Services;

namespace LastCheckpoint.Structure.UI.Adverts;

/// <summary>The advert side the UI talks to, kept in <see cref="GameServices.AdvertBridge"/>; silent until the game installs a real one.</summary>
public static class AdvertBridge
{
    public static IAdvertBridge Current { get => GameServices.AdvertBridge; set => GameServices.AdvertBridge = value; }
}
