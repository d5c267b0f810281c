using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Rendering;
using RagdollArena.Game.Control;
using RagdollArena.Game.Stickman;

namespace RagdollArena.Game.Content;

using Game = RagdollArena.Game.Match.Game;

/// <summary>
/// A free-for-all of four stickmen in the test arena, without the match flow: the player's slot
/// on the control panel (driven by <see cref="AutoPlayer"/> when asked), three computer
/// opponents, weapon drops and respawns. For soak runs and for watching the opponents play.
/// </summary>
public static class BrawlScene
{
    static readonly Color Background = Color.FromHex("#1F2430");

    /// <summary>Feet positions of the four slots: on the raised platform, the open floor and by the wall.</summary>
    public static readonly Vector3[] SpawnPoints =
    {
        new(0f, 0.05f, 3f), new(0f, TestArena.PlatformTop + 0.05f, TestArena.PlatformZ), new(0f, 0.05f, -2f), new(0f, 0.05f, -7f),
    };

    /// <summary>Where weapons fall in from.</summary>
    public static readonly Vector3[] DropPoints =
    {
        new(0f, 7f, -8f), new(0f, 7f, -4f), new(0f, 7f, 0f), new(0f, 7f, 4f), new(0f, 7f, 7f), new(0f, 7f, 11f),
    };

    public sealed record Brawl(Game Game, ControlPanel.Panel Panel, BrawlReferee Referee, AutoPlayer? AutoPlayer);

    public static Brawl Build(bool autoplay)
    {
        GamePhysics.Apply();
        GameSprites.Register();
        TestArena.Build();
        ArenaKit.Camera(new Vector3(0f, 4f, 0f), 8f, Background);

        var game = new GameObject("Game").AddComponent(MatchTuning.Apply(new Game()));
        var colors = new[] { SandboxScene.PlayerColor, ComputerOpponents.Colors[0], ComputerOpponents.Colors[1], ComputerOpponents.Colors[2] };
        for (int i = 0; i < 4; i++)
        {
            var s = ComputerOpponents.Spawn(SpawnPoints[i], i, colors[i], 250f);
            s.gameObject.name = "Stickman " + i;
            if (i > 0) ComputerOpponents.Attach(s);
            game.players[i] = s;
        }
        ComputerOpponents.RegisterAll(game.players);

        var panel = ControlPanel.Build();
        game.playerController = panel.Controller;
        panel.Controller.SetControl(game.players[0]!, game);
        panel.Controller.ShowController();
        AutoPlayer? auto = autoplay ? panel.Canvas.gameObject.AddComponent(new AutoPlayer { controller = panel.Controller }) : null;

        var referee = game.gameObject.AddComponent(new BrawlReferee
        {
            game = game, spawnPoints = SpawnPoints, colors = colors, managed = new[] { true, true, true, true },
        });
        game.gameObject.AddComponent(new WeaponDropper { dropPoints = DropPoints, interval = 6f, maxLoose = 3 });
        WeaponDropper.Drop(3, DropPoints[1]);
        WeaponDropper.Drop(1, DropPoints[4]);
        return new Brawl(game, panel, referee, auto);
    }
}
