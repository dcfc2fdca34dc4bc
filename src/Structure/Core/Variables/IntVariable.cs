/*
 * Fixes the generic variable to int, so an unset value is 0.
 */
namespace LastCheckpoint.Structure.Core.Variables;

[Serializable]
public sealed class IntVariable : Variable<int>
{
}
