using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Hosting;
using RagdollArena.Engine.Rendering;
using RagdollArena.Engine.UI;

namespace RagdollArena.Desktop;

/// <summary>
/// Pause and speed of a replay in the window: Space pauses and goes on, 1, 2 and 3 play at
/// 0.25×, 1× and 4×, and the bar at the bottom has a button for each. The speed changes how
/// many game frames of exactly 1/50 s run per drawn frame, never their length, so the playback
/// stays exact. Reads the devices the playback keeps aside from the game.
/// </summary>
internal sealed class PlaybackControls
{
    /// <summary>The speeds offered, as game time per real time.</summary>
    public static readonly double[] Speeds = { 0.25, 1, 4 };
    static readonly string[] SpeedNames = { "0.25×", "1×", "4×" };

    // The bar, in logical pixels (top-left origin, y down): its centre and size, and its buttons.
    static readonly Vector2 BarCentre = new(640f, 676f), BarSize = new(780f, 70f);
    const float ButtonWidth = 86f, ButtonHeight = 50f, FirstButtonX = 310f, ButtonStep = 96f;
    static readonly Color BarColor = new(0.08f, 0.09f, 0.12f, 0.85f), ButtonColor = Color.FromHex("#4A5163"), ChosenColor = Color.FromHex("#3D8BFF"),
        StatusColor = Color.FromHex("#FFC83D"), KeysColor = new(1f, 1f, 1f, 0.75f);

    readonly InputState devices;
    readonly Func<string, string?> text;
    bool pointerWasDown;
    int shownSpeed = -1;
    bool shownPaused;
    int shownLanguage = -1;
    string status = "", keys = "";
    int roundRect = -1;

    public PlaybackControls(InputState devices, Func<string, string?> text, int speedIndex = 1)
    {
        this.devices = devices;
        this.text = text;
        SpeedIndex = Math.Clamp(speedIndex, 0, Speeds.Length - 1);
    }

    /// <summary>The index of the speed in <see cref="Speeds"/> (default 1: 1×).</summary>
    public int SpeedIndex { get; private set; }

    public bool Paused { get; private set; }

    /// <summary>Game time per real time now: 0 while paused.</summary>
    public double Rate => Paused ? 0 : Speeds[SpeedIndex];

    /// <summary>The index of a speed in <see cref="Speeds"/>, or −1.</summary>
    public static int IndexOf(double speed) => Array.IndexOf(Speeds, speed);

    /// <summary>Reads the keys and the bar's buttons, once per turn of the loop.</summary>
    public void Turn()
    {
        // Nobody else turns the devices set aside into this turn's presses.
        devices.BeginFrame();
        if (devices.GetKeyDown(KeyCode.Space)) Paused = !Paused;
        for (int i = 0; i < Speeds.Length; i++)
            if (devices.GetKeyDown(KeyCode.Alpha1 + i) || devices.GetKeyDown(KeyCode.Keypad1 + i)) SpeedIndex = i;
        bool down = devices.PointerDown;
        if (down && !pointerWasDown) Click(new Letterbox(devices.WindowSize.X, devices.WindowSize.Y).WindowToLogical(devices.PointerPosition));
        pointerWasDown = down;
    }

    void Click(Vector2 at)
    {
        for (int i = 0; i <= Speeds.Length; i++)
        {
            var centre = ButtonCentre(i);
            if (MathF.Abs(at.X - centre.X) > ButtonWidth / 2f || MathF.Abs(at.Y - centre.Y) > ButtonHeight / 2f) continue;
            if (i == 0) Paused = !Paused;
            else SpeedIndex = i - 1;
            return;
        }
    }

    static Vector2 ButtonCentre(int i) => new(FirstButtonX + i * ButtonStep, BarCentre.Y);

    /// <summary>Adds the bar to <paramref name="hud"/> (cleared first): the buttons, the speed or "paused", and the keys.</summary>
    public void Fill(DrawList hud)
    {
        hud.Clear();
        int language = Game.Save.PersistenData.Language;
        if (shownSpeed != SpeedIndex || shownPaused != Paused || shownLanguage != language)
        {
            // Composed only when it changes, so drawing the bar allocates nothing; before the game's
            // texts are loaded there is nothing to compose yet.
            var paused = text("playback.paused");
            var speed = text("playback.speed");
            var keyText = text("playback.keys");
            if (paused != null && speed != null && keyText != null)
            {
                shownSpeed = SpeedIndex;
                shownPaused = Paused;
                shownLanguage = language;
                status = Paused ? paused : speed.Replace("{0}", SpeedNames[SpeedIndex], StringComparison.Ordinal);
                keys = keyText;
            }
        }
        if (roundRect < 0) roundRect = SpriteLibrary.Get("roundrect")?.id ?? 0;
        Panel(hud, BarCentre, BarSize, BarColor);
        Button(hud, 0, Paused ? ">" : "II", Paused);
        for (int i = 0; i < Speeds.Length; i++) Button(hud, i + 1, SpeedNames[i], i == SpeedIndex && !Paused);
        float right = FirstButtonX + Speeds.Length * ButtonStep + ButtonWidth / 2f + 20f;
        float width = BarCentre.X + BarSize.X / 2f - right - 10f;
        Text(hud, new Vector2(right + width / 2f, BarCentre.Y - 12f), new Vector2(width, 28f), status, 22f, StatusColor, true);
        Text(hud, new Vector2(right + width / 2f, BarCentre.Y + 16f), new Vector2(width, 22f), keys, 15f, KeysColor, false);
    }

    void Button(DrawList hud, int i, string caption, bool chosen)
    {
        var c = ButtonCentre(i);
        Panel(hud, c, new Vector2(ButtonWidth, ButtonHeight), chosen ? ChosenColor : ButtonColor);
        Text(hud, c, new Vector2(ButtonWidth, ButtonHeight), caption, 22f, Color.white, true);
    }

    void Panel(DrawList hud, Vector2 centre, Vector2 size, Color color) =>
        hud.Add(new DrawCommand { kind = DrawKind.SlicedSprite, a = centre, b = size, widthA = 0.5f, colorA = color, spriteId = roundRect, u0 = 0f, v0 = 0f, u1 = 1f, v1 = 1f });

    static void Text(DrawList hud, Vector2 centre, Vector2 box, string s, float size, Color color, bool bold) =>
        hud.Add(new DrawCommand { kind = DrawKind.Text, a = centre, b = box, text = s, fontSize = size, colorA = color, bold = bold, alignment = TextAlignment.Center });
}
