using LastCheckpoint.Engine.UI;

namespace LastCheckpoint.Game.UI.Buttons;

/// <summary>
/// Base of the components that give a UI button its job. Before its first frame it wires
/// <see cref="OnClick"/> to the button on the same object; the wiring stays for the button's life.
/// </summary>
public abstract class OnButtonClick : Behaviour
{
    [NonSerialized] private Button? _button;

    /// <summary>The UI button on the same object, once wired.</summary>
    protected Button? Button => _button;

    protected override void Start()
    {
        _button = GetComponent<Button>();
        if (_button is null)
        {
            Debug.LogWarning($"{GetType().Name} on {GameObject.Name} has no Button on its object; its clicks are not handled.");
            return;
        }
        _button.OnClick.AddListener(OnClick);
    }

    /// <summary>The button's job, once per click.</summary>
    public abstract void OnClick();
}
