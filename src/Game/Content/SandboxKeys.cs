using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Game.Weapons;

namespace RagdollArena.Game.Content;

using Game = RagdollArena.Game.Match.Game;

/// <summary>
/// The sandbox's crate key: C drops an exploding crate somewhere over the arena (with Shift a
/// fused one), as the match's crate drops do. (O, a random weapon into the player's hands, is the
/// match flow's own developer key.)
/// </summary>
public sealed class SandboxKeys : Behaviour
{
    /// <summary>Height crates fall from (world y) and their whole-number drop range along z, [min, max).</summary>
    public const float CrateDropHeight = 6f;
    public const int CrateMinZ = -10, CrateMaxZ = 10;

    /// <summary>The match the crates are recorded in (it clears them with the stage); may be none.</summary>
    public Game? game;

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.C))
        {
            var crate = DropCrate(Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift));
            if (game != null && Exists(game)) game.createdBox.Add(crate);
        }
    }

    /// <summary>Drops a crate at (0, 6, r), r a whole number drawn from −10 … 9, unrotated.</summary>
    public static BombCrate DropCrate(bool fused)
    {
        int z = GameRandom.Range(CrateMinZ, CrateMaxZ);
        var template = fused ? CrateTemplates.Fused : CrateTemplates.Plain;
        return template.Instantiate(new Vector3(0f, CrateDropHeight, z), Quaternion.Identity);
    }
}
