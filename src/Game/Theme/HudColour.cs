using LastCheckpoint.Structure.UI;
using LastCheckpoint.Structure.UI.Behaviours;

namespace LastCheckpoint.Game.Theme;

/// <summary>What a colour of the HUD means; <see cref="HudPalette"/> gives each its colour.</summary>
public enum HudColour
{
    /// <summary>The health bar's fill.</summary>
    Health,
    /// <summary>The health bar's fill when little is left.</summary>
    HealthLow,
    /// <summary>Behind the health bar's fill.</summary>
    HealthTrack,
    /// <summary>What hurts or hunts the player: the bite arcs, the threat arrows, the red flash.</summary>
    Threat,
    /// <summary>What the player is pointed to: the checkpoint counter, route and zombie markers, a kill's mark.</summary>
    Marker,
    /// <summary>The marks on the last zombies of a wave, wherever they are.</summary>
    LastZombie,
    /// <summary>A good moment in words: "Checkpoint reached", an area cleared.</summary>
    Good,
    /// <summary>A warning in words: the wave's name, an empty magazine, "Clear the area".</summary>
    Alert,
    /// <summary>The results window's band and title for a won level.</summary>
    Won,
    WonText,
    /// <summary>The results window's band and title for a lost level.</summary>
    Lost,
    LostText,
}
