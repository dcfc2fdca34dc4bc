/*
 * Starts both strings empty, where the generic base would leave null.
 */
namespace LastCheckpoint.Structure.Core.Variables;

[Serializable]
public sealed class StringVariable : Variable<string>
{
    public StringVariable()
    {
        DefaultValue = "";
        Value = "";
    }
}
