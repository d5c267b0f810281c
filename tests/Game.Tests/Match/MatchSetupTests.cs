/*
 * Checks what a match looks like when it is set up, and what is left when it is abandoned: map,
 * stickmen, health, labels, layers, weapons, computer control and menu buttons. Most tests call
 * LoadGameplay and read the result without running time, so they see the state before physics or
 * the countdown changes it. Those that need the fight itself go on through AfterCount or use
 * StartFight. In endless mode adventure and level are passed as -1; in adventure mode both are
 * indexes from zero.
 */
using RagdollArena.Engine.Core;
using RagdollArena.Engine.UI;
using RagdollArena.Game.Match;
using RagdollArena.Game.Stickman;
using RagdollArena.Game.Weapons;

namespace RagdollArena.Game.Tests.Match;

using Game = RagdollArena.Game.Match.Game;

public sealed class MatchSetupTests
{
    [Fact]
    public void NewMatchAfterMenu_EveryObjectOfThePreviousMatch_IsGone()
    {
        using var w = new MatchWorld();
        w.StartFight(Game.GameplayMode.ENDLESS);
        // A copy of the array keeps the old stickmen in reach even if the next match refills the
        // same array; without it the loop below could end up testing the new ones.
        var oldPlayers = (CharacterInformation[])w.Game.players.Clone()!;
        var oldMap = w.Game.playingMap!;
        var loose = w.Game.SpawnWeapon(0, null, new System.Numerics.Vector3(0f, 5f, 0f), false)!;
        var oldWeapons = w.Game.weaponCreated.ToArray();
        Assert.NotEmpty(oldWeapons);

        // A shot still flying when the match is left: with the map gone it would fly on for good.
        var shot = w.Game.weaponPool[3].Asset.bulletPrefab!.Spawn(new System.Numerics.Vector3(0f, 30f, 0f), System.Numerics.Quaternion.Identity);
        shot.SetBullet(10f, null);

        // The shot is checked before the next match loads, so leaving for the menu must remove it
        // by itself.
        w.Game.ingameUI!.ToMenu();
        w.Run(0.1f);
        Assert.True(shot.IsDestroyed);
        w.Game.LoadGameplay(Game.GameplayMode.ENDLESS, -1, -1);
        w.Run(0.1f);

        foreach (var p in oldPlayers) Assert.True(p.IsDestroyed);
        foreach (var weapon in oldWeapons) Assert.True(weapon.IsDestroyed);
        Assert.True(loose.IsDestroyed);
        Assert.True(oldMap.IsDestroyed);
        // Counts over the whole scene also catch leftovers that the saved references miss: one map
        // and four stickmen belong to the new match alone.
        Assert.Single(Component.FindObjectsOfType<Map>());
        Assert.Equal(4, Component.FindObjectsOfType<CharacterInformation>().Length);
        Assert.DoesNotContain(w.Game.weaponCreated, x => x.IsDestroyed);
    }

    [Fact]
    public void Rotation_AfterTwoMatchStarts_HoldsEveryMapIdTwice()
    {
        using var w = new MatchWorld();
        w.Game.LoadGameplay(Game.GameplayMode.ENDLESS, -1, -1);
        w.Game.StartNewGame();
        var ids = w.Game.gameSession.availableMapIDs;
        // Each match start adds the ids 0 to 5 to the rotation without clearing it, so two starts
        // give 2 x 6 = 12. The order is left open.
        Assert.Equal(12, ids.Count);
        for (int id = 0; id < 6; id++) Assert.Equal(2, ids.FindAll(x => x == id).Count);
    }

    [Fact]
    public void GetNextMap_MovesTheFrontToTheBack()
    {
        using var r = GameRunner.New(3);
        var s = new GameSession();
        // The repeated 4 shows that one entry moves, not every equal one: 4, 7, 4 becomes 7, 4, 4.
        // NextSession then draws the 7 from the front and raises sessionCount from 0 to 1.
        s.availableMapIDs.AddRange(new[] { 4, 7, 4 });
        Assert.Equal(4, s.GetNextMap());
        Assert.Equal(new[] { 7, 4, 4 }, s.availableMapIDs);
        s.NextSession();
        Assert.Equal(7, s.currentMapID);
        Assert.Equal(1, s.sessionCount);
    }

