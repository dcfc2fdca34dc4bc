/*
 * Closes the generic base over int; Variables persists it through GetInt and SetInt.
 */
namespace LastCheckpoint.Game.Core.Variables;

[Serializable]
public sealed class IntVariable : Variable<int>
{
}
