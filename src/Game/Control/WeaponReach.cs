using System.Numerics;
using RagdollArena.Engine.Physics;
using RagdollArena.Game.Weapons;

namespace RagdollArena.Game.Control;

/// <summary>
/// Whether a raised weapon is within a jump's reach, learnt by trying: jumps for it that bring it
/// no nearer than the best earlier one are failed tries, and after a few of them the weapon lies
/// out of reach and is given up for a while (until it moves, or the time runs out). Shared by
/// the computer opponents and the computer player, which both fetch weapons the same way.
/// </summary>
public sealed class WeaponReach
{
    /// <summary>Failed jumps before the weapon is given up. Default 3.</summary>
    public int triesBeforeGivingUp = 3;
    /// <summary>A jump gets nearer when it comes this much closer than every earlier one, world units. Default 0.3.</summary>
    public float tryProgress = 0.3f;
    /// <summary>A given-up weapon is not fetched for this long, seconds. Default 5.</summary>
    public float giveUpSeconds = 5f;
    /// <summary>A given-up weapon that moves this far counts again, world units. Default 1.</summary>
    public float giveUpMoved = 1f;
    /// <summary>A jump spot chosen under a platform is kept this long after the platform was last overhead, seconds. Default 1.</summary>
    public float jumpSpotSeconds = 1f;

    Weapon? triedWeapon;
    int failedTries;
    float nearestAtTry, nearestSinceTry;
    Weapon? givenUpWeapon;
    Vector3 givenUpAt;
    float givenUpLeft;
    Weapon? spotWeapon;
    float spotZ, spotLeft;

    /// <summary>Lets <paramref name="seconds"/> of the give-up time and of the jump spot's time pass.</summary>
    public void Tick(float seconds)
    {
        if (spotWeapon != null && (spotLeft -= seconds) <= 0f) spotWeapon = null;
        if (givenUpWeapon == null) return;
        givenUpLeft -= seconds;
        if (givenUpLeft <= 0f) givenUpWeapon = null;
    }

    /// <summary>Follows how near it comes to the weapon it runs to; a new weapon starts the count of tries again.</summary>
    public void Track(Weapon weapon, float distance)
    {
        if (weapon != triedWeapon)
        {
            spotWeapon = null;
            triedWeapon = weapon;
            failedTries = 0;
            nearestAtTry = float.MaxValue;
            nearestSinceTry = distance;
        }
        else nearestSinceTry = MathF.Min(nearestSinceTry, distance);
    }

    /// <summary>Tries count for one run at a weapon: once it is taken or left, they start afresh.</summary>
    public void Forget() => triedWeapon = spotWeapon = null;

    /// <summary>
    /// The way to the jump spot for the raised weapon at <paramref name="weaponAt"/>: −1 or +1
    /// along z, or 0 when no platform stands between (then it goes for the weapon itself).
    /// Under the platform the weapon lies on, the spot is just past the platform's nearer end
    /// (<see cref="BlockedAbove"/>), and it is kept until the jump is taken there: turning back
    /// for the weapon as soon as the platform is no longer overhead kept a stickman at the
    /// platform's edge, going under and coming out, where the next one stood on it.
    /// <paramref name="jumpHere"/> is true within <paramref name="clearance"/> of the spot.
    /// </summary>
    public int WayToJumpSpot(Weapon weapon, Vector3 body, Vector3 weaponAt, float clearance, out bool jumpHere)
    {
        if (BlockedAbove(body, weaponAt, clearance, out float z))
        {
            spotWeapon = weapon;
            spotZ = z;
            spotLeft = jumpSpotSeconds;
        }
        jumpHere = false;
        if (spotWeapon != weapon) return 0;
        jumpHere = MathF.Abs(spotZ - body.Z) < clearance;
        return spotZ < body.Z ? -1 : 1;
    }

    /// <summary>The jump from the spot was taken: from now on it goes for the weapon itself.</summary>
    public void LeaveJumpSpot() => spotWeapon = null;

    /// <summary>A jump for the raised weapon at <paramref name="weaponAt"/>: counted as a failed try when it got no nearer.</summary>
    public void CountTry(Weapon weapon, Vector3 weaponAt)
    {
        if (nearestSinceTry < nearestAtTry - tryProgress)
        {
            nearestAtTry = nearestSinceTry;
            failedTries = 0;
        }
        else failedTries++;
        nearestSinceTry = float.MaxValue;
        if (failedTries < triesBeforeGivingUp) return;
        givenUpWeapon = weapon;
        givenUpAt = weaponAt;
        givenUpLeft = giveUpSeconds;
        triedWeapon = spotWeapon = null;
    }

    /// <summary>
    /// Whether a platform lies between <paramref name="body"/> and the raised weapon at
    /// <paramref name="weapon"/>, straight above the body: jumping there only meets its underside.
    /// Then <paramref name="jumpZ"/> is where to jump from instead: just past the platform's nearer
    /// end, by <paramref name="clearance"/>, from where a running jump lands on top.
    /// </summary>
    public static bool BlockedAbove(Vector3 body, Vector3 weapon, float clearance, out float jumpZ)
    {
        jumpZ = body.Z;
        float up = weapon.Y - body.Y;
        if (!(up > 0f)) return false;
        if (!Physics.Raycast(body, Vector3.UnitY, out var hit, up, 1 << Layers.Default)) return false;
        if (hit.collider is not BoxCollider box || hit.rigidbody != null) return false;
        float centre = box.transform.position.Z, half = box.size.Z * 0.5f * box.transform.lossyScale.Z;
        jumpZ = body.Z < centre ? centre - half - clearance : centre + half + clearance;
        return true;
    }

    /// <summary>True while <paramref name="w"/> is the weapon given up and still lies where it did.</summary>
    public bool IsGivenUp(Weapon w, Vector3 at) =>
        w == givenUpWeapon && Vector3.DistanceSquared(at, givenUpAt) < giveUpMoved * giveUpMoved;
}
