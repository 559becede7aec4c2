using System.Collections;
using BlastIsles.Platform;

namespace BlastIsles.Util;

/// <summary>
/// Runs a behaviour's routine through a routine slot, so that renewing a timed effect stops the
/// routine still in the slot (its remaining steps, its end included, never run) before the new one starts.
/// </summary>
public static class CoroutineExtensions
{
    /// <summary>Stops the routine in the slot and clears it; null when the behaviour no longer exists.</summary>
    public static T? TryStopCoroutine<T>(this T? script, ref Routine? handle) where T : Behaviour
    {
        if (!script.Exists()) return null;
        if (handle is not null) script.StopRoutine(handle);
        handle = null;
        return script;
    }

    /// <summary>
    /// Starts the routine into the slot when the behaviour is enabled and its object active; otherwise
    /// nothing starts and the slot keeps what it held. Null when the behaviour no longer exists.
    /// </summary>
    public static T? StartCoroutine<T>(this T? script, IEnumerator routine, ref Routine? handle) where T : Behaviour
    {
        if (!script.Exists()) return null;
        if (script.IsActiveAndEnabled) handle = script.StartRoutine(routine);
        return script;
    }

    /// <summary><see cref="StartCoroutine{T}"/> on the result of <see cref="TryStopCoroutine{T}"/>, with the same slot.</summary>
    public static T? RestartCoroutine<T>(this T? script, IEnumerator routine, ref Routine? handle) where T : Behaviour =>
        script.TryStopCoroutine(ref handle).StartCoroutine(routine, ref handle);
}
