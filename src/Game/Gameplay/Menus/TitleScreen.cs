using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.Gameplay;
using LastCheckpoint.Structure.Gameplay.Menus;

namespace LastCheckpoint.Game.Gameplay.Menus;

/// <summary>
/// The title screen waits for the player: any key, click or gamepad button goes on to
/// <see cref="NextScene"/>. Keys held from before (or pressed in the first moments) do not count.
/// </summary>
public sealed class TitleScreen : Behaviour
{
    [NonSerialized] private float _shownAt;
    [NonSerialized] private bool _leaving;

    public string NextScene { get; set; } = KnownScenes.MainMenu;

    /// <summary>Seconds of real time before a key counts.</summary>
    public float MinimumSeconds { get; set; } = 0.4f;

    protected override void Start() => _shownAt = Time.UnscaledTime;

    protected override void Update()
    {
        if (_leaving || Time.UnscaledTime - _shownAt < MinimumSeconds || !Input.AnyKeyDown) return;
        _leaving = true;
        GameManager.LoadSceneWithTransitions(NextScene);
    }
}
