using System;

namespace Kits.Character
{
    /// <summary>
    /// Plays a skinned soldier's clips from the animator's parameters: idle and the four walking clips
    /// blended by the direction of travel, played at the rate that keeps the planted foot still; the gun's
    /// hold and shot clips over the upper body; a flinch when hit; the fall on "Dead", which ends lying
    /// still. Each frame it moves the hit boxes, the head and the gun in hand onto the animated bones.
    /// Working a frame out allocates nothing.
    /// </summary>
    public sealed class SkeletalPose : MonoBehaviour
    {
        public Animator? animator;
        public WeaponInventory? inventory;
        public Health? health;
        /// <summary>Carries the skinned parts: the model's frame turned to face the character's forward.</summary>
        public Transform? skinRoot;
        /// <summary>Carries the head's hit box; placed on the middle of the head each frame.</summary>
        public Transform? head;
        /// <summary>The body's hit box: stood on the feet, reaching up to the neck.</summary>
        public BoxCollider? hitBody;
        public Transform? gunHolder;
        /// <summary>Carries what is worn on the chest (gear, the box torso's pivot); follows the upper spine.</summary>
        public Transform? chest;
        /// <summary>Where <see cref="chest"/> sits from the upper spine's joint in the bind pose, in the character's frame.</summary>
        public Vector3 chestOffset;
        public float blendTime = 0.2f;
        /// <summary>Hostages and officers: no gun, and the triggers "Die" and "ThankFull" instead of the kit's parameters.</summary>
        public bool civilian;
        /// <summary>A hostage kneels until thanked.</summary>
        public bool kneels;
        /// <summary>Below this speed (metres a second) the legs stand still.</summary>
        public float walkThreshold = 0.15f;

        SoldierRig? rig;
        SkeletonPose? pose;
        float crouch;
        float idleTime, phase, shotTime = 99f, painTime = 99f, deathTime, armed, reload, move;
        // Smoothed share of each walking direction: ahead, back, left, right.
        float wAhead = 1f, wBack, wLeft, wRight;
        float lastHit = float.NaN;
        bool toppled, thanked;
        float thankTime;
        static readonly int DieTrigger = Animator.StringToHash("Die"), ThankTrigger = Animator.StringToHash("ThankFull");
        Vector3 lastPosition;
        bool havePosition;
        Gun? gun;
        GunModel? gunModel;
        SkeletonClip? hold, shot;
        float owedTime;

        public SkeletonPose? Pose => pose;
        public SoldierRig? Rig => rig;
        /// <summary>How many times faster than its own frame rate the walking clip plays now (0 standing).</summary>
        public float WalkRate { get; private set; }
        public bool FallFinished => rig != null && deathTime >= rig.Dying.Length;

        /// <summary>Sets up the pose for <paramref name="model"/>; throws if the model lacks what the kit needs.</summary>
        public void Bind(SkinnedModel model)
        {
            rig = SoldierRig.For(model);
            pose = new SkeletonPose(model.Skeleton);
        }

        /// <summary>Back on its feet: the fall starts over at the next death.</summary>
        internal void Revive()
        {
            toppled = false;
            deathTime = 0f;
            painTime = 99f;
        }

        protected override void Awake()
        {
            if (animator == null) animator = GetComponent<Animator>();
            if (inventory == null) inventory = GetComponent<WeaponInventory>();
            if (health == null) health = GetComponent<Health>();
        }

        protected override void LateUpdate()
        {
            if (rig == null || pose == null || animator == null) return;
            float dt = Time.deltaTime;
            int every = PoseSchedule.UpdateInterval(transform);
            if (!PoseSchedule.Due(every, GetInstanceID(), ref owedTime, ref dt)) return;
            Advance(dt);
            Sample();
            pose.Update();
            float lying = Mathf.Clamp01(deathTime / MathF.Max(0.01f, blendTime));
            rig.Crouch(pose, crouch * (1f - lying));
            rig.RaiseArms(pose, armed * (1f - lying));
            Follow();
        }

