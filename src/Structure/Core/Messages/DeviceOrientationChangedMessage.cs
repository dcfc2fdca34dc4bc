/*
 * Carries the previous and the new device orientation to the listeners filed under this class's
 * name; both are set once at construction, so each listener in turn reads the same pair.
 */
using LastCheckpoint.Structure.Core.Messaging;

namespace LastCheckpoint.Structure.Core.Messages;

/// <summary>The device turned to another upright or landscape orientation.</summary>
public sealed class DeviceOrientationChangedMessage : BaseMessage
{
    public DeviceOrientationChangedMessage(DeviceOrientation oldDeviceOrientation, DeviceOrientation newDeviceOrientation)
    {
        OldDeviceOrientation = oldDeviceOrientation;
        NewDeviceOrientation = newDeviceOrientation;
    }

    public DeviceOrientation OldDeviceOrientation { get; }
    public DeviceOrientation NewDeviceOrientation { get; }

    public override string ToString() =>
        string.Format("DeviceOrientationChangedMessage Old: {0}, New: {1}", OldDeviceOrientation, NewDeviceOrientation);
}
