using RagdollArena.Engine.Rendering;

namespace RagdollArena.Game.Content;

/// <summary>
/// Background pictures, one mood per background id: a vertical gradient with a low-contrast
/// silhouette layer. Index 1 is the menu's.
/// </summary>
public static class Backgrounds
{
    /// <summary>Picture size in pixels and world units per pixel: 32 × 18 units, a margin round the 26.7 × 15 view for shakes and slides.</summary>
    const int Width = 320, Height = 180;
    const float PixelsPerUnit = 10f;

    /// <summary>Sprite names by background id.</summary>
    public static readonly string[] Names = { "bg.skyline", "bg.menu", "bg.hills", "bg.cave", "bg.factory" };

    static int registered;

    public static void Register()
    {
        if (Interlocked.Exchange(ref registered, 1) == 1) return;
        SpriteLibrary.Register(Names[0], Width, Height, p => Skyline(p.VerticalGradient(Color.FromHex("#2C3E66"), Color.FromHex("#141A2B")), Color.FromHex("#1B2236")), PixelsPerUnit);
        SpriteLibrary.Register(Names[1], Width, Height, p => Hills(p.VerticalGradient(Color.FromHex("#3B2B5C"), Color.FromHex("#17142A")), Color.FromHex("#221C3A")), PixelsPerUnit);
        SpriteLibrary.Register(Names[2], Width, Height, p => Hills(p.VerticalGradient(Color.FromHex("#27485A"), Color.FromHex("#14222B")), Color.FromHex("#1A3038")), PixelsPerUnit);
        SpriteLibrary.Register(Names[3], Width, Height, p => Cave(p.VerticalGradient(Color.FromHex("#2A2521"), Color.FromHex("#141210")), Color.FromHex("#0E0C0B")), PixelsPerUnit);
        SpriteLibrary.Register(Names[4], Width, Height, p => Factory(p.VerticalGradient(Color.FromHex("#3A3A44"), Color.FromHex("#18181E")), Color.FromHex("#23232B")), PixelsPerUnit);
    }

    // Painter y runs down from the top of the picture.
    static void Skyline(SpritePainter p, Color c)
    {
        int x = 0, i = 0;
        while (x < Width)
        {
            int w = 14 + (i * 7) % 19, h = 30 + (i * 37) % 55;
            p.Rect(x, Height - h, w, h, c);
            if (i % 3 == 0) p.Rect(x + w / 2 - 1, Height - h - 10, 2, 10, c);
            x += w + 2;
            i++;
        }
    }

    static void Hills(SpritePainter p, Color c)
    {
        p.Circle(60, Height + 40, 110, c);
        p.Circle(190, Height + 70, 120, c);
        p.Circle(300, Height + 30, 95, c);
    }

    static void Cave(SpritePainter p, Color c)
    {
        for (int i = 0; i < 16; i++)
        {
            float x = i * 21 + 8;
            p.Line(x - 8, 0, x, 18 + (i * 13) % 30, 6f, c);
            p.Line(x + 5, Height, x + 10, Height - 12 - (i * 17) % 26, 7f, c);
        }
    }

    static void Factory(SpritePainter p, Color c)
    {
        for (int i = 0; i < 6; i++)
        {
            int x = 10 + i * 52;
            p.Rect(x, Height - 60, 44, 60, c);
            p.Rect(x + 30, Height - 100, 8, 40, c);
            for (int k = 0; k < 3; k++) p.Rect(x + 6 + k * 12, Height - 48, 6, 8, Color.FromHex("#2E2E38"));
        }
    }
}
