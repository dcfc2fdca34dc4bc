/*
 * Checks that EngineLoop.Reset returns the game's static switches and service slots to their
 * starting values, and that older and newer accessors share the same slots. The first test puts a
 * non-default value in each slot, resets once and compares with the defaults. The second writes
 * through one accessor and reads through the other, in both directions for different services.
 */
using LastCheckpoint.Engine;
using LastCheckpoint.Game.Gameplay;
using LastCheckpoint.Game.Services;
using LastCheckpoint.Game.UI.Windows;
using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Structure.Core.Debugging;
using LastCheckpoint.Structure.Core.Messaging;
using LastCheckpoint.Structure.Core.Preferences;
using LastCheckpoint.Structure.Gameplay;
using LastCheckpoint.Structure.Platform;
using LastCheckpoint.Structure.Services;
using LastCheckpoint.Structure.UI.Adverts;
using LastCheckpoint.Structure.UI.Windows;

namespace LastCheckpoint.Game.Tests.Core;

/// <summary>The game's static state goes back to a fresh start's with the engine, with nobody resetting it by hand.</summary>
[Collection("Engine")]
public sealed class GameResetTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    private sealed class Recorder : IAnalyticsEvents
    {
        public void CustomEvent(string name, IReadOnlyDictionary<string, object> parameters)
        {
        }
    }

    [Fact]
    public void Switches_back_ends_and_services_set_by_a_run_are_gone_after_a_reset()
    {
        // Kept in a local so the assertion after the reset can tell this very object from a
        // replacement.
        var prefs = new PlayerPrefsHandler();
        PreferencesFactory.Preferences = prefs;
        MyDebug.DebugLevel = MyDebug.DebugLevelType.Information;
        AdvertSettings.Disabled = true;
        InstanceManager.poolName = "Other";
        MessageLogHandler.MessageLog = new MessageLog();
        GameServices.Analytics = new Recorder();
        AdvertBridge.Current = new AdvertBridgeAdapter();
        GameServices.Links = new SilentLinks();

        EngineLoop.Reset();

        Assert.NotSame(prefs, PreferencesFactory.Preferences);
        Assert.Equal(MyDebug.DebugLevelType.None, MyDebug.DebugLevel);
        Assert.False(AdvertSettings.Disabled);
        Assert.Equal(InstanceManager.DefaultPoolName, InstanceManager.poolName);
        Assert.Null(MessageLogHandler.MessageLog);
        // Set through GameServices above but read through WindowServices, so this also relies on
        // both names reaching one slot.
        Assert.IsType<NullWindowServices>(WindowServices.Analytics);
        Assert.IsType<NullAdvertBridge>(GameServices.AdvertBridge);
        Assert.IsNotType<SilentLinks>(GameServices.Links);
        // This slot goes back to plain null, whereas the advert bridge falls back to a
        // NullAdvertBridge object.
        Assert.Null(LastCheckpoint.Structure.Services.GameServices.AdvertPlatform);
    }

    [Fact]
    public void The_older_entry_points_and_the_one_place_are_the_same_slots()
    {
        var analytics = new Recorder();
        WindowServices.Analytics = analytics;
        Assert.Same(analytics, GameServices.Analytics);

        var bridge = new AdvertBridgeAdapter();
        GameServices.AdvertBridge = bridge;
        Assert.Same(bridge, AdvertBridge.Current);

        // Assigning null selects the do-nothing bridge, so readers of the slot get an object they
        // can call. The null-forgiving mark only quiets the compiler.
        AdvertBridge.Current = null!;
        Assert.IsType<NullAdvertBridge>(GameServices.AdvertBridge);
    }

    /// <summary>
    /// Reports success without opening anything, and its distinct type lets the reset test see that
    /// it was replaced.
    /// </summary>
    private sealed class SilentLinks : LinkOpener
    {
        public override bool Open(string? url) => true;
    }
}
