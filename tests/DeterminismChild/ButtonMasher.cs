using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Game.Control;
using RagdollArena.Game.Stickman;

namespace RagdollArena.DeterminismChild;

using Game = RagdollArena.Game.Match.Game;

/// <summary>
/// Four players pressing random buttons of their own controllers, all aiming at each other; a
/// fighter dead for 2 s gets up again at its start (hip at z = −6, −2, 2, 6), as a new stage would
/// put it. The seeded brawl of the brawl tests and of the cross-process determinism check.
/// </summary>
public sealed class ButtonMasher
{
    /// <summary>Health a fighter gets back when it gets up.</summary>
    public const float Health = 150f;

    readonly CharacterInformation[] fighters;
    readonly Controller[] controls;
    readonly float[] deadFor;

    /// <summary>Gives each fighter a controller of its own and makes them the game's players.</summary>
    public ButtonMasher(Game game, CharacterInformation[] fighters)
    {
        this.fighters = fighters;
        controls = new Controller[fighters.Length];
        deadFor = new float[fighters.Length];
        for (int i = 0; i < fighters.Length; i++) controls[i] = new GameObject("Controls" + i).AddComponent(new Controller());
        game.players = fighters;
        for (int i = 0; i < fighters.Length; i++)
        {
            controls[i].SetControl(fighters[i], game);
            controls[i].ShowController();
        }
    }

    /// <summary>The presses of one frame, and the getting up of fighters dead long enough.</summary>
    public void Press(float frameTime)
    {
        for (int i = 0; i < fighters.Length; i++)
        {
            var c = controls[i];
            float roll = GameRandom.Value;
            if (roll < 0.03f) c.OnMovePlayer(GameRandom.Range(0, 2) == 0 ? 1 : -1);
            else if (roll < 0.05f) c.OnStopPlayer();
            else if (roll < 0.065f) c.OnJumpPlayer();
            else if (roll < 0.07f) c.OnSitPlayer();
            else if (roll < 0.09f) c.OnHoldButtonAttack();
            else if (roll < 0.11f) c.OnReleaseButtonAttack();

            var f = fighters[i];
            deadFor[i] = f.isAlive ? 0f : deadFor[i] + frameTime;
            if (deadFor[i] > 2f)
            {
                // The whole body moves with its root.
                var spawnHip = new Vector3(0f, 1.3f, -6f + 4f * i);
                f.transform.position += spawnHip - f.mainRig.position;
                f.Health!.Respawn(Health);
            }
        }
    }
}
