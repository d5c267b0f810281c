/*
 * Drives matches through MatchWorld and checks how they move on: mission kills, wins and losses,
 * wave changes, weapon drops, the results panel, pausing and the developer keys. Each test builds
 * its own world, calls StartFight, brings about the deaths it needs and reads the game's state,
 * either at once or after stepping time with Run. Slot 0 is the player and slots 1 to 3 are the
 * opponents. Where a delay is tested, successive Run calls bracket it, so their lengths add up and
 * changing one shifts the later checks.
 */
using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Game.Content;
using RagdollArena.Game.Meta;
using RagdollArena.Game.Save;
using RagdollArena.Game.Stickman;
using RagdollArena.Game.Weapons;

namespace RagdollArena.Game.Tests.Match;

using Game = RagdollArena.Game.Match.Game;

public sealed class MatchProgressTests
{
    /// <summary>
    /// Puts a fresh kill mission in the first of today's slots and empties the others, so the
    /// returned object is the one mission a death can advance. Both callers run it after StartFight
    /// and read CurrentProgress from the result.
    /// </summary>
    static Mission KillMission(MatchWorld w)
    {
        var m = new Mission(0, MissionType.Kill);
        w.Game.dailyMission!.todayMissions[0] = m;
        for (int i = 1; i < w.Game.dailyMission.todayMissions.Length; i++) w.Game.dailyMission.todayMissions[i] = null;
        return m;
    }

    [Fact]
    public void KillMission_CountsOnlyThePlayersKills()
    {
        using var w = new MatchWorld();
        w.StartFight(Game.GameplayMode.ENDLESS);
        var m = KillMission(w);
        w.Game.players[2]!.Health!.TakeDamage(1000f, w.Game.players[1], false); // an opponent's kill
        w.Game.players[3]!.Health!.TakeDamage(1000f, null, false);              // no attacker
        Assert.Equal(0f, m.CurrentProgress);
        w.Game.players[1]!.Health!.TakeDamage(1000f, w.Player, false);
        Assert.Equal(1f, m.CurrentProgress);
    }

    [Fact]
    public void PlayersOwnDeath_AddsNoKill()
    {
        using var w = new MatchWorld();
        w.StartFight(Game.GameplayMode.ENDLESS);
        var m = KillMission(w);
        // Calls the death handler directly with the player as both victim and killer, so being the
        // killer is not enough to earn mission progress.
        w.Game.OnStickmanDie(w.Player, w.Player);
        Assert.Equal(0f, m.CurrentProgress);
    }

    [Fact]
    public void Adventure_LastOpponentDown_WinsAtOnce()
    {
        using var w = new MatchWorld();
        w.StartFight(Game.GameplayMode.ADVENTURE, 0, 0);
        w.Game.players[1]!.Health!.TakeDamage(1000f, w.Player, false);
        w.Game.players[2]!.Health!.TakeDamage(1000f, w.Player, false);
        Assert.Null(w.Game.endgameCoro); // two still stand: nothing happens
        w.Game.players[3]!.Health!.TakeDamage(1000f, w.Player, false);
        // No frame runs between the last hit and these checks, so the win must be settled inside
        // the TakeDamage call itself.
        Assert.True(w.Game.isWinAdventureMode);
        Assert.NotNull(w.Game.endgameCoro);
        Assert.True(w.Player.Health!.EndingGame);
    }

    [Fact]
    public void Adventure_PlayersDeath_LosesHalfASecondLater()
    {
        using var w = new MatchWorld();
        w.StartFight(Game.GameplayMode.ADVENTURE, 0, 0);
        w.Player.Health!.TakeDamage(1000f, w.Game.players[1], false);
        Assert.False(w.Game.isWinAdventureMode);
        // Brackets the half second: 0.44 s is still too early, and 0.44 + 0.1 = 0.54 s is past it.
        w.Run(0.44f);
        Assert.Null(w.Game.endgameCoro);
        w.Run(0.1f);
        Assert.NotNull(w.Game.endgameCoro);
    }

