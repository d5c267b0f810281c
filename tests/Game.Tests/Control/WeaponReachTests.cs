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
}
