/*
 * Fixes the generic variable to Vector2, so unset components are 0.
 */
namespace LastCheckpoint.Structure.Core.Variables;

[Serializable]
public sealed class Vector2Variable : Variable<Vector2>
{
}
