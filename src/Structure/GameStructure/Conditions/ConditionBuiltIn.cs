namespace LastCheckpoint.Structure.GameStructure.Conditions;

/// <summary>
/// A condition evaluated through its class's static operation with explicit parameters. The instance
/// form has nothing to evaluate with: it reports that once and then answers false.
/// </summary>
public abstract class ConditionBuiltIn : Condition
{
    [NonSerialized] private bool _errorShown;

    public override bool IsBuiltIn() => true;

    public override bool EvaluateCondition(GameItem gameItem)
    {
        if (!_errorShown)
        {
            _errorShown = true;
            Debug.LogError("EvaluateCondition is not implemented for built in types and should be removed. Call the static method instead");
        }
        return false;
    }
}
