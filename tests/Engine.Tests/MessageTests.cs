/*
 * Checks how receivers and objects are found at run time. SendMessage calls a method by name on
 * the behaviours of one object, BroadcastMessage also reaches its descendants, and the Find
 * methods search by name, path, tag or type. Receivers write to the shared call log, so the tests
 * see which overload ran and in which order, while failures are read from Errors.
 */
using System.Collections;

namespace LastCheckpoint.Engine.Tests;

public sealed class MessageTests : EngineTest
{
    public class Receiver : Behaviour
    {
        /// <summary>
        /// The tests reach these private methods through DerivedReceiver. Reflection on a derived
        /// type does not list private methods of its base, so the lookup has to walk up the base
        /// types.
        /// </summary>
        private void OnHit() => CallLog.Write("OnHit()");
        private void OnHit(string? who) => CallLog.Write($"OnHit({who ?? "null"})");
        public void OnDamage(int amount) => CallLog.Write($"OnDamage({amount})");
        public void OnOnlyPlain() => CallLog.Write("OnOnlyPlain()");
        public void OnBroken() => throw new InvalidOperationException("receiver broke");

        public IEnumerator OnRoutine()
        {
            CallLog.Write("routine started");
            yield return null;
            CallLog.Write("routine resumed");
        }
    }

    public sealed class DerivedReceiver : Receiver
    {
    }

    public sealed class Other : Behaviour
    {
        public void OnDamage(int amount) => CallLog.Write($"Other.OnDamage({amount})");
    }

    /// <summary>
    /// Null picks the parameterless OnHit and a string picks the other overload. OnDamage reaches
    /// both behaviours in the order they were added. A routine runs up to its first yield within
    /// the call itself.
    /// </summary>
    [Theory]
    [InlineData("OnHit", null, "OnHit()")]
    [InlineData("OnHit", "zombie", "OnHit(zombie)")]
    [InlineData("OnDamage", 5, "OnDamage(5) Other.OnDamage(5)")]
    // A value the method does not take falls back to the parameterless form.
    [InlineData("OnOnlyPlain", 3, "OnOnlyPlain()")]
    [InlineData("OnRoutine", null, "routine started")]
    public void SendMessage_calls_every_behaviour_that_has_the_method(string method, object? value, string expected)
    {
        var go = new GameObject("Target");
        go.AddComponent<DerivedReceiver>();
        go.AddComponent<Other>();
        go.SendMessage(method, value);
        Assert.Equal(expected, Calls.ToString());
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_receiver_written_as_a_routine_runs_as_one()
    {
        new GameObject("Target", typeof(Receiver)).SendMessage("OnRoutine");
        Step();
        Assert.Equal("routine started routine resumed", Calls.ToString());
    }

    [Theory]
    [InlineData(SendMessageOptions.RequireReceiver, true)]
    [InlineData(SendMessageOptions.DontRequireReceiver, false)]
    public void A_message_nobody_takes_is_an_error_only_when_a_receiver_is_required(SendMessageOptions options, bool error)
    {
        var go = new GameObject("Target", typeof(Receiver));
        go.SendMessage("OnNothing", options);
        // Text cannot go to a method that takes an int, and there is no parameterless form.
        go.SendMessage("OnDamage", "text", options);
        // Neither send finds a usable method, so two errors are due when a receiver is required
        // and none otherwise.
        Assert.Equal(error ? 2 : 0, Errors.Count(e => e.Contains("has no receiver on Target")));
        Assert.Equal("", Calls.ToString());
    }

    [Fact]
    public void A_receiver_that_throws_is_logged_and_the_others_still_hear()
    {
        var go = new GameObject("Target", typeof(Receiver), typeof(Other));
        // The exception ends up in the log and not in the caller, so the next message is still
        // sent and reaches both behaviours.
        go.SendMessage("OnBroken");
        go.SendMessage("OnDamage", 1);
        Assert.Contains(Errors, e => e.Contains("receiver broke"));
        Assert.Equal("OnDamage(1) Other.OnDamage(1)", Calls.ToString());
    }

    [Fact]
    public void BroadcastMessage_reaches_descendants()
    {
        var parent = new GameObject("Parent", typeof(Other));
        var child = new GameObject("Child", typeof(Other));
        child.Transform.SetParent(parent.Transform);
        parent.BroadcastMessage("OnDamage", 2);
        // Parent and child log the same text, so this proves two receivers but not their order.
        Assert.Equal("Other.OnDamage(2) Other.OnDamage(2)", Calls.ToString());
    }

    [Fact]
    public void Find_looks_through_active_objects_by_name_path_and_tag()
    {
        var root = new GameObject("Canvas");
        var panel = new GameObject("Panel") { Tag = "UI" };
        panel.Transform.SetParent(root.Transform);
        var ok = new GameObject("Ok");
        ok.Transform.SetParent(panel.Transform);
        var hidden = new GameObject("Hidden") { Tag = "UI" };
        hidden.SetActive(false);

        Assert.Same(ok, GameObject.Find("Ok"));
        Assert.Same(ok, GameObject.Find("Canvas/Panel/Ok"));
        Assert.Same(ok, GameObject.Find("/Canvas/Panel/Ok"));
        // A leading slash ties the path to a root object. Panel sits below Canvas, so this path
        // finds nothing.
        Assert.Null(GameObject.Find("/Panel/Ok"));
        Assert.Null(GameObject.Find("Hidden"));
        Assert.Null(GameObject.Find(""));
        Assert.Same(panel, GameObject.FindWithTag("UI"));
        // Hidden carries the same tag but is inactive, so the tag search leaves it out.
        Assert.Equal(new[] { panel }, GameObject.FindGameObjectsWithTag("UI"));

        var other = ok.AddComponent<Other>();
        var off = hidden.AddComponent<Other>();
        Assert.Same(other, EngineObject.FindObjectOfType<Other>());
        Assert.Equal(new[] { other }, EngineObject.FindObjectsOfType<Other>());
        Assert.Equal(new[] { other, off }, EngineObject.FindObjectsOfType<Other>(includeInactive: true));
        // A disabled component on an active object is skipped as well, so the search now comes
        // back empty.
        other.Enabled = false;
        Assert.Null(EngineObject.FindObjectOfType<Other>());
    }
}
