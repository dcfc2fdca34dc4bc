using LastCheckpoint.Engine.UI;
using LastCheckpoint.Structure.GameStructure;
using LastCheckpoint.Structure.Presentation;

namespace LastCheckpoint.Structure.UI.GameItems;

/// <summary>
/// Swaps between two objects, or switches the button on its object on and off, by a condition on
/// the context's item. After the first run it acts only when the result changes.
/// </summary>
public abstract class GameItemContextConditionallyEnable<T> : GameItemContextBaseRunnable<T> where T : GameItem, new()
{
    public enum EnableModeType
    {
        GameObject = 0,
        Button = 1,
    }

    [NonSerialized] private Button? _button;
    [NonSerialized] private bool _isConditionMet;

    public EnableModeType EnableMode { get; set; } = EnableModeType.GameObject;

    public GameObject? ConditionMetGameObject { get; set; }

    public GameObject? ConditionNotMetGameObject { get; set; }

    public GameObjectToGameObjectAnimation GameObjectToGameObjectAnimation { get; set; } = new();

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        base.Awake();
    }

    public override void RunMethod(bool isStart)
    {
        bool met = IsConditionMet(GetGameItem<T>());
        if (!isStart && met == _isConditionMet) return;
        _isConditionMet = met;
        if (EnableMode == EnableModeType.Button)
        {
            if (_button is not null) _button.Interactable = met;
            return;
        }
        var from = met ? ConditionNotMetGameObject : ConditionMetGameObject;
        var to = met ? ConditionMetGameObject : ConditionNotMetGameObject;
        GameObjectToGameObjectAnimation.SwapImmediately(from, to);
    }

    public abstract bool IsConditionMet(T? gameItem);
}
