using LastCheckpoint.Engine.UI;
using LastCheckpoint.Structure.Core.Messaging;
using LastCheckpoint.Structure.Localisation;

namespace LastCheckpoint.Structure.UI.Language;

/// <summary>Shows the picture of <see cref="Sprite"/> for the current language in the image on its own object.</summary>
public sealed class LocaliseImage : RunOnMessage<LocalisationChangedMessage>
{
    [NonSerialized] private Image? _image;

    public LocalisableSprite Sprite { get; set; } = new();

    protected override void Awake()
    {
        _image = GetComponent<Image>();
        if (_image is null) Debug.LogError($"LocaliseImage on '{GameObject.Name}' needs an Image on the same object; nothing is shown");
        Localise();
        base.Awake();
    }

    /// <summary>An empty sprite is applied too: the image then shows none.</summary>
    public void Localise()
    {
        if (_image is not null) _image.Sprite = Sprite?.GetSprite();
    }

    public override bool RunMethod(LocalisationChangedMessage message)
    {
        Localise();
        return true;
    }
}
