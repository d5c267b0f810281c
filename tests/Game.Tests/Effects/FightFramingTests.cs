using System.Numerics;
using RagdollArena.Game.Content;
using RagdollArena.Game.Effects;

namespace RagdollArena.Game.Tests.Effects;

/// <summary>The framing's geometry with the game's own tuning: which view a spread of fighters gets, and how it eases.</summary>
public sealed class FightFramingTests
{
    const float Aspect = 16f / 9f;
    static readonly ViewRect Arena = CameraRig.WholeArena;
    static float CloseHalfHeight(float aspect = Aspect) => FightFraming.FullHalfHeight(Arena, aspect) / CameraRig.MaxZoom;

    static ViewRect Target(Vector2 min, Vector2 max, float aspect = Aspect) =>
        FightFraming.Target(min, max, Arena, CameraRig.MaxZoom, CameraRig.SideMargin, CameraRig.BottomMargin, CameraRig.TopMargin, aspect);

    // Boxes of the fighters' drawn bodies (x along world z, y up), and what the view must do with them.
    public static TheoryData<string, float, float, float, float, bool> Spreads => new()
    {
        // name, box min z, min y, max z, max y, fully zoomed in
        { "two fighters side by side on the floor", -1.5f, -0.3f, 1.5f, 2.3f, true },
        { "one fighter alone", 2f, -0.3f, 3f, 2.3f, true },
        { "across the arena", -11f, -0.3f, 11f, 2.3f, false },
        { "floor and a high ledge", -4f, -0.3f, 4f, 9.5f, false },
        { "one against the left wall", 12f, -0.3f, 13.3f, 2.3f, true },
        { "one against the right wall, low", -13.3f, -3.4f, -12f, -1f, true },
        { "under the ceiling in a corner", 11f, 8.5f, 13.3f, 11.3f, true },
    };

    [Theory]
    [MemberData(nameof(Spreads))]
    public void Target_KeepsTheFightersInWithTheirMargins_InsideTheArena(string name, float z0, float y0, float z1, float y1, bool close)
    {
        var min = new Vector2(z0, y0);
        var max = new Vector2(z1, y1);
        var v = Target(min, max);
        // The margins, as far as they lie in the arena (against a wall the wall is the edge).
        var withMargins = (Vector2.Max(min - new Vector2(CameraRig.SideMargin, CameraRig.BottomMargin), Arena.Min), Vector2.Min(max + new Vector2(CameraRig.SideMargin, CameraRig.TopMargin), Arena.Max));
        Assert.True(v.Contains(withMargins.Item1, withMargins.Item2), $"{name}: {v} leaves part of the fighters' margins out");
        Assert.True(v.Contains(min, max), $"{name}: {v} cuts a fighter off");
        Assert.True(Arena.Contains(v.Min, v.Max), $"{name}: {v} shows outside the arena {Arena}");
        Assert.InRange(v.Half.Y, CloseHalfHeight() - 1e-4f, Arena.Half.Y + 1e-4f);
        if (close) Assert.Equal(CloseHalfHeight(), v.Half.Y, 3);
        else Assert.True(v.Half.Y > CloseHalfHeight() + 0.1f, $"{name}: zoomed in to {v.Half.Y} though the fighters are spread");
    }

    [Fact]
    public void Target_FightersFurtherApartThanTheArena_ShowsTheWholeArenaAtMost()
    {
        // One stickman still falling down a pit, below the arena's picture: the view goes no further than the whole arena.
        var v = Target(new Vector2(-13f, -6.5f), new Vector2(13f, 11f));
        Assert.Equal(Arena.Half.Y, v.Half.Y, 4);
        Assert.Equal(Arena.Centre.X, v.Centre.X, 4);
        Assert.Equal(Arena.Centre.Y, v.Centre.Y, 4);
    }

    [Theory]
    [InlineData(4f / 3f)]
    [InlineData(21f / 9f)]
    [InlineData(1f)]
    public void Target_AtOtherAspects_StillKeepsEveryFighterIn(float aspect)
    {
        foreach (var (min, max) in new[] { (new Vector2(-11f, -0.3f), new Vector2(11f, 2.3f)), (new Vector2(-1f, -0.3f), new Vector2(1f, 9f)), (new Vector2(12f, 0f), new Vector2(13.3f, 2f)) })
        {
            var v = Target(min, max, aspect);
            Assert.True(v.Contains(min, max), $"aspect {aspect}: {v} cuts off {min}–{max}");
            Assert.Equal(aspect, v.Half.X / v.Half.Y, 3);
        }
    }

    [Fact]
    public void Ease_MovesPartWayInAFrame_AndTheSameAtAnyFrameRate()
    {
        var whole = FightFraming.Whole(Arena, Aspect);
        var close = Target(new Vector2(-1.5f, -0.3f), new Vector2(1.5f, 2.3f));
        var oneFrame = FightFraming.Ease(whole, close, 1f / 50f, CameraRig.EaseSeconds);
        float share = (whole.Half.Y - oneFrame.Half.Y) / (whole.Half.Y - close.Half.Y);
        Assert.InRange(share, 0.01f, 0.1f);
        // Three frames at 150 Hz cover the same way as one at 50 Hz.
        var v = whole;
        for (int i = 0; i < 3; i++) v = FightFraming.Ease(v, close, 1f / 150f, CameraRig.EaseSeconds);
        Assert.Equal(oneFrame.Half.Y, v.Half.Y, 4);
        Assert.Equal(oneFrame.Centre.X, v.Centre.X, 4);
        Assert.Equal(oneFrame.Centre.Y, v.Centre.Y, 4);
        // Paused (no time passing) it holds still.
        Assert.Equal(whole.Half.Y, FightFraming.Ease(whole, close, 0f, CameraRig.EaseSeconds).Half.Y);
    }

    [Fact]
    public void Contain_AViewStillEasingBehindAFastFighter_WidensAndMovesJustEnough()
    {
        // Zoomed in on the left of the arena while a fighter flies off to the right.
        var view = ViewRect.Of(new Vector2(6f, 1.5f), CloseHalfHeight(), Aspect);
        var min = new Vector2(-4f, 0f);
        var max = new Vector2(5f, 2f);
        var v = FightFraming.Contain(view, min, max, CameraRig.KeepMargin, Arena, Aspect);
        Assert.True(v.Contains(min - new Vector2(CameraRig.KeepMargin), max + new Vector2(CameraRig.KeepMargin)), $"{v}");
        Assert.Equal(view.Half.Y, v.Half.Y, 4);
        // A box wider than the close view makes it widen, not jump to the whole arena.
        var wide = FightFraming.Contain(view, new Vector2(-9f, 0f), new Vector2(9f, 2f), CameraRig.KeepMargin, Arena, Aspect);
        Assert.True(wide.Contains(new Vector2(-9f, 0f), new Vector2(9f, 2f)), $"{wide}");
        Assert.True(wide.Half.Y < Arena.Half.Y - 0.5f, $"{wide}");
    }
}
