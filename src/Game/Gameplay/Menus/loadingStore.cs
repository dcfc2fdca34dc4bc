/*
 * Registers a click listener once, at start, which hands the scene change to GameManager.
 */
using LastCheckpoint.Engine.UI;
using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.Gameplay;
using LastCheckpoint.Structure.Gameplay.Menus;

namespace LastCheckpoint.Game.Gameplay.Menus;

/// <summary>Makes its button open the "Store" scene.</summary>
public sealed class loadingStore : Behaviour
{
    /// <summary>
    /// Set this before Start runs: null is skipped silently, and a button assigned later gets no
    /// listener.
    /// </summary>
    public Button? bt { get; set; }

    protected override void Start() => bt?.OnClick.AddListener(static () => GameManager.LoadSceneWithTransitions("Store"));
}
