using RagdollArena.Engine.Core;
using RagdollArena.Game.Stickman;

namespace RagdollArena.Game.Weapons;

/// <summary>A beam that burns: a body part in it takes a small hit every frame (the health throttle limits how often one counts).</summary>
public sealed class LaserTurret : Laser
{
    /// <summary>Damage per frame to the part in the beam; it credits nobody. Default 3.</summary>
    public float burnDamage = 3f;

    protected override void Update()
    {
        var direction = Mathf.Normalized(startRaycastPoint.position - transform.position);
        if (!Cast(direction)) return;
        var part = hit.collider?.GetComponent<CharacterPart>();
        part?.TakeDamage(burnDamage, null, direction);
    }
}
