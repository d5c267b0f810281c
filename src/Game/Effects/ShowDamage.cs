using System.Globalization;
using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Rendering;
using RagdollArena.Engine.UI;

namespace RagdollArena.Game.Effects;

/// <summary>Floating damage numbers: a pooled label appears where a stickman was hit, drifts up and fades.</summary>
public sealed class ShowDamage : Behaviour
{
    /// <summary>Font size of a normal damage number. Default 30.</summary>
    public float normalSize = 30f;
    /// <summary>Font size of a headshot number. Default 50.</summary>
    public float criticalSize = 50f;
    static readonly Color CriticalColor = Color.yellow;

    public PoolManager? _poolManager;
    /// <summary>Sideways spread (x) and rise (y) of a number, reference pixels.</summary>
    public Vector2 moveAmount = new(40f, 120f);
    /// <summary>How long a number shows, seconds.</summary>
    public float duration = 1f;
    public Camera? gameMainCamera;

    // Texts of the numbers seen so far: a number is shown without building a new string each hit.
    readonly Dictionary<int, string> texts = new();

    /// <summary>Shows a hit of <paramref name="damage"/> at a world position.</summary>
    public void OnTakeDamage(float damage, bool isHeadshot, Vector3 worldPosition)
    {
        var cam = gameMainCamera ?? Camera.main;
        if (cam == null) return;
        var screen = cam.WorldToScreenPoint(worldPosition);
        // Screen pixels are the canvas's reference pixels; the canvas has its origin at the centre.
        var p = new Vector2(screen.X - Screen.width / 2, screen.Y - Screen.height / 2);
        Show((int)MathF.Round(damage, MidpointRounding.ToEven), isHeadshot, p);
    }

    public void Show(int damage, bool isCritical, Vector2 position)
    {
        var o = _poolManager?.SpawnObject();
        if (o == null) return;
        var label = o.GetComponent<Label>();
        if (label != null)
        {
            label.fontSize = isCritical ? criticalSize : normalSize;
            label.text = Text(damage);
            label.color = isCritical ? CriticalColor : Color.white;
            label.position = position;
        }
        var move = o.GetComponent<TweenPosition>();
        if (move != null)
        {
            float r = GameRandom.Range(-moveAmount.X, moveAmount.X);
            move.from = new Vector3(position.X, position.Y, 0f);
            move.to = new Vector3(position.X + r, position.Y + moveAmount.Y, 0f);
            move.duration = duration * 0.75f;
            move.ResetToBeginning();
            move.PlayForward();
        }
        var fade = o.GetComponent<TweenAlpha>();
        if (fade != null)
        {
            fade.duration = duration;
            fade.ResetToBeginning();
            fade.PlayForward();
        }
    }

    string Text(int damage)
    {
        if (!texts.TryGetValue(damage, out var t))
        {
            t = damage.ToString(CultureInfo.InvariantCulture);
            if (texts.Count < 4096) texts[damage] = t;
        }
        return t;
    }
}
