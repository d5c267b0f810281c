/*
 * Checks where the menu's buttons can be hit, by probing points on the canvas instead of reading
 * positions. Each test lets the menu run for 2 s, collects its active buttons and asks each
 * whether it contains a point of a grid laid over the area that must stay free. That area is the
 * banner strip in one test and the whole screen in the other.
 */
using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.UI;
using RagdollArena.Game.Tests.Match;

namespace RagdollArena.Game.Tests.Screens;

/// <summary>Where the menu's buttons are: clear of the ad banner, and all the way off screen once another screen moves them aside.</summary>
public sealed class MenuLayoutTests
{
    const float BannerHeight = 50f;

    static List<Button> MenuButtons(MatchWorld w) =>
        w.Game.menuUI!.ShowPanel!.GetComponentsInChildren<Button>(false).Where(b => b.gameObject.activeInHierarchy).ToList();

    /// <summary>Canvas points (reference pixels, centre origin) on a grid over a rectangle.</summary>
    static IEnumerable<Vector2> Grid(float x0, float y0, float x1, float y1, float step)
    {
        // Both edges are included when the step divides the length: 0 to 50 by 5 gives 11 rows.
        for (float y = y0; y <= y1; y += step)
            for (float x = x0; x <= x1; x += step)
                yield return new Vector2(x, y);
    }

    [Fact]
    public void EveryMenuButton_StaysAboveTheBanner()
    {
        using var w = new MatchWorld();
        w.Run(2f);
        var buttons = MenuButtons(w);
        Assert.NotEmpty(buttons);
        // The origin is the centre of the canvas and Y points up, so the bottom edge is minus half
        // the height and the banner reaches 50 up from there.
        float bottom = -Canvas.referenceHeight / 2f, bannerTop = bottom + BannerHeight;
        var covered = buttons.Where(b => Grid(-Canvas.referenceWidth / 2f, bottom, Canvas.referenceWidth / 2f, bannerTop, 5f).Any(b.ContainsCanvasPoint))
            .Select(b => b.gameObject.name).ToList();
        Assert.True(covered.Count == 0, "under the banner: " + string.Join(", ", covered));
    }

    [Fact]
    public void OpeningTheShop_MovesEveryMenuButtonOffScreen()
    {
        using var w = new MatchWorld();
        w.Run(2f);
        w.Game.menuUI!.OpenShop();
        // Gives the buttons time to finish sliding out; only those still active afterwards are
        // probed.
        w.Run(2f);
        float hw = Canvas.referenceWidth / 2f, hh = Canvas.referenceHeight / 2f;
        var showing = MenuButtons(w).Where(b => Grid(-hw, -hh, hw, hh, 10f).Any(b.ContainsCanvasPoint)).Select(b => b.gameObject.name).ToList();
        Assert.True(showing.Count == 0, "still on screen beside the shop: " + string.Join(", ", showing));
    }
}
