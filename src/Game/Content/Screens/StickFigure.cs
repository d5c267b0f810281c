using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Rendering;
using RagdollArena.Engine.UI;

namespace RagdollArena.Game.Content.Screens;

/// <summary>A flat stickman made of widgets (head, body, legs, arms), for pictures on screens.</summary>
public static class StickFigure
{
    /// <summary>Builds one at (<paramref name="x"/>, <paramref name="y"/>), its hip there, reference pixels; returns its root and its arms.</summary>
    public static (GameObject root, Image arms) Build(Transform parent, string name, float x, float y, Color color)
    {
        var root = UiKit.Group(parent, name, x, y);
        var t = root.transform;
        Part(t, 0f, 30f, 8f, 60f, color);
        new GameObject("Head", t, new Vector3(0f, 78f, 0f)).AddComponent(new Image { spriteName = "circle", size = new Vector2(34f, 34f), color = color, raycastTarget = false });
        Part(t, -12f, -22f, 8f, 50f, color);
        Part(t, 12f, -22f, 8f, 50f, color);
        return (root, Part(t, 0f, 42f, 70f, 8f, color));
    }

    /// <summary>Makes <paramref name="obj"/> move by <paramref name="by"/> and back, forever, in <paramref name="seconds"/> each way (real time).</summary>
    public static void Bob(GameObject obj, Vector3 by, float seconds, float delay = 0f)
    {
        var at = obj.transform.localPosition;
        obj.AddComponent(new TweenPosition { from = at, to = at + by, duration = seconds, delay = delay, style = TweenStyle.PingPong, curve = Curve.EaseInOut, ignoreTimeScale = true, playOnStart = true });
    }

    static Image Part(Transform parent, float x, float y, float w, float h, Color c) =>
        new GameObject("Part", parent, new Vector3(x, y, 0f)).AddComponent(new Image { size = new Vector2(w, h), color = c, raycastTarget = false });
}
