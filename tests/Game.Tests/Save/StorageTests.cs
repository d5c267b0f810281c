/*
 * Checks that a runner has at most one registered Storage: the first to awake registers, a later
 * one destroys its own object, and destroying the registered one frees the place. The registration
 * belongs to the current runner, so each test creates its Runner before any GameObject.
 */
using RagdollArena.Engine.Core;
using RagdollArena.Game.Save;

namespace RagdollArena.Game.Tests.Save;

public sealed class StorageTests
{
    [Fact]
    public void Awake_SecondStorage_DestroysItsOwnObjectAndKeepsTheFirst()
    {
        using var runner = new Runner(1);
        var first = new GameObject("Catalog").AddComponent<Storage>();
        var secondObject = new GameObject("Catalog copy");
        var second = secondObject.AddComponent<Storage>();

        Assert.Same(first, Storage._mInstance);
        Assert.True(secondObject.IsDestroyed);
        Assert.False(first.gameObject.IsDestroyed);
        Assert.Same(first, Storage.instance);
    }

    [Fact]
    public void Registered_SceneLoad_KeepsTheCatalogObject()
    {
        using var runner = new Runner(1);
        // Both scenes build a Storage of their own, so loading scene 1 brings in a second one
        // while the first is registered.
        runner.Scenes.Register(0, "splash", () => new GameObject("Catalog").AddComponent<Storage>());
        runner.Scenes.Register(1, "main", () => new GameObject("Catalog again").AddComponent<Storage>());
        runner.LoadScene(0);
        var first = Storage._mInstance;
        runner.LoadScene(1);
        runner.Frame(0.02f);

        Assert.NotNull(first);
        Assert.Same(first, Storage._mInstance);
        Assert.False(first.gameObject.IsDestroyed);
        // Counting after a frame shows that the copy from scene 1 is gone and not merely
        // unregistered.
        Assert.Single(runner.FindObjectsOfType<Storage>());
    }

    [Fact]
    public void Destroyed_RegisteredStorage_LeavesNoneRegisteredAndANewOneRegisters()
    {
        using var runner = new Runner(1);
        var first = new GameObject("Catalog").AddComponent<Storage>();
        GameObject.Destroy(first.gameObject);
        Assert.Null(Storage._mInstance);
        var next = new GameObject("Catalog 2").AddComponent<Storage>();
        Assert.Same(next, Storage._mInstance);
    }

    [Fact]
    public void Registered_OtherRunner_SeesOnlyItsOwn()
    {
        using var a = new Runner(1);
        var inA = new GameObject("Catalog").AddComponent<Storage>();
        using var b = new Runner(2); // now current on this thread
        Assert.Null(Storage._mInstance);
        var inB = new GameObject("Catalog").AddComponent<Storage>();
        Assert.False(inB.gameObject.IsDestroyed);
        // Going back to the first runner must find inA again, which shows that registering inB in
        // b did not overwrite it.
        a.MakeCurrent();
        Assert.Same(inA, Storage._mInstance);
    }
}