    [Theory]
    // adventure, opponents' health, share of every hit the player takes
    [InlineData(0, 75f, 0.75f)]
    [InlineData(3, 150f, 1.65f)]
    public void AdventureOpponents_HaveHealthByAdventure(int adventure, float health, float playerShare)
    {
        using var w = new MatchWorld();
        w.Game.LoadGameplay(Game.GameplayMode.ADVENTURE, adventure, 0);
        Assert.Equal(200f, w.Player.Health!.maxHealth);
        // The share multiplies incoming damage: a hit of 100 costs the player 75 in the first
        // adventure and 165 in the last, against the same 200 health.
        Assert.Equal(playerShare, w.Player.Health.damageReduceMultiplier, 3);
        for (int i = 1; i < 4; i++)
        {
            Assert.Equal(health, w.Game.players[i]!.Health!.maxHealth);
            Assert.Equal(health, w.Game.players[i]!.Health!.currentHealth);
        }
    }

    /// <summary>In the second half of the last adventure the opponents come into the fight armed; elsewhere only the player brings a weapon.</summary>
    [Theory]
    [InlineData(3, 4, true)]
    [InlineData(3, 7, true)]
    [InlineData(3, 3, false)]
    [InlineData(2, 7, false)]
    public void AfterCount_InTheLastAdventuresSecondHalf_ArmsTheOpponents(int adventure, int level, bool armed)
    {
        using var w = new MatchWorld();
        w.Game.LoadGameplay(Game.GameplayMode.ADVENTURE, adventure, level);
        // Called directly to skip the countdown. The cases pin both conditions: level index 4 is
        // the first armed one, index 3 is not, and index 7 of the adventure before is not either.
        w.Game.AfterCount();
        for (int i = 1; i < 4; i++)
            Assert.Equal(armed, w.Game.players[i]!.GetComponent<RagdollArena.Game.Stickman.CharacterFighting>()!.hasWeapon);
    }

    [Fact]
    public void EndlessMatch_FirstWave_PlayerAndOpponentHealth()
    {
        using var w = new MatchWorld();
        w.Game.LoadGameplay(Game.GameplayMode.ENDLESS, -1, -1);
        // Endless gives the player 250 health where an adventure gives 200. At a share of 0.75 it
        // takes about 333 points of raw damage to use it up.
        Assert.Equal(250f, w.Player.Health!.currentHealth);
        Assert.Equal(0.75f, w.Player.Health.damageReduceMultiplier);
        Assert.Equal(150f, w.Game.players[3]!.Health!.currentHealth);
    }

    [Fact]
    public void WaveLabels_EndlessAndAdventure()
    {
        using var w = new MatchWorld();
        w.Game.LoadGameplay(Game.GameplayMode.ENDLESS, -1, -1);
        Assert.Equal("WAVE 1", w.Game.ingameUI!.lbWaveName!.text);
        w.Game.LoadGameplay(Game.GameplayMode.ADVENTURE, 0, 0);
        // The label counts from one, so level index 0 reads LEVEL 1. Loading a second match
        // straight over the first must replace the text.
        Assert.Equal("Rookie Road-LEVEL 1", w.Game.ingameUI.lbWaveName.text);
    }

    [Fact]
    public void Stickmen_AreNamedColouredAndOnTheirLayers()
    {
        using var w = new MatchWorld();
        w.Game.LoadGameplay(Game.GameplayMode.ENDLESS, -1, -1);
        Assert.Equal("YOU", w.Game.players[0]!.gameObject.name);
        Assert.Equal("ENEMY 4", w.Game.players[3]!.gameObject.name);
        for (int i = 0; i < 4; i++)
        {
            // Each slot has a layer of its own, 9 to 12, and both the root and the main rig must
            // carry it.
            Assert.Equal(9 + i, w.Game.players[i]!.gameObject.layer);
            Assert.Equal(9 + i, w.Game.players[i]!.mainRig.gameObject.layer);
        }
        Assert.Same(w.Player, w.Game.playerController!.info);
    }

    [Fact]
    public void MatchStart_PutsEachStickmanOnItsSpawnPoint()
    {
        using var w = new MatchWorld();
        w.Game.LoadGameplay(Game.GameplayMode.ADVENTURE, 0, 0);
        var map = w.Game.playingMap!;
        Assert.Equal(0, map.id);
        for (int i = 0; i < 4; i++)
            Assert.Equal(map.spawnPosition[i].position, w.Game.players[i]!.transform.position);
    }

