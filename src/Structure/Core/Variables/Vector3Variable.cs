/*
 * Fixes the generic variable to Vector3, so unset components are 0.
 */
namespace LastCheckpoint.Structure.Core.Variables;

[Serializable]
public sealed class Vector3Variable : Variable<Vector3>
{
}
