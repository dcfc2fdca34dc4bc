using LastCheckpoint.Engine.UI;
using LastCheckpoint.Structure.GameStructure;
using LastCheckpoint.Structure.Localisation;

namespace LastCheckpoint.Structure.UI.GameItems;

/// <summary>
/// Writes the item into the text on its object: <see cref="Text"/> formatted with {0} the number,
/// {1} the name, {2} the description and {3} the coin price.
/// </summary>
public abstract class ShowGameItemInfo<T> : GameItemContextBaseRunnable<T> where T : GameItem, new()
{
    [NonSerialized] private Text? _textComponent;

    /// <summary>The older way to give the text (a localisation key); use <see cref="Text"/>.</summary>
    public string Key { get; set; } = "";

    public LocalisableText Text { get; set; } = LocalisableText.CreateNonLocalised("{1}");

    protected override void Awake()
    {
        base.Awake();
        if (!string.IsNullOrEmpty(Key))
        {
            Debug.LogWarning($"The Key property on the {GetType().Name} component on {GameObject.Name} is deprecated and will be removed. Copy the value over to the Text property instead and set Key to empty.");
            Text = LocalisableText.CreateLocalised(Key);
        }
        _textComponent = GetComponent<Text>();
    }

    public override void RunMethod(bool isStart)
    {
        var item = GetGameItem<T>();
        if (item is null || _textComponent is null) return;
        _textComponent.Value = (Text ?? LocalisableText.CreateNonLocalised("")).FormatValue(item.Number, item.Name, item.Description, item.ValueToUnlock);
    }
}
