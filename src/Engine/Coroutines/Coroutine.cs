/*
 * Runs iterator routines one step at a time on behalf of their owners. Start runs a routine at
 * once up to its first yield, and SetWait turns the yielded value into a wait kind plus the frame,
 * time, step or condition that ends it. ResumeUpdate, ResumeFixed and ResumeEndOfFrame scan the
 * shared running list for the kinds they serve and step those that are due. No scan resumes a
 * nested wait: the awaited coroutine wakes its waiter when it finishes or is stopped. Ended
 * coroutines are marked done and stay in the running list until Sweep drops them.
 */
using System.Collections;

namespace RoadHunt.Engine;

/// <summary>A running step-by-step routine owned by a script; yield it from another coroutine to wait for it.</summary>
public sealed class Coroutine
{
    internal enum WaitKind
    {
        NextFrame,
        ScaledSeconds,
        RealSeconds,
        EndOfFrame,
        FixedStep,
        Condition,
        Nested,
    }

    internal readonly ICoroutineOwner Owner;
    internal readonly IEnumerator Routine;
    internal WaitKind Kind;
    internal int ResumeFrame;
    internal long ResumeStep;
    internal double ResumeTime;
    internal CustomYieldInstruction? Condition;
    /// <summary>
    /// The coroutine blocked on this one. Finish and ReleaseWaiter empty this slot before they wake
    /// it, so one ending wakes it once.
    /// </summary>
    internal Coroutine? Waiter;

    internal Coroutine(ICoroutineOwner owner, IEnumerator routine)
    {
        Owner = owner;
        Routine = routine;
    }

    /// <summary>True once the routine has run to its end, failed, or been stopped.</summary>
    public bool IsDone { get; internal set; }
}

/// <summary>Steps every running coroutine at its point of the frame.</summary>
internal static class CoroutineScheduler
{
    private static readonly List<Coroutine> Running = new();
    private static bool _inEndOfFrame;
    private static long _fixedSteps;

    internal static int Count => Running.Count;

    /// <summary>
    /// The routine's code up to its first yield runs inside this call, so a short routine may
    /// already be done on return. An owner that cannot run coroutines gets a handle already marked
    /// done, and the routine never runs.
    /// </summary>
    public static Coroutine Start(ICoroutineOwner owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var c = new Coroutine(owner, routine);
        if (!owner.CanRunCoroutines)
        {
            EngineLog.Error($"Coroutine could not be started because '{owner.OwnerName}' is inactive or destroyed");
            c.IsDone = true;
            return c;
        }
        (owner.RunningCoroutines ??= new List<Coroutine>()).Add(c);
        Running.Add(c);
        Step(c);
        return c;
    }

    public static void Stop(Coroutine? c)
    {
        if (c is null || c.IsDone)
            return;
        c.IsDone = true;
        c.Owner.RunningCoroutines?.Remove(c);
        ReleaseWaiter(c);
    }

    public static void Stop(ICoroutineOwner owner, IEnumerator? routine)
    {
        if (routine is null || owner.RunningCoroutines is null)
            return;
        // Matches by reference, so the caller must pass the same enumerator object that was
        // started. The loop walks a copy because Stop removes entries from the owner's list.
        foreach (Coroutine c in owner.RunningCoroutines.ToArray())
            if (ReferenceEquals(c.Routine, routine))
                Stop(c);
    }

    public static void StopAll(ICoroutineOwner owner)
    {
        List<Coroutine>? list = owner.RunningCoroutines;
        if (list is null || list.Count == 0)
            return;
        while (list.Count > 0)
        {
            Coroutine c = list[^1];
            list.RemoveAt(list.Count - 1);
            c.IsDone = true;
            ReleaseWaiter(c);
        }
    }

    /// <summary>A coroutine waiting for a stopped one goes on at the next frame.</summary>
    private static void ReleaseWaiter(Coroutine c)
    {
        Coroutine? waiter = c.Waiter;
        c.Waiter = null;
        // A waiter that has itself been stopped stays stopped. Otherwise it is only rescheduled
        // here, so none of its code runs inside the call that stops the other coroutine.
        if (waiter is { IsDone: false, Kind: Coroutine.WaitKind.Nested })
        {
            waiter.Kind = Coroutine.WaitKind.NextFrame;
            waiter.ResumeFrame = Time.FrameCount + 1;
        }
    }

    /// <summary>
    /// Steps the waiter straight away, so a parent goes on in the same stage and frame in which its
    /// child ended. A child that failed with an exception ends here too, and its parent continues
    /// as after a normal end.
    /// </summary>
    private static void Finish(Coroutine c)
    {
        c.IsDone = true;
        c.Owner.RunningCoroutines?.Remove(c);
        Coroutine? waiter = c.Waiter;
        c.Waiter = null;
        if (waiter is { IsDone: false, Kind: Coroutine.WaitKind.Nested })
            Step(waiter);
    }

    private static void Step(Coroutine c)
    {
        bool more;
        try
        {
            more = c.Routine.MoveNext();
        }
        catch (Exception e)
        {
            c.Owner.LogCoroutineException(e, "coroutine");
            more = false;
        }
        // The routine may have stopped itself during MoveNext. Stop has then already done the
        // clean-up, and giving it a new wait would be pointless.
        if (c.IsDone)
            return;
        if (!more)
        {
            Finish(c);
            return;
        }
        SetWait(c, c.Routine.Current);
    }

