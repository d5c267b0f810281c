using System.Runtime.CompilerServices;
using Jitter2.Dynamics;
using RagdollArena.Engine.Core;

namespace RagdollArena.Engine.Physics.Jitter;

/// <summary>
/// Room made up front in a Jitter2 body's own lists. Jitter2 keeps, per body, the set of its
/// contacts and the list of bodies it is connected to, and per island the set of its bodies. All
/// start empty and grow (allocating) the first time they hold more than ever before. In a busy
/// scene that happens mid-play, long after the bodies were made, so every body gets the room the
/// world's <see cref="PhysicsRoom"/> asks for when it is made, and the island all moving bodies
/// share gets room for all of them.
/// </summary>
/// <remarks>
/// Jitter2 offers no way to size these lists, so their fields are reached by name. Should a
/// later Jitter2 rename them, the room is skipped (with one warning) and only the allocation
/// returns; the contract test pins the names for the version in use.
/// </remarks>
internal static class BodyRoom
{
    /// <summary>Names of the fields reached (island bodies, body contacts, body connections), for the contract test.</summary>
    internal const string IslandBodiesField = "InternalBodies", ContactsField = "InternalContacts", ConnectionsField = "InternalConnections";

    internal static bool unavailable;

    /// <summary>Gives an island room for <paramref name="bodies"/> bodies; nothing is done once it has it.</summary>
    internal static void ForIsland(Jitter2.Collision.Island island, int bodies)
    {
        if (unavailable || bodies == 0) return;
        try { IslandBodies(island).EnsureCapacity(bodies); }
        catch (MissingFieldException e) { GiveUp(e); }
    }

    /// <summary>Gives a moving body (or one that may move) its room.</summary>
    internal static void ForMoving(RigidBody body, PhysicsRoom room) => Reserve(body, room.movingBodyContacts, room.movingBodyConnections);

    /// <summary>Gives a fixed scenery body its room (fixed bodies keep no connections).</summary>
    internal static void ForFixed(RigidBody body, PhysicsRoom room) => Reserve(body, room.fixedBodyContacts, 0);

    static void Reserve(RigidBody body, int contacts, int connections)
    {
        if (unavailable || (contacts == 0 && connections == 0)) return;
        try
        {
            Contacts(body).EnsureCapacity(contacts);
            var list = Connections(body);
            if (list.Capacity < connections) list.Capacity = connections;
        }
        catch (MissingFieldException e) { GiveUp(e); }
    }

    static void GiveUp(MissingFieldException e)
    {
        unavailable = true;
        Log.Warn($"Physics bodies get no room made up front ({e.Message}); contacts may allocate as they grow.");
    }

    /// <summary>Room for contacts the body has now (for tests).</summary>
    internal static int ContactRoom(RigidBody body) => Contacts(body).EnsureCapacity(0);

    /// <summary>Room for connections the body has now (for tests).</summary>
    internal static int ConnectionRoom(RigidBody body) => Connections(body).Capacity;

    /// <summary>Room for bodies an island has now (for tests).</summary>
    internal static int IslandRoom(Jitter2.Collision.Island island) => IslandBodies(island).EnsureCapacity(0);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = IslandBodiesField)]
    static extern ref HashSet<RigidBody> IslandBodies(Jitter2.Collision.Island island);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = ContactsField)]
    static extern ref HashSet<Arbiter> Contacts(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = ConnectionsField)]
    static extern ref List<RigidBody> Connections(RigidBody body);
}
