using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Physics;
using RagdollArena.Game.Content;
using RagdollArena.Game.Stickman;

namespace RagdollArena.Game.Tests.Stickman;

/// <summary>Body parts meeting borders and weapons, and the ground sensors' reading of contact angles.</summary>
public sealed class PartAndSensorTests : IDisposable
{
    readonly BodyWorld w = new(seed: 5);
    readonly CharacterInformation s;

    public PartAndSensorTests()
    {
        s = w.Spawn(new Vector3(0f, 0.05f, 0f));
        w.Run(1f);
    }

    public void Dispose() => w.Dispose();

    /// <summary>
    /// First throws when no rigidbody has the name, so a misspelt part fails here and not in a
    /// later assertion.
    /// </summary>
    CharacterPart Part(string name) => s.rigidbodies.First(r => r.name == name).GetComponent<CharacterPart>()!;
    PartCheckCollision Sensor(string name) => s.rigidbodies.First(r => r.name == name).GetComponent<PartCheckCollision>()!;

    [Theory]
    // border name, fall-out rotation expected (null: no effect)
    [InlineData("Left", 180f, 0f, 0f)]
    [InlineData("Right", 0f, 0f, 0f)]
    [InlineData("Top", 90f, 0f, 0f)]
    [InlineData("Bottom", -90f, 0f, 0f)]
    public void DeadlyBorder_Kills_AndTurnsTheFallOutBurstAwayFromIt(string border, float x, float y, float z)
    {
        var wall = ContactReports.Scenery(border, "KillOnTouch");
        var point = new Vector3(0f, 1f, 2f);
        // The normal is the same for all four borders, so the expected rotation can only come from
        // the border's name.
        ContactReports.Enter(Part(StickmanBody.Torso), ContactReports.Make(wall, point, Vector3.UnitY));
        Assert.False(s.isAlive);
        var effect = s.Particles!.fallOutEffect!;
        Assert.True(effect.isPlaying);
        Assert.Equal(point, effect.transform.position);
        // The rotations are compared by the angle between them, because one orientation can be
        // written as more than one quaternion.
        Assert.True(Rotation.Angle(Rotation.Euler(x, y, z), effect.transform.rotation) < 0.5f);
    }

    [Fact]
    public void DeadlyBorder_WithAnotherName_KillsWithoutTheEffect()
    {
        // The tag decides that the touch kills, while the name picks the burst's direction. An
        // unknown name therefore leaves the death without an effect.
        var wall = ContactReports.Scenery("Lava", "KillOnTouch");
        ContactReports.Enter(Part(StickmanBody.Head), ContactReports.Make(wall, Vector3.Zero, Vector3.UnitY));
        Assert.False(s.isAlive);
        Assert.False(s.Particles!.fallOutEffect!.isPlaying);
    }

    [Fact]
    public void DeadlyBorder_WhileProtected_PlaysTheEffect_ButDoesNotKill()
    {
        s.Health!.Respawn(250f); // spawn protection for 0.5 s
        var wall = ContactReports.Scenery("Top", "KillOnTouch");
        ContactReports.Enter(Part(StickmanBody.Head), ContactReports.Make(wall, Vector3.Zero, -Vector3.UnitY));
        Assert.True(s.isAlive);
        // The effect does not depend on the damage being accepted, so it plays even for a body
        // that survives.
        Assert.True(s.Particles!.fallOutEffect!.isPlaying);
    }