    private static void SetWait(Coroutine c, object? yielded)
    {
        int frame = Time.FrameCount;
        // The update stage skips a coroutine before this frame, so even a zero-second wait or a
        // condition already met holds for a frame: yielded in frame 10, it is first checked in
        // frame 11.
        c.ResumeFrame = frame + 1;
        c.Condition = null;
        switch (yielded)
        {
            case WaitForSeconds w:
                c.Kind = Coroutine.WaitKind.ScaledSeconds;
                c.ResumeTime = Time.ScaledTimeExact + w.Seconds;
                break;
            case WaitForSecondsRealtime w:
                c.Kind = Coroutine.WaitKind.RealSeconds;
                c.ResumeTime = Time.UnscaledTimeExact + w.Seconds;
                break;
            case WaitForEndOfFrame:
                c.Kind = Coroutine.WaitKind.EndOfFrame;
                // Yielded earlier in frame 10, this resumes at the end of frame 10. Yielded during
                // the end-of-frame stage itself, or outside a frame, it waits for frame 11, so a
                // loop on this wait runs once per frame.
                c.ResumeFrame = _inEndOfFrame || !Time.InFrame ? frame + 1 : frame;
                break;
            case WaitForFixedUpdate:
                c.Kind = Coroutine.WaitKind.FixedStep;
                // ResumeFixed raises the counter before it scans. A routine that yields again
                // while step 5 is being served gets 6, and so cannot run twice in one step.
                c.ResumeStep = _fixedSteps + 1;
                break;
            case CustomYieldInstruction y:
                c.Kind = Coroutine.WaitKind.Condition;
                c.Condition = y;
                break;
            // A coroutine that has already ended fails this test and falls to the default, because
            // nothing would be left to wake a nested waiter.
            case Coroutine other when !other.IsDone:
                c.Kind = Coroutine.WaitKind.Nested;
                other.Waiter = c;
                break;
            case IEnumerator nested:
            {
                Coroutine child = Start(c.Owner, nested);
                // Start has already run the child to its first yield. If it ended there, no waiter
                // was set yet to be woken, so the parent takes an ordinary next-frame wait.
                if (child.IsDone)
                {
                    c.Kind = Coroutine.WaitKind.NextFrame;
                }
                else
                {
                    c.Kind = Coroutine.WaitKind.Nested;
                    child.Waiter = c;
                }
                break;
            }
            default:
                c.Kind = Coroutine.WaitKind.NextFrame;
                break;
        }
    }

    /// <summary>Update stage: next-frame, timed and condition waits.</summary>
    public static void ResumeUpdate()
    {
        int frame = Time.FrameCount;
        double now = Time.ScaledTimeExact, real = Time.UnscaledTimeExact;
        // Coroutines started during the scan are appended past this count and have already had
        // their first step. Those that end are only marked done, which keeps the indexes valid
        // until Sweep.
        int count = Running.Count;
        for (int i = 0; i < count; i++)
        {
            Coroutine c = Running[i];
            if (c.IsDone || frame < c.ResumeFrame)
                continue;
            bool ready;
            switch (c.Kind)
            {
                case Coroutine.WaitKind.NextFrame:
                    ready = true;
                    break;
                case Coroutine.WaitKind.ScaledSeconds:
                    // The small tolerance lets a wait end when rounding leaves the clock up to a
                    // nanosecond short of the resume time.
                    ready = now + 1e-9 >= c.ResumeTime;
                    break;
                case Coroutine.WaitKind.RealSeconds:
                    ready = real + 1e-9 >= c.ResumeTime;
                    break;
                case Coroutine.WaitKind.Condition:
                    ready = !KeepWaiting(c);
                    break;
                default:
                    ready = false;
                    break;
            }
            if (ready)
                Step(c);
        }
        Sweep();
    }

    private static bool KeepWaiting(Coroutine c)
    {
        try
        {
            return c.Condition!.KeepWaiting;
        }
        catch (Exception e)
        {
            c.Owner.LogCoroutineException(e, "coroutine wait condition");
            // A condition that throws ends its coroutine, and returning true keeps ResumeUpdate
            // from stepping the finished routine.
            Finish(c);
            return true;
        }
    }

    /// <summary>After each fixed step's physics: fixed-step waits.</summary>
    public static void ResumeFixed()
    {
        _fixedSteps++;
        int count = Running.Count;
        for (int i = 0; i < count; i++)
        {
            Coroutine c = Running[i];
            if (!c.IsDone && c.Kind == Coroutine.WaitKind.FixedStep && c.ResumeStep <= _fixedSteps)
                Step(c);
        }
    }

    /// <summary>End of frame: end-of-frame waits.</summary>
    public static void ResumeEndOfFrame()
    {
        int frame = Time.FrameCount;
        _inEndOfFrame = true;
        int count = Running.Count;
        for (int i = 0; i < count; i++)
        {
            Coroutine c = Running[i];
            if (!c.IsDone && c.Kind == Coroutine.WaitKind.EndOfFrame && c.ResumeFrame <= frame)
                Step(c);
        }
        _inEndOfFrame = false;
        Sweep();
    }

    /// <summary>
    /// Must run outside the scans, since it shifts list positions. Nothing is removed unless a done
    /// entry is found, and the survivors keep their order.
    /// </summary>
    private static void Sweep()
    {
        for (int i = 0; i < Running.Count; i++)
        {
            if (!Running[i].IsDone)
                continue;
            Running.RemoveAll(static c => c.IsDone);
            return;
        }
    }

    public static void Reset()
    {
        // Handles still held elsewhere then read as done, and a later Stop on them returns at
        // once.
        foreach (Coroutine c in Running)
            c.IsDone = true;
        Running.Clear();
        _inEndOfFrame = false;
        _fixedSteps = 0;
    }
}
