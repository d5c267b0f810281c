using System.Globalization;
using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Rendering;
using RagdollArena.Engine.UI;

namespace RagdollArena.Game.Effects;

/// <summary>
/// Floating damage numbers: a pooled label appears where a stickman was hit, drifts up and fades.
/// A number is pinned to the world point of its hit, so it stays over the spot while the camera
/// moves. Numbers stack instead of piling up: a hit near a number still showing goes on top of
/// that number's stack and rises with it, and a stack already <see cref="maxStack"/> high adds the
/// hit into its top number.
/// </summary>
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
    /// <summary>A hit this close (reference pixels, across and up) to where a showing number's stack began joins that stack.</summary>
    public Vector2 joinDistance = new(90f, 90f);
    /// <summary>Gap between two stacked numbers, as a share of their mean font size.</summary>
    public float stackSpacing = 1f;
    /// <summary>The highest a stack may begin, reference pixels above the canvas's centre: a full stack still ends under the health bars and titles at the top. Default 60.</summary>
    public float highestStackStart = 60f;
    /// <summary>Numbers in one stack at most; a further hit adds into the top one.</summary>
    public int maxStack = 4;
    public Camera? gameMainCamera;

    // Texts of the numbers seen so far: a number is shown without building a new string each hit.
    readonly Dictionary<int, string> texts = new();

    /// <summary>One pool member's showing: where its stack is pinned and how high in it this number sits.</summary>
    struct Shown
    {
        public Label? label;
        public TweenAlpha? fade;
        public Vector3 world;
        public float start, drift, lift, size;
        public int damage, stack;
        public bool critical;
    }

    Shown[] shown = Array.Empty<Shown>();
    int nextStack = 1;

    /// <summary>Shows a hit of <paramref name="damage"/> at a world position.</summary>
    public void OnTakeDamage(float damage, bool isHeadshot, Vector3 worldPosition)
    {
        var cam = gameMainCamera ?? Camera.main;
        if (cam == null) return;
        Show((int)MathF.Round(damage, MidpointRounding.ToEven), isHeadshot, worldPosition, cam);
    }

    /// <summary>Shows a number at a canvas position (reference pixels, origin at the centre), pinned to the world point under it.</summary>
    public void Show(int damage, bool isCritical, Vector2 position)
    {
        var cam = gameMainCamera ?? Camera.main;
        if (cam == null) return;
        var world = cam.ScreenToWorldPoint(new Vector3(position.X + Screen.width / 2, position.Y + Screen.height / 2, 0f));
        Show(damage, isCritical, world, cam);
    }

    void Show(int damage, bool isCritical, Vector3 world, Camera cam)
    {
        var pool = _poolManager;
        if (pool == null || pool._listObj.Length == 0) return;
        Prepare(pool);
        // One draw per number, always: the game's random numbers go on the same whatever stacks.
        float drift = GameRandom.Range(-moveAmount.X, moveAmount.X);
        float size = isCritical ? criticalSize : normalSize;
        var at = Canvas(cam, world);
        int top = TopOfStackNear(cam, at);
        if (top >= 0 && StackCount(shown[top].stack) >= maxStack)
        {
            AddInto(pool, top, damage, isCritical);
            return;
        }
        var o = pool.SpawnObject();
        if (o == null) return;
        int i = Array.IndexOf(pool._listObj, o);
        if (i < 0) return;
        ref var s = ref shown[i];
        s.label ??= o.GetComponent<Label>();
        s.fade ??= o.GetComponent<TweenAlpha>();
        s.damage = damage;
        s.critical = isCritical;
        s.size = size;
        if (top >= 0)
        {
            ref readonly var below = ref shown[top];
            s.world = below.world;
            s.start = below.start;
            s.drift = below.drift;
            s.stack = below.stack;
            s.lift = below.lift + (below.size + size) / 2f * stackSpacing;
        }
        else
        {
            s.world = world;
            s.start = Time.time;
            s.drift = drift;
            s.stack = nextStack++;
            s.lift = 0f;
        }
        Paint(ref s);
        Place(cam, ref s);
        Restart(s.fade);
    }

    void Prepare(PoolManager pool)
    {
        if (shown.Length != pool._listObj.Length) shown = new Shown[pool._listObj.Length];
    }

    // The top number of the showing stack whose start is near this canvas point, or −1.
    int TopOfStackNear(Camera cam, Vector2 at)
    {
        var pool = _poolManager!;
        int best = -1;
        for (int i = 0; i < shown.Length; i++)
        {
            var o = pool._listObj[i];
            if (o == null || !o.activeSelf || shown[i].label == null) continue;
            if (Time.time - shown[i].start >= duration) continue;
            var d = Canvas(cam, shown[i].world) - at;
            if (MathF.Abs(d.X) > joinDistance.X || MathF.Abs(d.Y) > joinDistance.Y) continue;
            if (best < 0 || shown[i].lift > shown[best].lift) best = i;
        }
        return best;
    }

    int StackCount(int stack)
    {
        var pool = _poolManager!;
        int n = 0;
        for (int i = 0; i < shown.Length; i++)
            if (shown[i].stack == stack && pool._listObj[i] is { } o && o.activeSelf) n++;
        return n;
    }

    // The stack is full: the hit adds into its top number, which shows afresh.
    void AddInto(PoolManager pool, int i, int damage, bool isCritical)
    {
        ref var s = ref shown[i];
        s.damage += damage;
        s.critical |= isCritical;
        s.size = MathF.Max(s.size, isCritical ? criticalSize : normalSize);
        Paint(ref s);
        // Shown again from the start: its hide is due a whole showing from now.
        var o = pool._listObj[i];
        o.SetActive(false);
        o.SetActive(true);
        Restart(s.fade);
    }

    void Paint(ref Shown s)
    {
        if (s.label == null) return;
        s.label.fontSize = s.size;
        s.label.text = Text(s.damage);
        s.label.color = s.critical ? CriticalColor : Color.white;
    }

    static void Restart(TweenAlpha? fade)
    {
        if (fade == null) return;
        fade.ResetToBeginning();
        fade.PlayForward();
    }

    protected override void LateUpdate()
    {
        var pool = _poolManager;
        if (pool == null || shown.Length != pool._listObj.Length) return;
        var cam = gameMainCamera ?? Camera.main;
        if (cam == null) return;
        for (int i = 0; i < shown.Length; i++)
        {
            var o = pool._listObj[i];
            if (o != null && o.activeSelf && shown[i].label != null) Place(cam, ref shown[i]);
        }
    }

    // Rise and drift ease out over the first three quarters of the showing; the stack moves as one.
    void Place(Camera cam, ref Shown s)
    {
        float t = Mathf.Clamp01((Time.time - s.start) / MathF.Max(duration * 0.75f, 1e-3f));
        float e = 1f - (1f - t) * (1f - t) * (1f - t);
        var p = Canvas(cam, s.world);
        // A body high up would carry its stack into the health bars and titles: the whole stack starts lower.
        float start = MathF.Min(p.Y + moveAmount.Y * e, highestStackStart);
        s.label!.position = new Vector2(p.X + s.drift * e, start + s.lift);
    }

    // Screen pixels are the canvas's reference pixels; the canvas has its origin at the centre.
    static Vector2 Canvas(Camera cam, Vector3 world)
    {
        var screen = cam.WorldToScreenPoint(world);
        return new Vector2(screen.X - Screen.width / 2, screen.Y - Screen.height / 2);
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