    [Fact]
    public void MenuButtons_ComeHalfASecondAfterBoot_ButAtOnceOnReturn()
    {
        using var w = new MatchWorld();
        var tween = w.Game.buttonEndless!;
        Assert.False(tween.isPlaying);
        // Brackets the half second: nothing has moved at 0.4 s, and at 0.6 s the tween is under
        // way.
        w.Run(0.4f);
        Assert.False(tween.isPlaying);
        Assert.Equal(0f, tween.tweenFactor);
        w.Run(0.2f);
        Assert.True(tween.isPlaying || tween.tweenFactor > 0f);

        // Lets the buttons come in fully and then go out again, so the tween is back at 0 and its
        // next start can only come from ToMenu.
        w.Run(2f);
        w.Game.HideMenuButton();
        w.Run(2f);
        Assert.Equal(0f, tween.tweenFactor);
        w.Game.LoadGameplay(Game.GameplayMode.ENDLESS, -1, -1);
        w.Game.ingameUI!.ToMenu();
        Assert.True(tween.isPlaying);
        Assert.Equal(1, tween.playDirection);
        // The match's on-screen controls went with it, and come back with the next match.
        var panel = w.Game.playerController!.GetComponent<Canvas>()!;
        Assert.False(panel.enabled);
        Assert.False(w.Game.playerController.canControl);
        w.Game.LoadGameplay(Game.GameplayMode.ENDLESS, -1, -1);
        Assert.True(panel.enabled);
    }

    [Fact]
    public void UnknownMapId_MakesNoMap()
    {
        // An id that no map has must neither throw nor leave a map behind.
        using var w = new MatchWorld();
        w.Game.SpawnMap(99);
        Assert.Null(w.Game.playingMap);
    }

    [Fact]
    public void ComputerControl_IsOnForOpponentsOnly()
    {
        using var w = new MatchWorld(computer: true);
        w.Game.LoadGameplay(Game.GameplayMode.ENDLESS, -1, -1);
        // The player has an AIController as well; it is only switched off.
        Assert.False(w.Player.GetComponent<RagdollArena.Game.Control.AIController>()!.enabled);
        for (int i = 1; i < 4; i++)
        {
            var ai = w.Game.players[i]!.GetComponent<RagdollArena.Game.Control.AIController>()!;
            Assert.True(ai.enabled);
            Assert.Equal(2f, ai.startDelay);
            // The list has one entry per slot, four in all, not just the three other stickmen.
            Assert.Equal(4, ai.listEnemy.Length);
        }
    }

    [Fact]
    public void MatchStart_ReadiesEveryGrip_SoTakingUpAnyWeaponCopyBuildsNoJoint()
    {
        using var w = new MatchWorld();
        w.StartFight(Game.GameplayMode.ENDLESS);
        var seen = new HashSet<Weapon>();
        var atStart = new List<Weapon>(); // every copy the pools owned when the match began
        // GetCopies adds to the list it is given, so this gathers the copies of all pools. It must
        // run before the pick-ups below, which can make a pool grow.
        foreach (var t in w.Game.weaponPool) t.GetCopies(atStart);
        foreach (var holder in new[] { w.Game.players[0]!, w.Game.players[3]! })
        {
            var fighting = holder.GetComponent<CharacterFighting>()!;
            foreach (var t in w.Game.weaponPool)
                for (int k = 0; k < 3; k++) // each pick-up drops the weapon before, so the pool hands out another copy
                {
                    var weapon = w.Game.SpawnWeapon(t.Asset.id, holder, holder.mainRig.position, forcePick: true)!;
                    if (!atStart.Contains(weapon)) { w.Run(0.02f); continue; } // a copy made since (the pool grew) was never readied
                    seen.Add(weapon);
                    var grip = fighting.holdWeaponJoint!;
                    // Copied before the frame in which the weapon is taken up, because that takes
                    // the joint out of the spares. Finding the active joint in this copy proves
                    // that it was reused and not built.
                    var readied = grip.spares.ToList();
                    w.Run(0.02f);
                    Assert.Same(weapon, fighting.weapon);
                    var hold = Assert.Single(grip.constraints);
                    Assert.True(readied.Contains(hold), $"{holder.gameObject.name} built a new grip for {weapon.gameObject.name}");
                }
        }
        // Guards against an empty pass: copies made later are skipped above, so at least two
        // different readied copies per pool must really have been tested.
        Assert.True(seen.Count >= 2 * w.Game.weaponPool.Length, $"only {seen.Count} copies were taken up");
    }
}