    /// <summary>
    /// A part that first touched a deadly border while the stickman was protected and stays on
    /// it kills the stickman once the protection is over (with its burst), not before: a body
    /// that reached the border protected, or was revived lying on it, used to lie there alive.
    /// </summary>
    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.6f, false)]
    public void DeadlyBorder_StillTouchedAfterAProtectedFirstTouch_KillsOnceTheProtectionIsOver(float later, bool alive)
    {
        s.Health!.Respawn(250f); // spawn protection for 0.5 s
        var torso = Part(StickmanBody.Torso);
        // The border's own box lies far away, so only the reports made here touch the stickman.
        var border = ContactReports.Scenery("Bottom", "KillOnTouch");
        border.transform.position = new Vector3(0f, -50f, 0f);
        var contact = ContactReports.Make(border, new Vector3(0f, 0.2f, 0f), Vector3.UnitY);
        ContactReports.Enter(torso, contact);
        Assert.True(s.isAlive);
        s.Particles!.fallOutEffect!.Stop(clear: true);

        w.Run(later);
        ContactReports.Stay(torso, contact);

        Assert.Equal(alive, s.isAlive);
        Assert.Equal(!alive, s.Particles.fallOutEffect.isPlaying);
        if (!alive) Assert.Equal(DamageCause.Border, s.Health.lastHitCause);
    }

    /// <summary>
    /// The push of a hit grows with the damage the pool took (a third of the whole push at the
    /// least, half of it at 15 damage, all of it at 30), and a hit the pool dropped only nudges
    /// (a fifth). The body's momentum along the push tells it, whichever parts take it.
    /// </summary>
    [Theory]
    // damage, taken, share of the push expected
    [InlineData(15f, true, 0.5f)]
    [InlineData(30f, true, 1f)]
    [InlineData(5f, true, 0.3f)]
    [InlineData(30f, false, 0.2f)]
    public void PartHit_PushGrowsWithTheDamageTaken(float damage, bool taken, float share)
    {
        // In the air, so no ground friction or foothold takes a share of the push.
        using var air = new BodyWorld(seed: 5, arena: false);
        var body = air.Spawn(new Vector3(0f, 10f, 0f));
        air.Run(0.6f);
        body.Health!.CanTakeDamage = taken;
        var torso = body.rigidbodies.First(r => r.name == StickmanBody.Torso).GetComponent<CharacterPart>()!;
        float Momentum() => body.rigidbodies.Sum(r => r.mass * r.velocity.Z);
        float before = Momentum();
        torso.TakeDamage(damage, null, new Vector3(0f, 0f, -1000f));
        Assert.Equal(taken ? 250f - damage : 250f, body.Health.currentHealth);
        air.Run(0.02f); // the push acts at the next physics step
        Assert.Equal(-1000f * share, Momentum() - before, 1000f * share * 0.15f);
        Assert.True(body.Particles!.takeDamageEffect!.isPlaying);
    }

    /// <summary>A taken hit of 30 or more knocks the body down; a smaller one only staggers it.</summary>
    [Theory]
    [InlineData(20f, false)]
    [InlineData(30f, true)]
    public void PartHit_StrongBlow_KnocksDown(float damage, bool knocked)
    {
        Part(StickmanBody.Torso).TakeDamage(damage, null, Vector3.Zero);
        Assert.Equal(knocked, s.isFallen < 0f);
    }

    [Fact]
    public void HeadHits_AreHeadshots()
    {
        Part(StickmanBody.Head).TakeDamage(15f, null, Vector3.Zero);
        // The head multiplies damage by 1.8, so 15 becomes 27 and 250 drops to 223.
        Assert.Equal(250f - 15f * 1.8f, s.Health!.currentHealth, 3);
    }

    [Fact]
    public void TouchingALooseWeapon_PicksItUp_UnlessArmedOrOwned()
    {
        // Both weapons start high up and far from the body, so the reports below are the only
        // touches between them and the stickman.
        var loose = WeaponTemplates.All[0].Instantiate(new Vector3(0f, 8f, 20f), Quaternion.Identity);
        var second = WeaponTemplates.All[1].Instantiate(new Vector3(0f, 8f, 22f), Quaternion.Identity);
        w.Run(0.02f);
        var hand = Part(StickmanBody.LeftForearm);
        var col = loose.GetComponent<Collider>()!;
        ContactReports.Enter(hand, ContactReports.Make(col, Vector3.Zero, Vector3.UnitY));
        Assert.Same(s, loose.owner);

        // This weapon has no owner, so it is refused only because the stickman already holds the
        // first one.
        ContactReports.Enter(hand, ContactReports.Make(second.GetComponent<Collider>()!, Vector3.Zero, Vector3.UnitY));
        Assert.Null(second.owner);
        Assert.Same(loose, s.GetComponent<CharacterFighting>()!.weapon);
    }

    [Theory]
    // angle of the contact normal from up, what the sensor makes of it
    [InlineData(0f, "ground")]
    [InlineData(75f, "ground")]
    [InlineData(80f, "wall")]
    [InlineData(95f, "wall")]
    [InlineData(100f, "nothing")]
    public void Sensor_ReadsTheContactAngle(float degrees, string expected)
    {
        var sensor = Sensor(StickmanBody.Torso);
        s.wallNormal = Vector3.Zero;
        // A nonzero start makes the sensor's reset to 0 visible when it reads a wall.
        s.sinceWall = 1f;
        sensor.isGrounded = false;
        var ground = ContactReports.Scenery("Slope", "Ground");
        float a = degrees * MathF.PI / 180f;
        // The normal tilts from straight up toward +z: 0 degrees gives (0, 1, 0), 80 gives about
        // (0, 0.17, 0.98), and 95 already points slightly down. The cases place the ground limit
        // between 75 and 80 degrees and the wall limit between 95 and 100.
        var normal = new Vector3(0f, MathF.Cos(a), MathF.Sin(a));
        ContactReports.Stay(sensor, ContactReports.Make(ground, new Vector3(0f, 1f, 1f), normal));
        Assert.Equal(expected == "ground", sensor.isGrounded);
        Assert.Equal(expected == "wall", s.wallNormal != Vector3.Zero);
        Assert.Equal(expected == "wall" ? 0f : 1f, s.sinceWall);
    }

    /// <summary>Another stickman's body is footing only where the part rests on it: leaning on one is no wall to jump off, so two bodies side by side never lift each other.</summary>
    [Theory]
    // angle of the contact normal from up, what the sensor makes of a body there
    [InlineData(0f, "ground")]
    [InlineData(StickmanTuning.BodyGroundAngle, "ground")]
    [InlineData(StickmanTuning.BodyGroundAngle + 5f, "nothing")]
    [InlineData(85f, "nothing")]
    public void Sensor_OnAnotherBody_IsGroundOnTopAndNeverAWall(float degrees, string expected)
    {
        var sensor = Sensor(StickmanBody.Torso);
        s.wallNormal = Vector3.Zero;
        s.sinceWall = 1f;
        sensor.isGrounded = false;
        var body = ContactReports.Scenery("OtherTorso", StickmanTuning.BodyTag);
        float a = degrees * MathF.PI / 180f;
        ContactReports.Stay(sensor, ContactReports.Make(body, new Vector3(0f, 1f, 1f), new Vector3(0f, MathF.Cos(a), MathF.Sin(a))));
        Assert.Equal(expected == "ground", sensor.isGrounded);
        Assert.Equal(Vector3.Zero, s.wallNormal);
    }

    [Fact]
    public void Sensor_IgnoresContactsWithUntaggedObjects()
    {
        var sensor = Sensor(StickmanBody.Hip);
        sensor.isGrounded = false;
        var box = ContactReports.Scenery("Crate", "Untagged");
        // The normal points straight up, which counts as ground on a Ground object, so the tag
        // alone causes the refusal.
        ContactReports.Enter(sensor, ContactReports.Make(box, Vector3.Zero, Vector3.UnitY));
        Assert.False(sensor.isGrounded);
    }

    [Fact]
    public void Sensor_ReportsGroundForExactlyOneMoreStepAfterTheLastContact()
    {
        var sensor = Sensor(StickmanBody.Hip); // the standing hip never touches the floor itself
        var ground = ContactReports.Scenery("Floor", "Ground");
        Time.timeScale = 1f;
        ContactReports.Stay(sensor, ContactReports.Make(ground, Vector3.Zero, Vector3.UnitY));
        Assert.True(sensor.isGrounded);
        // Stepping by hand keeps the physics from delivering a fresh contact between the two
        // calls.
        sensor.FixedUpdate();  // the next step: still ground
        Assert.True(sensor.isGrounded);
        sensor.FixedUpdate();  // and the one after: gone
        Assert.False(sensor.isGrounded);
    }
}
