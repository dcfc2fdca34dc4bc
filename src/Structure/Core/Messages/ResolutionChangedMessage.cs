/*
 * Carries the screen size before and after a change as two vectors fixed at construction, so a
 * listener can compare them without remembering the earlier size itself.
 */
using System.Globalization;
using LastCheckpoint.Structure.Core.Messaging;

namespace LastCheckpoint.Structure.Core.Messages;

/// <summary>The screen size changed (pixels).</summary>
public sealed class ResolutionChangedMessage : BaseMessage
{
    public ResolutionChangedMessage(Vector2 oldResolution, Vector2 newResolution)
    {
        OldResolution = oldResolution;
        NewResolution = newResolution;
    }

    public Vector2 OldResolution { get; }
    public Vector2 NewResolution { get; }

    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "ResolutionChangedMessage Old: {0}, New: {1}", OldResolution, NewResolution);
}
