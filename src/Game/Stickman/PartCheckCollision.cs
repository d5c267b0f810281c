using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Physics;

namespace RagdollArena.Game.Stickman;

/// <summary>
/// Ground and wall sensor on a body part. It reports ground while the part touches ground and
/// for one more physics step after the last contact; steep contacts mark a wall for jumps.
/// Another stickman's body is ground only where the part rests on top of it.
/// </summary>
public sealed class PartCheckCollision : PhysicsBehaviour
{
    /// <summary>Contacts up to this angle from world up are ground, degrees. Default 75.</summary>
    public float groundAngle = 75f;
    /// <summary>Contacts up to this angle from world up (and past the ground angle) are a wall, degrees. Default 95.</summary>
    public float wallAngle = 95f;

    /// <summary>Tag of other bodies (empty: none). A contact with one is ground only up to <see cref="bodyGroundAngle"/> and never a wall.</summary>
    public string bodyTag = "";
    /// <summary>Contacts with a body up to this angle from world up are ground, degrees. Default 40.</summary>
    public float bodyGroundAngle = 40f;

    public bool isGrounded;
    /// <summary>
    /// The part rests against another body steeper than footing (held for one more step, as
    /// ground is): a body that lies still on a heap this way finds its feet on it after a while
    /// (see <see cref="CharacterInformation.restingFootingAfter"/>).
    /// </summary>
    public bool leansOnBody;
    /// <summary>Where it last leaned on a body.</summary>
    public Vector3 leanPosition;
    bool leanJustSwitched;
    /// <summary>The last ground this part reported was another stickman's body (footing that moves).</summary>
    public bool onBody;
    public Vector3 collisionPosition;
    public bool JustSwitched;
    public CharacterInformation info = null!;

    protected override void FixedUpdate()
    {
        if (JustSwitched) JustSwitched = false;
        else isGrounded = false;
        if (leanJustSwitched) leanJustSwitched = false;
        else leansOnBody = false;
    }

    protected override void OnCollisionEnter(Collision collision) => Sense(collision);
    protected override void OnCollisionStay(Collision collision) => Sense(collision);

    void Sense(Collision collision)
    {
        if (collision.contactCount == 0) return;
        var other = collision.gameObject;
        bool body = bodyTag.Length > 0 && other.CompareTag(bodyTag);
        if (!body && !other.CompareTag("Ground")) return;
        var contact = collision.GetContact(0);
        float a = Mathf.Angle(Vector3.UnitY, contact.normal);
        if (body && a > bodyGroundAngle)
        {
            if (a <= groundAngle)
            {
                leansOnBody = true;
                leanJustSwitched = true;
                leanPosition = contact.point;
            }
            return;
        }
        if (a > wallAngle) return;
        if (a > groundAngle)
        {
            if (info != null)
            {
                info.sinceWall = 0f;
                info.wallNormal = contact.normal;
            }
            return;
        }
        JustSwitched = true;
        isGrounded = true;
        onBody = body;
        collisionPosition = contact.point;
    }
}
