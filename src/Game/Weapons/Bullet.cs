using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Physics;
using RagdollArena.Engine.Rendering;
using RagdollArena.Game.Stickman;

namespace RagdollArena.Game.Weapons;

/// <summary>
/// A straight bullet: set up by the firing weapon, it flies at constant speed along its forward
/// direction in the play plane and hurts the first body part it touches.
/// </summary>
public class Bullet : PhysicsBehaviour
{
    /// <summary>Push of a hit along the flight direction. Default 1500.</summary>
    public float hitPush = 1500f;
    /// <summary>The aim point used to flatten the flight into the play plane, world units ahead. Default 5.</summary>
    public float flattenDistance = 5f;
    /// <summary>A hit effect left behind lives this long, seconds. Default 1.1.</summary>
    public float hitEffectLife = 1.1f;

    public float speed = 100f;
    public Vector3 moveDirection;
    public float damage;
    public CharacterInformation? shooter;
    /// <summary>Catalog id of the weapon that fired the projectile, −1 for none; it names the weapon in the fight report.</summary>
    public int weaponId = -1;
    /// <summary>The spark effect left where the bullet strikes scenery (pooled; each strike shows a copy).</summary>
    public Template<ParticleEffect>? hitpar;

    Rigidbody? rb;
    int templateLayer;

    /// <summary>The rigid body on the projectile's own object.</summary>
    public Rigidbody body => rb ??= GetComponent<Rigidbody>()!;

    /// <summary>Whether contacts may turn the projectile (a grenade tumbles; a bullet keeps its heading).</summary>
    protected virtual bool tumbles => false;

    // A bullet flies along its forward, so contacts must not turn it: a spin picked up from
    // brushing a lying weapon would bend its flight into a curve.
    protected override void Awake()
    {
        templateLayer = gameObject.layer;
        var b = GetComponent<Rigidbody>();
        if (b != null && !tumbles) b.freezeRotation = true;
    }

    // Projectiles are pooled: each use starts on the template's layer with no shooter.
    protected override void OnEnable()
    {
        shooter = null;
        weaponId = -1;
        SetLayer(gameObject, templateLayer);
    }

    /// <summary>Sets the projectile up and launches it along its forward direction, flattened into the play plane.</summary>
    public void SetBullet(float damageAmount, CharacterInformation? by)
    {
        if (by != null && by.mainRig != null) SetLayer(gameObject, by.mainRig.gameObject.layer);
        shooter = by;
        var p = transform.position;
        transform.position = new Vector3(0f, p.Y, p.Z);
        p = transform.position;
        var f = transform.forward;
        var look = new Vector3(0f, p.Y + flattenDistance * f.Y, p.Z + flattenDistance * f.Z);
        if ((look - p).LengthSquared() > 1e-10f) transform.rotation = Rotation.LookRotation(look - p, Vector3.UnitY);
        damage = damageAmount;
        moveDirection = transform.forward;
        body.velocity = moveDirection * speed;
    }

    static void SetLayer(GameObject go, int layer)
    {
        go.layer = layer;
        var t = go.transform;
        for (int i = 0; i < t.childCount; i++) SetLayer(t.GetChild(i).gameObject, layer);
    }

    protected override void FixedUpdate() => body.velocity = transform.forward * speed;

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.gameObject;
        if (other.CompareTag("KillOnTouch"))
        {
            Destroy(gameObject);
            return;
        }
        var otherBody = collision.rigidbody;
        if (otherBody != null)
        {
            if (otherBody.GetComponent<Weapon>() != null) return;
            var part = otherBody.GetComponent<CharacterPart>();
            if (part != null)
            {
                part.TakeDamage(damage, shooter, moveDirection * hitPush, DamageCause.Shot(weaponId));
                Destroy(gameObject);
                return;
            }
            var crate = otherBody.GetComponent<BombCrate>();
            if (crate != null)
            {
                crate.Blow(shooter);
                Destroy(gameObject);
                return;
            }
        }
        if (hitpar != null)
        {
            var sparks = hitpar.Spawn(transform.position, transform.rotation);
            sparks.Play();
            Destroy(sparks.gameObject, hitEffectLife);
        }
        Destroy(gameObject);
    }
}
