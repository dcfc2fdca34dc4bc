/*
 * Polls Space, Escape and the left mouse button on each Update and passes those pressed in that
 * frame to Seen, which may be null.
 */
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.InputSystem;

namespace LastCheckpoint.Game.Tests.Services;

/// <summary>Reports every key press the game sees.</summary>
public sealed class InputProbe : Behaviour
{
    private static readonly KeyCode[] Watched = { KeyCode.Space, KeyCode.Escape, KeyCode.Mouse0 };

    public Action<KeyCode>? Seen { get; set; }

    protected override void Update()
    {
        foreach (var k in Watched)
            if (Input.GetKeyDown(k)) Seen?.Invoke(k);
    }
}
