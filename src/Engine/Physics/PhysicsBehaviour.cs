using System.Collections.Concurrent;
using System.Reflection;
using RagdollArena.Engine.Core;

namespace RagdollArena.Engine.Physics;

/// <summary>
/// A behaviour that hears its object's contacts: after each physics step, <see cref="OnCollisionEnter"/>
/// for a pair that began touching in that step and <see cref="OnCollisionStay"/> for one that goes
/// on (not while the object is inactive or the behaviour disabled). Only the calls a type overrides
/// are made, so a behaviour that needs neither costs the contact pass nothing.
/// </summary>
public abstract class PhysicsBehaviour : Behaviour
{
    static readonly ConcurrentDictionary<Type, ContactCalls> overrides = new();

    internal readonly ContactCalls contactCalls;

    protected PhysicsBehaviour() => contactCalls = overrides.GetOrAdd(GetType(), Detect);

    /// <summary>A contact with another object began in the last physics step. The report is reused: read it here, do not keep it.</summary>
    protected internal virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>A contact goes on after the last physics step. The report is reused: read it here, do not keep it.</summary>
    protected internal virtual void OnCollisionStay(Collision collision) { }

    static ContactCalls Detect(Type t)
    {
        var result = ContactCalls.None;
        if (Overrides(t, nameof(OnCollisionEnter))) result |= ContactCalls.Enter;
        if (Overrides(t, nameof(OnCollisionStay))) result |= ContactCalls.Stay;
        return result;
    }

    static bool Overrides(Type t, string method)
    {
        var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, new[] { typeof(Collision) }, null);
        return m != null && m.DeclaringType != typeof(PhysicsBehaviour);
    }
}

/// <summary>Which contact calls a <see cref="PhysicsBehaviour"/> type overrides.</summary>
[Flags]
internal enum ContactCalls : byte
{
    None = 0,
    Enter = 1,
    Stay = 2,
}
