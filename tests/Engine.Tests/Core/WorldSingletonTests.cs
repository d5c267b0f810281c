/*
 * Checks that a WorldSingleton keeps one holder per world: the first TryClaim wins, Get answers
 * for the current runner, and the slot is freed by Release or by destroying the holder.
 */
using RagdollArena.Engine.Core;

namespace RagdollArena.Engine.Tests.Core;

public sealed class WorldSingletonTests
{
    sealed class Single : Behaviour { }

    [Fact]
    public void FirstClaimWins_PerWorld_AndAReleasedOrDestroyedOneFreesTheSlot()
    {
        var slot = new WorldSingleton<Single>();
        using var a = new Runner(1);
        var first = new GameObject("first").AddComponent<Single>();
        var second = new GameObject("second").AddComponent<Single>();
        Assert.True(slot.TryClaim(first));
        Assert.False(slot.TryClaim(second));
        Assert.Same(first, slot.Get());

        using (var b = new Runner(2))
        {
            Assert.Null(slot.Get()); // another world on the same thread sees none
            var other = new GameObject("other").AddComponent<Single>();
            Assert.True(slot.TryClaim(other));
        }

        a.MakeCurrent();
        // The claim made in b's world did not touch this one.
        Assert.Same(first, slot.Get());
        GameObject.Destroy(first.gameObject);
        // No frame has run since the destroy, so the slot is free at once and second can claim it.
        Assert.Null(slot.Get());
        Assert.True(slot.TryClaim(second));
        slot.Release(second);
        Assert.Null(slot.Get());
    }
}
