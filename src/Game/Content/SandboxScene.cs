using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Physics;
using RagdollArena.Engine.Rendering;
using RagdollArena.Game.Control;
using RagdollArena.Game.Stickman;

namespace RagdollArena.Game.Content;

using Game = RagdollArena.Game.Match.Game;

/// <summary>
/// A place to try the body: the test arena, the player's stickman on the keyboard and a training
/// dummy 1.5 units to its right. O arms the player with a random weapon, C drops a crate.
/// </summary>
public static class SandboxScene
{
    public static readonly Color PlayerColor = Color.FromHex("#3D8BFF");
    public static readonly Color DummyColor = Color.FromHex("#FF4D4D");
    static readonly Color Background = Color.FromHex("#1F2430");

    /// <summary>Where the player starts (feet), world units; the dummy stands 1.5 to its right (−z).</summary>
    public static readonly Vector3 PlayerStart = new(0f, 0.05f, 3f);
    public static readonly Vector3 DummyStart = new(0f, 0.05f, 1.5f);

    public sealed record Sandbox(Game Game, Controller Controller, CharacterInformation Player, CharacterInformation Dummy, GameObject Arena);

    public static Sandbox Build()
    {
        GamePhysics.Apply();
        GameSprites.Register();
        var arena = TestArena.Build();
        ArenaKit.Camera(new Vector3(0f, 4f, 0f), 8f, Background);

        // The weapon pool and the crate make the match flow's developer key O work here too.
        var game = new GameObject("Game").AddComponent(MatchTuning.Apply(new Game { weaponPool = WeaponTemplates.All, explodingBox = CrateTemplates.Plain, developerKeys = true }));
        var player = ComputerOpponents.Spawn(PlayerStart, 0, PlayerColor, 250f);
        var dummy = ComputerOpponents.Spawn(DummyStart, 1, DummyColor, 300f);
        dummy.gameObject.AddComponent(new TrainingDummy { health = 300f });
        game.players = new CharacterInformation?[] { player, dummy, null, null };

        var controller = ControlPanel.Build().Controller;
        game.gameObject.AddComponent(new SandboxKeys { game = game });
        game.playerController = controller;
        controller.SetControl(player, game);
        controller.ShowController();
        return new Sandbox(game, controller, player, dummy, arena);
    }

    /// <summary>The sandbox with <paramref name="opponents"/> (0–2) computer opponents in the free slots, weapon drops and respawns.</summary>
    public static Sandbox Build(int opponents)
    {
        var sandbox = Build();
        if (opponents > 0) SandboxOpponents.Add(sandbox, opponents);
        return sandbox;
    }
}
