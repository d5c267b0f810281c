using System.Numerics;
using Raylib_cs;

namespace RagdollArena.Desktop;

/// <summary>
/// The one screen a window run shows when its saved data cannot be opened: the message (it names
/// the file and the fix) on a plain background, until the player closes it with the window's
/// close button, a click on CLOSE, Esc or Enter, or any gamepad button. Without it a player who
/// starts the game from a desktop menu would see nothing at all.
/// </summary>
internal static class StoreErrorWindow
{
    const int Width = 1000, Height = 420, Margin = 40, TextSize = 24, TitleSize = 34;
    const float LineSpacing = 1.35f;
    // Frames before a scripted run (--frames) closes it and its picture (--screenshot) is saved.
    const int ScriptedFrames = 30;

    public static void Show(string message, HostOptions options)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error); // the message on stderr stays the last line there
        Raylib.InitWindow(Width, Height, "Ragdoll Arena: saved data");
        Raylib.SetTargetFPS(30);
        var data = FontFace.ReadEmbedded(FontFace.RegularResource);
        var cps = FontFace.Codepoints();
        var font = data != null ? Raylib.LoadFontFromMemory(".ttf", data, TitleSize, cps, cps.Length) : Raylib.GetFontDefault();
        var lines = Wrap(font, message, TextSize, Width - 2 * Margin);
        // A long message (a deep path) makes the window taller rather than running under the button.
        int height = Math.Max(Height, (int)(Margin + TitleSize + 24 + lines.Count * TextSize * LineSpacing + 24 + 90));
        if (height > Height) Raylib.SetWindowSize(Width, height);
        var close = new Rectangle(Width / 2 - 90, height - 90, 180, 56);
        long limit = options.FrameLimit > 0 ? options.FrameLimit : options.Screenshot != null ? ScriptedFrames : -1;
        for (long frame = 0; !Raylib.WindowShouldClose() && (limit < 0 || frame < limit); frame++)
        {
            bool hover = Raylib.CheckCollisionPointRec(Raylib.GetMousePosition(), close);
            if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter)
                || (hover && Raylib.IsMouseButtonReleased(MouseButton.Left)) || Raylib.GetGamepadButtonPressed() != (int)GamepadButton.Unknown)
                break;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(30, 26, 46, 255));
            Raylib.DrawTextEx(font, "The saved data cannot be opened", new Vector2(Margin, Margin), TitleSize, 0, new Color(255, 176, 32, 255));
            float y = Margin + TitleSize + 24;
            foreach (var line in lines)
            {
                Raylib.DrawTextEx(font, line, new Vector2(Margin, y), TextSize, 0, Color.White);
                y += TextSize * LineSpacing;
            }
            // The button always shows the focus ring: it is the only thing to press.
            Raylib.DrawRectangleRounded(close, 0.3f, 8, hover ? new Color(96, 104, 128, 255) : new Color(74, 80, 99, 255));
            Raylib.DrawRectangleRoundedLinesEx(new Rectangle(close.X - 4, close.Y - 4, close.Width + 8, close.Height + 8), 0.3f, 8, 3, Color.White);
            var size = Raylib.MeasureTextEx(font, "CLOSE", TextSize, 0);
            Raylib.DrawTextEx(font, "CLOSE", new Vector2(close.X + (close.Width - size.X) / 2, close.Y + (close.Height - size.Y) / 2), TextSize, 0, Color.White);
            Raylib.EndDrawing();
        }
        if (options.Screenshot != null)
        {
            var image = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(image, options.Screenshot);
            Raylib.UnloadImage(image);
        }
        if (data != null) Raylib.UnloadFont(font);
        Raylib.CloseWindow();
    }

    // Splits the message into lines that fit the width, at spaces; a word wider than a line (a
    // deep path) is broken after a '/' where it can be, else anywhere, so all of it can be read.
    static List<string> Wrap(Font font, string text, int size, float width)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var whole in text.Split(' '))
        {
            var word = whole;
            string next = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && Raylib.MeasureTextEx(font, next, size, 0).X > width)
            {
                lines.Add(line);
                line = "";
                next = word;
            }
            while (Raylib.MeasureTextEx(font, next, size, 0).X > width && next.Length > 1)
            {
                int fit = 1;
                while (fit < next.Length && Raylib.MeasureTextEx(font, next[..(fit + 1)], size, 0).X <= width) fit++;
                int slash = next.LastIndexOf('/', fit - 1);
                int cut = slash > 0 ? slash + 1 : fit;
                lines.Add(next[..cut]);
                next = next[cut..];
            }
            line = next;
        }
        if (line.Length > 0) lines.Add(line);
        return lines;
    }
}
