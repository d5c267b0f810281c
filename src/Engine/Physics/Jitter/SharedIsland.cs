using Jitter2;
using Jitter2.Dynamics;

namespace RagdollArena.Engine.Physics.Jitter;

/// <summary>
/// One Jitter2 island for every moving body: a shapeless hub body that every body is tied to by a
/// switched-off constraint. Contacts then never merge or split islands, whose body sets would
/// otherwise keep growing through a busy scene (sleeping is off, so islands serve nothing else
/// here). A body taken out but kept is made static, which takes it out of the island.
/// </summary>
/// <remarks>
/// Relies on a switched-off constraint still joining its bodies' islands, and on a static body
/// leaving its island; the contract test pins both for the version in use. The hub is made on
/// first use, so a world set up before its scene makes its own bodies first.
/// </remarks>
internal sealed class SharedIsland(World world)
{
    RigidBody? hub;

    /// <summary>The hub body (made on first use).</summary>
    internal RigidBody Hub
    {
        get
        {
            if (hub != null) return hub;
            hub = world.CreateRigidBody();
            hub.AffectedByGravity = false;
            return hub;
        }
    }

    /// <summary>Ties a newly made body to the hub, which puts it in the shared island.</summary>
    internal void Tie(RigidBody body)
    {
        var tie = world.CreateConstraint<Jitter2.Dynamics.Constraints.BallSocket>(Hub, body);
        tie.Initialize(body.Position);
        tie.IsEnabled = false;
    }

    /// <summary>Gives the shared island room for <paramref name="bodies"/> bodies; nothing is done once it has it.</summary>
    internal void MakeRoom(int bodies) => BodyRoom.ForIsland(Hub.Island, bodies);

    /// <summary>
    /// Makes a body that leaves the simulation but is kept static and puts it to sleep, or Jitter2
    /// (which never puts bodies to sleep here) would go on stepping it and its constraints.
    /// </summary>
    internal void Park(RigidBody body)
    {
        body.MotionType = MotionType.Static;
        // Made static, it is alone in its island.
        var island = body.Island;
        if (island.Bodies.Count == 1) world.ForceSleepIsland(island);
    }
}
