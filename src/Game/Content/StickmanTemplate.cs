/*
 * Assembles a complete stickman in code, to serve as the template for fighters. Build first turns
 * the body data into physics parts and indexes them by name, then hangs line points, renderers,
 * senses, fists and controllers on those parts or on the root. The controllers refer to one
 * another, so some links can only be set once both ends exist; those assignments follow the
 * creation of the later component. CharacterInformation is made early, handed to most of the
 * others as shared state, and filled in and returned at the end. Limb and BuildCrown make the
 * visible pieces.
 */
using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Physics;
using RagdollArena.Engine.Rendering;
using RagdollArena.Game.Control;
using RagdollArena.Game.Effects;
using RagdollArena.Game.Stickman;
using static RagdollArena.Game.Content.StickmanBody;

namespace RagdollArena.Game.Content;

/// <summary>Builds the stickman template: the body from <see cref="StickmanBody.Ragdoll"/>, then the limb lines, senses and controls set from <see cref="StickmanTuning"/>.</summary>
public static class StickmanTemplate
{
    /// <summary>The one stickman template every fighter is copied from.</summary>
    public static readonly Template<CharacterInformation> Template = new("Stickman", Build);

    /// <summary>
    /// Runs as the factory of Template and returns the CharacterInformation on the root. The order
    /// of steps matters: parts before the points carried by them, components before the fields that
    /// link them, and the info's own fields last.
    /// </summary>
    static CharacterInformation Build()
    {
        // Parts of one stickman never collide with each other: they share a stickman layer (the
        // match moves each fighter to its own one of the four).
        var root = new GameObject("Stickman") { layer = GamePhysics.FirstStickmanLayer };
        // Building at the origin makes world positions equal to the body coordinates of
        // StickmanBody, and the points placed below depend on that. The code also relies on the
        // result having the same order as Parts.
        var built = Ragdoll.Build(root.transform, Vector3.Zero, root.layer);
        // Punched limbs and heads thrown by blasts cross a thin platform in one step: they are
        // swept, so none ends up lodged in scenery.
        for (int i = 0; i < built.Length; i++) built[i].continuousCollision = Array.IndexOf(SweptParts, Parts[i].Name) >= 0;
        // Both maps use the part names of StickmanBody as keys: parts gives the object to attach
        // things to, bodies the Rigidbody to push. A name that is not in Parts throws on lookup.
        var parts = new Dictionary<string, GameObject>();
        var bodies = new Dictionary<string, Rigidbody>();
        // Index i pairs a built body with its description, so reordering one array without the
        // other would put names on the wrong limbs.
        for (int i = 0; i < built.Length; i++)
        {
            parts[Parts[i].Name] = built[i].gameObject;
            bodies[Parts[i].Name] = built[i];
        }

        // Points the limb lines run through: the ends of the bones, carried by their parts.
        Transform Point(string part, string name, Vector3 at) =>
            new GameObject(name, parts[part].transform, parts[part].transform.InverseTransformPoint(at)).transform;
        // The line ends short of a bone's end by the line's own half width (its round cap covers the rest).
        Vector3 Inset(Part p) => p.End - p.Direction * (StickmanTuning.LimbWidth / 2f);
        // Point takes a position in the standing body and stores it in the local space of the
        // carrying part, so the point then moves and turns with that part. The pelvis is the
        // shared start of the spine and both legs.
        var pelvis = Point(Hip, "Pelvis", new Vector3(0f, HipY, 0f));
        var neck = Point(Torso, "Neck", new Vector3(0f, NeckY, 0f));
        // Both arms start from this one point, which the torso carries; the aim root follows it
        // too.
        var shoulder = Point(Torso, "Shoulder", new Vector3(0f, ShoulderY, 0f));
        var leftElbowPoint = Point(LeftUpperArm, "Elbow", Find(LeftUpperArm).End);
        var rightElbowPoint = Point(RightUpperArm, "Elbow", Find(RightUpperArm).End);
        // The wrists sit at the full bone end, while the feet below are pulled back along the shin
        // by half the line width.
        var leftWrist = Point(LeftForearm, "Wrist", Find(LeftForearm).End);
        var rightWrist = Point(RightForearm, "Wrist", Find(RightForearm).End);
        var leftKneePoint = Point(LeftThigh, "Knee", Find(LeftThigh).End);
        var rightKneePoint = Point(RightThigh, "Knee", Find(RightThigh).End);
        var leftFoot = Point(LeftShin, "Foot", Inset(Find(LeftShin)));
        var rightFoot = Point(RightShin, "Foot", Inset(Find(RightShin)));

        // Created ahead of the controllers because they take this reference when they are made.
        // Its head, bodies, renderer and crown are still unset here and are assigned at the end of
        // Build.
        var info = root.AddComponent(new CharacterInformation { partMaxAngularSpeed = StickmanTuning.PartMaxAngularSpeed });
        var renderer = root.AddComponent(new CharacterRenderer { hitTime = StickmanTuning.HitFlashTime });
        // The order is a contract with the left and right groups picked by index below: 0 spine, 1
        // and 3 left, 2 and 4 right. Inserting a line in the middle would shift those groups.
        var lines = new List<LineRenderer>
        {
            Limb(root, "Spine", pelvis, neck),
            Limb(root, "LeftArm", shoulder, leftElbowPoint, leftWrist),
            Limb(root, "RightArm", shoulder, rightElbowPoint, rightWrist),
            Limb(root, "LeftLeg", pelvis, leftKneePoint, leftFoot),
            Limb(root, "RightLeg", pelvis, rightKneePoint, rightFoot),
        };
        // The head turns with the body; a round head reads the same from every side, so it always faces the view.
        var headSprite = parts[Head].AddComponent(new SpriteRenderer { spriteName = GameSprites.StickmanHead, faceCamera = true });
        renderer.lines = lines.ToArray();
        // Left arm and left leg; the spine at index 0 belongs to neither side.
        renderer.leftLines = new[] { lines[1], lines[3] };
        renderer.rightLines = new[] { lines[2], lines[4] };
        // The hip is the part that tells the renderer which side is which, and farShade goes with
        // it for the limbs on the far side.
        renderer.sideOf = parts[Hip].transform;
        renderer.farShade = StickmanTuning.FarLimbShade;
        renderer.sprites = new[] { headSprite };

        root.AddComponent(StickmanEffects.Build(root.transform, parts[Torso].transform));
        // Only the tuning values are set here. Its links to info and fighting follow near the end,
        // since the fighting component does not exist yet.
        var health = root.AddComponent(new CharacterHealth
        {
            damageThrottle = StickmanTuning.DamageThrottle,
            hugeHit = StickmanTuning.HugeHit,
            spawnProtection = StickmanTuning.SpawnProtection,
        });
        // Takes its limits and multipliers now; the aim helper, the limb bodies and the punch
        // force, time and curve are assigned further down, after the aim and the hold point are
        // built.
        var fighting = root.AddComponent(new CharacterFighting
        {
            punchCooldown = StickmanTuning.PunchCooldown,
            airborneForKnee = StickmanTuning.AirborneForKnee,
            jumpedForKnee = StickmanTuning.JumpedForKnee,
            kneeMultiplier = StickmanTuning.KneeMultiplier,
            handMultiplier = StickmanTuning.HandMultiplier,
            torsoLean = StickmanTuning.TorsoLean,
            punchLimbDamping = StickmanTuning.PunchLimbDamping,
            droppedLayerTime = StickmanTuning.DroppedLayerTime,
            heldAngularDrag = StickmanTuning.HeldAngularDrag,
            looseScale = StickmanTuning.LooseScale,
            punchRules = StickmanTuning.MakePunchRules(),
        });
        // Made once before the loop, so the parts of this stickman share a single response object.
        var hitResponse = StickmanTuning.MakeHitResponse();

        // Aim: follows the torso without turning, so the aim's local z tells the side of the body.
        var aimRoot = new GameObject("AimHelper", root.transform, new Vector3(0f, ShoulderY - 0.1f, 0f));
        // Following the shoulder point by a component, instead of being its child, keeps the aim
        // from inheriting the torso's turn.
        aimRoot.AddComponent(new FollowTransform { transformToFollow = shoulder });
        // The target starts 5 units ahead along z, the way the body faces, and AimPosition starts
        // on the root itself.
        var aimTarget = new GameObject("AimTarget", aimRoot.transform, new Vector3(0f, 0f, 5f)).transform;
        var aimPosition = new GameObject("AimPosition", aimRoot.transform).transform;
        var aim = aimRoot.AddComponent(new AimHelper { aimTarget = aimTarget, aimPosition = aimPosition, aimAccuracy = 5f });

        // Runs for all eleven parts: tag and CharacterPart go on each one, the ground sensor only
        // on those marked for it.
        foreach (var part in Parts)
        {
            var go = parts[part.Name];
            // Bodies are footing: a stickman that lands on other stickmen, alive or dead, stands up on them.
            go.tag = StickmanTuning.BodyTag;
            go.AddComponent(new CharacterPart
            {
                isHead = part.Name == Head,
                borderDamage = StickmanTuning.BorderDamage,
                struckPartMaxAngularSpeed = StickmanTuning.StruckPartMaxAngularSpeed,
                response = hitResponse,
            });
            // Seven parts sense ground: hip, torso, head, both thighs and both shins. The four arm
            // parts do not, so a hand that touches a wall or floor reports no contact through this
            // component.
            if (part.SensesGround)
                go.AddComponent(new PartCheckCollision
                {
                    info = info,
                    groundAngle = StickmanTuning.GroundAngle,
                    wallAngle = StickmanTuning.WallAngle,
                    bodyTag = StickmanTuning.BodyTag,
                    bodyGroundAngle = StickmanTuning.BodyGroundAngle,
                });
        }
        // The striking limbs are both forearms and the left shin, the same three bodies that
        // fighting receives as leftHand, rightHand and leftKnee. A new striking limb needs its
        // CharacterPunch here as well as a body there.
        foreach (var limb in new[] { LeftForearm, RightForearm, LeftShin })
            parts[limb].AddComponent(new CharacterPunch
            {
                aimHelper = aim,
                forceMultiplier = 1f,
                minHitSpeed = StickmanTuning.MinHitSpeed,
                earlyHitWindow = StickmanTuning.EarlyHitWindow,
                punchDamage = StickmanTuning.PunchDamage,
                pushPerStrength = StickmanTuning.PushPerStrength,
            });

        // It sits where the right wrist point does but is an object of its own, handed to fighting
        // as the place to hold things.
        var hold = Point(RightForearm, "HoldPosition", Find(RightForearm).End);

        // The minus sign makes a positive KneeDownForce pull the shins down. Both forces are
        // passed to CharacterStanding, which needs them to exist first.
        var leftKneeForce = parts[LeftShin].AddComponent(new ConstantForce { force = new Vector3(0f, -StickmanTuning.KneeDownForce, 0f) });
        var rightKneeForce = parts[RightShin].AddComponent(new ConstantForce { force = new Vector3(0f, -StickmanTuning.KneeDownForce, 0f) });

        // The head is the body that gets lifted, so the rest of the figure hangs from it through
        // the joints. The component is kept in a variable because movement needs it later.
        var standing = root.AddComponent(new CharacterStanding
        {
            rigToLift = bodies[Head],
            standForceCurve = StickmanTuning.StandForceCurve(),
            standForceMultiplier = StickmanTuning.StandForceMultiplier,
            gravityForceMultiplayer = StickmanTuning.GravityForceMultiplayer,
            speedLift = StickmanTuning.SpeedLift,
            kneeSpringGroundTime = StickmanTuning.KneeSpringGroundTime,
            leftKneeForce = leftKneeForce,
            rightKneeForce = rightKneeForce,
            info = info,
        });
        // Its step, fighting and busy values are set after CharacterStep is made, and movement
        // later still. The parts array is the same one Ragdoll.Build returned, not a copy.
        var upright = root.AddComponent(new CharacterUpright
        {
            info = info,
            torso = bodies[Torso],
            hip = bodies[Hip],
            stiffness = StickmanTuning.UprightStiffness,
            damping = StickmanTuning.UprightDamping,
            hipStiffness = StickmanTuning.UprightHipStiffness,
            hipDamping = StickmanTuning.UprightHipDamping,
            standBrake = StickmanTuning.StandBrake,
            brakeBelow = StickmanTuning.StandBrakeBelow,
            parts = built,
            groundWindow = StickmanTuning.UprightGroundWindow,
            jumpWindow = StickmanTuning.JumpPoseTime,
            letGoAngle = StickmanTuning.UprightLetGoAngle,
            fullHoldAngle = StickmanTuning.UprightFullHoldAngle,
            lyingShare = StickmanTuning.UprightLyingShare,
            returnTime = StickmanTuning.UprightReturnTime,
        });
        // The names differ from the part names: leftKnee and rightKnee are the shin bodies,
        // leftLeg and rightLeg the thighs.
        root.AddComponent(new CharacterBalance
        {
            info = info,
            leftKnee = bodies[LeftShin],
            rightKnee = bodies[RightShin],
            leftLeg = bodies[LeftThigh],
            rightLeg = bodies[RightThigh],
            balanceForce = StickmanTuning.BalanceForce,
            balanceGain = StickmanTuning.BalanceGain,
            counterRig = bodies[Torso],
        });
        // Kept in a variable for CharacterMovement, which is given it below.
        var rotation = root.AddComponent(new CharacterRotation
        {
            hip = bodies[Hip],
            rotationForce = StickmanTuning.RotationForce,
            targetDistance = StickmanTuning.FacingTargetDistance,
            reversalNudge = StickmanTuning.ReversalNudge,
        });
        // Here elbow means the upper arm body and hand the forearm body. The knees are joints, not
        // bodies, and are looked up on the shins, the child side of each knee.
        var step = root.AddComponent(new CharacterStep
        {
            leftLeg = bodies[LeftThigh],
            rightLeg = bodies[RightThigh],
            leftElbow = bodies[LeftUpperArm],
            leftHand = bodies[LeftForearm],
            rightElbow = bodies[RightUpperArm],
            rightHand = bodies[RightForearm],
            leftKnee = parts[LeftShin].GetComponent<CharacterJoint>(),
            rightKnee = parts[RightShin].GetComponent<CharacterJoint>(),
            torque = StickmanTuning.StepTorque,
            force = StickmanTuning.StepArmForce,
            info = info,
            hip = parts[Hip].transform,
            legAngle = StickmanTuning.StepLegAngle,
            switchTime = StickmanTuning.StepSwitchTime,
            groundedWindow = StickmanTuning.StepGroundedWindow,
        });
        // This closes the link left open when upright was created before step.
        upright.step = step;
        upright.fighting = fighting;
        upright.busyTime = StickmanTuning.UprightBusyTime;
        upright.busyShare = StickmanTuning.UprightBusyShare;
        // Turns an angle from straight down into a direction in the parent's frame, so the target
        // turns along with the parent. The angle is read as if the parent still had its built
        // angle, which is why the callers below add that angle for the lower limb.
        CharacterPose.JointRest Rest(string child, string parent, float angleDeg, float stiffness, float damping) => new()
        {
            child = bodies[child],
            parent = bodies[parent],
            restDirection = RestDirection(parent, angleDeg),
            stiffness = stiffness,
            damping = damping,
        };
        // The elbow bend is counted from the upper arm's built angle. For the left arm that gives
        // 28 + 45 = 73 degrees and for the right -28 + 35 = 7, so each forearm is bent forward
        // from its own upper arm.
        CharacterPose.JointRest[] Arm(string upper, string fore, float armDeg, float elbowDeg) =>
        [
            Rest(upper, Torso, armDeg, StickmanTuning.ShoulderRestStiffness, StickmanTuning.ShoulderRestDamping),
            Rest(fore, upper, Find(upper).AngleDeg + elbowDeg, StickmanTuning.ElbowRestStiffness, StickmanTuning.ElbowRestDamping),
        ];
        // The knee bend is subtracted, because negative angles swing the shin back. In the air the
        // shin gets 0 - 80 = -80 degrees relative to its thigh; with that thigh raised to 40, the
        // shin points at 40 - 80 = -40 from straight down. Stiffness varies by pose, damping does
        // not.
        CharacterPose.JointRest[] Legs(float thighDeg, float kneeDeg, float hipStiffness, float kneeStiffness) =>
        [
            Rest(LeftThigh, Hip, thighDeg, hipStiffness, StickmanTuning.HipRestDamping),
            Rest(LeftShin, LeftThigh, Find(LeftThigh).AngleDeg - kneeDeg, kneeStiffness, StickmanTuning.KneeRestDamping),
            Rest(RightThigh, Hip, thighDeg, hipStiffness, StickmanTuning.HipRestDamping),
            Rest(RightShin, RightThigh, Find(RightThigh).AngleDeg - kneeDeg, kneeStiffness, StickmanTuning.KneeRestDamping),
        ];
        // Holds separate leg targets for the air, the landing and the takeoff, each with its own
        // stiffness. On the ground only the knees have targets here; the thighs are left out of
        // groundKnees. It shares info, fighting and step with the other controllers.
        root.AddComponent(new CharacterPose
        {
            leftArm = Arm(LeftUpperArm, LeftForearm, LeftArmRestDeg, LeftElbowRestDeg),
            rightArm = Arm(RightUpperArm, RightForearm, RightArmRestDeg, RightElbowRestDeg),
            airLegs = Legs(AirThighRestDeg, AirKneeRestDeg, StickmanTuning.HipRestStiffness, StickmanTuning.KneeRestStiffness),
            landingLegs = Legs(LandingThighRestDeg, LandingKneeRestDeg, StickmanTuning.LandingHipStiffness, StickmanTuning.LandingKneeStiffness),
            takeoffLegs = Legs(TakeoffThighRestDeg, TakeoffKneeRestDeg, StickmanTuning.TakeoffHipStiffness, StickmanTuning.TakeoffKneeStiffness),
            takeoffTime = StickmanTuning.TakeoffCrouchTime,
            groundKnees =
            [
                Rest(LeftShin, LeftThigh, Find(LeftThigh).AngleDeg - StickmanTuning.RunKneeRestDeg, StickmanTuning.RunKneeStiffness, StickmanTuning.KneeRestDamping),
                Rest(RightShin, RightThigh, Find(RightThigh).AngleDeg - StickmanTuning.RunKneeRestDeg, StickmanTuning.RunKneeStiffness, StickmanTuning.KneeRestDamping),
            ],
            runGroundWindow = StickmanTuning.StepGroundedWindow,
            punchArmTime = StickmanTuning.PunchArmTime,
            armDelay = StickmanTuning.ArmPoseDelay,
            armRampTime = StickmanTuning.ArmPoseRamp,
            uprightHeadHeight = StickmanTuning.ArmPoseHeadHeight,
            tuckAfter = StickmanTuning.TuckAfter,
            jumpPoseTime = StickmanTuning.JumpPoseTime,
            landingTime = StickmanTuning.LandingGiveTime,
            info = info,
            fighting = fighting,
            step = step,
        });
        // The component was added without keeping a reference, so it is fetched back to receive
        // movement; it was added to this root just above, so the lookup finds it.
        var pose = root.GetComponent<CharacterPose>()!;
        // The chained assignment gives upright and pose the same movement component. It comes
        // after both of them, and after standing and rotation, which it takes itself. The hip
        // alone is the body to move, while rigsToDown lists the hip, torso, head and upper arms.
        upright.movement = pose.movement = root.AddComponent(new CharacterMovement
        {
            rigsToMove = bodies[Hip],
            rigsToDown = new[] { bodies[Hip], bodies[Torso], bodies[Head], bodies[LeftUpperArm], bodies[RightUpperArm] },
            forceMultiplier = StickmanTuning.ForceMultiplier,
            jumpForceMultiplier = StickmanTuning.JumpForceMultiplier,
            jumpTime = StickmanTuning.JumpTime,
            wallJumpOut = StickmanTuning.WallJumpOut,
            wallJumpUp = StickmanTuning.WallJumpUp,
            sitPush = StickmanTuning.SitPush,
            mainPartDrive = StickmanTuning.MainPartDrive,
            punchMoveBlock = StickmanTuning.PunchMoveBlock,
            standing = standing,
            info = info,
            rotation = rotation,
        });

        // Computer control rides on every stickman, off until the match (or a scene) gives it a stickman to drive.
        root.AddComponent(ComputerOpponents.Tune(new AIController { enabled = false }));

        // From here on the remaining links are set, now that every component they point to exists.
        health.info = info;
        health.fighting = fighting;
        fighting.aimHelper = aim;
        // As in the step component, the hands are the forearm bodies and leftKnee is the left
        // shin, matching the limbs that carry CharacterPunch.
        fighting.leftHand = bodies[LeftForearm];
        fighting.rightHand = bodies[RightForearm];
        fighting.leftKnee = bodies[LeftShin];
        fighting.torso = bodies[Torso];
        fighting.holdPosition = hold;
        fighting.info = info;
        fighting.punchForce = StickmanTuning.PunchForce;
        fighting.punchTime = StickmanTuning.PunchTime;
        fighting.punchCurve = StickmanTuning.PunchCurve();
        fighting.positionHoldForce = StickmanTuning.PositionHoldForce;
        fighting.rotationHoldForce = StickmanTuning.RotationHoldForce;

        // Fills the shared info that the controllers already refer to. They hold the reference, so
        // they see these values without being touched again.
        info.headTransform = parts[Head].transform;
        info.mainRig = bodies[Hip];
        info.holderRig = bodies[Torso];
        info.characterRenderer = renderer;
        // Only the duration is set; the start and end of the tween are left to whoever plays it.
        info.tweener = root.AddComponent(new Engine.UI.TweenPosition { duration = 0.8f });
        info.crown = BuildCrown(parts[Head].transform);
        // Comes last so that the info passed in already has its fields from above.
        GameSounds.GiveStickmanSounds(info);
        return info;
    }

