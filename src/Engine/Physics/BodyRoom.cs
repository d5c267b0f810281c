using System.Runtime.CompilerServices;
using Jitter2.Dynamics;
using RagdollArena.Engine.Core;

namespace RagdollArena.Engine.Physics;

/// <summary>
/// Room made up front in a Jitter2 body's own lists. Jitter2 keeps, per body, the set of its
/// contacts and the list of bodies it is connected to, and per island the set of its bodies. All
/// start empty and grow (allocating) the first time they hold more than ever before. In a fight
/// that happens mid-play, long after the bodies were made, so every body gets the room a pile-up
/// needs when it is made, and the island all moving bodies share gets room for all of them.
/// </summary>
/// <remarks>
/// Jitter2 offers no way to size these lists, so their fields are reached by name. Should a
/// later Jitter2 rename them, the room is skipped (with one warning) and only the allocation
/// returns; a test pins the names for the version in use.
/// </remarks>
internal static class BodyRoom
{
    /// <summary>Contacts a moving body has room for: a stickman's limb in a pile-up touches up to 17 things at once.</summary>
    internal const int MovingContacts = 24;
    /// <summary>Bodies a moving body is connected to (joints and contacts): a torso reaches 32.</summary>
    internal const int MovingConnections = 32;
    /// <summary>Contacts a fixed body has room for: the ground touches every body standing or lying on it.</summary>
    internal const int FixedContacts = 64;

    /// <summary>
    /// Bodies the island every moving body shares has room for: four stickmen, every crate and
    /// weapon of the pools and a volley of shots, all in play at once, stay under 256.
    /// </summary>
    internal const int SharedIslandBodies = 256;

    static bool unavailable;

    /// <summary>Gives the island all moving bodies share (through the world's hub) its room; nothing is done once it has it.</summary>
    internal static void ForSharedIsland(Jitter2.Collision.Island island)
    {
        if (unavailable) return;
        try { IslandBodies(island).EnsureCapacity(SharedIslandBodies); }
        catch (MissingFieldException e)
        {
            unavailable = true;
            Log.Warn($"Physics bodies get no room made up front ({e.Message}); contacts may allocate as they grow.");
        }
    }

    /// <summary>Gives a moving body (or one that may move) its room.</summary>
    internal static void ForMoving(RigidBody body) => Reserve(body, MovingContacts, MovingConnections);

    /// <summary>Gives a fixed scenery body its room (fixed bodies keep no connections).</summary>
    internal static void ForFixed(RigidBody body) => Reserve(body, FixedContacts, 0);

    static void Reserve(RigidBody body, int contacts, int connections)
    {
        if (unavailable) return;
        try
        {
            Contacts(body).EnsureCapacity(contacts);
            var list = Connections(body);
            if (list.Capacity < connections) list.Capacity = connections;
        }
        catch (MissingFieldException e)
        {
            unavailable = true;
            Log.Warn($"Physics bodies get no room made up front ({e.Message}); contacts may allocate as they grow.");
        }
    }

    /// <summary>Room for contacts the body has now (for tests).</summary>
    internal static int ContactRoom(RigidBody body) => Contacts(body).EnsureCapacity(0);

    /// <summary>Room for connections the body has now (for tests).</summary>
    internal static int ConnectionRoom(RigidBody body) => Connections(body).Capacity;

    /// <summary>Room for bodies an island has now (for tests).</summary>
    internal static int IslandRoom(Jitter2.Collision.Island island) => IslandBodies(island).EnsureCapacity(0);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalBodies")]
    static extern ref HashSet<RigidBody> IslandBodies(Jitter2.Collision.Island island);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    static extern ref HashSet<Arbiter> Contacts(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    static extern ref List<RigidBody> Connections(RigidBody body);
}
