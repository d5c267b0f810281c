using RagdollArena.Engine.Rendering;

namespace RagdollArena.Game.Content;

/// <summary>The control panel's icons: white shapes on clear, tinted by the buttons.</summary>
public static class ControlIcons
{
    public const string Left = "control.left", Right = "control.right", Jump = "control.jump", Sit = "control.sit";
    public const string Punch = "control.punch", Shoot = "control.shoot";
    public const string Heal = "control.heal", Immortal = "control.immortal", Freeze = "control.freeze";
    public const string Sound = "option.sound", Music = "option.music";

    /// <summary>Side of every icon, pixels.</summary>
    public const int IconSize = 96;

    static int registered;

    /// <summary>Registers the icons with the sprite library (safe to call more than once).</summary>
    public static void Register()
    {
        if (Interlocked.Exchange(ref registered, 1) == 1) return;
        var w = Color.white;
        const int s = IconSize;

        // Arrows: a thick chevron pointing the way.
        SpriteLibrary.Register(Left, s, s, p => p.Line(62, 18, 30, 48, 14f, w).Line(30, 48, 62, 78, 14f, w));
        SpriteLibrary.Register(Right, s, s, p => p.Line(34, 18, 66, 48, 14f, w).Line(66, 48, 34, 78, 14f, w));
        // Jump: a double chevron up; sit: a bar with a chevron down.
        SpriteLibrary.Register(Jump, s, s, p => p.Line(20, 50, 48, 24, 12f, w).Line(48, 24, 76, 50, 12f, w)
            .Line(20, 76, 48, 50, 12f, w).Line(48, 50, 76, 76, 12f, w));
        SpriteLibrary.Register(Sit, s, s, p => p.Line(22, 30, 48, 56, 12f, w).Line(48, 56, 74, 30, 12f, w).RoundedRect(18, 70, 60, 10, 5f, w));
        // Punch: a fist (four knuckles over a palm, thumb across).
        SpriteLibrary.Register(Punch, s, s, p => p
            .RoundedRect(22, 36, 52, 40, 12f, w)
            .Circle(30, 32, 9f, w).Circle(43, 29, 9f, w).Circle(56, 29, 9f, w).Circle(68, 33, 8f, w)
            .Line(26, 58, 54, 58, 6f, new Color(0f, 0f, 0f, 0.35f)));
        // Shoot: a crosshair.
        SpriteLibrary.Register(Shoot, s, s, p => p.Ring(48, 48, 30f, 8f, w).Circle(48, 48, 7f, w)
            .Rect(45, 6, 6, 22, w).Rect(45, 68, 6, 22, w).Rect(6, 45, 22, 6, w).Rect(68, 45, 22, 6, w));
        // Heal: a plus; immortal: a shield; freeze: a six-armed snowflake.
        SpriteLibrary.Register(Heal, s, s, p => p.RoundedRect(38, 14, 20, 68, 6f, w).RoundedRect(14, 38, 68, 20, 6f, w));
        SpriteLibrary.Register(Immortal, s, s, p => p
            .Shape((x, y) => ShieldDistance(x, y), w)
            .Line(36, 46, 46, 58, 7f, new Color(0f, 0f, 0f, 0.4f)).Line(46, 58, 62, 36, 7f, new Color(0f, 0f, 0f, 0.4f)));
        SpriteLibrary.Register(Freeze, s, s, p =>
        {
            for (int i = 0; i < 3; i++)
            {
                float a = i * MathF.PI / 3f;
                float dx = MathF.Cos(a) * 36f, dy = MathF.Sin(a) * 36f;
                p.Line(48 - dx, 48 - dy, 48 + dx, 48 + dy, 7f, w);
            }
            p.Circle(48, 48, 9f, w);
        });
        // Sound: a speaker with two waves; music: a quaver.
        SpriteLibrary.Register(Sound, s, s, p => p
            .Rect(14, 38, 16, 20, w)
            .Shape((x, y) => x < 28f || x > 50f ? 1f : MathF.Abs(y - 48f) - (10f + (x - 28f) * 0.8f), w)
            .Line(60, 36, 66, 48, 5f, w).Line(66, 48, 60, 60, 5f, w)
            .Line(70, 26, 80, 48, 5f, w).Line(80, 48, 70, 70, 5f, w));
        SpriteLibrary.Register(Music, s, s, p => p
            .Circle(38, 70, 13f, w)
            .Rect(45, 18, 7, 52, w)
            .Line(49, 20, 72, 34, 8f, w).Line(72, 34, 70, 50, 6f, w));
    }

    // A shield: the top half a rounded box, the bottom narrowing to a point (signed distance, pixels).
    static float ShieldDistance(float x, float y)
    {
        float cx = x - 48f;
        if (y < 50f) return MathF.Max(MathF.Abs(cx) - 30f, MathF.Max(14f - y, y - 50f));
        float half = 30f * (1f - (y - 50f) / 36f);
        return MathF.Max(MathF.Abs(cx) - half, y - 86f);
    }
}
