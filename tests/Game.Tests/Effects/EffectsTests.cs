/*
 * Checks the effects that run beside the fight: pooled objects that hide themselves after a delay,
 * damage numbers, camera kicks and objects kept across scene loads. The pool tests follow an
 * object from SpawnObject through its AutoDeactive delay and back to the ready list, counting
 * frames of 0.02 s. The camera tests use either BareCamera(), where nothing but the kick
 * controller acts on the body, or the full CameraRig, which pulls the camera back. The camera
 * controller and the keeper each hold a static instance, and a second one has to destroy itself.
 */
using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Physics;
using RagdollArena.Engine.Rendering;
using RagdollArena.Engine.UI;
using RagdollArena.Game.Content;
using RagdollArena.Game.Content.Screens;
using RagdollArena.Game.Effects;

namespace RagdollArena.Game.Tests.Effects;

public sealed class EffectsTests
{
    /// <summary>
    /// Builds a pool of n hidden members that hide again after the given delay, and returns the
    /// members in spawn order for comparison.
    /// </summary>
    static (PoolManager pool, GameObject[] members) Pool(int n, float delay)
    {
        var holder = new GameObject("Pool");
        // The holder stays inactive until its list is filled, so the pool does not wake up with an
        // empty list.
        holder.SetActive(false);
        var pool = holder.AddComponent(new PoolManager());
        var members = new GameObject[n];
        for (int i = 0; i < n; i++)
        {
            members[i] = new GameObject("M" + i, holder.transform);
            members[i].AddComponent(new AutoDeactive { _delayTime = delay, _poolManager = pool });
            members[i].SetActive(false);
        }
        pool._listObj = members;
        holder.SetActive(true);
        return (pool, members);
    }

    /// <summary>
    /// Three spawns use up the pool, so the fourth takes back m[0], the one shown longest. It moves
    /// to the end of the list in use, giving m[1], m[2], m[0], which makes m[1] the next to be
    /// reclaimed. The pool does not grow.
    /// </summary>
    [Fact]
    public void Pool_RunDry_ReclaimsTheOldestNumber()
    {
        using var r = GameRunner.New(1);
        var (pool, m) = Pool(3, 5f);
        for (int i = 0; i < 3; i++) pool.SpawnObject();
        Assert.True(m[0].activeSelf);
        var fourth = pool.SpawnObject();
        Assert.Same(m[0], fourth);
        Assert.True(m[0].activeSelf);
        Assert.Equal(new[] { m[1], m[2], m[0] }, pool._listUsing);
        Assert.Empty(pool._listReady);
        Assert.Equal(3, pool._listObj.Length);
    }

    [Fact]
    public void AutoDeactive_HidesAndReturnsAfterItsDelay()
    {
        using var r = GameRunner.New(1);
        var (pool, m) = Pool(2, 0.5f);
        pool.SpawnObject();
        // 20 frames make 0.4 s, short of the 0.5 s delay; six more make 0.52 s, just past it.
        for (int i = 0; i < 20; i++) r.Frame(0.02f);
        Assert.True(m[0].activeSelf);
        for (int i = 0; i < 6; i++) r.Frame(0.02f);
        Assert.False(m[0].activeSelf);
        Assert.Equal(2, pool._listReady.Count);
    }

    [Fact]
    public void AutoDeactive_ReclaimedAndShownAgain_StaysForItsWholeDelay()
    {
        using var r = GameRunner.New(1);
        var (pool, m) = Pool(1, 0.5f);
        pool.SpawnObject();
        for (int i = 0; i < 15; i++) r.Frame(0.02f);
        // The only number is taken back and shown again at 0.3 s: the first showing's hide (due at 0.5 s) must not fire.
        Assert.Same(m[0], pool.SpawnObject());
        // Now 0.6 s after the first showing but only 0.3 s after the second. The hide is due at
        // 0.8 s, and the 11 frames that follow reach 0.82 s.
        for (int i = 0; i < 15; i++) r.Frame(0.02f);
        Assert.True(m[0].activeSelf);
        for (int i = 0; i < 11; i++) r.Frame(0.02f);
        Assert.False(m[0].activeSelf);
        Assert.Single(pool._listReady);
    }

    /// <summary>
    /// 12.5 and 13.5 both lie halfway and go to the even neighbour, 12 and 14; rounding halves up
    /// would show 13 for the first. A headshot is drawn larger and in yellow.
    /// </summary>
    [Theory]
    [InlineData(12.5f, false, "12", 30f)]
    [InlineData(13.5f, false, "14", 30f)]
    [InlineData(40.2f, true, "40", 50f)]
    public void DamageNumber_RoundsHalvesToEven_AndSizesHeadshots(float damage, bool headshot, string text, float size)
    {
        using var r = GameRunner.New(1);
        var cam = ArenaKit.Camera(new Vector3(0f, 4f, 0f), 7.6f, Color.black);
        var display = DamageNumbers.Build(cam);
        r.Frame(0.02f);
        display.OnTakeDamage(damage, headshot, new Vector3(0f, 4f, 0f));
        var label = display._poolManager!.obj!.GetComponent<Label>()!;
        Assert.Equal(text, label.text);
        Assert.Equal(size, label.fontSize);
        Assert.Equal(headshot ? Color.yellow : Color.white, label.color);
        // The view centre is the canvas origin.
        Assert.True(label.position.Length() < 1f, $"at {label.position}");
    }

