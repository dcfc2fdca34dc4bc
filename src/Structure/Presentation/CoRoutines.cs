using System.Collections;

namespace LastCheckpoint.Structure.Presentation;

/// <summary>Small routines to start on any component.</summary>
public static class CoRoutines
{
    /// <summary>Calls <paramref name="callback"/> after <paramref name="delay"/> seconds of game time; at once (first step) for a zero delay.</summary>
    public static IEnumerator DelayedCallback(float delay, Action? callback)
    {
        if (!Mathf.Approximately(delay, 0f)) yield return new WaitForSeconds(delay);
        callback?.Invoke();
    }
}
