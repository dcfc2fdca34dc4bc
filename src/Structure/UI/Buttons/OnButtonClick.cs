using LastCheckpoint.Engine.Animation;
using LastCheckpoint.Engine.UI;
using LastCheckpoint.Structure.Services;

namespace LastCheckpoint.Structure.UI.Buttons;

/// <summary>
/// Base of the components that give a UI button its job. Before its first frame it wires
/// <see cref="OnClick"/> to the button on the same object. An animated button first plays its
/// "ButtonPress" animation and the menus' click sound, and does its job when the animation ends;
/// a second click during the animation starts it over. The wiring stays for the button's life.
/// </summary>
public abstract class OnButtonClick : Behaviour
{
    public const string ButtonPressIdentifier = "ButtonPress";

    // One listener for every button, so the sound is wired the same way everywhere.
    private static readonly Action PlayClickSound = () => PlayButtonAudio.instance?.PlayFx();

    [NonSerialized] private Button? _button;
    [NonSerialized] private Action? _restartPress;
    [NonSerialized] private bool _wired;

    /// <summary>Play the press animation before <see cref="OnClick"/>.</summary>
    public bool isAnimated { get; set; }

    /// <summary>The tween animations found on the object.</summary>
    public UITweenAnimation[] Anims { get; set; } = Array.Empty<UITweenAnimation>();

    /// <summary>The press animation; found on the object when not set.</summary>
    public UITweenAnimation? Anim { get; set; }

    /// <summary>The UI button on the same object.</summary>
    protected Button? Button => _button;

    protected override void Start()
    {
        _button = GetComponent<Button>();
        if (_button is null)
        {
            Debug.LogWarning($"{GetType().Name} on {GameObject.Name} has no Button on its object; its clicks are not handled.");
            return;
        }
        if (!isAnimated) _button.OnClick.AddListener(OnClick);
        else if (Anim is null) GetAnimandAddListener();
        else WireAnimated();
    }

    /// <summary>
    /// Finds the last "ButtonPress" animation on the object and wires the click to it; without one it
    /// looks again next frame, and the button does nothing until it is found.
    /// </summary>
    public void GetAnimandAddListener()
    {
        if (_wired || !IsAlive(this)) return;
        Anims = GetComponents<UITweenAnimation>();
        Anim = null;
        foreach (var a in Anims)
            if (a.Identifier == ButtonPressIdentifier) Anim = a;
        if (Anim is null)
        {
            Invoke(nameof(GetAnimandAddListener), 0f);
            return;
        }
        WireAnimated();
    }

    private void WireAnimated()
    {
        if (_wired || _button is null || Anim is null) return;
        _wired = true;
        var anim = Anim;
        _restartPress ??= () =>
        {
            if (IsAlive(anim)) anim.RestartById(ButtonPressIdentifier);
        };
        _button.OnClick.AddListener(_restartPress);
        if (PlayButtonAudio.Exists) _button.OnClick.AddListener(PlayClickSound);
        anim.OnComplete.AddListener(OnClick);
    }

    /// <summary>The button's job, once per click (after the press animation when animated).</summary>
    public abstract void OnClick();
}
