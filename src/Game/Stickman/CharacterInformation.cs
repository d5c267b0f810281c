using System.Collections;
using System.Numerics;
using RagdollArena.Engine.Audio;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Physics;
using RagdollArena.Engine.Rendering;
using RagdollArena.Engine.UI;
using RagdollArena.Game.Control;
using RagdollArena.Game.Meta;
using RagdollArena.Game.Save;
using RagdollArena.Game.Screens;

namespace RagdollArena.Game.Stickman;

using Game = RagdollArena.Game.Match.Game;

/// <summary>
/// The hub of a stickman: alive, grounded and wall state, jump timers, its bodies, statistics and
/// sounds, and the whole-body power-up effects (heal, immortality, freeze).
/// </summary>
public sealed class CharacterInformation : Behaviour
{
    /// <summary>Maximum turning speed of every body part, radians per second. Default 20.</summary>
    public float partMaxAngularSpeed = 20f;
    // Rule, not tuning: the Run mission counts the player's speed divided by this, once per frame.
    const float RunMissionDivisor = 250f;

    public bool isAlive;
    public bool isGrounded;
    public float sinceGrounded;
    public float sinceWall = 1f;
    public float isFallen;
    public float shortestDistanceFromHeadToGround;
    public float sinceJumped;
    public bool freeze;
    public int jumpTick;
    public Vector3 landPosition;
    public Vector3 wallNormal;
    public PartCheckCollision[] groundCheckers = Array.Empty<PartCheckCollision>();
    public Transform headTransform = null!;
    public Rigidbody mainRig = null!;
    public Rigidbody holderRig = null!;
    public Rigidbody[] rigidbodies = Array.Empty<Rigidbody>();
    /// <summary>The mass of every body part together, summed once when the body is made.</summary>
    public float BodyMass { get; private set; }
    public CharacterRenderer characterRenderer = null!;
    public TweenPosition? tweener;
    public Routine? cImmo;
    public bool isDemo;
    public int kills;
    public int headShots;
    public int waves;
    public AudioSource source = null!;
    public AudioClip? gethit, jump, pickup, swing, die;
    public MenuVisualEffectController? menuVisual;
    public int playerLayer;
    public AimHelper aimHelper = null!;
    public GameObject? crown;

    CharacterHealth? health;
    CharacterParticles? particles;
    // Where the template put each part around the root, for ResetPose.
    Vector3[] builtPositions = Array.Empty<Vector3>();
    Quaternion[] builtRotations = Array.Empty<Quaternion>();
    readonly WaitSeconds immortalWait = new(0f);

    /// <summary>True when this is the stickman the player controls.</summary>
    public bool IsPlayer
    {
        get
        {
            var game = Game.instance;
            return game != null && game.playerController != null && game.playerController.info == this;
        }
    }

    public CharacterHealth? Health => health;
    public CharacterParticles? Particles => particles;

    protected override void Awake()
    {
        crown?.SetActive(false);
        source = gameObject.AddComponent<AudioSource>();
        source.loop = false;
        rigidbodies = GetComponentsInChildren<Rigidbody>(true);
        builtPositions = new Vector3[rigidbodies.Length];
        builtRotations = new Quaternion[rigidbodies.Length];
        for (int i = 0; i < rigidbodies.Length; i++)
        {
            builtPositions[i] = rigidbodies[i].transform.localPosition;
            builtRotations[i] = rigidbodies[i].transform.localRotation;
            BodyMass += rigidbodies[i].mass;
        }
        aimHelper = GetComponentInChildren<AimHelper>(true)!;
        health = GetComponent<CharacterHealth>();
        particles = GetComponent<CharacterParticles>();
        characterRenderer ??= GetComponent<CharacterRenderer>()!;
    }

    protected override void Start()
    {
        groundCheckers = GetComponentsInChildren<PartCheckCollision>(true);
        foreach (var rb in rigidbodies) rb.maxAngularVelocity = partMaxAngularSpeed;
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (!isAlive) isFallen = -10f;
        CheckIfGrounded();
        isFallen += dt;
        sinceJumped += dt;
        sinceWall += dt;
        if (isGrounded) sinceGrounded = 0f;
        else sinceGrounded += dt;

        if (IsPlayer && mainRig != null)
            Game.instance!.dailyMission?.AddMissionProgress(MissionType.Run, mainRig.velocity.Length() / RunMissionDivisor);
    }

    /// <summary>
    /// Knocks the living body down: for <paramref name="seconds"/> it is fallen (no standing
    /// lift, balance, knee springs or upright spring), then it gets up as after a respawn. A
    /// longer knock-down already running is kept.
    /// </summary>
    public void KnockDown(float seconds)
    {
        if (!isAlive || -seconds >= isFallen) return;
        isFallen = -seconds;
        knockedDown = true;
    }

    /// <summary>True from a knock-down until the body is back on its feet (set by <see cref="KnockDown"/>, cleared by the getting up).</summary>
    public bool knockedDown;

