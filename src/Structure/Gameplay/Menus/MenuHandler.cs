using LastCheckpoint.Structure.Core;

namespace LastCheckpoint.Structure.Gameplay.Menus;

/// <summary>Button target that starts the game scene "Ingame".</summary>
public sealed class MenuHandler : Behaviour
{
    public void StartGame() => GameManager.LoadSceneWithTransitions("Ingame");
}
