/*
 * Sets the renderer's sprite in Awake and again when a LocalisationChangedMessage reaches
 * RunMethod, both through Localise, which does nothing without a renderer.
 */
using LastCheckpoint.Structure.Core.Messaging;
using LastCheckpoint.Structure.Localisation;

namespace LastCheckpoint.Structure.UI.Language;

/// <summary>Shows the picture of <see cref="Sprite"/> for the current language in the sprite renderer on its own object.</summary>
public sealed class LocaliseSpriteRenderer : RunOnMessage<LocalisationChangedMessage>
{
    [NonSerialized] private SpriteRenderer? _spriteRenderer;

    public LocalisableSprite Sprite { get; set; } = new();

    protected override void Awake()
    {
        _spriteRenderer = GetComponent<SpriteRenderer>();
        if (_spriteRenderer is null) Debug.LogError($"LocaliseSpriteRenderer on '{GameObject.Name}' needs a SpriteRenderer on the same object; nothing is shown");
        // Must follow the component lookup; without this call the picture would wait for the first
        // language change.
        Localise();
        base.Awake();
    }

    public void Localise()
    {
        // A null Sprite clears the renderer instead of keeping the previous picture.
        if (_spriteRenderer is not null) _spriteRenderer.Sprite = Sprite?.GetSprite();
    }

    public override bool RunMethod(LocalisationChangedMessage message)
    {
        Localise();
        return true;
    }
}
