using RagdollArena.Engine.Core;
using RagdollArena.Game.Stickman;

namespace RagdollArena.Game.Control;

/// <summary>
/// The plainest opponent a person can be: it runs at the nearest living foe's hip until it is
/// within <see cref="closeDistance"/> of it along the floor, never backs off, and holds attack
/// the whole time; it never jumps and never uses a power-up. It acts only through the
/// <see cref="Controller"/>'s button handlers, as <see cref="AutoPlayer"/> does. The duel's
/// yardstick for the computer opponents.
/// </summary>
public sealed class Masher : Behaviour
{
    /// <summary>Closer than this to the foe's hip along the floor it stops pressing a move button, world units (default 0.5).</summary>
    public float closeDistance = 0.5f;

    public Controller? controller;

    int heldMove;

    protected override void Update()
    {
        var c = controller;
        if (c == null || !Exists(c)) return;
        var me = c.info;
        if (me == null || !Exists(me) || !me.isAlive || !c.canControl)
        {
            SetMove(c, 0);
            return;
        }
        int way = 0;
        var foe = NearestFoe(c, me);
        if (foe != null)
        {
            float dz = foe.mainRig.position.Z - me.mainRig.position.Z;
            // The move buttons are screen left (+z) and screen right (−z).
            if (MathF.Abs(dz) > closeDistance) way = dz > 0f ? KeyboardInput.LeftDirection : KeyboardInput.RightDirection;
        }
        SetMove(c, way);
        if (!c.holdAttack) c.OnHoldButtonAttack();
    }

    protected override void OnDisable()
    {
        var c = controller;
        if (c == null || !Exists(c)) return;
        SetMove(c, 0);
        c.OnReleaseButtonAttack();
    }

    void SetMove(Controller c, int direction)
    {
        if (direction == heldMove && (direction == 0 || c._ismoving)) return;
        if (heldMove != 0 && direction != heldMove) c.OnStopPlayer();
        if (direction != 0) c.OnMovePlayer(direction);
        heldMove = c._ismoving ? direction : 0;
    }

    static CharacterInformation? NearestFoe(Controller c, CharacterInformation me)
    {
        var players = c.game != null ? c.game.players : null;
        if (players == null) return null;
        CharacterInformation? best = null;
        float bestD = float.MaxValue;
        var at = me.mainRig.position;
        foreach (var p in players)
        {
            if (p == null || p == me || !Exists(p) || !p.isAlive) continue;
            float d = System.Numerics.Vector3.Distance(p.mainRig.position, at);
            if (d < bestD) { bestD = d; best = p; }
        }
        return best;
    }
}
