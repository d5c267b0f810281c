using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Rendering;
using RagdollArena.Engine.UI;
using RagdollArena.Game.Content;
using RagdollArena.Game.Content.Screens;
using RagdollArena.Game.Effects;

namespace RagdollArena.Game.Tests.Effects;

/// <summary>Damage numbers of hits close together stack and fade instead of piling up on one spot.</summary>
public sealed class DamageNumberStackTests
{
    const float Frame = 0.02f;

    static (Runner runner, ShowDamage display) Display()
    {
        var r = GameRunner.New(1);
        var cam = ArenaKit.Camera(new Vector3(0f, 4f, 0f), 7.6f, Color.black);
        var display = DamageNumbers.Build(cam);
        r.Frame(Frame);
        return (r, display);
    }

    static List<Label> Showing(ShowDamage d) =>
        d._poolManager!._listObj.Where(o => o.activeSelf).Select(o => o.GetComponent<Label>()!).ToList();

    // Text rows are about a font size tall: two numbers overlap when they are closer than that across and up.
    static bool Overlap(Label a, Label b) =>
        MathF.Abs(a.position.Y - b.position.Y) < (a.fontSize + b.fontSize) / 2f * 0.9f
        && MathF.Abs(a.position.X - b.position.X) < 60f;

    // (seconds between the hits, first a headshot, second a headshot, the second hit's offset in world units)
    [Theory]
    [InlineData(0.1f, false, false, 0f)]
    [InlineData(0.02f, false, true, 0f)]
    [InlineData(0.3f, true, false, 0.3f)]
    [InlineData(0.5f, false, false, -0.4f)]
    public void TwoHitsInQuickSuccession_NeverOverlap_WhileBothShow(float gap, bool firstHead, bool secondHead, float offset)
    {
        var (r, d) = Display();
        using var _ = r;
        var at = new Vector3(0f, 4f, 1f);
        d.OnTakeDamage(12f, firstHead, at);
        int frames = (int)MathF.Round(gap / Frame);
        for (int i = 0; i < frames; i++) r.Frame(Frame);
        d.OnTakeDamage(20f, secondHead, at + new Vector3(0f, offset, offset));
        int both = 0;
        for (int i = 0; i < 60; i++)
        {
            var shown = Showing(d);
            if (shown.Count == 2)
            {
                both++;
                Assert.False(Overlap(shown[0], shown[1]), $"frame {i} after the second hit: {shown[0].text} at {shown[0].position} and {shown[1].text} at {shown[1].position} overlap");
            }
            r.Frame(Frame);
        }
        Assert.True(both > 10, $"both numbers showed together for only {both} frames");
    }

    [Fact]
    public void HeadshotNumbers_StayYellowAndLarger_InAStack()
    {
        var (r, d) = Display();
        using var _ = r;
        var at = new Vector3(0f, 4f, 0f);
        d.OnTakeDamage(10f, false, at);
        r.Frame(Frame);
        d.OnTakeDamage(33f, true, at);
        var head = Showing(d).Single(l => l.text == "33");
        Assert.Equal(Color.yellow, head.color);
        Assert.Equal(MainScene.HeadshotNumberSize, head.fontSize);
        Assert.True(head.position.Y > Showing(d).Single(l => l.text == "10").position.Y, "the later number is not above the first");
    }

    [Fact]
    public void AFullStack_AddsTheNextHitIntoItsTopNumber()
    {
        var (r, d) = Display();
        using var _ = r;
        var at = new Vector3(0f, 4f, 0f);
        for (int i = 0; i < DamageNumbers.MaxStack; i++)
        {
            d.OnTakeDamage(10f + i, false, at);
            r.Frame(Frame);
        }
        d.OnTakeDamage(5f, false, at);
        var shown = Showing(d);
        Assert.Equal(DamageNumbers.MaxStack, shown.Count);
        var top = shown.OrderByDescending(l => l.position.Y).First();
        Assert.Equal((10 + DamageNumbers.MaxStack - 1 + 5).ToString(), top.text);
    }

    [Fact]
    public void ANumberShownAtACanvasPoint_StaysOverItsWorldPoint_WhenTheCameraMoves()
    {
        var (r, d) = Display();
        using var _ = r;
        var cam = d.gameMainCamera!;
        d.Show(7, false, new Vector2(100f, 50f));
        var label = Showing(d).Single();
        Assert.True(Vector2.Distance(label.position, new Vector2(100f, 50f)) < 0.5f, $"at {label.position}");
        // The camera looks 2 units further right (world −z): the number moves 2 units left on the screen, besides its rise.
        cam.viewOffset = new Vector3(0f, 0f, -2f);
        r.Frame(Frame);
        float ppu = Screen.height / 2f / cam.orthographicSize;
        Assert.True(MathF.Abs(label.position.X - (100f - 2f * ppu)) <= d.moveAmount.X + 0.5f, $"at {label.position}");
    }

    [Fact]
    public void HitsFarApart_EachStartWhereTheyLanded()
    {
        var (r, d) = Display();
        using var _ = r;
        d.OnTakeDamage(10f, false, new Vector3(0f, 4f, 4f));
        d.OnTakeDamage(11f, false, new Vector3(0f, 4f, -4f));
        var shown = Showing(d);
        Assert.Equal(2, shown.Count);
        Assert.Equal(shown[0].position.Y, shown[1].position.Y, 1);
    }

    /// <summary>Hits on a body at the very top of the view stack under the health bars and titles, still apart.</summary>
    [Fact]
    public void HitsHighUp_StackUnderTheTopOfTheScreen_StillApart()
    {
        var (r, d) = Display();
        using var _ = r;
        // The camera (half height 7.6 around y = 4) sees up to y = 11.6: a hit at 11 lands near the top edge.
        var at = new Vector3(0f, 11f, 0f);
        for (int i = 0; i < 4; i++)
        {
            d.OnTakeDamage(10f + i, false, at);
            for (int k = 0; k < 6; k++) r.Frame(Frame);
        }
        for (int k = 0; k < 20; k++) r.Frame(Frame);
        var shown = Showing(d);
        Assert.Equal(4, shown.Count);
        float topOfStack = DamageNumbers.HighestStackStart + (DamageNumbers.MaxStack - 1) * d.normalSize * DamageNumbers.StackSpacing;
        foreach (var l in shown) Assert.True(l.position.Y <= topOfStack + 0.01f, $"{l.text} at {l.position.Y:0} reached into the top of the screen");
        for (int a = 0; a < shown.Count; a++)
            for (int b = a + 1; b < shown.Count; b++) Assert.False(Overlap(shown[a], shown[b]), $"{shown[a].text} and {shown[b].text} overlap");
    }
}