    /// <summary>
    /// A camera body without gravity and without the rig's hold, so that any velocity read
    /// afterwards comes from the kick or from the test itself.
    /// </summary>
    static CameraShakeController BareCamera()
    {
        var go = new GameObject("Cam", null, new Vector3(-20f, 4f, 0f));
        go.transform.rotation = Camera.RestRotation;
        go.AddComponent(new Camera());
        go.AddComponent(new SphereCollider { radius = 0.05f });
        go.AddComponent(new Rigidbody { useGravity = false });
        return go.AddComponent(new CameraShakeController());
    }

    [Fact]
    public void CameraKick_AtRest_IsFiveUnitsPerSecond_LessWhenMoving()
    {
        using var r = GameRunner.New(1);
        var shake = BareCamera();
        r.Frame(0.02f);
        shake.AddShake(-Vector3.UnitY);
        r.Frame(1f / 60f);
        Assert.Equal(-5f, shake.rig.velocity.Y, 2);

        // Replacing the velocity removes the first kick and leaves a speed of 1 along z. The
        // second kick then adds only 0.5 in y, a tenth of the kick at rest, so kicks in quick
        // succession do not pile up at full strength.
        shake.rig.velocity = new Vector3(0f, 0f, 1f);
        shake.AddShake(-Vector3.UnitY);
        r.Frame(1f / 60f);
        Assert.Equal(-0.5f, shake.rig.velocity.Y, 2);
    }

    /// <summary>
    /// The camera looks along x, so a kick in that direction would only change its depth. The x
    /// part is dropped, and nothing is left here despite the strength of 10.
    /// </summary>
    [Fact]
    public void CameraKick_AlongXOnly_DoesNothing()
    {
        using var r = GameRunner.New(1);
        var shake = BareCamera();
        r.Frame(0.02f);
        shake.AddShake(Vector3.UnitX * 10f);
        r.Frame(1f / 60f);
        Assert.Equal(Vector3.Zero, shake.rig.velocity);
    }

    /// <summary>
    /// The component created first stays as the static instance. The frame lets the later ones run
    /// their check and be destroyed.
    /// </summary>
    [Fact]
    public void SecondCameraShake_AndSecondKeeper_DestroyThemselves()
    {
        using var r = GameRunner.New(1);
        var first = BareCamera();
        var second = BareCamera();
        var keep1 = new GameObject("Keep1").AddComponent(new DontDestroyOnLoadThis());
        var keep2 = new GameObject("Keep2").AddComponent(new DontDestroyOnLoadThis());
        r.Frame(0.02f);
        Assert.Same(first, CameraShakeController.Instance);
        Assert.True(second.IsDestroyed);
        Assert.Same(keep1, DontDestroyOnLoadThis.instance);
        Assert.True(keep2.IsDestroyed);
    }

    [Fact]
    public void Keeper_SurvivesASceneLoad()
    {
        using var r = GameRunner.New(1);
        SceneManager.Register(0, "a", () => new GameObject("Keep").AddComponent(new DontDestroyOnLoadThis()));
        SceneManager.Register(1, "b", () => { });
        SceneManager.LoadScene(0);
        var keep = DontDestroyOnLoadThis.instance!;
        SceneManager.LoadScene(1);
        // Loading scene 0 again builds a second keeper. The first has to survive both loads, and
        // the newcomer has to remove itself, which leaves one.
        SceneManager.LoadScene(0);
        r.Frame(0.02f);
        Assert.False(keep.IsDestroyed);
        Assert.Single(Component.FindObjectsOfType<DontDestroyOnLoadThis>());
    }

    [Fact]
    public void CameraRig_HoldsTheCameraNearRest()
    {
        using var r = GameRunner.New(1);
        var shake = CameraRig.Build();
        var rest = shake.transform.position;
        r.Frame(0.02f);
        // Five strong kicks in one frame are the hard case. After 2 s the camera must be within
        // the rig's reach, with 0.05 of slack, and still look along x to within one degree.
        for (int i = 0; i < 5; i++) shake.AddShake(new Vector3(0f, -10f, 6f));
        for (int i = 0; i < 100; i++) r.Frame(0.02f);
        Assert.True(Vector3.Distance(rest, shake.transform.position) <= CameraRig.Reach + 0.05f);
        Assert.True(Mathf.Angle(shake.transform.forward, Vector3.UnitX) < 1f);
    }
}
