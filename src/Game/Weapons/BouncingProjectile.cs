namespace RagdollArena.Game.Weapons;

/// <summary>
/// A projectile the physics bounces (a ball, a grenade): it does not keep to a straight line, and
/// it counts its bounces, which every use starts again from its template's number.
/// </summary>
public abstract class BouncingProjectile : Bullet
{
    /// <summary>Contacts left before the projectile ends; each kind decides what a contact costs.</summary>
    public int bounceCount;

    int templateBounces;

    protected override void Awake()
    {
        base.Awake();
        templateBounces = bounceCount;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        bounceCount = templateBounces;
    }

    // The straight-line renewal of a plain bullet does not apply: the physics bounces it.
    protected override void FixedUpdate() { }
}
