/*
 * Checks the settings a world starts with and what Configure does to them: it replaces the solver
 * figures and the whole layer table, or throws and leaves the world as it was. Most results are
 * read straight back from the world, and one test also drops a ball to see that the layer table
 * governs real contacts. The last test calls Configure after a body has been stepped, when the
 * contact table's room can no longer be changed but the other settings still apply.
 */
using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Physics;
using RagdollArena.TestSupport;
using static RagdollArena.Engine.Tests.Physics.PhysicsScene;

namespace RagdollArena.Engine.Tests.Physics;

/// <summary>What a world is before a scene sets it up, and what applying settings changes.</summary>
public sealed class PhysicsSettingsTests
{
    [Fact]
    public void NewWorld_HasJittersSolverAndEveryLayerCollidingWithItself()
    {
        using var r = new Runner(1);
        Assert.Same(PhysicsSettings.Default, r.Physics.settings);
        Assert.Equal(1, r.Physics.substeps);
        Assert.Equal(6, r.Physics.solverIterations);
        for (int layer = 0; layer < Layers.Count; layer++) Assert.True(r.Physics.GetLayerCollision(layer, layer), $"layer {layer}");
    }

    [Fact]
    public void Configure_SetsTheSolverAndReplacesTheLayerTable()
    {
        using var r = new Runner(1);
        // Switched off first so that Configure, whose list names neither 3 nor 5, has something to
        // undo.
        r.Physics.SetLayerCollision(3, 5, false);
        r.Physics.Configure(new PhysicsSettings { substeps = 3, solverIterations = 5, relaxationIterations = 2, selfPassingLayers = [4, 7] });
        Assert.Equal(3, r.Physics.substeps);
        Assert.Equal(5, r.Physics.solverIterations);
        Assert.False(r.Physics.GetLayerCollision(4, 4));
        Assert.False(r.Physics.GetLayerCollision(7, 7));
        // A self-passing layer ignores only itself; two such layers still collide with each other.
        Assert.True(r.Physics.GetLayerCollision(4, 7));
        Assert.True(r.Physics.GetLayerCollision(5, 5));
        Assert.True(r.Physics.GetLayerCollision(3, 5)); // the earlier setting is replaced

        // A ball dropped onto another on the same self-passing layer falls through it.
        var low = Ball("low", new Vector3(0, 0.5f, 0));
        low.isKinematic = true;
        low.gameObject.layer = 4;
        // The centres are 1.1 apart and the radii add up to 1, so the balls start with a gap of
        // 0.1 and do not overlap.
        var high = Ball("high", new Vector3(0, 1.6f, 0));
        high.gameObject.layer = 4;
        Run(r, 1f);
        // One second of free fall takes it from 1.6 to about −3.3, while resting on the lower ball
        // would hold it near 1.5.
        Assert.True(high.position.Y < -1f, $"high at {high.position.Y}");
    }

    /// <summary>
    /// Each row breaks a single limit and names the figure the message must contain. Layers are
    /// tried just past both ends, 32 and −1.
    /// </summary>
    public static TheoryData<string, PhysicsSettings> OutOfRange => new()
    {
        { "substeps", new PhysicsSettings { substeps = 0 } },
        { "solverIterations", new PhysicsSettings { solverIterations = 0 } },
        { "relaxationIterations", new PhysicsSettings { relaxationIterations = -1 } },
        { "selfPassingLayers", new PhysicsSettings { selfPassingLayers = [32] } },
        { "selfPassingLayers", new PhysicsSettings { selfPassingLayers = [-1] } },
        { "room.fixedBodyContacts", new PhysicsSettings { room = new PhysicsRoom { fixedBodyContacts = -1 } } },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void Configure_OutOfRange_ThrowsNamingTheFigure_AndChangesNothing(string figure, PhysicsSettings settings)
    {
        using var r = new Runner(1);
        var e = Assert.Throws<ArgumentException>(() => r.Physics.Configure(settings));
        Assert.Contains(figure, e.Message, StringComparison.Ordinal);
        // The same instance as before shows that the refused settings were not even partly taken
        // over.
        Assert.Same(PhysicsSettings.Default, r.Physics.settings);
        Assert.Equal(1, r.Physics.substeps);
    }

    [Fact]
    public void Configure_OnceBodiesExist_SkipsOnlyTheContactTableRoom_WithAWarning()
    {
        using var r = new Runner(1);
        using var log = new LogCapture();
        Ball("ball", Vector3.Zero);
        // The frame brings the ball into the world, which is what makes the Configure below come
        // too late for the contact table.
        r.Frame(Step);
        r.Physics.Configure(Ragdolls);
        Assert.Single(log.Warnings);
        Assert.Equal(Ragdolls.substeps, r.Physics.substeps);
        Assert.False(r.Physics.GetLayerCollision(RagdollLayer, RagdollLayer));
        // The same settings again give a second warning, so it is not held back as a repeat.
        r.Physics.Configure(Ragdolls);
        Assert.Equal(2, log.Warnings.Count);
    }
}
