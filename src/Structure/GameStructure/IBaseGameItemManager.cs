namespace LastCheckpoint.Structure.GameStructure;

/// <summary>The kind-independent view of an item collection that components resolve their item against.</summary>
public interface IBaseGameItemManager
{
    /// <summary>The selected item. Writing an item of another kind is a type error.</summary>
    GameItem? BaseSelected { get; set; }

    /// <summary>The item an enumeration is at, or null outside one.</summary>
    GameItem? BaseEnumeratorCurrent { get; }

    GameItem? BaseGetItem(int number);
}
