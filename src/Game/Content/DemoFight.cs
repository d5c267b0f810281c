using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Rendering;
using RagdollArena.Game.Screens;
using RagdollArena.Game.Stickman;

namespace RagdollArena.Game.Content;

using Game = RagdollArena.Game.Match.Game;

/// <summary>The demo fight behind the menu: a small walled stage and four computer stickmen that jump often and never lose health.</summary>
public static class DemoFight
{
    /// <summary>Half width of the stage floor, and the height of its top (world units).</summary>
    public const float HalfWidth = 9f, FloorTop = -1f;
    /// <summary>Floor thickness; walls at both ends reaching above the view, so no jump leaves the stage.</summary>
    public const float FloorHeight = 1f, WallWidth = 0.8f, WallHeight = 13f;
    /// <summary>Where the demo stickmen stand at first (z), their feet this far above the floor.</summary>
    public static readonly float[] StartZ = { -6f, -2f, 2f, 6f };
    public const float StartHeight = 1.2f;
    /// <summary>The demo is drawn this much of the way to the backdrop's colour, so the menu's buttons stay readable.</summary>
    public const float Dimming = 0.55f;
    static readonly Color Backdrop = Color.FromHex("#141A2B");
    /// <summary>Seed of the demo's own random numbers.</summary>
    public const int Seed = 1;

    /// <summary>Builds the stage and its stickmen under one object, switched off until the menu shows it.</summary>
    public static MenuVisualEffectController Build(Game game, GameObject[] topPanel)
    {
        var root = new GameObject("MenuVisualEffect");
        var visual = new GameObject("DemoFight", root.transform);
        var stage = new GameObject("DemoStage", visual.transform).transform;
        Dim(ArenaKit.Block(stage, "Floor", 0f, FloorTop - FloorHeight / 2f, 2f * HalfWidth + 2f * WallWidth, FloorHeight));
        float wallY = FloorTop + WallHeight / 2f, wallZ = HalfWidth + WallWidth / 2f;
        // Barriers, as the arenas' outer walls are: a wall to jump off let a demo stickman climb
        // the stage's open-topped wall by wall jumps and leave the stage over it.
        Dim(ArenaKit.Barrier(stage, "LeftWall", -wallZ, wallY, WallWidth, WallHeight));
        Dim(ArenaKit.Barrier(stage, "RightWall", wallZ, wallY, WallWidth, WallHeight));

        var effect = root.AddComponent(new MenuVisualEffectController
        {
            visualObject = visual,
            game = game,
            topPanel = topPanel,
            random = new GameRandom(Seed),
            playerColors = new Color[StartZ.Length],
            demoPlayers = new CharacterInformation[StartZ.Length],
        });
        for (int i = 0; i < StartZ.Length; i++)
        {
            var s = StickmanTemplate.Template.Instantiate(new Vector3(0f, FloorTop + StartHeight, StartZ[i]), Quaternion.Identity);
            s.transform.SetParent(visual.transform, true);
            s.isDemo = true;
            s.menuVisual = effect;
            effect.demoPlayers[i] = s;
            effect.playerColors[i] = Color.Lerp(SlotColors.All[i % SlotColors.All.Length], Backdrop, Dimming);
        }
        visual.SetActive(false);
        return effect;
    }

    static void Dim(GameObject block)
    {
        foreach (var sprite in block.GetComponentsInChildren<SpriteRenderer>(true))
            sprite.color = Color.Lerp(sprite.color, Backdrop, Dimming);
    }
}
