using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Game.Content.Maps;
using RagdollArena.Game.Control;
using RagdollArena.Game.Match;
using RagdollArena.Game.Stickman;

namespace RagdollArena.Game.Content;

using Game = RagdollArena.Game.Match.Game;

/// <summary>
/// A one-on-one duel in the flat closed duel arena, with no weapons and no crates: slot 0 is a
/// <see cref="Masher"/> on the player's controller, slot 1 the best computer fighter; both have
/// the same plain health and take every hit in full. The first death decides it, with a time
/// cap; the fight report writes it as one stage of mode "DUEL" with two slots.
/// </summary>
public static class DuelScene
{
    /// <summary>The mode the fight report writes for a duel.</summary>
    public const string ModeName = "DUEL";

    public sealed record Duel(Game Game, Controller Controller, Masher Masher, CharacterInformation MasherStickman,
        CharacterInformation Fighter, AIController FighterControl, DuelReferee Referee, FightRecorder Recorder);

    /// <summary>Builds the duel in the current world; <paramref name="report"/> receives its stage, <paramref name="seed"/> is written with it.</summary>
    public static Duel Build(int seed, Action<StageReport>? report)
    {
        GamePhysics.Apply();
        GameSprites.Register();
        var arena = DuelArena.Build();
        CameraRig.Build();

        var game = new GameObject("Game").AddComponent(MatchTuning.Apply(new Game()));
        game.playingMap = arena;
        var masher = ComputerOpponents.Spawn(new Vector3(0f, 0.05f, DuelTuning.StartZ), 0, SandboxScene.PlayerColor, DuelTuning.Health);
        var fighter = ComputerOpponents.Spawn(new Vector3(0f, 0.05f, -DuelTuning.StartZ), 1, ComputerOpponents.Colors[0], DuelTuning.Health);
        masher.gameObject.name = "Masher";
        fighter.gameObject.name = "Computer fighter";
        game.players = new CharacterInformation?[] { masher, fighter, null, null };
        var ai = BestComputerFighter(fighter);
        ComputerOpponents.RegisterAll(game.players);

        // A bare controller: no keyboard or gamepad reader, so a person at the window cannot join in.
        var controller = new GameObject("DuelControls").AddComponent(new Controller());
        game.playerController = controller;
        controller.SetControl(masher, game);
        controller.ShowController();
        var mash = controller.gameObject.AddComponent(new Masher { controller = controller, closeDistance = DuelTuning.MasherCloseDistance });

        var template = StickmanTemplate.Template.Asset;
        var recorder = game.gameObject.AddComponent(new FightRecorder
        {
            game = game,
            seed = seed,
            standingHeight = FightRecorder.StandingHeightOf(template),
            fullHeight = FightRecorder.FullHeightOf(template),
            waitsForRevive = false,
            modeName = ModeName,
        });
        if (report != null) recorder.OnStageRecorded += report;
        var referee = game.gameObject.AddComponent(new DuelReferee { game = game, recorder = recorder });
        return new Duel(game, controller, mash, masher, fighter, ai, referee, recorder);
    }

    /// <summary>
    /// Makes a stickman the best computer fighter the game has: the computer opponents at their
    /// toughest level, acting from the first frame.
    /// </summary>
    public static AIController BestComputerFighter(CharacterInformation s)
    {
        var ai = ComputerOpponents.TuneForLevel(ComputerOpponents.Attach(s), ComputerOpponents.Toughest);
        ai.startDelay = DuelTuning.OpeningDelay;
        return ai;
    }
}
