using LastCheckpoint.Structure.GameStructure;
using LastCheckpoint.Structure.Presentation;

namespace LastCheckpoint.Structure.UI.GameItems;

/// <summary>Makes a copy of the selected item's template object whenever its run moment comes (by default when created).</summary>
public abstract class InstantiatePrefab<T> : RunOnState where T : GameItem, new()
{
    private GameItem.LocalisablePrefabType _prefabType = GameItem.LocalisablePrefabType.InGame;
    private string _name = "";
    private GameObject? _parent;
    private bool _worldPositionStays;

    public GameItem.LocalisablePrefabType PrefabType { get => _prefabType; set => _prefabType = value; }

    /// <summary>The template's name when <see cref="PrefabType"/> is Custom; the object's own name stays <c>GameObject.Name</c>.</summary>
    public new string Name { get => _name; set => _name = value ?? ""; }

    public GameObject? Parent { get => _parent; set => _parent = value; }

    public bool WorldPositionStays { get => _worldPositionStays; set => _worldPositionStays = value; }

    public T? CurrentItem { get; set; }

    protected override void Awake()
    {
        CurrentItem = GetCurrentItem();
        base.Awake();
    }

    /// <summary>The game manager's selected item of this kind, or null.</summary>
    public abstract T? GetCurrentItem();

    public override void RunMethod()
    {
        var item = CurrentItem;
        if (item is null) return;
        var made = item.InstantiatePrefab(_prefabType, _name, (_parent ?? GameObject).Transform, _worldPositionStays);
        if (made is null) Debug.LogWarning($"{GetType().Name} on {GameObject.Name}: {item} has no {_prefabType} template{(_prefabType == GameItem.LocalisablePrefabType.Custom ? " named '" + _name + "'" : "")}; nothing was made.");
    }
}
