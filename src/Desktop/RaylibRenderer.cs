/*
 * Turns lists of draw commands into raylib calls. Draw sets up a scaled and clipped view, then
 * DrawList passes the commands, by kind, to the method that draws them. Lines and discs are built
 * from coloured triangles that go through Tri, sprites take their texture from a cache indexed by
 * sprite id, and text goes to one of two fonts. The textures live on the graphics device, so the
 * raylib window must be open from construction until Dispose.
 */
using System.Numerics;
using Raylib_cs;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Hosting;
using RagdollArena.Engine.Rendering;
using RagdollArena.Engine.UI;
using RColor = Raylib_cs.Color;

namespace RagdollArena.Desktop;

/// <summary>
/// Draws a <see cref="RenderQueue"/> with raylib: the 1280×720 logical screen scaled into the
/// window with black bars (letterbox), then the world, the overlay and the canvases. Sprites are
/// uploaded once, the first time they are drawn. Call between BeginDrawing and EndDrawing.
/// </summary>
internal sealed unsafe class RaylibRenderer : IRenderer, IDisposable
{
    /// <summary>
    /// Indexed by sprite id; an entry whose Id is 0 has not been uploaded yet.
    /// </summary>
    Texture2D[] textures = new Texture2D[64];
    readonly FontFace regular;
    readonly FontFace bold;

    public RaylibRenderer()
    {
        // The game ships its font, so text looks the same on every machine and accents draw.
        regular = FontFace.LoadEmbedded(FontFace.RegularResource);
        bold = FontFace.LoadEmbedded(FontFace.BoldResource);
        // Uploads the sprites known by now, so their first drawing does not stall a frame; ids
        // added later are uploaded by Texture on demand.
        for (int i = 0; i < SpriteLibrary.Count; i++) Texture(i);
    }

    /// <summary>Where the regular and bold fonts came from.</summary>
    public string FontSource => regular.Source;

    Texture2D Texture(int id)
    {
        // At least doubles, so rising ids rarely resize: id 64 grows the array to 128, while id
        // 300 grows it to 301.
        if (id >= textures.Length) Array.Resize(ref textures, Math.Max(id + 1, textures.Length * 2));
        if (textures[id].Id != 0) return textures[id];
        var s = SpriteLibrary.GetById(id);
        // The image only borrows the sprite's pixels, pinned while raylib uploads them, so it must
        // not be passed to UnloadImage.
        fixed (Engine.Rendering.Color32* p = &System.Runtime.InteropServices.MemoryMarshal.GetReference(s.Pixels))
        {
            var img = new Raylib_cs.Image { Data = p, Width = s.width, Height = s.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            textures[id] = Raylib.LoadTextureFromImage(img);
        }
        Raylib.SetTextureFilter(textures[id], TextureFilter.Bilinear);
        return textures[id];
    }

    static RColor C(Engine.Rendering.Color c)
    {
        var x = c.ToColor32();
        return new RColor(x.r, x.g, x.b, x.a);
    }

    public void Draw(RenderQueue queue) => Draw(queue, null, null);

    /// <summary>
    /// Draws the queue; <paramref name="overlay"/> runs after the world and before the overlay list
    /// and the canvases, inside the letterboxed view, so raylib calls in logical pixels
    /// (<see cref="RenderQueue.View"/>'s WorldToPixels) land on the world.
    /// </summary>
    public void Draw(RenderQueue queue, Runner? runner, Action<Runner, RenderQueue>? overlay, DrawList? hud = null)
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        var box = new Letterbox(w, h);
        Raylib.ClearBackground(RColor.Black);
        var origin = box.Offset;
        int vx = (int)MathF.Round(origin.X), vy = (int)MathF.Round(origin.Y);
        int vw = (int)MathF.Round(Screen.width * box.Scale), vh = (int)MathF.Round(Screen.height * box.Scale);
        Raylib.DrawRectangle(vx, vy, vw, vh, C(queue.Background));
        // The scissor takes window pixels, not logical ones, hence the scaled and rounded values.
        // It keeps shapes that cross the view's edge off the black bars.
        Raylib.BeginScissorMode(vx, vy, vw, vh);
        // From here a logical point p lands at origin + p * Scale in the window.
        Raylib.BeginMode2D(new Camera2D { Offset = origin, Target = Vector2.Zero, Rotation = 0f, Zoom = box.Scale });
        DrawList(queue.World);
        if (overlay != null && runner != null)
        {
            // An exception must not escape here: the remaining lists would go undrawn, and the
            // camera and scissor modes would stay open.
            try { overlay(runner, queue); }
            catch (Exception e) { Engine.Core.Log.Error($"The overlay drawing threw: {e}"); }
        }
        DrawList(queue.Overlay);
        DrawList(queue.Canvas);
        // The host's own controls over the game's picture (a replay's playback bar).
        if (hud != null) DrawList(hud);
        Raylib.EndMode2D();
        Raylib.EndScissorMode();
    }