    [Fact]
    public void PlayerDyingFirstInTheSameStep_AsTheLastOpponent_Loses()
    {
        using var w = new MatchWorld();
        w.StartFight(Game.GameplayMode.ADVENTURE, 0, 0);
        w.Game.players[1]!.Health!.TakeDamage(1000f, w.Player, false);
        w.Game.players[2]!.Health!.TakeDamage(1000f, w.Player, false);
        // The order of these two hits is the point: the player falls while slot 3 still stands,
        // then slot 3 falls with no frame between. The first death decides, so clearing the arena
        // afterwards must not turn the loss into a win.
        w.Player.Health!.TakeDamage(1000f, w.Game.players[3], false);
        w.Game.players[3]!.Health!.TakeDamage(1000f, w.Player, false);
        Assert.False(w.Game.isWinAdventureMode);
        w.Run(3.5f);
        Assert.True(w.Game.ingameUI!.panelPostGame!.activeSelf);
        Assert.Equal("YOU LOSE", w.Game.ingameUI.lbWinOrLoose!.text);
        // A lost adventure pays nothing, even with opponents killed, and so offers no doubling of
        // the coins.
        Assert.Equal("0", w.Game.ingameUI.lbCoinA!.text);
        Assert.False(w.Game.ingameUI.x2CoinButtonA!.activeSelf);
    }

    [Fact]
    public void EquippedWeapon_ComesOnlyAtTheFirstEndlessWave()
    {
        using var w = new MatchWorld();
        // The rest of the test relies on a new world having weapon 3 equipped; this fails early if
        // that default changes.
        Assert.Equal(3, PersistenData.UsingWeapon);
        w.StartFight(Game.GameplayMode.ENDLESS);
        var fighting = w.Player.GetComponent<CharacterFighting>()!;
        Assert.Equal(3, fighting.weapon!.id);

        w.KillOpponents();
        Assert.NotNull(w.Game.nextGameCoro);
        // sessionCount starts at zero, so 1 means the second wave, and canControl shows that its
        // fight has begun. The 8 s are a limit, not a fixed wait.
        w.RunUntil(() => w.Game.gameSession.sessionCount == 1 && w.Game.playerController!.canControl, 8f, "the second wave starts");
        Assert.Equal(1, w.Player.waves);
        Assert.Null(fighting.weapon);
        Assert.Equal("WAVE 2", w.Game.ingameUI!.lbWaveName!.text);
        // An endless opponent opens the first wave with 150 health, so 161 shows the growth after
        // one cleared wave, and that the stickman killed before is back at full health.
        Assert.Equal(161f, w.Game.players[1]!.Health!.currentHealth);
        Assert.True(w.Game.players[1]!.isAlive);
    }

    [Fact]
    public void NoEquippedWeapon_NothingIsHandedOut()
    {
        using var w = new MatchWorld();
        // -1 means no weapon is equipped. It has to be set before StartFight, because the equipped
        // weapon is in hand once the fight has begun.
        PersistenData.UseWeapon(-1);
        w.StartFight(Game.GameplayMode.ADVENTURE, 0, 0);
        Assert.Null(w.Player.GetComponent<CharacterFighting>()!.weapon);
    }

