using RagdollArena.Engine.Core;
using RagdollArena.Engine.UI;
using RagdollArena.Game.Meta;

namespace RagdollArena.Game.Stickman;

using Game = RagdollArena.Game.Match.Game;

/// <summary>
/// The stickman's single health pool: filters hits, applies headshot and reduction multipliers,
/// credits kills and raises the damage and death events.
/// </summary>
public sealed class CharacterHealth : Behaviour
{
    /// <summary>Hits closer together than this are one hit, unless they are huge (borders, explosions). Default 0.1.</summary>
    public float damageThrottle = 0.1f;
    /// <summary>A hit this big or bigger is never throttled (borders, explosions). Default 500.</summary>
    public float hugeHit = 500f;
    /// <summary>No damage this long after coming to life, seconds. Default 0.5.</summary>
    public float spawnProtection = 0.5f;
    // Rule, not tuning: a death without an attacker is credited to the last enemy that hit within this many seconds.
    const float KillCreditWindow = 5f;

    public float currentHealth = 100f;
    public float maxHealth = 100f;
    public float sinceSpawn;
    public float sinceDamage;
    public CharacterInformation info = null!;
    public CharacterFighting fighting = null!;
    public Image? sprHealthBar;
    public bool CanTakeDamage = true;
    public bool EndingGame;
    public float headshotMultiplier = 1.8f;
    public float damageReduceMultiplier = 1f;
    public float sinceLastEnemyAttack;
    public CharacterInformation? lastEnemyAttack;
    /// <summary>What dealt the last accepted hit; set before the damage and death events run, so their listeners can read it.</summary>
    public DamageCause lastHitCause;

    /// <summary>After every accepted hit: (attacker or null, damage after the headshot multiplier).</summary>
    public event Action<CharacterInformation?, float>? OnStickmanTakeDamage;

    /// <summary>At death: (victim, killer or null).</summary>
    public event Action<CharacterInformation, CharacterInformation?>? OnStickmanDie;

    protected override void Update()
    {
        float dt = Time.deltaTime;
        sinceSpawn += dt;
        sinceDamage += dt;
        sinceLastEnemyAttack += dt;
    }

    /// <summary>A hit on the pool. Hits during spawn protection, the throttle window, immortality or the match end are dropped.</summary>
    public void TakeDamage(float damage, CharacterInformation? attacker, bool isHeadShot, DamageCause cause = default) =>
        TryTakeDamage(damage, attacker, isHeadShot, cause);

    /// <summary>As <see cref="TakeDamage"/>; true when the hit was taken, false when it was dropped.</summary>
    public bool TryTakeDamage(float damage, CharacterInformation? attacker, bool isHeadShot, DamageCause cause = default)
    {
        if (sinceSpawn < spawnProtection) return false;
        if (!(damage > 0f)) return false;
        if (!info.isAlive) return false;
        if (damage < hugeHit && sinceDamage <= damageThrottle) return false;
        if (!CanTakeDamage) return false;
        if (EndingGame) return false;
        lastHitCause = cause;

        if (attacker != null && attacker.IsPlayer)
        {
            var missions = Game.instance?.dailyMission;
            missions?.AddMissionProgress(MissionType.DealDamage, damage);
            if (isHeadShot) missions?.AddMissionProgress(MissionType.Headshot, 1f);
        }

        info.ShowHit();
        sinceDamage = 0f;
        info.PlayGetHit();

        if (attacker != null)
        {
            sinceLastEnemyAttack = 0f;
            lastEnemyAttack = attacker;
        }

        if (isHeadShot)
        {
            damage *= headshotMultiplier;
            if (attacker != null) attacker.headShots++;
        }

        if (!info.isDemo)
        {
            float taken = damage * damageReduceMultiplier;
            currentHealth -= taken;
            var display = Game.instance?.damageDisplay;
            if (display != null && info.headTransform != null)
                display.OnTakeDamage(taken, isHeadShot, info.headTransform.position);
        }

        ShowHealthBar();
        if (currentHealth <= 0f) Die(attacker);
        OnStickmanTakeDamage?.Invoke(attacker, damage);
        return true;
    }

    void Die(CharacterInformation? attacker)
    {
        info.PlayDie();
        info.isAlive = false;
        fighting?.DropWeapon();

        CharacterInformation? killer = null;
        if (attacker != null) killer = attacker;
        else if (lastEnemyAttack != null && sinceLastEnemyAttack < KillCreditWindow) killer = lastEnemyAttack;
        if (killer != null) killer.kills++;

        OnStickmanDie?.Invoke(info, killer);
    }

    /// <summary>Brings the stickman back: a positive value becomes the new maximum and current health; otherwise the maximum is restored.</summary>
    public void Respawn(float newHealth)
    {
        sinceLastEnemyAttack = 0f;
        lastEnemyAttack = null;
        lastHitCause = default;
        info.isAlive = true;
        if (newHealth > 0f)
        {
            maxHealth = newHealth;
            currentHealth = newHealth;
        }
        else currentHealth = maxHealth;
        sinceSpawn = 0f;
        sinceDamage = 0f;
        info.isFallen = 0f;
        ShowHealthBar();
    }

    public void HealStickman()
    {
        currentHealth = maxHealth;
        ShowHealthBar();
    }

    public void SetMaxHealth(float value) => maxHealth = value;

    public void ShowHealthBar()
    {
        if (sprHealthBar != null) sprHealthBar.fillAmount = maxHealth > 0f ? currentHealth / maxHealth : 0f;
    }
}
