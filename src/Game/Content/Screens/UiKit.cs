using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Rendering;
using RagdollArena.Engine.UI;
using RagdollArena.Game.Screens;

namespace RagdollArena.Game.Content.Screens;

/// <summary>Widget builders for the screens: panels, labels and buttons in reference pixels (centre origin, y up).</summary>
public static class UiKit
{
    /// <summary>Dark translucent panel behind text over the arena.</summary>
    public static readonly Color PanelColor = new(0.08f, 0.09f, 0.12f, 0.82f);
    public static readonly Color ButtonColor = Color.FromHex("#3D8BFF");
    public static readonly Color SecondaryButtonColor = Color.FromHex("#4A5163");
    public static readonly Color Gold = Color.FromHex("#FFC83D");

    public static Canvas Canvas(string name, int order)
    {
        var go = new GameObject(name);
        return go.AddComponent(new Canvas { sortingOrder = order });
    }

    /// <summary>An empty object to switch a group of widgets on and off.</summary>
    public static GameObject Group(Transform parent, string name, float x = 0f, float y = 0f) => new(name, parent, new Vector3(x, y, 0f));

    public static Image Panel(Transform parent, string name, float x, float y, float w, float h, Color? color = null) =>
        new GameObject(name, parent, new Vector3(x, y, 0f)).AddComponent(new Image { spriteName = "roundrect", size = new Vector2(w, h), color = color ?? PanelColor });

    public static Label Text(Transform parent, string name, float x, float y, string text, float size, Color? color = null, bool bold = false, float w = 600f, float h = 0f) =>
        new GameObject(name, parent, new Vector3(x, y, 0f)).AddComponent(new Label
        {
            text = text, fontSize = size, color = color ?? Color.white, bold = bold, size = new Vector2(w, h > 0f ? h : size * 1.4f),
            outlineWidth = size >= 28f ? 2f : 0f,
        });

    public static Button Button(Transform parent, string name, float x, float y, float w, float h, string caption, Action onClick, Color? color = null)
    {
        var b = new GameObject(name, parent, new Vector3(x, y, 0f)).AddComponent(new Button { size = new Vector2(w, h), color = color ?? ButtonColor });
        var label = new GameObject("Label", b.transform).AddComponent(new Label { text = caption, fontSize = h * 0.42f, bold = true, size = new Vector2(w, h) });
        _ = label;
        b.onClick += onClick;
        return b;
    }

    /// <summary>Makes <paramref name="label"/> show the text of <paramref name="key"/> in the language in use, now and after every language change.</summary>
    public static Label Localize(Label label, GameLanguguage? language, string key)
    {
        label.gameObject.AddComponent(new LocalizedText { language = language, key = key }).Refresh();
        return label;
    }

    /// <summary>Makes the caption of <paramref name="button"/> show the text of <paramref name="key"/> in the language in use.</summary>
    public static Button Localize(Button button, GameLanguguage? language, string key)
    {
        Localize(button.label, language, key);
        return button;
    }

    /// <summary>A slide tween on a widget: from off-screen by <paramref name="offset"/> to its place.</summary>
    public static TweenPosition SlideIn(Widget w, Vector2 offset, float duration = 0.35f)
    {
        var p = w.transform.localPosition;
        var t = w.gameObject.AddComponent(new TweenPosition { from = p + new Vector3(offset.X, offset.Y, 0f), to = p, duration = duration, curve = Curve.EaseOut, ignoreTimeScale = true });
        w.transform.localPosition = t.from;
        return t;
    }
}