        void Advance(float dt)
        {
            SoldierRig r = rig!;
            Animator a = animator!;
            if (civilian)
            {
                if (a.ConsumeTrigger(DieTrigger)) toppled = true;
                if (a.ConsumeTrigger(ThankTrigger)) thanked = true;
                if (thanked) thankTime += dt;
            }
            bool dead = toppled || a.GetBool(AnimatorIds.Dead) || a.GetCurrentState() == "Die";
            float speed = MathF.Max(0f, a.GetFloat(AnimatorIds.Speed));
            idleTime += dt;
            if (a.ConsumeTrigger(AnimatorIds.Fire)) shotTime = 0f;
            shotTime += dt;
            if (health != null && health.lastHitTime != lastHit)
            {
                if (!float.IsNaN(lastHit) && !dead) painTime = 0f;
                lastHit = health.lastHitTime;
            }
            painTime += dt;
            if (dead) deathTime += dt;
            TrackGun(dt);
            crouch = Mathf.MoveTowards(crouch, a.GetBool(AnimatorIds.Crouch) && !dead ? 1f : 0f, dt * 5f);

            // Which way the body goes, in its own frame: from how far it moved since the last pose.
            Vector3 p = transform.position;
            Vector3 local = havePosition && dt > 0f ? transform.InverseTransformDirection(p - lastPosition) : Vector3.zero;
            lastPosition = p;
            havePosition = true;
            local.y = 0f;
            float ahead = 1f, back = 0f, left = 0f, right = 0f;
            float m = local.magnitude;
            if (m > 1e-4f)
            {
                ahead = MathF.Max(0f, local.z) / m; back = MathF.Max(0f, -local.z) / m;
                left = MathF.Max(0f, -local.x) / m; right = MathF.Max(0f, local.x) / m;
            }
            float k = Mathf.Clamp01(dt * 8f);
            wAhead += (ahead - wAhead) * k; wBack += (back - wBack) * k; wLeft += (left - wLeft) * k; wRight += (right - wRight) * k;
            float sum = wAhead + wBack + wLeft + wRight;
            if (sum < 1e-4f) { wAhead = 1f; sum = 1f; }

            bool walking = speed > walkThreshold && !dead;
            move = Mathf.MoveTowards(move, walking ? 1f : 0f, dt / MathF.Max(0.01f, blendTime));
            // The clips' own ground speeds, mixed as the clips are: at that rate the planted foot stays put.
            float natural = (wAhead * r.ForwardSpeed + wBack * r.BackwardSpeed + wLeft * r.LeftSpeed + wRight * r.RightSpeed) / sum;
            WalkRate = walking ? speed / natural : 0f;
            phase += dt * WalkRate / r.Forward.Length;
            phase -= MathF.Floor(phase);
        }

        void TrackGun(float dt)
        {
            Gun? current = inventory == null ? null : inventory.Current;
            if (current != gun)
            {
                // Looked up once per change of gun, never per frame.
                gun = current;
                gunModel = current != null ? current.GetComponent<GunModel>() : null;
                SoldierRig r = rig!;
                string kind = current != null ? current.kind : "";
                (hold, shot) = kind switch
                {
                    "shotgun" => (r.ShotgunHold, r.ShotgunShoot),
                    "rocket" or "launcher" or "rpg" => (r.LauncherHold, r.LauncherShoot),
                    _ => (r.RifleHold, r.RifleShoot),
                };
                reload = 0f;
            }
            armed = Mathf.MoveTowards(armed, gun != null ? 1f : 0f, dt * 5f);
            reload = Mathf.MoveTowards(reload, gun != null && gun.isReloading ? 1f : 0f, dt * 6f);
        }

