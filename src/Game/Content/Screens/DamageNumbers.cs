using RagdollArena.Engine.Core;
using RagdollArena.Engine.Rendering;
using RagdollArena.Engine.UI;
using RagdollArena.Game.Effects;

namespace RagdollArena.Game.Content.Screens;

/// <summary>The floating damage numbers: a pool of labels, each drifting up and fading, stacked where hits land close together.</summary>
public static class DamageNumbers
{
    /// <summary>Numbers on screen at once; a further hit takes back the oldest.</summary>
    public const int PoolSize = 12;
    /// <summary>How long a number shows, seconds.</summary>
    public const float ShowSeconds = 0.9f;
    /// <summary>Numbers in one stack at most; a further hit on the same spot adds into the top one.</summary>
    public const int MaxStack = 4;
    /// <summary>Gap between two stacked numbers, as a share of their mean font size (1: the text rows just clear each other's outline).</summary>
    public const float StackSpacing = 1f;
    /// <summary>The highest a stack may begin, reference pixels above the screen's centre: a full stack ends under the health bars and the title.</summary>
    public const float HighestStackStart = 60f;
    /// <summary>A hit this close to where a showing stack began (reference pixels, across and up) goes on top of it: about one body width.</summary>
    public static readonly System.Numerics.Vector2 JoinDistance = new(90f, 90f);

    public static ShowDamage Build(Camera camera)
    {
        var canvas = UiKit.Canvas("DamageCanvas", 15);
        var poolObject = new GameObject("DamagePool", canvas.transform);
        // Built switched off: the pool collects its members when it is switched on.
        poolObject.SetActive(false);
        var pool = poolObject.AddComponent(new PoolManager());
        var members = new GameObject[PoolSize];
        for (int i = 0; i < PoolSize; i++)
        {
            var go = new GameObject("Damage" + i, poolObject.transform);
            go.AddComponent(new Label { fontSize = 30f, bold = true, outlineWidth = 2.5f, size = new System.Numerics.Vector2(160f, 60f) });
            // The path of a number follows the camera and its stack, so ShowDamage places it each frame; the position tween stays idle.
            go.AddComponent(new TweenPosition { curve = Curve.EaseOut });
            go.AddComponent(new TweenAlpha { from = 1f, to = 0f, curve = Curve.EaseIn });
            go.AddComponent(new AutoDeactive { _delayTime = ShowSeconds, _poolManager = pool });
            go.SetActive(false);
            members[i] = go;
        }
        pool._listObj = members;
        poolObject.SetActive(true);
        return canvas.gameObject.AddComponent(new ShowDamage { _poolManager = pool, duration = ShowSeconds, gameMainCamera = camera, maxStack = MaxStack, stackSpacing = StackSpacing, joinDistance = JoinDistance, highestStackStart = HighestStackStart });
    }
}
