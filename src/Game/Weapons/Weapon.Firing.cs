using System.Numerics;
using RagdollArena.Engine.Audio;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Physics;
using RagdollArena.Engine.Rendering;
using RagdollArena.Game.Save;
using RagdollArena.Game.Stickman;

namespace RagdollArena.Game.Weapons;

// A weapon in the arena: ammunition, cooldown, the five firing patterns, recoil and the torque that keeps it upright in the hand.
public partial class Weapon
{
    /// <summary>Fastest spin of a weapon, radians per second. Default 15.</summary>
    public float maxSpin = 15f;
    /// <summary>Torque that rolls a held weapon upright about its barrel, per degree. Default 500.</summary>
    public float uprightTorque = 500f;
    /// <summary>Fan of a Multiple shot: degrees between neighbouring projectiles. Default 10.</summary>
    public float fanStep = 10f;
    /// <summary>Extra kick of a Multiple shot on the holder, times the recoil. Default 20.</summary>
    public float fanKick = 20f;
    /// <summary>Kick of every shot on the weapon itself. Default 20.</summary>
    public float weaponKick = 20f;
    /// <summary>Kick of each burst projectile. Default 30.</summary>
    public float burstKick = 30f;
    /// <summary>Time between the projectiles of a burst, seconds. Default 0.05.</summary>
    public float burstInterval = 0.05f;
    // Not tuning: float slack, a burst wait counts as over this close to its end, seconds.
    const float BurstTolerance = 1e-5f;
    /// <summary>Throw of a grenade along the muzzle. Default 15.</summary>
    public float grenadeThrow = 15f;
    /// <summary>An empty weapon is removed this long after it was dropped, seconds. Default 1.</summary>
    public float emptyLife = 1f;

    public float sinceShoot;
    public bool canShoot;
    public Transform muzzleTransform = null!;
    public Template<Bullet>? bulletPrefab;
    public Template<Grenade>? grenadePrefab;
    public CharacterInformation? owner;
    public int currentAmmo;
    public ParticleEffect? muzzleFlash;
    public AudioSource? source;
    public AudioClip? shootSound;
    public Collider[] cols = Array.Empty<Collider>();

    Rigidbody? rb;
    // Projectiles of the running burst still to fire, and when the next one goes.
    int burstLeft;
    float nextBurstIn;
    // A dropped weapon keeps its last holder's layer (so it does not hit them) until this runs out, seconds.
    float holderLayerLeft;
    // The template's look and feel, restored when a pooled copy is used again.
    Vector3 looseScale;
    float looseAngularDrag;
    int looseLayer;
    CharacterStayInDimension? stay;

    /// <summary>The rigid body on the weapon's own object.</summary>
    public Rigidbody body => rb ??= GetComponent<Rigidbody>()!;

    protected override void Awake()
    {
        looseScale = transform.localScale;
        looseAngularDrag = body.angularDrag;
        looseLayer = gameObject.layer;
        stay = GetComponent<CharacterStayInDimension>();
        source = gameObject.AddComponent<AudioSource>();
        source.loop = false;
        cols = GetComponentsInChildren<Collider>(true);
        var firstRenderer = GetComponentInChildren<Renderer>(true);
        if (firstRenderer != null)
        {
            firstRenderer.sortingLayerName = "Top";
            firstRenderer.sortingOrder = 100;
        }
    }

    // Weapons are pooled: every use, the first included, starts here as a full, loose weapon.
    protected override void OnEnable()
    {
        currentAmmo = baseAmmo + upgradeAmmo * Level;
        owner = null;
        isSpent = false;
        burstLeft = 0;
        holderLayerLeft = 0f;
        sinceShoot = 0f;
        canShoot = false;
        transform.localScale = looseScale;
        body.angularDrag = looseAngularDrag;
        SetLayer(looseLayer);
        if (stay != null) stay.enabled = true;
    }

    protected override void Start()
    {
        body.maxAngularVelocity = maxSpin;
        muzzleFlash = GetComponentInChildren<ParticleEffect>(true);
        if (muzzleFlash != null) muzzleFlash.autoRandomSeed = true;
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        sinceShoot += dt;
        canShoot = shootCooldown < sinceShoot;
        if (burstLeft > 0)
        {
            nextBurstIn -= dt;
            if (nextBurstIn <= BurstTolerance) FireBurstProjectile();
        }
        if (holderLayerLeft > 0f)
        {
            holderLayerLeft -= dt;
            if (holderLayerLeft <= 0f && owner == null) SetLayer(looseLayer);
        }
    }

    /// <summary>Puts every collider of the weapon on <paramref name="layer"/>.</summary>
    public void SetLayer(int layer)
    {
        foreach (var col in cols)
            if (col != null) col.gameObject.layer = layer;
    }

