using LastCheckpoint.Structure.GameStructure;

namespace LastCheckpoint.Structure.UI.GameItems;

/// <summary>Puts the item's picture of a chosen type (its main picture when it has none) into a component on the same object.</summary>
public abstract class SetSprite<TComponent, T> : GameItemContextBaseRunnable<T> where TComponent : Component where T : GameItem, new()
{
    private GameItem.LocalisableSpriteType _spriteType = GameItem.LocalisableSpriteType.SelectionMenu;
    private string _name = "";
    [NonSerialized] private TComponent? _component;

    public GameItem.LocalisableSpriteType SpriteType { get => _spriteType; set => _spriteType = value; }

    /// <summary>The picture's name when <see cref="SpriteType"/> is Custom; the object's own name stays <c>GameObject.Name</c>.</summary>
    public new string Name { get => _name; set => _name = value ?? ""; }

    protected override void Awake()
    {
        base.Awake();
        _component = GetComponent<TComponent>();
        if (_component is null) Debug.LogWarning($"{GetType().Name} on {GameObject.Name} has no {typeof(TComponent).Name} to show the picture in.");
    }

    public override void RunMethod(bool isStart)
    {
        var item = GetGameItem<T>();
        if (item is null || _component is null) return;
        AssignSprite(_component, item.GetSprite(_spriteType, _name) ?? item.Sprite);
    }

    public abstract void AssignSprite(TComponent component, Sprite? sprite);
}
