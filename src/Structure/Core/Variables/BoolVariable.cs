/*
 * Fixes the generic variable to bool, so an unset value is false.
 */
namespace LastCheckpoint.Structure.Core.Variables;

[Serializable]
public sealed class BoolVariable : Variable<bool>
{
}
