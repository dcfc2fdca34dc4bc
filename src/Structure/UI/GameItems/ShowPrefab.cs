using LastCheckpoint.Structure.GameStructure;
using LastCheckpoint.Structure.Presentation;

namespace LastCheckpoint.Structure.UI.GameItems;

/// <summary>
/// Shows the item's template object of a chosen type under a parent. Each item's object is made
/// once and kept; going back to an item shows its object again.
/// </summary>
public abstract class ShowPrefab<T> : GameItemContextBaseRunnable<T> where T : GameItem, new()
{
    private GameItem.LocalisablePrefabType _prefabType = GameItem.LocalisablePrefabType.SelectionPreview;
    private string _name = "";
    private GameObject? _parent;
    private bool _worldPositionStays;
    private Dictionary<int, GameObject> _cachedPrefabInstances = new();
    private GameObject? _selectedPrefabInstance;

    public GameItem.LocalisablePrefabType PrefabType { get => _prefabType; set => _prefabType = value; }

    /// <summary>The template's name when <see cref="PrefabType"/> is Custom; the object's own name stays <c>GameObject.Name</c>.</summary>
    public new string Name { get => _name; set => _name = value ?? ""; }

    /// <summary>Where the objects go; the component's own object when not set.</summary>
    public GameObject? Parent { get => _parent; set => _parent = value; }

    public bool WorldPositionStays { get => _worldPositionStays; set => _worldPositionStays = value; }

    public GameObjectToGameObjectAnimation GameObjectToGameObjectAnimation { get; set; } = new();

    /// <summary>The object shown now, or null.</summary>
    public GameObject? SelectedPrefabInstance => _selectedPrefabInstance;

    public override void RunMethod(bool isStart)
    {
        var item = GetGameItem<T>();
        GameObject? instance = null;
        if (item is not null && !(_cachedPrefabInstances.TryGetValue(item.Number, out instance) && IsAlive(instance)))
        {
            instance = item.InstantiatePrefab(_prefabType, _name, (_parent ?? GameObject).Transform, _worldPositionStays);
            if (instance is not null)
            {
                instance.SetActive(false);
                _cachedPrefabInstances[item.Number] = instance;
            }
        }
        GameObjectToGameObjectAnimation.SwapImmediately(_selectedPrefabInstance, instance);
        _selectedPrefabInstance = instance;
    }
}
