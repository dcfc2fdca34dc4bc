using LastCheckpoint.Engine.UI;
using LastCheckpoint.Structure.Core;

namespace LastCheckpoint.Game.Gameplay.Menus;

/// <summary>Makes its button open the "Store" scene.</summary>
public sealed class loadingStore : Behaviour
{
    public Button? bt { get; set; }

    protected override void Start() => bt?.OnClick.AddListener(static () => GameManager.LoadSceneWithTransitions("Store"));
}
