/*
 * Fixes the generic variable to float, so an unset value is 0.
 */
namespace LastCheckpoint.Structure.Core.Variables;

[Serializable]
public sealed class FloatVariable : Variable<float>
{
}
