
namespace LastCheckpoint.Structure.Gameplay.Menus;

/// <summary>Keeps its object alive across scene changes.</summary>
public sealed class DontDestroy : Behaviour
{
    protected override void Awake() => DontDestroyOnLoad(GameObject);
}
