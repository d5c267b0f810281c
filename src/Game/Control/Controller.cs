using System.Collections;
using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.UI;
using RagdollArena.Game.Meta;
using RagdollArena.Game.Replay;
using RagdollArena.Game.Save;
using RagdollArena.Game.Stickman;

namespace RagdollArena.Game.Control;

using Game = RagdollArena.Game.Match.Game;

/// <summary>
/// The player's button controller. Button handlers set what is held; every physics step it aims
/// at the nearest living opponent, moves and attacks. It also applies the three power-ups.
/// </summary>
public sealed partial class Controller : Behaviour
{
    /// <summary>Opponents this far away or more are never aimed at, world units. Default 1000.</summary>
    public float aimRange = 1000f;
    /// <summary>The fallback aim point lies this far ahead along the facing, world units. Default 10.</summary>
    public float straightAimDistance = 10f;
    /// <summary>Immortality of the power-up and of a revive, seconds. Default 5.</summary>
    public float immortalSeconds = 5f;
    /// <summary>Length of the world freeze power-up, seconds. Default 3.</summary>
    public float freezeSeconds = 3f;

    public CharacterMovement? movement;
    /// <summary>State hub of the controlled stickman.</summary>
    public CharacterInformation? info;
    public CharacterStep? step;
    public CharacterRotation? rotation;
    public AimHelper? aimHelper;
    public CharacterFighting? fighting;
    public bool holdAttack;
    public Routine? worldFreezeCoro;
    public Game? game;
    public bool canControl;
    public GameObject? punchIcon, shootIcon;
    public bool _ismoving;
    public int _directionMoving;
    public Label? _countItemHealthText, _countItemImmortalText, _countItemFreezeText;

    readonly WaitSeconds freezeWait = new(0f);
    Behaviour? freezeHost;
    Action<bool>? showAttackIcon;
    CharacterFighting? subscribedFighting;

    /// <summary>True while a living stickman is bound and control is on.</summary>
    bool CanAct => info != null && Exists(info) && info.isAlive && canControl;

    // The counts are shown as soon as the panel appears, so a match's first drawn frame has them.
    protected override void OnEnable() => ShowCounts();

    protected override void Start() => ShowCounts();

    void ShowCounts()
    {
        ShowCount(_countItemFreezeText, PowerUpsLeft(PowerUpType.Freeze));
        ShowCount(_countItemHealthText, PowerUpsLeft(PowerUpType.Heal));
        ShowCount(_countItemImmortalText, PowerUpsLeft(PowerUpType.Immortal));
    }

    protected override void OnDestroy() => Unsubscribe();

    /// <summary>Binds the controller to a freshly spawned stickman.</summary>
    public void SetControl(CharacterInformation stickman, Game? match)
    {
        game = match;
        aimHelper = stickman.GetComponentInChildren<AimHelper>(true);
        Unsubscribe();
        fighting = stickman.GetComponent<CharacterFighting>();
        if (fighting != null)
        {
            showAttackIcon ??= ShowAttackIcon;
            fighting.OnWeaponChange += showAttackIcon;
            subscribedFighting = fighting;
        }
        info = stickman;
        FillVersusStock();
        step = stickman.GetComponent<CharacterStep>();
        movement = stickman.GetComponent<CharacterMovement>();
        rotation = stickman.GetComponent<CharacterRotation>();
        stickman.crown?.SetActive(true);
        ShowAttackIcon(false);
    }

    void Unsubscribe()
    {
        if (subscribedFighting != null && showAttackIcon != null) subscribedFighting.OnWeaponChange -= showAttackIcon;
        subscribedFighting = null;
    }

    public void HideController(bool selfHide)
    {
        if (selfHide) gameObject.SetActive(false);
        holdAttack = false;
        canControl = false;
    }

    public void ShowController()
    {
        canControl = true;
        gameObject.SetActive(true);
    }

    public void OnMovePlayer(int diriction)
    {
        Note(ControllerPress.Move, diriction);
        if (!CanAct) return;
        _ismoving = true;
        step?.PlayRunAnimation();
        _directionMoving = diriction;
    }

    public void OnStopPlayer()
    {
        Note(ControllerPress.Stop, 0);
        if (step != null && Exists(step)) step.StopRunAnimation();
        _ismoving = false;
    }

    public void OnJumpPlayer()
    {
        Note(ControllerPress.Jump, 0);
        Jump();
    }

    public void OnSitPlayer()
    {
        Note(ControllerPress.Sit, 0);
        if (movement != null && Exists(movement)) movement.Sit();
    }

    public void OnHoldButtonAttack()
    {
        Note(ControllerPress.HoldAttack, 0);
        holdAttack = true;
    }

    public void OnReleaseButtonAttack()
    {
        Note(ControllerPress.ReleaseAttack, 0);
        holdAttack = false;
    }

    public void SimpleCallAttack() => Attack();

    protected override void FixedUpdate()
    {
        if (!CanAct) return;
        AimAtNearestTarget();
        if (_ismoving) movement?.Move(_directionMoving);
        if (holdAttack) Attack();
    }

