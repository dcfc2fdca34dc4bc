using LastCheckpoint.Structure.GameStructure;

namespace LastCheckpoint.Structure.UI.GameItems;

/// <summary>Shows its condition-met object while the context's item is the collection's selected one.</summary>
public abstract class EnableBasedUponSelected<T> : GameItemContextConditionallyEnable<T> where T : GameItem, new()
{
    protected EnableBasedUponSelected() => Context.ContextMode = GameItemContext.ContextModeType.ByNumber;

    protected override void Start()
    {
        base.Start();
        // About a fixed item, it still has to follow which item is selected.
        if (Context.GetReferencedContextMode() != GameItemContext.ContextModeType.Selected) ListenToSelection();
    }

    public override bool IsConditionMet(T? gameItem)
    {
        var selected = GetGameItemManager()?.Selected;
        return gameItem is not null && selected is not null && gameItem.Number == selected.Number;
    }
}
