using LastCheckpoint.Structure.Core;

namespace LastCheckpoint.Structure.Gameplay.Menus;

/// <summary>Moves a title scene straight on to the main menu.</summary>
public sealed class TitlePageHandler : Behaviour
{
    protected override void Start() => GameManager.LoadSceneWithTransitions(KnownScenes.MainMenu);
}
