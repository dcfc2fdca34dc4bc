using LastCheckpoint.Shooter.Controls;
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.Core.PlayerSettings;

namespace LastCheckpoint.Game.PlayerSettings;

/// <summary>What the names of keys shown depend on (<see cref="ControlSettings.Naming"/>): equal values name the keys the same.</summary>
public readonly record struct KeyNaming(int BindingsVersion, InputDevice LastDevice, int LayoutVersion, string? PadName);