    /// <summary>The weapon keeps its present layer (its last holder's) for <paramref name="seconds"/>, then goes back to the loose weapons' layer.</summary>
    public void KeepHolderLayerFor(float seconds)
    {
        holderLayerLeft = seconds;
        if (seconds <= 0f) SetLayer(looseLayer);
    }

    protected override void FixedUpdate()
    {
        if (owner == null || owner.aimHelper == null) return;
        float s = owner.aimHelper.aimTarget.localPosition.Z >= 0f ? 1f : -1f;
        var t = transform;
        var desiredUp = Vector3.Cross(t.right * -s, -Vector3.UnitX);
        var up = t.up;
        float a = Mathf.Angle(up, desiredUp);
        var axis = Vector3.Cross(up, desiredUp);
        // Upside down exactly: no turning axis, so roll about the barrel.
        if (axis.LengthSquared() < 1e-8f && a > 90f) axis = t.right;
        body.AddTorque(axis * (a * uprightTorque), ForceMode.Acceleration);
    }

    /// <summary>Fires once if the cooldown has passed and ammunition is left; true when it fired.</summary>
    public bool Shoot(Vector3 target)
    {
        if (!canShoot || currentAmmo < 1) return false;
        if (shootSound != null && source != null && PersistenData.Sound) source.PlayOneShot(shootSound);
        muzzleFlash?.Play();
        switch (attackType)
        {
            case Weapon_Attack_Type.Single:
                currentAmmo -= 1;
                SingleShoot();
                break;
            case Weapon_Attack_Type.Multiple:
                currentAmmo -= 1;
                MultipleShoot(multipleShotCount);
                break;
            case Weapon_Attack_Type.Burst:
                currentAmmo -= burstShotCount;
                BurstShoot(burstShotCount);
                break;
            case Weapon_Attack_Type.Grenade:
                currentAmmo -= 1;
                GrenadeShoot();
                break;
            case Weapon_Attack_Type.Bounce:
                currentAmmo -= 1;
                BounceShoot();
                break;
            default:
                Log.Warn("Why here?");
                break;
        }
        sinceShoot = 0f;
        if (currentAmmo <= 0) DropAndDestroy();
        return true;
    }

    public void SingleShoot()
    {
        Fire(bulletPrefab);
        RecoilForce();
    }

    public void BounceShoot() => SingleShoot();

    /// <summary>A fan of projectiles 10° apart, centred for odd counts (count 4: −20, −10, 0, +10).</summary>
    public void MultipleShoot(int count)
    {
        RecoilForce();
        float a = -fanStep * (count / 2);
        for (int i = 0; i < count; i++)
        {
            var copy = Fire(bulletPrefab);
            if (copy != null) copy.transform.rotation = copy.transform.rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, a * Mathf.Deg2Rad);
            a += fanStep;
        }
        if (owner != null && owner.mainRig != null)
            owner.mainRig.AddForce(-muzzleTransform.forward * (recoilForce * fanKick), ForceMode.Impulse);
    }

    /// <summary>A burst: one projectile now and the rest <see cref="burstInterval"/> apart, each kicking the weapon.</summary>
    public void BurstShoot(int count)
    {
        if (count <= 0) return;
        RecoilForce();
        burstLeft = count;
        FireBurstProjectile();
    }

    void FireBurstProjectile()
    {
        burstLeft--;
        nextBurstIn = burstInterval;
        body.AddForce(-muzzleTransform.forward * burstKick, ForceMode.Impulse);
        Fire(bulletPrefab);
    }

    public void GrenadeShoot()
    {
        if (grenadePrefab == null) return;
        var g = grenadePrefab.Spawn(muzzleTransform.position, muzzleTransform.rotation);
        g.SetBullet(damage, owner);
        RecoilForce();
        g.body.useGravity = true;
        g.body.AddForce(g.transform.forward * grenadeThrow, ForceMode.Impulse);
    }

    Bullet? Fire(Template<Bullet>? template)
    {
        if (template == null) return null;
        var copy = template.Spawn(muzzleTransform.position, muzzleTransform.rotation);
        copy.SetBullet(damage, owner);
        return copy;
    }

    /// <summary>Kicks the weapon and its holder back along the barrel.</summary>
    public void RecoilForce()
    {
        var back = -muzzleTransform.forward;
        body.AddForce(back * weaponKick, ForceMode.Impulse);
        if (owner != null && owner.holderRig != null) owner.holderRig.AddForce(back * recoilForce, ForceMode.Impulse);
    }

    /// <summary>True once the weapon ran dry and waits to be removed: nobody can pick it up any more.</summary>
    public bool isSpent;

    /// <summary>The holder lets go of the empty weapon, which is removed a second later.</summary>
    public void DropAndDestroy()
    {
        isSpent = true;
        owner?.GetComponent<CharacterFighting>()?.DropWeapon();
        Destroy(gameObject, emptyLife);
    }
}
