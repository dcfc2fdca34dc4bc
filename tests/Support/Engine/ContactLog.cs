/*
 * Turns the engine's 3D and 2D contact callbacks into short strings, so a test can compare plain
 * text in order. Triggers use enter, stay and exit, collisions use hit, touch and part, and 2D
 * callbacks add "2d" to the verb. Tests step the engine, then call Take to read and empty the
 * list.
 */
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Physics;

namespace LastCheckpoint.Tests.Support;

using Physics = LastCheckpoint.Engine.Physics.Physics;

/// <summary>Writes every contact callback it gets as "receiver verb other" into a shared list.</summary>
public sealed class ContactLog : Behaviour
{
    /// <summary>
    /// Each instance starts with its own list; assigning one list to several logs keeps their
    /// events in a single order, and Take on one then empties it for them all.
    /// </summary>
    public List<string> Events = new();

    /// <summary>
    /// With this on "Ball" and a trigger "Zone", the entry is "Ball enter Zone".
    /// </summary>
    protected override void OnTriggerEnter(Collider other) => Events.Add($"{Name} enter {other.Name}");
    protected override void OnTriggerStay(Collider other) => Events.Add($"{Name} stay {other.Name}");
    protected override void OnTriggerExit(Collider other) => Events.Add($"{Name} exit {other.Name}");
    protected override void OnCollisionEnter(Collision collision) => Events.Add($"{Name} hit {collision.Collider.Name}");
    protected override void OnCollisionStay(Collision collision) => Events.Add($"{Name} touch {collision.Collider.Name}");
    protected override void OnCollisionExit(Collision collision) => Events.Add($"{Name} part {collision.Collider.Name}");
    protected override void OnTriggerEnter2D(Collider2D other) => Events.Add($"{Name} enter2d {other.Name}");
    protected override void OnTriggerStay2D(Collider2D other) => Events.Add($"{Name} stay2d {other.Name}");
    protected override void OnTriggerExit2D(Collider2D other) => Events.Add($"{Name} exit2d {other.Name}");
    protected override void OnCollisionEnter2D(Collision2D collision) => Events.Add($"{Name} hit2d {collision.Collider.Name}");
    protected override void OnCollisionStay2D(Collision2D collision) => Events.Add($"{Name} touch2d {collision.Collider.Name}");
    protected override void OnCollisionExit2D(Collision2D collision) => Events.Add($"{Name} part2d {collision.Collider.Name}");

    /// <summary>The events since the last call.</summary>
    public List<string> Take()
    {
        // Copied first because Clear empties the list in place, which would also empty a returned
        // reference.
        var copy = new List<string>(Events);
        Events.Clear();
        return copy;
    }
}