    /// <summary>Recomputes whether the body stands on ground, and the head-to-ground distance that drives standing.</summary>
    public void CheckIfGrounded()
    {
        isGrounded = false;
        if (headTransform == null) return;
        var head = headTransform.position;
        foreach (var sensor in groundCheckers)
        {
            if (sensor == null || !sensor.isGrounded) continue;
            float d = Vector3.Distance(head, sensor.collisionPosition);
            if (d < shortestDistanceFromHeadToGround || !isGrounded)
            {
                shortestDistanceFromHeadToGround = d;
                landPosition = sensor.collisionPosition;
            }
            if (sinceJumped > JumpRules.UngroundedAfterJump) isGrounded = true;
        }
        if (isGrounded || !isAlive || mainRig == null) { onHeap = false; return; }
        // Lying still against a heap of bodies too steep to stand on, it would lie there for
        // good: after a while the heap is footing, and stays footing while it gets up on it.
        if (!onHeap && (sinceGrounded < restingFootingAfter || mainRig.velocity.Length() > restingSpeed)) return;
        onHeap = false;
        foreach (var sensor in groundCheckers)
        {
            if (sensor == null || !sensor.leansOnBody) continue;
            float d = Vector3.Distance(head, sensor.leanPosition);
            if (d < shortestDistanceFromHeadToGround || !isGrounded)
            {
                shortestDistanceFromHeadToGround = d;
                landPosition = sensor.leanPosition;
            }
            isGrounded = true;
            onHeap = true;
        }
    }

    // Footing found on a heap of bodies, kept while the body leans on it.
    bool onHeap;

    /// <summary>Lying this long without footing, slower than <see cref="restingSpeed"/>, a body that leans on other bodies takes them as footing, seconds. Default 1.</summary>
    public float restingFootingAfter = 1f;
    /// <summary>Units per second under which a body counts as lying still. Default 0.5.</summary>
    public float restingSpeed = 0.5f;

    public void SetColor(Color color)
    {
        characterRenderer?.SetColor(color, true);
        particles?.SetParticleColors(color);
    }

    public void ShowHit() => characterRenderer?.FlashColorOnHit();

    public void PlayGetHit() => PlayClip(gethit);
    public void PlayJump() => PlayClip(jump);
    public void PlayPickup() => PlayClip(pickup);
    public void PlaySwing() => PlayClip(swing);
    public void PlayDie() => PlayClip(die);

    void PlayClip(AudioClip? clip)
    {
        if (menuVisual != null && !menuVisual.CanPlaySound()) return;
        if (clip != null && source != null && PersistenData.Sound) source.PlayOneShot(clip);
    }

    /// <summary>Full health and the heal effect; a dead stickman only gets its health value back.</summary>
    public void Heal()
    {
        if (mainRig != null) particles?.PlayHealthEffect(mainRig.position);
        health?.HealStickman();
    }

    /// <summary>Blocks all damage for <paramref name="duration"/> seconds of game time; a second call restarts the full time.</summary>
    public void Immortal(float duration)
    {
        if (cImmo != null) StopRoutine(cImmo);
        cImmo = StartRoutine(ImmortalRoutine(duration));
    }

    IEnumerator ImmortalRoutine(float duration)
    {
        particles?.PlayImmoEffect();
        if (health != null) health.CanTakeDamage = false;
        immortalWait.seconds = duration;
        yield return immortalWait;
        particles?.StopImmoEffect();
        if (health != null) health.CanTakeDamage = true;
        cImmo = null;
    }

    /// <summary>Holds every body part still (kinematic); their colliders stay on only with <paramref name="enableCollider"/>.</summary>
    public void Freeze(bool enableCollider)
    {
        freeze = true;
        foreach (var rb in rigidbodies)
        {
            rb.isKinematic = true;
            var col = rb.GetComponent<Collider>();
            if (col != null) col.enabled = enableCollider;
        }
    }

    /// <summary>
    /// Puts every body part back where the template built it around the root, standing straight,
    /// and stops it: a stickman brought to a spawn point arrives on its feet, not in the heap it
    /// fell into.
    /// </summary>
    public void ResetPose()
    {
        for (int i = 0; i < rigidbodies.Length; i++)
        {
            var rb = rigidbodies[i];
            if (rb == null || rb.IsDestroyed) continue;
            rb.transform.localPosition = builtPositions[i];
            rb.transform.localRotation = builtRotations[i];
            if (rb.isKinematic) continue;
            rb.velocity = Vector3.Zero;
            rb.angularVelocity = Vector3.Zero;
        }
    }

    /// <summary>Lets every body part move again and switches all their colliders on.</summary>
    public void DeFreeze()
    {
        freeze = false;
        foreach (var rb in rigidbodies)
        {
            rb.isKinematic = false;
            var col = rb.GetComponent<Collider>();
            if (col != null) col.enabled = true;
        }
    }
}
