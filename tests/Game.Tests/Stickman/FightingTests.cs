/*
 * Checks when punches are accepted, which contacts hurt, and how weapons are taken, held, let go
 * and removed. The constructor gives each test a new world with two settled stickmen, and Dispose
 * ends it. Contact tests start a real punch with DoPunch and then hand the fist a collision built
 * by ContactReports, so speed, body part and timing are exact. Weapon tests create a weapon away
 * from both stickmen and run a frame before using it.
 */
using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Physics;
using RagdollArena.Game.Content;
using RagdollArena.Game.Effects;
using RagdollArena.Game.Stickman;
using RagdollArena.Game.Weapons;

namespace RagdollArena.Game.Tests.Stickman;

/// <summary>Punch gating and contacts, and picking up, holding and dropping weapons.</summary>
public sealed class FightingTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so this world and the characters in
    /// it are not shared between tests.
    /// </summary>
    readonly BodyWorld w = new(seed: 11);
    readonly CharacterInformation s, other;
    readonly CharacterFighting fighting;

    public FightingTests()
    {
        s = w.Spawn(new Vector3(0f, 0.05f, 0f));
        // Six units away is out of reach of a real fist, so health lost in the contact tests comes
        // from the handmade reports alone.
        other = w.Spawn(new Vector3(0f, 0.05f, -6f), slot: 1, health: 200f);
        fighting = s.GetComponent<CharacterFighting>()!;
        // Lets both land, and takes them past spawn protection so that reported hits can count.
        w.Run(1f);
    }

    public void Dispose() => w.Dispose();

    /// <summary>
    /// High up and at z = 10, far from both stickmen, so nobody takes the weapon before the test
    /// hands it over.
    /// </summary>
    Weapon NewWeapon(int id) => WeaponTemplates.All[id].Instantiate(new Vector3(0f, 6f, 10f), Rotation.Euler(0f, 90f, 0f));

    [Fact]
    public void SecondAttack_0_3SecondsAfterAPunch_IsRefused_AndHandsAlternate()
    {
        bool left = fighting.hitLeft;
        Assert.True(fighting.DoPunch());
        w.Run(0.3f);
        Assert.False(fighting.DoPunch());
        // The hand changed once, for the accepted punch; the refused call did not change it again.
        // The next punch comes 0.55 s after the first, is accepted, and brings the flag back to
        // its starting value.
        Assert.NotEqual(left, fighting.hitLeft);
        w.Run(0.25f);
        Assert.True(fighting.DoPunch());
        Assert.Equal(left, fighting.hitLeft);
    }

    [Fact]
    public void PunchContact_SlowerThan5_NeverHurts_AndFastOneDeals15()
    {
        fighting.DoPunch();
        // DoPunch has already switched hitLeft to the hand that comes next, so the fist now in
        // flight is the opposite one: hitLeft true means the right hand is striking.
        var punch = (fighting.hitLeft ? fighting.rightHandPunch : fighting.leftHandPunch)!;
        Assert.True(punch.isSetPunch);
        var target = other.rigidbodies.First(r => r.name == StickmanBody.Torso).GetComponent<Collider>()!;
        ContactReports.Enter(punch, ContactReports.Make(target, Vector3.Zero, Vector3.UnitZ, new Vector3(0f, 0f, 4.9f)));
        Assert.Equal(200f, other.Health!.currentHealth);
        // The same punch is reported twice. The contact at 4.9 neither hurts nor uses the punch
        // up, so the one at 8 still takes 200 down to 185.
        ContactReports.Enter(punch, ContactReports.Make(target, Vector3.Zero, Vector3.UnitZ, new Vector3(0f, 0f, 8f)));
        Assert.Equal(185f, other.Health.currentHealth);
    }

    [Fact]
    public void PunchOnTheHead_IsAHeadshot()
    {
        fighting.DoPunch();
        var punch = (fighting.hitLeft ? fighting.rightHandPunch : fighting.leftHandPunch)!;
        var head = other.rigidbodies.First(r => r.name == StickmanBody.Head).GetComponent<Collider>()!;
        ContactReports.Enter(punch, ContactReports.Make(head, Vector3.Zero, Vector3.UnitZ, new Vector3(0f, 0f, 8f)));
        // 15 times the headshot factor of 1.8 is 27, leaving 173; the comparison rounds to three
        // decimals because 1.8 has no exact float value.
        Assert.Equal(200f - 15f * 1.8f, other.Health!.currentHealth, 3);
    }

    [Fact]
    public void PunchIntoScenery_StopsThePunch_AndResetsTheCooldown()
    {
        fighting.DoPunch();
        var punch = (fighting.hitLeft ? fighting.rightHandPunch : fighting.leftHandPunch)!;
        // Lets sincePunch grow first, so that finding it at zero after the contact shows a reset
        // and not just a punch that has only begun.
        w.Run(0.1f);
        var wall = ContactReports.Scenery("Wall", "Ground");
        ContactReports.Enter(punch, ContactReports.Make(wall, Vector3.Zero, Vector3.UnitZ, new Vector3(0f, 0f, 8f)));
        Assert.True(fighting.stopHit);
        Assert.Equal(0f, fighting.sincePunch);
        w.Run(0.04f);
        Assert.False(punch.isSetPunch);
        // The cooldown now counts from the contact with the wall, so hitting scenery does not earn
        // a quicker next punch.
        Assert.False(fighting.DoPunch());
    }

    [Fact]
    public void ContactAfterTheEarlyWindow_OfAShortPunch_DoesNotCount()
    {
        fighting.DoPunch();
        var punch = (fighting.hitLeft ? fighting.rightHandPunch : fighting.leftHandPunch)!;
        // Moves the punch's clock past the early window without running a frame. The contact below
        // has the speed and target that cost 15 health in the test above, so only its lateness can
        // make it harmless.
        fighting.sincePunch = 0.21f;
        var target = other.rigidbodies.First(r => r.name == StickmanBody.Torso).GetComponent<Collider>()!;
        ContactReports.Enter(punch, ContactReports.Make(target, Vector3.Zero, Vector3.UnitZ, new Vector3(0f, 0f, 8f)));
        Assert.Equal(200f, other.Health!.currentHealth);
    }

    [Fact]
    public void PickUp_HoldsTheWeaponAtScaleOne_OnTheTorsoLayer_JoinedToTheRightHand()
    {
        var weapon = NewWeapon(3);
        w.Run(0.02f);
        int changes = 0;
        // The uneven weights tell the events apart in one number: a single pick-up gives 1, two
        // give 2, and a pick-up followed by a drop gives -9.
        fighting.OnWeaponChange += has => changes += has ? 1 : -10;
        fighting.PickupWeapon(weapon, false);
        Assert.Same(s, weapon.owner);
        Assert.Equal(Vector3.One, weapon.transform.localScale);
        Assert.All(weapon.cols, c => Assert.Equal(fighting.torso.gameObject.layer, c.gameObject.layer));
        Assert.NotNull(fighting.holdWeaponJoint);
        Assert.Same(weapon.body, fighting.holdWeaponJoint!.connectedBody);
        // The weapon's own component for staying in the plane is off while it is held and on again
        // after a drop; in between, the joint to the hand guides it.
        Assert.False(weapon.GetComponent<CharacterStayInDimension>()!.enabled);
        Assert.Equal(1, changes);
        w.Run(1f);
        Assert.True(Vector3.Distance(weapon.transform.position, fighting.rightHand.position) < 1.5f, "the held weapon stays at the hand");
    }

    [Fact]
    public void PickUpWhileArmed_IsRefused_UnlessForced()
    {
        var first = NewWeapon(3);
        var second = NewWeapon(0);
        w.Run(0.02f);
        fighting.PickupWeapon(first, false);
        fighting.PickupWeapon(second, false);
        Assert.Same(first, fighting.weapon);
        Assert.Null(second.owner);
        // A forced pick-up swaps: the first weapon loses its owner before the test ends, so a
        // stickman never holds two.
        fighting.PickupWeapon(second, true);
        Assert.Same(second, fighting.weapon);
        Assert.Null(first.owner);
    }

    [Fact]
    public void Drop_LetsGo_ScalesTheWeaponUp_AndReturnsItToTheDefaultLayerAfterThreeSeconds()
    {
        var weapon = NewWeapon(3);
        w.Run(0.02f);
        fighting.PickupWeapon(weapon, false);
        // Remembered before the drop, because the weapon keeps this layer for a while after it has
        // left the hand.
        int holderLayer = fighting.torso.gameObject.layer;
        fighting.DropWeapon();
        Assert.Null(weapon.owner);
        Assert.Null(fighting.weapon);
        Assert.Equal(new Vector3(1.25f, 1.25f, 1.25f), weapon.transform.localScale);
        Assert.True(weapon.GetComponent<CharacterStayInDimension>()!.enabled);
        // Out of everybody's reach, so it is not simply picked up again once it may be.
        weapon.transform.position = new Vector3(0f, 1f, 11f);
        // The two checks bracket the delay: at 2.9 s the colliders are still on the holder's
        // layer, at 3.1 s they are on layer 0.
        w.Run(2.9f);
        Assert.All(weapon.cols, c => Assert.Equal(holderLayer, c.gameObject.layer));
        w.Run(0.2f);
        Assert.All(weapon.cols, c => Assert.Equal(0, c.gameObject.layer));
        fighting.DropWeapon(); // unarmed: nothing
    }

    [Fact]
    public void Attack_WithAWeaponThatRefuses_GivesNoCameraKick_ButAPunchAlwaysKicks()
    {
        var cam = new GameObject("Camera");
        // Without gravity the camera body gains speed only from kicks; a falling one would break
        // the near-zero check below.
        cam.AddComponent(new Rigidbody { useGravity = false });
        var shake = cam.AddComponent(new CameraShakeController());
        w.Run(0.02f);

        var weapon = NewWeapon(6); // the sniper: 1.4 s between shots
        w.Run(0.02f);
        fighting.PickupWeapon(weapon, false);
        // Longer than the 1.4 s between shots, so the first attack surely fires. The second comes
        // 0.5 s later and is therefore refused.
        w.Run(1.5f);
        fighting.Attack(); // fires
        w.Run(0.5f);
        // Clears what is left of the first shot's kick, so any speed measured next belongs to the
        // refused attack.
        shake.rig.velocity = Vector3.Zero;
        fighting.Attack(); // refused: still cooling down
        w.Run(0.02f);
        Assert.True(shake.rig.velocity.Length() < 1e-3f, $"kicked by a refused shot: {shake.rig.velocity}");

        fighting.DropWeapon();
        w.Run(0.6f);
        shake.rig.velocity = Vector3.Zero;
        fighting.Attack(); // a punch
        w.Run(0.02f);
        Assert.True(shake.rig.velocity.Length() > 0.5f, "a punch kicks the camera");
    }

    [Fact]
    public void ASpentWeapon_WaitingToBeRemoved_IsNotPickedUp()
    {
        var weapon = NewWeapon(3);
        w.Run(0.02f);
        other.GetComponent<CharacterFighting>()!.PickupWeapon(weapon, true);
        w.Run(0.02f);
        // Marks the weapon as spent at once, while the object still exists for a time. In that gap
        // even a forced pick-up must be turned down, or the hand would hold something about to
        // vanish.
        weapon.DropAndDestroy();
        Assert.True(weapon.isSpent);
        fighting.PickupWeapon(weapon, false);
        fighting.PickupWeapon(weapon, true);
        Assert.False(fighting.hasWeapon);
        Assert.Null(weapon.owner);
    }

    [Fact]
    public void AHeldWeaponDestroyedFromUnderTheHand_IsLetGo_AndPunchingWorksAgain()
    {
        var weapon = NewWeapon(3);
        w.Run(0.02f);
        fighting.PickupWeapon(weapon, false);
        // Starts as null, and Assert.False fails on null, so the later check needs an event that
        // really arrived and carried false.
        bool? lastChange = null;
        fighting.OnWeaponChange += has => lastChange = has;
        Destroy(weapon.gameObject);
        // The loss is noticed while frames run, not inside Destroy, so two frames pass before the
        // hand is checked.
        w.Run(0.04f);
        Assert.False(fighting.hasWeapon);
        Assert.False(lastChange);
        w.Run(0.5f);
        Assert.True(fighting.DoPunch());
    }

    static void Destroy(GameObject go) => Component.Destroy(go);
}
