using System.Numerics;
using RagdollArena.Engine.Physics;
using RagdollArena.Game.Stickman;

namespace RagdollArena.Game.Match;

public sealed partial class FightRecorder
{
    /// <summary>One stickman slot: its events, wired once to cached handlers, its time down and on its feet, and the parts its pose is read from.</summary>
    sealed class SlotWatch
    {
        readonly FightRecorder recorder;
        readonly int index;
        readonly Action<CharacterInformation?, float> onDamage;
        readonly Action<CharacterInformation, CharacterInformation?> onDie;
        readonly Action<bool> onWeapon;
        public readonly RunClock down;
        public float downSeconds, aliveSeconds, uprightSeconds;
        public int knockdowns;
        /// <summary>When another stickman last hit this one in the stage, game seconds; −∞ when none did.</summary>
        public float lastHitAt = float.NegativeInfinity;
        public CharacterInformation? info;
        public CharacterHealth? health;
        CharacterFighting? fighting;
        CapsuleCollider? torso, leftShin, rightShin;
        readonly OwnJumpWatch jump = new();

        public SlotWatch(FightRecorder recorder, int index)
        {
            this.recorder = recorder;
            this.index = index;
            down = new RunClock(recorder.getUpSettle);
            onDamage = (attacker, damage) => recorder.Damaged(index, attacker, damage);
            onDie = (_, killer) => recorder.Died(index, killer);
            onWeapon = picked => { if (picked) recorder.PickedUp(); };
        }

        /// <summary>Listens to this stickman from now on (none: to nobody); a new one gets a contact sensor on each body part.</summary>
        public void Bind(CharacterInformation? s)
        {
            if (s == info) return;
            if (health != null)
            {
                health.OnStickmanTakeDamage -= onDamage;
                health.OnStickmanDie -= onDie;
            }
            if (fighting != null) fighting.OnWeaponChange -= onWeapon;
            info = s;
            health = s?.Health;
            fighting = s?.GetComponent<CharacterFighting>();
            if (health != null)
            {
                health.OnStickmanTakeDamage += onDamage;
                health.OnStickmanDie += onDie;
            }
            if (fighting != null) fighting.OnWeaponChange += onWeapon;
            torso = leftShin = rightShin = null;
            if (s == null) return;
            foreach (var rb in s.rigidbodies)
            {
                var name = rb.gameObject.name;
                if (name == Content.StickmanBody.Torso) torso = rb.GetComponent<CapsuleCollider>();
                else if (name == Content.StickmanBody.LeftShin) leftShin = rb.GetComponent<CapsuleCollider>();
                else if (name == Content.StickmanBody.RightShin) rightShin = rb.GetComponent<CapsuleCollider>();
                var sensor = rb.GetComponent<StickmanContactSensor>() ?? rb.gameObject.AddComponent(new StickmanContactSensor());
                sensor.recorder = recorder;
                sensor.slot = index;
            }
        }

        /// <summary>At "FIGHT!": the jump clock read from now on, no jump under way.</summary>
        public void Arm() => jump.Arm(info != null ? info.sinceJumped : 0f);

        /// <summary>Clears what a stage counted.</summary>
        public void Restart()
        {
            down.End();
            downSeconds = aliveSeconds = uprightSeconds = 0f;
            knockdowns = 0;
            lastHitAt = float.NegativeInfinity;
        }

        /// <summary>
        /// One frame of a living, unfrozen stickman: true when it stands on its feet
        /// (<see cref="UprightRule"/>) or is in a jump it made itself (<see cref="OwnJumpWatch"/>).
        /// </summary>
        public bool OnFeetOrOwnJump(CharacterInformation s, bool isDown, float maxTilt)
        {
            if (jump.Sample(s.sinceJumped, s.isGrounded, isDown)) return true;
            if (torso == null || leftShin == null || rightShin == null || s.mainRig == null || s.headTransform == null) return false;
            var hip = s.mainRig.position;
            var (leftKnee, leftFoot) = KneeAndFoot(leftShin, hip);
            var (rightKnee, rightFoot) = KneeAndFoot(rightShin, hip);
            var (waist, neck) = Ends(torso);
            // The torso's end nearer the head is the neck.
            var head = s.headTransform.position;
            if (Vector3.DistanceSquared(waist, head) < Vector3.DistanceSquared(neck, head)) (waist, neck) = (neck, waist);
            return UprightRule.OnFeet(hip, leftKnee, leftFoot, rightKnee, rightFoot, neck - waist, maxTilt);
        }

        // The shin's end nearer the hip is the knee, the other the foot.
        static (Vector3 knee, Vector3 foot) KneeAndFoot(CapsuleCollider shin, Vector3 hip)
        {
            var (a, b) = Ends(shin);
            return Vector3.DistanceSquared(a, hip) <= Vector3.DistanceSquared(b, hip) ? (a, b) : (b, a);
        }
    }
}