    /// <summary>Points the aim at the nearest living opponent, or straight ahead along the facing when there is none.</summary>
    public void AimAtNearestTarget()
    {
        if (info == null || aimHelper == null) return;
        var me = info.mainRig.position;
        float best = aimRange;
        CharacterInformation? nearest = null;
        var players = game != null ? game.players : null;
        if (players != null)
        {
            foreach (var other in players)
            {
                if (other == null || other == info || !Exists(other) || !other.isAlive) continue;
                float d = Vector3.Distance(other.mainRig.position, me);
                if (d < best)
                {
                    best = d;
                    nearest = other;
                }
            }
        }
        if (nearest != null) aimHelper.aimTarget.position = nearest.mainRig.position;
        else
        {
            float z = rotation != null && rotation.lookingRight ? -straightAimDistance : straightAimDistance;
            aimHelper.TargetAim(aimHelper.aimPosition.position + new Vector3(0f, 0f, z));
        }
    }

    /// <summary>One attack attempt: the weapon fires (or refuses on cooldown), or the stickman punches.</summary>
    public void Attack()
    {
        if (!CanAct || fighting == null) return;
        if (fighting.hasWeapon && game != null && !game.IsVersus) game.dailyMission?.AddMissionProgress(MissionType.Shoot, 1f);
        fighting.Attack();
    }

    /// <summary>
    /// The jump rules: a full jump on the ground, within the grace after leaving it, or against a
    /// wall touched after the last ground contact; else one air jump after every full jump.
    /// </summary>
    public void Jump()
    {
        if (!CanAct || movement == null) return;
        if (JumpRules.TryTake(info!, clearWallNormal: false)) movement.Jump(false, false);
    }

    /// <summary>Shows the punch icon while unarmed and the shoot icon while holding a weapon.</summary>
    public void ShowAttackIcon(bool hasWeapon)
    {
        punchIcon?.SetActive(!hasWeapon);
        shootIcon?.SetActive(hasWeapon);
    }

    public void UseHealthPowerUp()
    {
        Note(ControllerPress.Heal, 0);
        if (CanAct && PowerUpsLeft(PowerUpType.Heal) >= 1) UsePowerUp((int)PowerUpType.Heal);
    }

    public void UseImmoPowerUp()
    {
        Note(ControllerPress.Immortal, 0);
        if (CanAct && PowerUpsLeft(PowerUpType.Immortal) >= 1) UsePowerUp((int)PowerUpType.Immortal);
    }

    public void UseFreezePowerUp()
    {
        Note(ControllerPress.Freeze, 0);
        if (CanAct && PowerUpsLeft(PowerUpType.Freeze) >= 1) UsePowerUp((int)PowerUpType.Freeze);
    }

    /// <summary>Applies a power-up without any test: 0 heal, 1 immortality, 2 world freeze.</summary>
    public void UsePowerUp(int id)
    {
        if (info == null) return;
        switch ((PowerUpType)id)
        {
            case PowerUpType.Heal:
                SpendPowerUp(PowerUpType.Heal);
                ShowCount(_countItemHealthText, PowerUpsLeft(PowerUpType.Heal));
                info.Heal();
                break;
            case PowerUpType.Immortal:
                SpendPowerUp(PowerUpType.Immortal);
                ShowCount(_countItemImmortalText, PowerUpsLeft(PowerUpType.Immortal));
                info.Immortal(immortalSeconds);
                break;
            case PowerUpType.Freeze:
                SpendPowerUp(PowerUpType.Freeze);
                ShowCount(_countItemFreezeText, PowerUpsLeft(PowerUpType.Freeze));
                // The freeze runs on the match controller when there is one: a pause hides this
                // panel, which would end a routine of its own and leave the opponents frozen.
                // On the match object the count only waits while game time stands still.
                Behaviour host = game != null && Exists(game) && game.gameObject.activeInHierarchy ? game : this;
                if (worldFreezeCoro != null && freezeHost != null && Exists(freezeHost)) freezeHost.StopRoutine(worldFreezeCoro);
                freezeHost = host;
                worldFreezeCoro = host.StartRoutine(coroWorldFreeze(freezeSeconds, info));
                break;
        }
    }

    IEnumerator coroWorldFreeze(float duration, CharacterInformation caster)
    {
        var players = game != null ? game.players : Array.Empty<CharacterInformation?>();
        foreach (var p in players)
        {
            if (p == null || p == caster || !Exists(p)) continue;
            if (p.mainRig != null) p.Particles?.PlayFreezeEffect(p.mainRig.position);
            p.Freeze(true);
        }
        freezeWait.seconds = duration;
        yield return freezeWait;
        foreach (var p in players)
        {
            if (p == null || p == caster || !Exists(p)) continue;
            p.DeFreeze();
        }
    }

    /// <summary>Brings the player's stickman back after a revive: full health, 5 s of immortality, control on.</summary>
    public void Revive()
    {
        if (info == null || !Exists(info)) return;
        info.Health?.Respawn(-1f);
        info.Immortal(immortalSeconds);
        canControl = true;
        gameObject.SetActive(true);
    }

    static void ShowCount(Label? label, int count)
    {
        if (label != null) label.text = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
