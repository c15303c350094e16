/*
 * Drives each coroutine as a stack of enumerators. Start runs it to its first yield at once; after
 * that the three passes go through Walk, which asks Ready whether the wait is over and calls
 * Advance to run on to the next yield. Stopping only sets Finished, and Walk drops finished
 * entries once its loop is done.
 */
using System.Collections;

namespace Swingcord.Engine;

/// <summary>Runs coroutines: they resume after Update (null, seconds, waits), after a fixed step, or at the end of the frame.</summary>
internal sealed class CoroutineScheduler
{
    private readonly List<Coroutine> _running = new();
    /// <summary>
    /// Holds coroutines started during a pass, so that they join _running after the loop and are
    /// first considered in the next pass.
    /// </summary>
    private readonly List<Coroutine> _adding = new();
    private bool _walking;

    public int Count => _running.Count + _adding.Count;

    public Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        // The first stretch runs inside this call, before the caller gets the handle; a routine
        // that ends without waiting is never listed.
        Advance(co);
        if (!co.Finished)
        {
            if (_walking) _adding.Add(co);
            else _running.Add(co);
        }
        return co;
    }

    /// <summary>
    /// Only flags the entries, so it can be called from a coroutine while Walk is looping over the
    /// list.
    /// </summary>
    public void StopAll(Behaviour owner)
    {
        foreach (Coroutine c in _running) if (ReferenceEquals(c.Owner, owner)) c.Finished = true;
        foreach (Coroutine c in _adding) if (ReferenceEquals(c.Owner, owner)) c.Finished = true;
    }

    public void Clear()
    {
        _running.Clear();
        _adding.Clear();
    }

    /// <summary>The pass after Update: resumes coroutines whose wait is over.</summary>
    public void RunUpdatePass() => Walk(Phase.Update);

    public void RunFixedPass() => Walk(Phase.Fixed);

    public void RunEndOfFramePass() => Walk(Phase.EndOfFrame);

    private enum Phase { Update, Fixed, EndOfFrame }

    private void Walk(Phase phase)
    {
        _walking = true;
        for (int i = 0; i < _running.Count; i++)
        {
            Coroutine co = _running[i];
            if (co.Finished) continue;
            // An inactive object ends its coroutines for good rather than pausing them. The
            // enabled flag is not looked at, so disabling only the component lets them run on.
            if (co.Owner.destroyed || !co.Owner.IsLive || !co.Owner.gameObject.activeInHierarchy) { co.Finished = true; continue; }
            if (!Ready(co, phase)) continue;
            Advance(co);
        }
        _walking = false;
        if (_adding.Count > 0) { _running.AddRange(_adding); _adding.Clear(); }
        _running.RemoveAll(static c => c.Finished);
    }

    private static bool Ready(Coroutine co, Phase phase)
    {
        // Both flags are tested before the switch, because these waits leave Waiting null and
        // would otherwise be taken for a one-frame wait.
        if (co.EndOfFrameWait) return phase == Phase.EndOfFrame;
        if (co.FixedWait) return phase == Phase.Fixed;
        if (phase != Phase.Update) return false;
        switch (co.Waiting)
        {
            case null:
                return Time.frameCount >= co.WaitUntilTime;
            case WaitForSeconds:
                return Time.timeAsDouble >= co.WaitUntilTime;
            case WaitForSecondsRealtime:
                return Time.realtimeSinceStartup >= co.WaitUntilTime;
            case Coroutine other:
                // A coroutine that was stopped or threw counts as finished too, so whoever waits
                // for it goes on.
                return other.Finished;
            case CustomYieldInstruction custom:
                return !custom.keepWaiting;
            case AsyncOperation op:
                return op.isDone;
            default:
                return true;
        }
    }

    /// <summary>Runs the coroutine to its next yield and records what it waits for.</summary>
    private static void Advance(Coroutine co)
    {
        co.EndOfFrameWait = co.FixedWait = false;
        co.Waiting = null;
        while (co.Stack.Count > 0)
        {
            IEnumerator top = co.Stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                Debug.LogError($"{co.Owner.gameObject.GetPath()}: coroutine threw {e}");
                // The exception ends the whole coroutine, including the outer enumerators on the
                // stack.
                co.Finished = true;
                return;
            }
            // When a nested enumerator ends, its parent continues in the same call, with no frame
            // in between.
            if (!more) { co.Stack.Pop(); continue; }
            object? y = top.Current;
            switch (y)
            {
                case IEnumerator nested:
                    // The nested enumerator starts at once, and the parent stays below it until it
                    // is done.
                    co.Stack.Push(nested);
                    continue;
                case null:
                    // WaitUntilTime holds a frame number here and seconds for the timed waits. A
                    // null yielded in frame 10 stores 11, so the update pass of frame 10 skips it
                    // and that of frame 11 resumes it.
                    co.WaitUntilTime = Time.frameCount + 1;
                    return;
                case WaitForSeconds w:
                    co.Waiting = w;
                    co.WaitUntilTime = Time.timeAsDouble + w.Seconds;
                    return;
                case WaitForSecondsRealtime wr:
                    co.Waiting = wr;
                    co.WaitUntilTime = Time.realtimeSinceStartup + wr.Seconds;
                    return;
                case WaitForEndOfFrame:
                    co.EndOfFrameWait = true;
                    return;
                case WaitForFixedUpdate:
                    co.FixedWait = true;
                    return;
                default:
                    co.Waiting = y;
                    if (y is not (Coroutine or CustomYieldInstruction or AsyncOperation))
                    {
                        // Any other value waits one frame.
                        co.Waiting = null;
                        co.WaitUntilTime = Time.frameCount + 1;
                    }
                    return;
            }
        }
        co.Finished = true;
    }
}
