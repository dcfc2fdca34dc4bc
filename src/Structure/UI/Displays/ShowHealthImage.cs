/*
 * Draws the selected player's health on an Image, first from the player at Start and then from
 * each health message. Both paths go through RunMethod, which needs the image and the HSV tints
 * that Awake prepares.
 */
using LastCheckpoint.Engine.UI;
using LastCheckpoint.Structure.Core.Messaging;
using LastCheckpoint.Structure.GameStructure.Messages;
using LastCheckpoint.Structure.Presentation;
using LastCheckpoint.Structure.UI.GameItems;

namespace LastCheckpoint.Structure.UI.Displays;

/// <summary>A health bar: the image on its object fills by the player's health and blends from the empty to the full tint.</summary>
public class ShowHealthImage : RunOnMessage<HealthChangedMessage>
{
    [NonSerialized] private Image? _image;
    [NonSerialized] private ColorHSV _fullColor;
    [NonSerialized] private ColorHSV _emptyColor;

    public Color HealthTintFull { get; set; } = Color.White;

    public Color HealthTintEmpty { get; set; } = Color.White;

    protected override void Awake()
    {
        _image = GetComponent<Image>();
        if (_image is null) Debug.LogWarning($"ShowHealthImage on {GameObject.Name} has no Image on its object.");
        // Converted once here, so a tint property set after Awake no longer changes the bar.
        _fullColor = HealthTintFull.ToHSV();
        _emptyColor = HealthTintEmpty.ToHSV();
        base.Awake();
    }

    protected override void Start()
    {
        var player = GameItemCollections.Players?.Selected;
        // No change has happened yet, so old and new health are equal; RunMethod reads only the
        // new one.
        if (player is not null) RunMethod(new HealthChangedMessage(player.Health, player.Health));
        base.Start();
    }

    public override bool RunMethod(HealthChangedMessage message)
    {
        if (_image is null) return true;
        // Keeps fill and blend within 0 to 1: 1.3 gives a full bar, -0.2 an empty one.
        float health = Math.Clamp(message.NewHealth, 0f, 1f);
        _image.FillAmount = health;
        _image.Color = ColorHelper.LerpHSV(_emptyColor, _fullColor, health);
        return true;
    }
}
