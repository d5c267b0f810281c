/*
 * Turns a built sandbox into a small brawl: Add spawns computer fighters into slots 2 and 3 beside
 * the player and the dummy, then puts a referee and a weapon dropper on the game's object. It
 * relies on the four-slot players array that SandboxScene.Build sets up, and fills it before
 * handing it to RegisterAll.
 */
using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Rendering;

namespace RagdollArena.Game.Content;

/// <summary>Computer opponents for the sandbox: they fill the free slots, weapons drop in and everybody but the dummy respawns.</summary>
public static class SandboxOpponents
{
    /// <summary>Most opponents the sandbox holds: four stickmen in all, with the player and the dummy.</summary>
    public const int Max = 2;

    /// <summary>
    /// Indexed by slot; entries 0 and 1 are padding, since Add takes those two spawns from
    /// SandboxScene.
    /// </summary>
    static readonly Vector3[] Starts = { Vector3.Zero, Vector3.Zero, new(0f, 0.05f, -6f), new(0f, TestArena.PlatformTop + 0.05f, TestArena.PlatformZ) };

    public static void Add(SandboxScene.Sandbox sandbox, int count)
    {
        // Checked before anything is spawned, so a bad count leaves the sandbox unchanged.
        if (count < 0 || count > Max)
            throw new ArgumentOutOfRangeException(nameof(count), count, $"The sandbox holds 0 to {Max} opponents next to the player and the dummy.");
        var game = sandbox.Game;
        var colors = new Color[4];
        colors[0] = SandboxScene.PlayerColor;
        colors[1] = SandboxScene.DummyColor;
        var spawns = new Vector3[4];
        spawns[0] = SandboxScene.PlayerStart;
        spawns[1] = SandboxScene.DummyStart;
        // Slot 1, the dummy, stays false, as does slot 3 when count is 1.
        var managed = new bool[4];
        managed[0] = true;
        for (int i = 0; i < count; i++)
        {
            // With count 2 the second pass (i = 1) gives slot 3, Colors[2] and the name "Opponent
            // 2".
            int slot = 2 + i;
            colors[slot] = ComputerOpponents.Colors[1 + i];
            spawns[slot] = Starts[slot];
            managed[slot] = true;
            var s = ComputerOpponents.Spawn(spawns[slot], slot, colors[slot], 250f);
            s.gameObject.name = "Opponent " + (i + 1);
            ComputerOpponents.Attach(s);
            game.players[slot] = s;
        }
        ComputerOpponents.RegisterAll(game.players);
        game.gameObject.AddComponent(new BrawlReferee { game = game, spawnPoints = spawns, colors = colors, managed = managed });
        game.gameObject.AddComponent(new WeaponDropper { dropPoints = BrawlScene.DropPoints, interval = 8f, maxLoose = 3 });
        WeaponDropper.Drop(3, new Vector3(0f, 5f, -3f));
        WeaponDropper.Drop(8, new Vector3(0f, TestArena.PlatformTop + 1f, TestArena.PlatformZ));
    }
}