    [Fact]
    public void WaveChange_SlowsTimeForOneRealSecond_ThenSlidesTheNextMapIn()
    {
        using var w = new MatchWorld();
        w.StartFight(Game.GameplayMode.ENDLESS);
        var oldMap = w.Game.playingMap!;
        w.KillOpponents();
        w.Run(0.1f);
        Assert.Equal(0.5f, Time.timeScale);
        // The physics step shrinks with the time scale: 1/60 x 0.5 = 1/120, so there are as many
        // steps per real second as at full speed.
        Assert.Equal(1f / 120f, Time.fixedDeltaTime);
        Assert.Contains(w.Game.ingameUI!.lbTime!.text, new[] { "WAVE CLEARED!", "NICE!", "UNSTOPPABLE!", "CLEAN SWEEP!", "BRUTAL!", "NEXT!" });
        // Run counts real time, so this is 1.1 s after the clearing, just past the slow second:
        // speed is back and the old map has been swapped for one still on its way in.
        w.Run(1f);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(1f / 60f, Time.fixedDeltaTime);
        Assert.True(oldMap.IsDestroyed);
        var map = w.Game.playingMap!;
        Assert.True(map.transform.position.Z < -1f, "the new map is still sliding in");
        w.Run(0.9f);
        Assert.Equal(Vector3.Zero, map.transform.position);
        // Hips land on the spawn points.
        for (int i = 0; i < 4; i++)
        {
            var hip = w.Game.players[i]!.mainRig.transform.position;
            Assert.True(Vector3.Distance(hip, map.spawnPosition[i].position) < 0.3f, $"slot {i}: hip {hip} vs spawn {map.spawnPosition[i].position}");
        }
    }

    /// <summary>Each arena drops one weapon a time: the one taken stays, the next one left lying goes when the third falls.</summary>
    [Fact]
    public void Drops_UntakenWeaponsGoAtTheNextDrop_TakenOnesStay()
    {
        using var w = new MatchWorld();
        PersistenData.UseWeapon(-1);
        w.StartFight(Game.GameplayMode.ADVENTURE, 0, 0);
        // The first drop falls as the fight starts. ToArray keeps that batch, since previousSpawn
        // goes on to hold the later ones.
        w.Run(0.1f);
        var first = w.Game.previousSpawn.ToArray();
        Assert.Equal(w.Game.playingMap!.weaponSpawnPoints.Length, first.Length);
        var taken = first[0];
        w.Player.GetComponent<CharacterFighting>()!.PickupWeapon(taken, true);
        // Now at 18.1 s, after the second drop. The weapon taken from the first batch has survived
        // it and is not counted among the new batch.
        w.Run(18f);
        Assert.False(taken.IsDestroyed);
        var second = w.Game.previousSpawn.ToArray();
        Assert.Equal(first.Length, second.Length);
        Assert.DoesNotContain(taken, second);
        // At 35.5 s the second batch is still whole; the next 0.6 s lead to 36.1 s, past the third
        // drop that clears it.
        w.Run(17.4f);
        Assert.All(second, x => Assert.False(x.IsDestroyed));
        w.Run(0.6f);
        Assert.False(taken.IsDestroyed);
        // A weapon that someone picked up in the meantime has an owner and may stay; one without
        // an owner must be gone, both from the scene and from weaponCreated.
        Assert.All(second, x => Assert.True(x.IsDestroyed || x.owner != null));
        foreach (var x in second) if (x.owner == null) Assert.DoesNotContain(x, w.Game.weaponCreated);
        Assert.Equal(first.Length, w.Game.previousSpawn.Count);
    }

    [Fact]
    public void SpawnWeapon_EarlierWeaponsDestroyed_LeaveTheCreatedList()
    {
        using var w = new MatchWorld();
        w.StartFight(Game.GameplayMode.ENDLESS);
        var used = w.Game.SpawnWeapon(0, null, new Vector3(0f, 5f, 0f), false)!;
        Component.Destroy(used.gameObject);
        // Gives the destruction a frame to take effect. The list is read only after another spawn,
        // so a destroyed weapon may linger in it until then.
        w.Run(0.02f);
        var fresh = w.Game.SpawnWeapon(1, null, new Vector3(0f, 5f, 2f), false)!;
        Assert.DoesNotContain(used, w.Game.weaponCreated);
        Assert.Contains(fresh, w.Game.weaponCreated);
        Assert.All(w.Game.weaponCreated, x => Assert.False(x.IsDestroyed));
    }

    [Fact]
    public void SpawnWeapon_UnknownId_MakesNothing()
    {
        using var w = new MatchWorld();
        w.StartFight(Game.GameplayMode.ENDLESS);
        int before = w.Game.weaponCreated.Count;
        Assert.Null(w.Game.SpawnWeapon(42, null, Vector3.Zero, false));
        Assert.Equal(before, w.Game.weaponCreated.Count);
    }