    void DrawList(DrawList list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            ref readonly var c = ref list[i];
            switch (c.kind)
            {
                case DrawKind.Line: Line(c); break;
                // For a circle widthA is the radius; for a line it is the full thickness.
                case DrawKind.Circle: Disc(c.a, c.widthA, C(c.colorA)); break;
                case DrawKind.Sprite: Sprite(c); break;
                case DrawKind.SlicedSprite: Sliced(c); break;
                case DrawKind.Text: Text(c); break;
            }
        }
    }

    static void Line(in DrawCommand c)
    {
        var d = c.b - c.a;
        float len = d.Length();
        var ca = C(c.colorA);
        var cb = C(c.colorB);
        // Guards the division by len. A line of no length still shows as a dot when it has round
        // caps.
        if (len > 1e-4f)
        {
            // Unit normal, used to step half the width to either side. A line from (352, 216) to
            // (568, 216), 22 thick, gives n = (0, 1) and edges at y 227 and 205.
            var n = new Vector2(-d.Y, d.X) / len;
            var a0 = c.a + n * (c.widthA / 2f);
            var a1 = c.a - n * (c.widthA / 2f);
            var b0 = c.b + n * (c.widthB / 2f);
            var b1 = c.b - n * (c.widthB / 2f);
            // Makes room for both triangles' six vertices; it may flush the batch, so it comes
            // before Begin.
            Rlgl.CheckRenderBatchLimit(6);
            Rlgl.Begin(DrawMode.Triangles);
            Tri(a0, ca, a1, ca, b1, cb);
            Tri(a0, ca, b1, cb, b0, cb);
            Rlgl.End();
        }
        if (c.roundCaps)
        {
            Disc(c.a, c.widthA / 2f, ca);
            Disc(c.b, c.widthB / 2f, cb);
        }
    }

    // raylib culls triangles that are not counter-clockwise on screen (y down): order them so.
    static void Tri(Vector2 p0, RColor c0, Vector2 p1, RColor c1, Vector2 p2, RColor c2)
    {
        var u = p1 - p0;
        var w = p2 - p0;
        V(p0, c0);
        // A positive cross product means clockwise with y down, as for (0,0), (1,0), (0,1), so the
        // last two points swap, each keeping its own colour.
        if (u.X * w.Y - u.Y * w.X > 0f) { V(p2, c2); V(p1, c1); }
        else { V(p1, c1); V(p2, c2); }
    }

    static void V(Vector2 p, RColor c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    static void Disc(Vector2 centre, float r, RColor color)
    {
        if (r <= 0.05f) return;
        // Bigger discs get more segments: radius 5 gives 6, raised to 8; radius 11 gives 13; from
        // about 27 up it stays at 32.
        int seg = Math.Clamp((int)(r * 1.2f), 8, 32);
        Rlgl.CheckRenderBatchLimit(seg * 3);
        Rlgl.Begin(DrawMode.Triangles);
        float step = MathF.PI * 2f / seg;
        var prev = centre + new Vector2(r, 0);
        for (int i = 1; i <= seg; i++)
        {
            var next = centre + new Vector2(MathF.Cos(i * step) * r, MathF.Sin(i * step) * r);
            Tri(centre, color, prev, color, next, color);
            prev = next;
        }
        Rlgl.End();
    }

    void Sprite(in DrawCommand c)
    {
        var tex = Texture(c.spriteId);
        float tw = tex.Width, th = tex.Height;
        var src = new Rectangle(c.u0 * tw, c.v0 * th, (c.u1 - c.u0) * tw, (c.v1 - c.v0) * th);
        // raylib mirrors the picture when the source width is negative; X stays at the left edge.
        if (c.flipX) src.Width = -src.Width;
        var dst = new Rectangle(c.a.X, c.a.Y, c.b.X, c.b.Y);
        // With half the size as origin, c.a is the sprite's centre and the point it turns about.
        Raylib.DrawTexturePro(tex, src, dst, c.b / 2f, c.rotation, C(c.colorA));
    }

    void Sliced(in DrawCommand c)
    {
        var s = SpriteLibrary.GetById(c.spriteId);
        var tex = Texture(c.spriteId);
        float b = s.border, tw = tex.Width, th = tex.Height;
        // widthA scales the border. The cap at half the shorter side stops opposite corners
        // overlapping: a border of 16 at scale 1 in a 20×100 box becomes 10.
        float db = MathF.Min(b * MathF.Max(c.widthA, 0f), MathF.Min(c.b.X, c.b.Y) / 2f);
        float x0 = c.a.X - c.b.X / 2f, y0 = c.a.Y - c.b.Y / 2f;
        Span<float> sx = stackalloc float[] { 0, b, tw - b, tw };
        Span<float> sy = stackalloc float[] { 0, b, th - b, th };
        Span<float> dx = stackalloc float[] { x0, x0 + db, x0 + c.b.X - db, x0 + c.b.X };
        Span<float> dy = stackalloc float[] { y0, y0 + db, y0 + c.b.Y - db, y0 + c.b.Y };
        var tint = C(c.colorA);
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
            {
                // Skips empty cells, such as the middle column when the cap is reached, or all but
                // the centre when the border is 0.
                if (dx[i + 1] - dx[i] <= 0f || dy[j + 1] - dy[j] <= 0f) continue;
                var src = new Rectangle(sx[i], sy[j], sx[i + 1] - sx[i], sy[j + 1] - sy[j]);
                var dst = new Rectangle(dx[i], dy[j], dx[i + 1] - dx[i], dy[j + 1] - dy[j]);
                Raylib.DrawTexturePro(tex, src, dst, Vector2.Zero, 0f, tint);
            }
    }

    void Text(in DrawCommand c)
    {
        var face = c.bold ? bold : regular;
        string text = c.text!;
        float size = c.fontSize;
        float w = face.Measure(text, size);
        float left = c.a.X - c.b.X / 2f;
        // In a box 400 wide centred at x 640, text 150 wide starts at 440 (left), 690 (right) or
        // 565 (centred).
        float x = c.alignment switch
        {
            TextAlignment.Left => left,
            TextAlignment.Right => left + c.b.X - w,
            _ => c.a.X - w / 2f,
        };
        var pos = new Vector2(x, c.a.Y - size / 2f);
        if (c.outlineWidth > 0f && c.outlineColor.a > 0f)
        {
            var oc = C(c.outlineColor);
            float o = c.outlineWidth;
            // Four diagonal copies form the outline; they come first so that the text itself
            // covers their middle.
            face.Draw(text, pos + new Vector2(-o, -o), size, oc);
            face.Draw(text, pos + new Vector2(o, -o), size, oc);
            face.Draw(text, pos + new Vector2(-o, o), size, oc);
            face.Draw(text, pos + new Vector2(o, o), size, oc);
        }
        face.Draw(text, pos, size, C(c.colorA));
    }

    public void Dispose()
    {
        // Unused slots have Id 0 and hold nothing to unload.
        foreach (var t in textures) if (t.Id != 0) Raylib.UnloadTexture(t);
        regular.Dispose();
        bold.Dispose();
    }
}
