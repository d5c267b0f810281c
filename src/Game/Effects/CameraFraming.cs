using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Rendering;
using RagdollArena.Game.Match;
using RagdollArena.Game.Stickman;

namespace RagdollArena.Game.Effects;

using Game = RagdollArena.Game.Match.Game;

/// <summary>
/// Aims the match camera at the living fighters every frame: the view eases between the whole
/// arena and <see cref="maxZoom"/> times closer, stays inside the arena where it can and never
/// cuts a living stickman off. It shows the whole arena in the menu's demo fight, at the
/// countdown, while a new map slides in and over the results. It only reads the fight (body
/// part positions) and writes the camera's view, never a body or a random number, so fights
/// and replays stay the same; the camera shake rides on top, on the camera's own body.
/// </summary>
public sealed class CameraFraming : Behaviour
{
    public Camera? camera;
    /// <summary>The whole arena: the view at rest, which the framing never goes beyond (narrowed to the map's <see cref="ArenaBounds"/> where it has them). World units (x along z).</summary>
    public ViewRect arena = new(new Vector2(0f, 4f), new Vector2(7.6f * 16f / 9f, 7.6f));
    /// <summary>Where the camera's transform rests (its shake moves it about this point), world.</summary>
    public Vector3 restPosition = new(-20f, 4f, 0f);
    /// <summary>Closest view, times the whole arena. Default 1.6.</summary>
    public float maxZoom = 1.6f;
    /// <summary>How far a drawn body reaches past the centre of its outermost part, world units. Default 0.45.</summary>
    public float partReach = 0.45f;
    /// <summary>Room left beside, below and above the fighters in the view the camera eases to, world units.</summary>
    public float sideMargin = 1.2f, bottomMargin = 0.7f, topMargin = 1.5f;
    /// <summary>Room the eased view always keeps round every living fighter, world units. Default 0.3.</summary>
    public float keepMargin = 0.3f;
    /// <summary>Time constant of the easing, seconds. Default 0.45.</summary>
    public float easeSeconds = 0.45f;

    ViewRect view;
    bool started;
    Map? boundsOf;
    ArenaBounds? bounds;

    /// <summary>The view drawn this frame.</summary>
    public ViewRect View => view;

    /// <summary>True when this frame framed fighters (false: it eased to the whole arena).</summary>
    public bool Framing { get; private set; }

    protected override void LateUpdate()
    {
        var cam = camera;
        if (cam == null || !Exists(cam)) return;
        float aspect = cam.aspect;
        var whole = FightFraming.Whole(arena, aspect);
        if (!started)
        {
            view = whole;
            started = true;
        }
        var game = Game.instance;
        Vector2 min = default, max = default;
        Framing = game != null && ShowsFight(game) && FighterBox(game, out min, out max);
        // Where the view may go: the whole arena, between the map's walls while fighting.
        var room = Framing ? Between(game!.playingMap!, arena) : arena;
        if (Framing)
        {
            var target = FightFraming.Target(min, max, room, maxZoom, sideMargin, bottomMargin, topMargin, aspect);
            view = FightFraming.Ease(view, target, Time.deltaTime, easeSeconds);
            view = FightFraming.Contain(view, min, max, keepMargin, room, aspect);
        }
        else view = FightFraming.Inside(FightFraming.Ease(view, whole, Time.deltaTime, easeSeconds), arena);
        // The shake rides on top, except where it would push a fighter out of the picture.
        var at = cam.transform.position;
        var shake = new Vector2(at.Z - restPosition.Z, at.Y - restPosition.Y);
        var centre = view.Centre;
        if (Framing) centre = FightFraming.KeepIn(new ViewRect(centre + shake, view.Half), min, max, keepMargin, room).Centre - shake;
        cam.orthographicSize = view.Half.Y;
        cam.viewOffset = new Vector3(0f, centre.Y - restPosition.Y, centre.X - restPosition.Z);
    }

    /// <summary>The whole arena narrowed to the map's walls, where they stand inside it.</summary>
    ViewRect Between(Map map, ViewRect whole)
    {
        if (!ReferenceEquals(map, boundsOf))
        {
            boundsOf = map;
            bounds = map.GetComponent<ArenaBounds>();
        }
        if (bounds == null || !Exists(bounds)) return whole;
        var (lo, hi) = bounds.Sides;
        lo = MathF.Max(lo, whole.Min.X);
        hi = MathF.Min(hi, whole.Max.X);
        if (!(hi > lo)) return whole;
        return new ViewRect(new Vector2((lo + hi) / 2f, whole.Centre.Y), new Vector2((hi - lo) / 2f, whole.Half.Y));
    }

    /// <summary>Whether the fight itself is on: not the menu, the countdown, a map sliding in or the results.</summary>
    static bool ShowsFight(Game game)
    {
        if (game.IsInMenu || game.IsShowingResults || game.playingMap == null) return false;
        if (game.countCoro != null) return false;
        // A wave change first plays the last blow in slow motion (still framed), then slides the next map in.
        if (game.nextGameCoro != null && Time.timeScale >= 1f) return false;
        return true;
    }

    /// <summary>The box round every drawn body part of the living stickmen; false when none lives.</summary>
    bool FighterBox(Game game, out Vector2 min, out Vector2 max)
    {
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        bool any = false;
        var players = game.players;
        for (int i = 0; i < players.Length; i++)
        {
            var p = players[i];
            if (p == null || !Exists(p) || !p.isAlive || !p.gameObject.activeInHierarchy) continue;
            any |= Add(p, ref min, ref max);
        }
        if (!any) return false;
        min -= new Vector2(partReach);
        max += new Vector2(partReach);
        return true;
    }

    static bool Add(CharacterInformation p, ref Vector2 min, ref Vector2 max)
    {
        bool any = false;
        var parts = p.rigidbodies;
        for (int i = 0; i < parts.Length; i++)
        {
            var rb = parts[i];
            if (rb == null || !Exists(rb)) continue;
            var w = rb.transform.position;
            // A body part thrown out of the world (not a number) must not blow the view up.
            if (!Mathf.IsFinite(w)) continue;
            var q = new Vector2(w.Z, w.Y);
            min = Vector2.Min(min, q);
            max = Vector2.Max(max, q);
            any = true;
        }
        return any;
    }
}
