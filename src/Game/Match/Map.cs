using RagdollArena.Engine.Core;
using RagdollArena.Engine.Physics;
using RagdollArena.Engine.UI;

namespace RagdollArena.Game.Match;

/// <summary>The root of a map: its id, background, start points, drop points and slide-in tween.</summary>
public sealed class Map : Behaviour
{
    public int id;
    /// <summary>Index into the game's background pictures.</summary>
    public int backgroundID;
    /// <summary>Start points: 0 is the player's, 1–3 the opponents'.</summary>
    public Transform[] spawnPosition = Array.Empty<Transform>();
    /// <summary>Slides the map in when a new wave begins.</summary>
    public TweenPosition? tweener;
    /// <summary>Where this map's weapons drop (the game's own points are used when empty).</summary>
    public Transform[] weaponSpawnPoints = Array.Empty<Transform>();
    /// <summary>
    /// The stretches of floor line with only a deadly border under them, set with the map's
    /// content (none: the floor is whole). The computer players keep out of them, and a stickman
    /// gone down into one dies (see <see cref="ArenaGaps"/>). Positions are world positions with
    /// the map's root at the origin, where it stands once it has slid in.
    /// </summary>
    public DeadlyGap[] deadlyGaps = Array.Empty<DeadlyGap>();

    readonly List<Rigidbody> bodies = new();

    /// <summary>Makes every active body of the map kinematic so the slide-in carries it; bombs are left alone.</summary>
    public void PrepareToTween() => SetKinematic(true);

    /// <summary>Gives the bodies back to physics.</summary>
    public void DoneTween() => SetKinematic(false);

    void SetKinematic(bool kinematic)
    {
        bodies.Clear();
        gameObject.GetComponentsInChildren(false, bodies);
        foreach (var rb in bodies)
        {
            if (rb.gameObject.name.Contains("Bomb", StringComparison.Ordinal)) continue;
            rb.isKinematic = kinematic;
        }
    }
}
