/*
 * Gives a component coroutines and delayed calls by method name, passing each to the routine or
 * invoke scheduler of the engine its game object belongs to. Nothing is scheduled here; the one
 * piece of state is a counter that GameEngine raises when the object's hierarchy goes inactive. A
 * call that needs a scheduler looks the engine up through the object and throws if there is none.
 */
using System.Collections;
using System.Reflection;

namespace Hoverline.Engine;

/// <summary>The base of the game's scripts: lifecycle callbacks, routines and by-name calls.</summary>
public abstract class Behaviour : Component
{
    /// <summary>Counts the times the object went inactive; a routine runs only within one active spell.</summary>
    internal int deactivations;

    private GameEngine Engine => gameObject.engine ?? throw new InvalidOperationException($"'{name}' is part of a template");

    public Coroutine StartCoroutine(IEnumerator routine) => Engine.routines.Start(this, routine, null);

    /// <summary>Starts the routine method of that name (no argument or one).</summary>
    public Coroutine? StartCoroutine(string methodName, object? value = null)
    {
        var m = MessageCache.Find(GetType(), methodName);
        // The declared return type decides, before anything runs: an unknown name or an ordinary
        // method gives a warning and null, so callers must allow for null.
        if (m == null || !typeof(IEnumerator).IsAssignableFrom(m.ReturnType))
        {
            Log.Warning($"Coroutine '{methodName}' couldn't be started: {GetType().Name} has no such routine.");
            return null;
        }
        object?[]? args = m.GetParameters().Length == 0 ? null : new[] { value };
        IEnumerator routine;
        try
        {
            routine = (IEnumerator)m.Invoke(this, args)!;
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            // Reflection wraps what the method threw; this rethrows the inner exception with its
            // own stack trace. The throw below is not reached, but without it routine would count
            // as unassigned.
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            throw;
        }
        return Engine.routines.Start(this, routine, methodName);
    }

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine != null) Engine.routines.Stop(routine);
    }

    public void StopCoroutine(string methodName) => Engine.routines.StopByName(this, methodName);
    public void StopAllCoroutines() => Engine.routines.StopAll(this);

    public void Invoke(string methodName, float delay) => Engine.invokes.Schedule(this, methodName, delay, 0f);

    public void InvokeRepeating(string methodName, float delay, float repeatRate)
    {
        // Invoke passes a rate of 0 for a single call, so a repeating call can't use 0.
        if (repeatRate <= 0f) throw new ArgumentOutOfRangeException(nameof(repeatRate), "a repeating call needs a positive rate");
        Engine.invokes.Schedule(this, methodName, delay, repeatRate);
    }

    public void CancelInvoke() => Engine.invokes.Cancel(this, null);
    public void CancelInvoke(string methodName) => Engine.invokes.Cancel(this, methodName);
    public bool IsInvoking() => Engine.invokes.IsInvoking(this, null);
    public bool IsInvoking(string methodName) => Engine.invokes.IsInvoking(this, methodName);
}
