using System.Numerics;
using RagdollArena.Engine.Physics;
using RagdollArena.Engine.Rendering;
using RagdollArena.Game.Stickman;

namespace RagdollArena.Game.Match;

// How the recorder reads a body and the camera: heights of the head, the ends of a part, the size on screen.
public sealed partial class FightRecorder
{
    /// <summary>Height of the head's centre over the centre of the lowest body part, world units.</summary>
    public static float HeadOverLowestPart(CharacterInformation s) => HeadOver(s, s.rigidbodies);

    /// <summary>The standing <see cref="HeadOverLowestPart"/> of a stickman template, as its builder poses it.</summary>
    public static float StandingHeightOf(CharacterInformation template) => HeadOver(template, template.GetComponentsInChildren<Rigidbody>(true));

    static float HeadOver(CharacterInformation s, Rigidbody[] parts)
    {
        float lowest = float.MaxValue;
        foreach (var rb in parts) lowest = MathF.Min(lowest, rb.transform.position.Y);
        return lowest == float.MaxValue || s.headTransform == null ? 0f : s.headTransform.position.Y - lowest;
    }

    /// <summary>
    /// The standing height from the soles to the top of the head of a stickman template as its
    /// builder poses it, world units: the head's top over the lowest end of a shin.
    /// </summary>
    public static float FullHeightOf(CharacterInformation template)
    {
        var parts = template.GetComponentsInChildren<Rigidbody>(true);
        float lowest = float.MaxValue;
        foreach (var rb in parts)
        {
            var shin = rb.GetComponent<CapsuleCollider>();
            if (shin == null || (rb.gameObject.name != Content.StickmanBody.LeftShin && rb.gameObject.name != Content.StickmanBody.RightShin)) continue;
            var (a, b) = Ends(shin);
            lowest = MathF.Min(lowest, MathF.Min(a.Y, b.Y));
        }
        var head = template.headTransform?.GetComponent<SphereCollider>();
        if (lowest == float.MaxValue || head == null) return 0f;
        return head.transform.position.Y + head.radius - lowest;
    }

    /// <summary>The two ends of a capsule's axis (caps included) in world space.</summary>
    internal static (Vector3, Vector3) Ends(CapsuleCollider capsule)
    {
        var t = capsule.transform;
        var axis = capsule.direction == 0 ? Vector3.UnitX : capsule.direction == 2 ? Vector3.UnitZ : Vector3.UnitY;
        var centre = t.TransformPoint(capsule.center);
        var half = t.TransformDirection(axis) * (capsule.height / 2f);
        return (centre - half, centre + half);
    }

    // The camera's own projection onto the 1280×720 picture, at the first living fighter's hip:
    // the same mapping the window draws with, so a camera that zooms moves the figure.
    void SampleFighterPixels()
    {
        var camera = Camera.main;
        if (camera == null) return;
        for (int i = 0; i < Slots; i++)
        {
            var s = slots[i].info;
            if (s == null || !s.isAlive || !Exists(s) || s.mainRig == null) continue;
            var at = s.mainRig.position;
            var feet = camera.WorldToScreenPoint(at);
            var top = camera.WorldToScreenPoint(at + new Vector3(0f, fullHeight, 0f));
            fighterPixels.Add(new Vector2(top.X - feet.X, top.Y - feet.Y).Length());
            return;
        }
    }
}
