namespace RagdollArena.Engine.Rendering;

/// <summary>
/// The game's pictures by name, painted in code once at start-up. Built-ins: "white" (4×4),
/// "square", "circle", "ring", "glow" (64×64 white, to be tinted), "roundrect" (64×64, sliced
/// border 20 for buttons and panels), "coin" (64×64 gold) and "gradient" (4×64, white to clear
/// downwards). Shared by every runner; safe to use from several threads.
/// </summary>
public static class SpriteLibrary
{
    static readonly Lock gate = new();
    static readonly Dictionary<string, Sprite> byName = new(StringComparer.Ordinal);
    static readonly List<Sprite> byId = new();

    static SpriteLibrary() => RegisterBuiltIns();

    /// <summary>Number of registered sprites; ids run from 0 to Count − 1.</summary>
    public static int Count { get { lock (gate) return byId.Count; } }

    /// <summary>
    /// Paints and registers a sprite. Registering a name again replaces the picture under that
    /// name (with a new id, so the renderer uploads the new one).
    /// </summary>
    /// <exception cref="ArgumentException">Empty name or size.</exception>
    public static Sprite Register(string name, int width, int height, Action<SpritePainter> painter, float pixelsPerUnit = 100f, int border = 0)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(painter);
        var p = new SpritePainter(width, height);
        painter(p);
        return Register(new Sprite(name, width, height, p.Pixels, pixelsPerUnit, border));
    }

    /// <summary>Registers a finished sprite under its name.</summary>
    public static Sprite Register(Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        lock (gate)
        {
            sprite.id = byId.Count;
            byId.Add(sprite);
            byName[sprite.name] = sprite;
        }
        return sprite;
    }

    /// <summary>The sprite of that name, or null when none is registered.</summary>
    public static Sprite? Get(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        lock (gate) return byName.TryGetValue(name, out var s) ? s : null;
    }

    /// <summary>True when a sprite of that name exists.</summary>
    public static bool Contains(string name) => Get(name) != null;

    /// <summary>The sprite with a renderer id (the host's texture index).</summary>
    public static Sprite GetById(int id)
    {
        lock (gate) return byId[id];
    }

    static void RegisterBuiltIns()
    {
        Register("white", 4, 4, p => p.Fill(Color.white));
        Register("square", 64, 64, p => p.Fill(Color.white));
        Register("circle", 64, 64, p => p.Circle(32, 32, 31.5f, Color.white));
        Register("ring", 64, 64, p => p.Ring(32, 32, 31.5f, 6f, Color.white));
        Register("glow", 64, 64, p => p.RadialGradient(32, 32, 32, Color.white, Color.white.WithAlpha(0f)));
        Register("roundrect", 64, 64, p => p.RoundedRect(0, 0, 64, 64, 18, Color.white), border: 20);
        Register("gradient", 4, 64, p => p.VerticalGradient(Color.white, Color.white.WithAlpha(0f)));
        Register("coin", 64, 64, p =>
        {
            var gold = Color.FromHex("#FFC83D");
            p.Circle(32, 32, 31, Color.FromHex("#B8860B"));
            p.Circle(32, 32, 26, gold);
            p.Ring(32, 32, 20, 3, Color.FromHex("#E0A526"));
            p.Circle(24, 22, 6, Color.white.WithAlpha(0.55f));
        });
    }
}
