using System.Collections;

namespace RagdollArena.Engine.Core;

/// <summary>
/// A component that can be switched on and off and that runs routines. Disabling it stops its
/// per-frame and per-step calls but not its routines; deactivating or destroying its object stops both.
/// </summary>
public abstract class Behaviour : Component
{
    /// <summary>Whether the component wants its calls (default true).</summary>
    public bool enabled
    {
        get => enabledSelf;
        set => SetEnabled(value);
    }

    /// <summary>
    /// Starts a routine: it runs at once up to its first <c>yield</c>, then resumes when what it
    /// yielded is due: <c>null</c> (next frame), <see cref="WaitSeconds"/> (game time),
    /// <see cref="WaitRealSeconds"/>, <see cref="WaitPhysicsStep.Instance"/>, another <see cref="Routine"/>
    /// (when it ends) or a nested iterator (run to its end first).
    /// </summary>
    /// <exception cref="InvalidOperationException">The object is inactive or destroyed.</exception>
    public Routine StartRoutine(IEnumerator body)
    {
        if (IsDestroyed || !gameObject.activeInHierarchy)
            throw new InvalidOperationException($"Cannot start a routine on '{gameObject.name}' while it is inactive or destroyed; activate it first.");
        return StartRoutineInternal(body);
    }

    /// <summary>Stops one routine of this component; a finished or null handle is ignored.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine != null && routine.owner == this) routine.Stop();
    }

    /// <summary>Stops every routine of this component (delayed calls stay scheduled).</summary>
    public void StopAllRoutines() => StopRoutinesOnDeactivate();

    /// <summary>
    /// Calls <paramref name="action"/> after <paramref name="seconds"/> of game time. Delayed calls go on
    /// while the object is inactive and end when it is destroyed. Pass a delegate kept in a field
    /// to schedule without allocating.
    /// </summary>
    public void Invoke(Action action, float seconds)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (IsDestroyed) throw new InvalidOperationException($"Cannot schedule a call on destroyed '{gameObject.name}'.");
        var runner = gameObject.runner ?? throw new InvalidOperationException($"'{gameObject.name}' is a template asset and never runs.");
        var r = runner.RentDelayedCall(this, action);
        (routines ??= new List<Routine>()).Add(r);
        runner.StartDelayedCall(r, seconds);
    }

    /// <summary>Cancels every delayed call of this component.</summary>
    public void CancelInvoke()
    {
        if (routines == null) return;
        for (int i = routines.Count - 1; i >= 0; i--)
            if (routines[i].action != null) routines[i].Stop();
    }

    /// <summary>True while a delayed call of this component is pending.</summary>
    public bool IsInvoking()
    {
        if (routines == null) return false;
        foreach (var r in routines)
            if (r.action != null && r.IsRunning) return true;
        return false;
    }
}
