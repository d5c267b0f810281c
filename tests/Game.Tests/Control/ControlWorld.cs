using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Game.Content;
using RagdollArena.Game.Control;
using RagdollArena.Game.Stickman;
using RagdollArena.Game.Tests.Stickman;
using RagdollArena.Game.Weapons;

namespace RagdollArena.Game.Tests.Control;

/// <summary>A body world with a match controller, real stickmen in its player slots and, on demand, the control panel.</summary>
public sealed class ControlWorld : IDisposable
{
    public readonly BodyWorld World;
    public readonly RagdollArena.Game.Match.Game Game;

    /// <param name="arena">Whether the test arena is built (off: the test builds its own ground).</param>
    public ControlWorld(int seed = 1, bool arena = true)
    {
        World = new BodyWorld(seed, arena);
        Game = new GameObject("Game").AddComponent(new RagdollArena.Game.Match.Game());
    }

    public Runner Runner => World.Runner;

    public void Dispose() => World.Dispose();

    /// <summary>A stickman with its feet at (0, 0.05, z) in slot <paramref name="slot"/> of the match.</summary>
    public CharacterInformation Put(int slot, float z, float y = 0.05f)
    {
        var s = World.Spawn(new Vector3(0f, y, z), slot);
        Game.players[slot] = s;
        return s;
    }

    /// <summary>The control panel bound to the stickman in slot 0, with control on.</summary>
    public ControlPanel.Panel Panel()
    {
        var panel = ControlPanel.Build();
        Game.playerController = panel.Controller;
        panel.Controller.SetControl(Game.players[0]!, Game);
        panel.Controller.ShowController();
        return panel;
    }

    /// <summary>Computer control on a stickman, past its opening delay, knowing every stickman of the match.</summary>
    public AIController Computer(CharacterInformation s, float startDelay = 0f)
    {
        var ai = ComputerOpponents.Attach(s);
        ai.RegisterEnemies(Game.players);
        ai.startDelay = startDelay;
        return ai;
    }

    /// <summary>A loose weapon of catalog id <paramref name="id"/> at a point.</summary>
    public static Weapon Weapon(int id, Vector3 at) => WeaponDropper.Drop(id, at);

    public void Run(float seconds, Action? everyFrame = null) => World.Run(seconds, everyFrame);
}
