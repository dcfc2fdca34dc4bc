/*
 * Closes the generic base over float; Variables persists it through GetFloat and SetFloat.
 */
namespace LastCheckpoint.Game.Core.Variables;

[Serializable]
public sealed class FloatVariable : Variable<float>
{
}