    [Fact]
    public void EndlessDeath_ShowsResultsAfterThreeSeconds_AndPaysTheScore()
    {
        using var w = new MatchWorld();
        w.StartFight(Game.GameplayMode.ENDLESS);
        // Read after the fight has started and before any kill, so the later difference is what
        // this match paid.
        int coins = PersistenData.Coin;
        w.Game.players[1]!.Health!.TakeDamage(1000f, w.Player, false);
        w.Player.Health!.TakeDamage(1000f, w.Game.players[2], false);
        // Brackets the three seconds: the panel is still hidden at 2.9 s and shown at 3.1 s, while
        // GAME OVER is up during the wait.
        w.Run(2.9f);
        Assert.False(w.Game.ingameUI!.panelPostGame!.activeSelf);
        Assert.Equal("GAME OVER", w.Game.ingameUI.lbTime!.text);
        w.Run(0.2f);
        Assert.True(w.Game.ingameUI.panelPostGame.activeSelf);
        Assert.Equal("1", w.Game.ingameUI.lbKill!.text);
        // One kill in the first wave is worth 20 coins, added to the balance without any button
        // pressed.
        Assert.Equal(coins + 20, PersistenData.Coin);
        Assert.False(w.Game.playerController!.gameObject.activeSelf);
        Assert.Empty(Component.FindObjectsOfType<Bullet>());
    }

    [Fact]
    public void PauseAndResume_StopAndRestartGameTime()
    {
        using var w = new MatchWorld();
        w.StartFight(Game.GameplayMode.ENDLESS);
        w.Game.PauseGame();
        Assert.Equal(0f, Time.timeScale);
        Assert.True(w.Game.ingameUI!.pausePanel!.activeSelf);
        Assert.False(w.Game.playerController!.canControl);
        float t = Time.time;
        // Frames keep running here, but at time scale 0 they add nothing to Time.time.
        w.Run(1f);
        Assert.Equal(t, Time.time);
        w.Game.ResumeGame();
        Assert.Equal(1f, Time.timeScale);
        Assert.False(w.Game.ingameUI.pausePanel.activeSelf);
        Assert.True(w.Game.playerController.canControl);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DeveloperKeys_WorkOnlyWhenTheGameIsStartedForDevelopers(bool dev)
    {
        using var w = new MatchWorld(options: new SceneOptions { DeveloperKeys = dev });
        w.StartFight(Game.GameplayMode.ENDLESS);
        var fighting = w.Player.GetComponent<CharacterFighting>()!;
        var equipped = fighting.weapon;
        Assert.NotNull(equipped);

        w.Runner.Input.TapKey(KeyCode.O);
        w.Run(0.04f);
        if (dev) Assert.NotSame(equipped, fighting.weapon);
        else Assert.Same(equipped, fighting.weapon);

        w.Runner.Input.TapKey(KeyCode.H);
        w.Run(0.04f);
        // H kills the three opponents in the player's name: 4 alive become 1, with 3 kills.
        // Without the developer option, both numbers stay as the fight began.
        Assert.Equal(dev ? 1 : 4, w.Game.AlivePlayers);
        Assert.Equal(dev ? 3 : 0, w.Player.kills);
    }

    [Fact]
    public void QueueDeveloperHit_WithoutTheKeys_KillsEveryOpponentInTheNextFrame()
    {
        using var w = new MatchWorld();
        w.StartFight(Game.GameplayMode.ADVENTURE, 0, 0);
        w.Game.QueueDeveloperHit();
        Assert.Equal(4, w.Game.AlivePlayers);
        // The call only queues the hit, so all four are alive until this single frame carries it
        // out. The kills count as the player's and win the adventure in the same frame.
        w.Runner.Frame(MatchWorld.FrameTime);
        Assert.Equal(1, w.Game.AlivePlayers);
        Assert.Equal(3, w.Player.kills);
        Assert.True(w.Game.isWinAdventureMode);
    }
}
