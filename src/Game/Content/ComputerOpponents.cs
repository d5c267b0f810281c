using System.Numerics;
using RagdollArena.Engine.Physics;
using RagdollArena.Engine.Rendering;
using RagdollArena.Game.Control;
using RagdollArena.Game.Stickman;

namespace RagdollArena.Game.Content;

using Game = RagdollArena.Game.Match.Game;

/// <summary>The computer opponents' tuning and how a stickman is made one.</summary>
public static class ComputerOpponents
{
    /// <summary>Hip-to-hip distance at which an opponent punches (and keeps while unarmed): an arm's reach past the other's body.</summary>
    public const float PunchRange = 1.3f;
    /// <summary>Range an armed opponent keeps: far enough to dodge punches, close enough that bullets rarely miss.</summary>
    public const float GunRange = 6f;
    /// <summary>Slot colours of the opponents (slots 1–3).</summary>
    public static readonly Color[] Colors = { Color.FromHex("#FF4D4D"), Color.FromHex("#3DDC84"), Color.FromHex("#FFC83D") };

    /// <summary>Switches on a stickman's computer control with the opponents' tuning (the opening delay starts at 2 s).</summary>
    public static AIController Attach(CharacterInformation s)
    {
        var ai = s.GetComponent<AIController>() ?? s.gameObject.AddComponent(new AIController());
        ai.punchRange = PunchRange;
        ai.gunRange = GunRange;
        ai.enabled = true;
        return ai;
    }

    /// <summary>A fresh stickman from the template in slot <paramref name="slot"/> (0–3), coloured, on its layer, alive.</summary>
    public static CharacterInformation Spawn(Vector3 feet, int slot, Color color, float health)
    {
        var s = StickmanTemplate.Template.Instantiate(feet, Quaternion.Identity);
        Game.SetCharacterLayer(s.gameObject, GamePhysics.FirstStickmanLayer + slot);
        s.playerLayer = GamePhysics.FirstStickmanLayer + slot;
        s.SetColor(color);
        s.Health?.Respawn(health);
        return s;
    }

    /// <summary>Hands every computer stickman of a match the list of all its stickmen.</summary>
    public static void RegisterAll(CharacterInformation?[] players)
    {
        foreach (var p in players)
        {
            if (p == null) continue;
            var ai = p.GetComponent<AIController>();
            if (ai != null && ai.enabled) ai.RegisterEnemies(players);
        }
    }
}
