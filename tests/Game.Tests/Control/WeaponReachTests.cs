using System.Numerics;
using RagdollArena.Game.Control;
using RagdollArena.Game.Content;

namespace RagdollArena.Game.Tests.Control;

/// <summary>Learning by jumps whether a raised weapon is in reach, as the computer opponents and the computer player do.</summary>
public sealed class WeaponReachTests
{
    // nearest distance reached before each jump; whether the weapon is given up after the last
    [Theory]
    [InlineData(new[] { 3f, 3f, 3f, 3f }, true)]        // no jump gets nearer: given up after three failed tries
    [InlineData(new[] { 3f, 3f, 3f }, false)]           // the first jump only sets the mark; two failed tries
    [InlineData(new[] { 3f, 2.5f, 2f, 1.5f, 1f }, false)] // every jump gets nearer by more than the margin
    [InlineData(new[] { 3f, 2.9f, 2.8f, 2.7f }, true)]  // nearer, but each time by less than the margin
    public void Jumps_ThatGetNoNearer_GiveTheWeaponUp(float[] nearest, bool givenUp)
    {
        using var w = new ControlWorld();
        var weapon = ControlWorld.Weapon(3, new Vector3(0f, 5f, 0f));
        var reach = new WeaponReach();
        foreach (float d in nearest)
        {
            reach.Track(weapon, d);
            reach.CountTry(weapon, weapon.transform.position);
        }
        Assert.Equal(givenUp, reach.IsGivenUp(weapon, weapon.transform.position));
    }

    [Fact]
    public void GivenUpWeapon_CountsAgain_WhenItMoves_OrWhenTheTimeIsOut()
    {
        using var w = new ControlWorld();
        var weapon = ControlWorld.Weapon(3, new Vector3(0f, 5f, 0f));
        var at = weapon.transform.position;
        var reach = new WeaponReach { giveUpSeconds = ComputerOpponents.WeaponGiveUpSeconds };
        for (int i = 0; i < 4; i++)
        {
            reach.Track(weapon, 3f);
            reach.CountTry(weapon, at);
        }
        Assert.True(reach.IsGivenUp(weapon, at));
        Assert.False(reach.IsGivenUp(weapon, at + new Vector3(0f, -reach.giveUpMoved - 0.1f, 0f)));
        reach.Tick(ComputerOpponents.WeaponGiveUpSeconds - 0.1f);
        Assert.True(reach.IsGivenUp(weapon, at));
        reach.Tick(0.2f);
        Assert.False(reach.IsGivenUp(weapon, at));
    }

    /// <summary>Under the platform a weapon lies on, the jump is taken from just past the platform's nearer end; with nothing overhead, from where it stands.</summary>
    [Theory]
    // body z, platform centre z (NaN: none), expected: blocked, jump spot z
    [InlineData(0.5f, 0f, true, 2.6f)]
    [InlineData(-0.5f, 0f, true, -2.6f)]
    [InlineData(3f, 0f, false, 3f)]
    [InlineData(0f, float.NaN, false, 0f)]
    public void BlockedAbove_SendsItToThePlatformsNearerEnd(float bodyZ, float platformZ, bool blocked, float jumpZ)
    {
        using var w = new ControlWorld();
        if (!float.IsNaN(platformZ)) ArenaKit.Block(new RagdollArena.Engine.Core.GameObject("Platform").transform, "Top", platformZ, 4f, 4f, 0.8f);
        w.Run(0.02f);
        Assert.Equal(blocked, WeaponReach.BlockedAbove(new Vector3(0f, 1f, bodyZ), new Vector3(0f, 4.8f, platformZ is float z && !float.IsNaN(z) ? z : 0f), 0.6f, out float spot));
        Assert.Equal(jumpZ, spot, 3);
    }

    /// <summary>
    /// Heading out from under the platform a weapon lies on, it keeps going to the jump spot past
    /// the platform's end even where the platform is no longer overhead (at the very edge it used
    /// to turn back for the weapon, go under again and come out, and stand there), and jumps
    /// within the clearance of the spot; the spot is dropped once the jump is taken, once it has
    /// not been under the platform for a while, and for another weapon.
    /// </summary>
    [Fact]
    public void UnderAPlatform_ItKeepsGoingToTheJumpSpot_UntilItJumps()
    {
        using var w = new ControlWorld();
        ArenaKit.Block(new RagdollArena.Engine.Core.GameObject("Platform").transform, "Top", 0f, 4f, 4f, 0.8f);
        var weapon = ControlWorld.Weapon(3, new Vector3(0f, 4.8f, 0.5f));
        var other = ControlWorld.Weapon(3, new Vector3(0f, 4.8f, -0.5f));
        w.Run(0.02f);
        var at = new Vector3(0f, 4.8f, 0.5f);
        Vector3 Body(float z) => new(0f, 1f, z);
        var reach = new WeaponReach { jumpSpotSeconds = ComputerOpponents.WeaponJumpSpotSeconds };

        // Nothing overhead and no spot chosen: it goes for the weapon itself.
        Assert.Equal(0, reach.WayToJumpSpot(weapon, Body(3f), at, 0.6f, out _));
        Assert.Equal(1, reach.WayToJumpSpot(weapon, Body(1f), at, 0.6f, out bool jump));
        Assert.False(jump);
        Assert.Equal(1, reach.WayToJumpSpot(weapon, Body(1.9f), at, 0.6f, out jump));
        Assert.False(jump);
        // Just past the platform's end the ray up no longer meets it: still out to the spot at 2.6, and in its clearance the jump.
        Assert.Equal(1, reach.WayToJumpSpot(weapon, Body(2.1f), at, 0.6f, out jump));
        Assert.True(jump);
        reach.LeaveJumpSpot();
        Assert.Equal(0, reach.WayToJumpSpot(weapon, Body(2.1f), at, 0.6f, out _));

        // Knocked past the spot (at −2.6 now), it heads back to it, and forgets it after a while.
        Assert.Equal(-1, reach.WayToJumpSpot(weapon, Body(-1f), at, 0.6f, out _));
        reach.Tick(ComputerOpponents.WeaponJumpSpotSeconds * 0.5f);
        Assert.Equal(1, reach.WayToJumpSpot(weapon, Body(-4f), at, 0.6f, out _));
        reach.Tick(ComputerOpponents.WeaponJumpSpotSeconds);
        Assert.Equal(0, reach.WayToJumpSpot(weapon, Body(-4f), at, 0.6f, out _));

        // A spot belongs to the run at one weapon.
        reach.Track(weapon, 3f);
        Assert.Equal(1, reach.WayToJumpSpot(weapon, Body(1f), at, 0.6f, out _));
        reach.Track(other, 3f);
        Assert.Equal(0, reach.WayToJumpSpot(other, Body(2.1f), other.transform.position, 0.6f, out _));
    }
}