        void Sample()
        {
            SoldierRig r = rig!;
            Span<JointPose> local = pose!.Local;
            float dying = Mathf.Clamp01(deathTime / MathF.Max(0.01f, blendTime));
            if (dying >= 1f)
            {
                r.Dying.Sample(deathTime, 1f, local);
                return;
            }
            if (kneels && !thanked && r.Kneel != null) r.Kneel.Sample(r.Kneel.Length, 1f, local);
            else if (thanked && r.Wave != null) r.Wave.Sample(thankTime, 1f, local);
            // At full stride the walking clips replace the idle pose entirely.
            else if (move < 1f) r.Idle.Sample(idleTime, 1f, local);
            if (move > 0f)
            {
                float sum = wAhead + wBack + wLeft + wRight;
                float total = 1f - move;
                // Each clip blended in by its share of what has been laid down so far gives the weighted mean.
                Layer(r.Forward, move * wAhead / sum, ref total, local);
                Layer(r.Backward, move * wBack / sum, ref total, local);
                Layer(r.Left, move * wLeft / sum, ref total, local);
                Layer(r.Right, move * wRight / sum, ref total, local);
            }
            if (armed > 0f && hold != null) hold.Sample(0f, armed, local, r.UpperBody);
            if (shot != null && shotTime < shot.Length) shot.Sample(shotTime, armed, local, r.UpperBody);
            if (painTime < r.Pain.Length)
            {
                float w = MathF.Sin(MathF.PI * painTime / r.Pain.Length);
                r.Pain.Sample(painTime, w, local, r.UpperBody);
            }
            if (dying > 0f) r.Dying.Sample(deathTime, dying, local);
        }

        void Layer(SkeletonClip clip, float weight, ref float total, Span<JointPose> local)
        {
            // A share too small to see is not worth sampling.
            if (weight <= 0.02f) return;
            total += weight;
            clip.Sample(phase * clip.Length, weight / total, local);
        }

        /// <summary>Puts the head's hit box, the body's hit box and the gun on the bones just worked out.</summary>
        void Follow()
        {
            if (skinRoot == null) return;
            SoldierRig r = rig!;
            SkeletonPose p = pose!;
            System.Numerics.Matrix4x4 w = skinRoot.localToWorldMatrix;
            if (chest != null)
            {
                // Turned as the spine has turned since the bind pose; upright and ahead in the bind pose itself.
                Quaternion turn = skinRoot.rotation * SoldierRig.RotationOf(p.Model[r.Chest]) * r.ChestUnbind;
                chest.SetPositionAndRotation(Matrices.MultiplyPoint(w, p.JointPosition(r.Chest)) + turn * chestOffset, turn);
            }
            Vector3 headAt = Matrices.MultiplyPoint(w, (p.JointPosition(r.EarLeft) + p.JointPosition(r.EarRight)) * 0.5f);
            if (head != null) head.position = headAt;
            if (hitBody != null)
            {
                Vector3 feet = Matrices.MultiplyPoint(w, (p.JointPosition(r.FootLeft) + p.JointPosition(r.FootRight)) * 0.5f);
                Vector3 neck = Matrices.MultiplyPoint(w, p.JointPosition(r.Neck));
                Vector3 up = neck - feet;
                Transform box = hitBody.transform;
                Quaternion turn = transform.rotation;
                if (up.sqrMagnitude > 1e-6f) turn = Quaternion.FromToRotation(transform.up, up.normalized) * turn;
                // The box reaches down from the neck (its top), so the head above it is the head's box alone.
                Vector3 s = box.lossyScale;
                Vector3 top = new(hitBody.center.x, hitBody.center.y + hitBody.size.y * 0.5f, hitBody.center.z);
                box.SetPositionAndRotation(neck - turn * Vector3.Scale(top, s), turn);
            }
            if (gunHolder != null)
            {
                Quaternion bone = skinRoot.rotation * SoldierRig.RotationOf(p.Model[r.Weapon]) * r.WeaponCorrection;
                // A reload tilts the gun and lowers it towards the free hand.
                if (reload > 0f) bone *= Quaternion.Euler(-20f * reload, 6f * reload, -32f * reload);
                Vector3 hand = Matrices.MultiplyPoint(w, p.JointPosition(r.Weapon)) + transform.up * (-0.08f * reload);
                Vector3 grip = gunModel != null ? gunModel.gripRight : new Vector3(0f, -0.07f, -0.01f);
                gunHolder.SetPositionAndRotation(hand - bone * grip, bone);
            }
        }
    }
}
