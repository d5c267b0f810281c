using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Physics;
using RagdollArena.Game.Stickman;

namespace RagdollArena.Game.Weapons;

/// <summary>A thrown grenade: flies in an arc and explodes on a stickman or on its last bounce off scenery.</summary>
public sealed class Grenade : BouncingProjectile
{
    public Grenade() => bounceCount = 2;

    /// <summary>The blast set off where the grenade goes off (pooled; each grenade shows a copy).</summary>
    public Template<Explosion>? explode;

    // A grenade flies ballistically and may tumble: it does not follow its forward.
    protected override bool tumbles => true;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.gameObject.CompareTag("KillOnTouch"))
        {
            Destroy(gameObject);
            return;
        }
        bounceCount--;
        var otherBody = collision.rigidbody;
        if (otherBody != null)
        {
            if (otherBody.GetComponent<CharacterPart>() != null) Boom();
            else otherBody.GetComponent<BombCrate>()?.Blow(shooter);
            return;
        }
        if (bounceCount <= 0) Boom();
    }

    /// <summary>Sets off the grenade's explosion, credited to its shooter, and removes the grenade.</summary>
    public void Boom()
    {
        if (IsDestroyed) return;
        if (explode != null)
        {
            var blast = explode.Spawn(transform.position, Quaternion.Identity);
            blast.SetDamager(shooter, damage);
            blast.weaponId = weaponId;
            blast.Explode();
        }
        Destroy(gameObject);
    }
}
