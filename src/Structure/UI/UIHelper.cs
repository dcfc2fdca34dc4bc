using LastCheckpoint.Engine.UI;
using LastCheckpoint.Structure.Localisation;
using LastCheckpoint.Structure.Presentation;

namespace LastCheckpoint.Structure.UI;

/// <summary>
/// Puts a value into the first component of the wanted kind whose object bears a name, among an
/// object and its descendants (the object first, then depth first; inactive ones only when asked).
/// A named object without such a component is passed over.
/// </summary>
public static class UIHelper
{
    /// <summary>False (and nothing changed) when no text of that name exists.</summary>
    public static bool SetTextOnChildGameObject(GameObject? thisGameObject, string childObjectName, string? text, bool includeInactive = false)
    {
        var target = GameObjectHelper.GetChildComponentOnNamedGameObject<Text>(thisGameObject, childObjectName, includeInactive);
        if (target is null) return false;
        target.Value = text ?? "";
        return true;
    }

    /// <summary>As <see cref="SetTextOnChildGameObject"/> with the localised text of the key (the key itself when the table lacks it).</summary>
    public static bool SetTextOnChildGameObjectLocalised(GameObject? thisGameObject, string childObjectName, string textKey, bool includeInactive = false) =>
        SetTextOnChildGameObject(thisGameObject, childObjectName, Localised(textKey), includeInactive);

    public static void SetSpriteOnChildGameObject(GameObject? thisGameObject, string childObjectName, Sprite? sprite, bool includeInactive = false)
    {
        var image = GameObjectHelper.GetChildComponentOnNamedGameObject<Image>(thisGameObject, childObjectName, includeInactive);
        if (image is not null) image.Sprite = sprite;
    }

    public static void SetToggleStateOnChildGameObject(GameObject? thisGameObject, string childObjectName, bool isOn, bool includeInactive = false)
    {
        var toggle = GameObjectHelper.GetChildComponentOnNamedGameObject<Toggle>(thisGameObject, childObjectName, includeInactive);
        if (toggle is not null) toggle.IsOn = isOn;
    }

    public static void SetSliderValueOnChildGameObject(GameObject? thisGameObject, string childObjectName, float value, bool includeInactive = false)
    {
        var slider = GameObjectHelper.GetChildComponentOnNamedGameObject<Slider>(thisGameObject, childObjectName, includeInactive);
        if (slider is not null) slider.Value = value;
    }

    public static void SetImageColorOnChildGameObject(GameObject? thisGameObject, string childObjectName, Color color, bool includeInactive = false)
    {
        var image = GameObjectHelper.GetChildComponentOnNamedGameObject<Image>(thisGameObject, childObjectName, includeInactive);
        if (image is not null) image.Color = color;
    }

    /// <summary>The table's text for a key; the key itself when the table lacks it or cannot be read.</summary>
    internal static string Localised(string key) => string.IsNullOrEmpty(key) ? key ?? "" : LocaliseText.Get(key) ?? key;
}
