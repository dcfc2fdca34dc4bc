/*
 * ContactTable.EndStep picks the phase per pair; ContactMessages.Send switches on it.
 */
namespace LastCheckpoint.Engine.Physics;

internal enum ContactPhase : byte
{
    Enter,
    Stay,
    Exit,
}
