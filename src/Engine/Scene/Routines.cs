/*
 * Runs IEnumerator routines step by step on behalf of a Behaviour. Start runs a routine at once up
 * to its first wait, and Tick later resumes those whose wait is over. Advance does the stepping:
 * it turns each yielded value into wait data on the Coroutine, which Pass checks in later frames.
 * Stopping only sets the done flag; Tick removes finished routines after its passes, so the list
 * does not shrink while it is being walked.
 */
using System.Collections;

namespace Hoverline.Engine;

/// <summary>What a routine can wait for, besides null (one frame) and another routine.</summary>
public abstract class YieldInstruction { }

/// <summary>Waits the given seconds of scaled game time.</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    public readonly float seconds;
    public WaitForSeconds(float seconds) { this.seconds = seconds; }
}

/// <summary>Waits the given seconds of real time, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime : YieldInstruction
{
    public readonly float seconds;
    public WaitForSecondsRealtime(float seconds) { this.seconds = seconds; }
}

/// <summary>Waits until the condition holds, checked once a frame.</summary>
public sealed class WaitUntil : YieldInstruction
{
    public readonly Func<bool> condition;
    public WaitUntil(Func<bool> condition) { this.condition = condition; }
}

/// <summary>A running routine; yield it to wait for its end.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal readonly Behaviour owner;
    /// <summary>
    /// Nested enumerators: the top one runs, and the one below goes on when it ends.
    /// </summary>
    internal readonly Stack<IEnumerator> stack = new();
    internal readonly string? methodName;
    /// <summary>
    /// The owner's count at the start. A later difference ends the routine, even if the owner is
    /// active again by the time of the check.
    /// </summary>
    internal readonly int ownerDeactivations;
    internal object? waitingOn;
    internal double resumeAt;
    internal bool realtime;
    /// <summary>
    /// The frame of the last yield; Pass skips the routine until the frame count has moved beyond
    /// it.
    /// </summary>
    internal long frameQueued;
    internal bool done;

    internal Coroutine(Behaviour owner, IEnumerator routine, string? methodName)
    {
        this.owner = owner;
        this.methodName = methodName;
        ownerDeactivations = owner.deactivations;
        stack.Push(routine);
    }

    public bool isDone => done;
}

/// <summary>Runs the routines of all behaviours, once a frame after Update.</summary>
internal sealed class RoutineScheduler
{
    private readonly GameEngine engine;
    private readonly List<Coroutine> running = new();

    public RoutineScheduler(GameEngine engine) { this.engine = engine; }

    public int Count => running.Count;

    public Coroutine Start(Behaviour owner, IEnumerator routine, string? methodName)
    {
        var co = new Coroutine(owner, routine, methodName);
        running.Add(co);
        // The body runs before the caller gets the Coroutine, so a routine without a wait is
        // already done on return.
        Advance(co);
        return co;
    }

    public void Stop(Coroutine co) => co.done = true;

    public void StopByName(Behaviour owner, string methodName)
    {
        foreach (var co in running)
            if (co.owner == owner && co.methodName == methodName) co.done = true;
    }

    public void StopAll(Behaviour owner)
    {
        foreach (var co in running)
            if (co.owner == owner) co.done = true;
    }

    /// <summary>Resumes every routine whose wait is over; called once a frame after Update.</summary>
    public void Tick()
    {
        bool ended = Pass(false);
        // a routine waiting on another goes on in the frame the other ends
        while (ended) ended = Pass(true);
        running.RemoveAll(c => c.done);
    }

    /// <summary>One pass over the routines; returns whether any of them ended.</summary>
    private bool Pass(bool onlyWaitingOnRoutines)
    {
        var time = engine.time;
        bool ended = false;
        for (int i = 0; i < running.Count; i++)
        {
            var co = running[i];
            if (co.done) continue;
            if (!co.owner || co.owner.deactivations != co.ownerDeactivations || !co.owner.gameObject.activeInHierarchy)
            {
                // Counting this as an end lets routines that wait on this one go on.
                co.done = ended = true;
                continue;
            }
            // Keeps a routine that has already yielded in this frame from running again, whether
            // it was just started or resumed by an earlier pass.
            if (co.frameQueued >= time.frameCount) continue;
            if (onlyWaitingOnRoutines && co.waitingOn is not Coroutine) continue;
            bool ready = co.waitingOn switch
            {
                null => true,
                Coroutine inner => inner.done,
                WaitUntil w => w.condition(),
                _ => (co.realtime ? time.unscaledTime : time.time) >= co.resumeAt,
            };
            if (!ready) continue;
            Advance(co);
            ended |= co.done;
        }
        return ended;
    }

    private void Advance(Coroutine co)
    {
        co.waitingOn = null;
        // Loops until a yield really has to wait, so entering or leaving a nested enumerator costs
        // no frame.
        while (co.stack.Count > 0)
        {
            var top = co.stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e) when (engine.catchExceptions)
            {
                engine.Report(e, co.owner);
                co.done = true;
                return;
            }
            // The body may have stopped its own routine during MoveNext; whatever it yielded is
            // then ignored.
            if (co.done) return;
            if (!more) { co.stack.Pop(); continue; }
            switch (top.Current)
            {
                case IEnumerator nested:
                    co.stack.Push(nested);
                    continue;
                case Coroutine other when !other.done:
                    co.waitingOn = other;
                    break;
                // A routine that has already ended is not waited for; the body goes on in the same
                // frame.
                case Coroutine:
                    continue;
                case WaitForSeconds w:
                    co.waitingOn = w;
                    co.realtime = false;
                    // The wait counts from the yield. Zero seconds still waits for the next frame,
                    // because frameQueued is set below.
                    co.resumeAt = engine.time.time + w.seconds;
                    break;
                case WaitForSecondsRealtime w:
                    co.waitingOn = w;
                    co.realtime = true;
                    co.resumeAt = engine.time.unscaledTime + w.seconds;
                    break;
                case WaitUntil w:
                    // A condition that already holds costs no frame.
                    if (w.condition()) continue;
                    co.waitingOn = w;
                    break;
                // Null and any value not handled above wait one frame.
                default:
                    co.waitingOn = null;
                    break;
            }
            co.frameQueued = engine.time.frameCount;
            return;
        }
        co.done = true;
    }
}