    /// <summary>
    /// Draws one limb as a single line through its points, in the order given: two for the spine,
    /// three for an arm or leg. The line object hangs under the root, not under a body part, and
    /// PartRenderer gets the transforms to trace.
    /// </summary>
    static LineRenderer Limb(GameObject root, string name, params Transform[] points)
    {
        var go = new GameObject(name, root.transform);
        var line = go.AddComponent(new LineRenderer
        {
            startWidth = StickmanTuning.LimbWidth,
            endWidth = StickmanTuning.LimbWidth,
            roundCaps = true,
        });
        // The count has to equal the number of transforms handed to PartRenderer, one line
        // position for each.
        line.positionCount = points.Length;
        go.AddComponent(new PartRenderer { transforms = points, line = line });
        return line;
    }

    /// <summary>
    /// As a child of the head the crown moves with it. Its centre is 0.2 + 0.22 = 0.42 above the
    /// head's centre, so 0.22 clear of the top. Order 5 in the Top layer is below the particle
    /// effects there, which use 9 and 10.
    /// </summary>
    static GameObject BuildCrown(Transform head)
    {
        var crown = new GameObject("Crown", head, new Vector3(0f, HeadRadius + 0.22f, 0f));
        crown.AddComponent(new SpriteRenderer { spriteName = GameSprites.Crown, sortingLayerName = "Top", sortingOrder = 5, faceCamera = true });
        return crown;
    }
}
