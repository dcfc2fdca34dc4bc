namespace LastCheckpoint.Structure.Presentation;

/// <summary>Shows one of two objects depending on a condition, checked whenever the base runs it.</summary>
public abstract class EnableDisableGameObject : RunOnState
{
    /// <summary>Active exactly while the condition holds; may be empty.</summary>
    public GameObject? ConditionMetGameObject { get; set; }

    /// <summary>Active exactly while the condition does not hold; may be empty.</summary>
    public GameObject? ConditionNotMetGameObject { get; set; }

    public override void RunMethod()
    {
        bool met = IsConditionMet();
        GameObjectHelper.SafeSetActive(ConditionMetGameObject, met);
        GameObjectHelper.SafeSetActive(ConditionNotMetGameObject, !met);
    }

    public abstract bool IsConditionMet();
}
