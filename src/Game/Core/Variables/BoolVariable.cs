/*
 * Closes the generic base over bool, so Variables can hold an array of it.
 */
namespace LastCheckpoint.Game.Core.Variables;

[Serializable]
public sealed class BoolVariable : Variable<bool>
{
}
