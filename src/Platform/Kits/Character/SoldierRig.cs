using System;
using System.Runtime.CompilerServices;
using NMatrix = System.Numerics.Matrix4x4;

namespace Kits.Character
{
    /// <summary>
    /// What the character kit needs to know about a skinned soldier model: the joints it reads, the clips it
    /// plays, which joints make the upper body, and how fast each walking clip carries the body over the
    /// ground. Worked out once per model and shared, read-only, by every character and host.
    /// </summary>
    public sealed class SoldierRig
    {
        static readonly ConditionalWeakTable<SkinnedModel, SoldierRig> rigs = new();

        public readonly SkinnedModel Model;
        public readonly int Head, EarLeft, EarRight, Neck, FootLeft, FootRight, Weapon, Chest;
        /// <summary>The joints that carry the arms and the gun: turned together about the shoulders to raise the gun.</summary>
        public readonly int[] Arms;
        public readonly int ShoulderLeft, ShoulderRight;
        public readonly int Root, ThighLeft, ThighRight, ShinLeft, ShinRight;
        readonly bool[] belowThighLeft, belowThighRight, belowShinLeft, belowShinRight;
        /// <summary>A full crouch: hips forward at the thighs, knees bent, the body lowered so the feet stay down.</summary>
        public const float CrouchHip = 60f, CrouchKnee = 110f;
        public readonly float CrouchDrop;
        /// <summary>The arms' joints and all below them: what raising the arms moves.</summary>
        public readonly bool[] ArmJoints;
        /// <summary>Degrees the arms come up by with a gun in hand: the clips hold it at the hip, the game fires it from the chest.</summary>
        public const float GunRaise = 32f;
        /// <summary>Undoes the chest joint's bind turn and the model's own facing.</summary>
        public readonly Quaternion ChestUnbind;
        /// <summary>The chest and everything above it: arms, head, the gun.</summary>
        public readonly bool[] UpperBody;
        public readonly SkeletonClip Idle, Forward, Backward, Left, Right, Pain, Dying;
        public readonly SkeletonClip? Shoot, RifleHold, RifleShoot, ShotgunHold, ShotgunShoot, LauncherHold, LauncherShoot, Wave, Kneel;
        /// <summary>Ground speed (metres a second) of each walking clip at its own frame rate.</summary>
        public readonly float ForwardSpeed, BackwardSpeed, LeftSpeed, RightSpeed;
        /// <summary>Turns the weapon joint's frame so a gun held in the rifle stance points straight ahead.</summary>
        public readonly Quaternion WeaponCorrection;

        /// <summary>The model faces +x in its own frame; the kit's characters face +z.</summary>
        public static readonly Quaternion ModelToCharacter = Quaternion.Euler(0f, -90f, 0f);

        SoldierRig(SkinnedModel model)
        {
            Model = model;
            Skeleton s = model.Skeleton;
            Head = Joint(s, "Head");
            EarLeft = Joint(s, "Ear.L");
            EarRight = Joint(s, "Ear.R");
            Neck = Joint(s, "Neck");
            FootLeft = Joint(s, "UpperFoot.L");
            FootRight = Joint(s, "UpperFoot.R");
            Weapon = Joint(s, "Weapon");
            int spine = Joint(s, "Spine1");
            ShoulderLeft = Joint(s, "UpperArm.L");
            ShoulderRight = Joint(s, "UpperArm.R");
            Arms = new[] { ShoulderLeft, ShoulderRight, Joint(s, "ArmIK.L"), Joint(s, "ArmIK.R") };
            Root = s.Parents[Joint(s, "Hips")] >= 0 ? s.Parents[Joint(s, "Hips")] : Joint(s, "Hips");
            ThighLeft = Joint(s, "Thigh.L");
            ThighRight = Joint(s, "Thigh.R");
            ShinLeft = Joint(s, "Shin.L");
            ShinRight = Joint(s, "Shin.R");
            belowThighLeft = Below(s, ThighLeft);
            belowThighRight = Below(s, ThighRight);
            belowShinLeft = Below(s, ShinLeft);
            belowShinRight = Below(s, ShinRight);
            ArmJoints = new bool[s.Count];
            for (int i = 0; i < s.Count; i++) ArmJoints[i] = Array.IndexOf(Arms, i) >= 0 || (s.Parents[i] >= 0 && ArmJoints[s.Parents[i]]);
            Chest = Joint(s, "Spine2");
            UpperBody = new bool[s.Count];
            for (int i = 0; i < s.Count; i++) UpperBody[i] = i == spine || (s.Parents[i] >= 0 && UpperBody[s.Parents[i]]);
            Idle = Clip(model, "idle");
            Forward = Clip(model, "forward");
            Backward = Clip(model, "backward");
            Left = Clip(model, "left");
            Right = Clip(model, "right");
            Pain = Clip(model, "pain");
            Dying = Clip(model, "dying");
            Shoot = model.Clip("shoot");
            RifleHold = model.Clip("sniper_idle");
            RifleShoot = model.Clip("sniper_shoot");
            ShotgunHold = model.Clip("shotgun_idle");
            ShotgunShoot = model.Clip("shotgun_shoot");
            LauncherHold = model.Clip("rl_idle");
            LauncherShoot = model.Clip("rl_shoot");
            Wave = model.Clip("win");
            Kneel = model.Clip("lose");
            // Model frame: +x ahead, +z to the left.
            ForwardSpeed = GroundSpeed(Forward, new Vector3(1f, 0f, 0f));
            BackwardSpeed = GroundSpeed(Backward, new Vector3(-1f, 0f, 0f));
            LeftSpeed = GroundSpeed(Left, new Vector3(0f, 0f, 1f));
            RightSpeed = GroundSpeed(Right, new Vector3(0f, 0f, -1f));

            var pose = new SkeletonPose(s);
            {
                // How far the hips come down in a crouch: thigh and shin, turned, measured upright.
                Vector3 hip = pose.JointPosition(ThighLeft), knee = pose.JointPosition(ShinLeft), ankle = pose.JointPosition(FootLeft);
                float thigh = (knee - hip).magnitude, shin = (ankle - knee).magnitude;
                float bent = thigh * MathF.Cos(CrouchHip * Mathf.Deg2Rad) + shin * MathF.Cos((CrouchKnee - CrouchHip) * Mathf.Deg2Rad);
                CrouchDrop = MathF.Max(0f, thigh + shin - bent);
            }
            ChestUnbind = (Quaternion.Inverse(RotationOf(pose.Model[Chest])) * Quaternion.Inverse(ModelToCharacter)).normalized;
            Idle.Sample(0f, 1f, pose.Local);
            (RifleHold ?? Idle).Sample(0f, 1f, pose.Local, UpperBody);
            pose.Update();
            RaiseArms(pose, 1f);
            Quaternion held = RotationOf(pose.Model[Weapon]);
            WeaponCorrection = (Quaternion.Inverse(held) * Quaternion.Euler(0f, 90f, 0f)).normalized;
        }

        /// <summary>
        /// Turns the arms and the gun's joints about the middle of the shoulders, up by <see cref="GunRaise"/>
        /// times <paramref name="weight"/>, and works the pose out again. Allocates nothing.
        /// </summary>
        public void RaiseArms(SkeletonPose pose, float weight)
        {
            if (weight <= 0f) return;
            NMatrix[] model = pose.Model;
            Vector3 pivot = (pose.JointPosition(ShoulderLeft) + pose.JointPosition(ShoulderRight)) * 0.5f;
            // The model's frame: +x ahead, +y up, +z to the left; a turn about +z lifts what is ahead.
            NMatrix turn = NMatrix.CreateTranslation(-pivot.x, -pivot.y, -pivot.z)
                * NMatrix.CreateRotationZ(GunRaise * weight * Mathf.Deg2Rad)
                * NMatrix.CreateTranslation(pivot.x, pivot.y, pivot.z);
            int[] parents = Model.Skeleton.Parents;
            foreach (int j in Arms)
            {
                NMatrix.Invert(model[parents[j]], out NMatrix toParent);
                NMatrix local = model[j] * turn * toParent;
                ref JointPose p = ref pose.Local[j];
                p.Translation = new Vector3(local.M41, local.M42, local.M43);
                p.Rotation = RotationOf(local);
            }
            pose.Update(ArmJoints);
        }

        /// <summary>Crouches the pose by <paramref name="amount"/> (0 standing, 1 down) and works it out again.</summary>
        public void Crouch(SkeletonPose pose, float amount)
        {
            if (amount <= 0f) return;
            pose.Local[Root].Translation.y -= CrouchDrop * amount;
            pose.Update();
            Turn(pose, ThighLeft, belowThighLeft, CrouchHip * amount);
            Turn(pose, ThighRight, belowThighRight, CrouchHip * amount);
            Turn(pose, ShinLeft, belowShinLeft, -CrouchKnee * amount);
            Turn(pose, ShinRight, belowShinRight, -CrouchKnee * amount);
        }

        // Turns a joint about its own place and the model's sideways axis (positive brings what hangs below it forward).
        void Turn(SkeletonPose pose, int joint, bool[] below, float degrees)
        {
            NMatrix[] model = pose.Model;
            Vector3 at = pose.JointPosition(joint);
            NMatrix turn = NMatrix.CreateTranslation(-at.x, -at.y, -at.z) * NMatrix.CreateRotationZ(degrees * Mathf.Deg2Rad) * NMatrix.CreateTranslation(at.x, at.y, at.z);
            NMatrix.Invert(model[Model.Skeleton.Parents[joint]], out NMatrix toParent);
            NMatrix local = model[joint] * turn * toParent;
            ref JointPose p = ref pose.Local[joint];
            p.Translation = new Vector3(local.M41, local.M42, local.M43);
            p.Rotation = RotationOf(local);
            pose.Update(below);
        }

        static bool[] Below(Skeleton s, int joint)
        {
            var b = new bool[s.Count];
            for (int i = 0; i < s.Count; i++) b[i] = i == joint || (s.Parents[i] >= 0 && b[s.Parents[i]]);
            return b;
        }

        /// <summary>The rig of <paramref name="model"/>; throws when the model lacks a joint or clip the kit needs.</summary>
        public static SoldierRig For(SkinnedModel model)
        {
            lock (rigs) return rigs.GetValue(model, m => new SoldierRig(m));
        }

        public static Quaternion RotationOf(in NMatrix m)
        {
            System.Numerics.Quaternion q = System.Numerics.Quaternion.CreateFromRotationMatrix(m);
            return new Quaternion(q.X, q.Y, q.Z, q.W).normalized;
        }

        static int Joint(Skeleton s, string name)
        {
            int i = s.Find(name);
            return i >= 0 ? i : throw new ArgumentException($"The model has no joint '{name}'.");
        }

        static SkeletonClip Clip(SkinnedModel m, string name) => m.Clip(name) ?? throw new ArgumentException($"The model has no clip '{name}'.");

        /// <summary>
        /// How fast the foot on the ground slides back under the body while the clip plays at its own rate:
        /// the speed the body must move for that foot to stay put.
        /// </summary>
        float GroundSpeed(SkeletonClip clip, Vector3 along)
        {
            var pose = new SkeletonPose(Model.Skeleton);
            int n = clip.FrameCount + 1;
            Span<Vector3> low = stackalloc Vector3[n];
            float floor = float.MaxValue;
            for (int f = 0; f < n; f++)
            {
                clip.Sample(f / clip.FrameRate, 1f, pose.Local);
                pose.Update();
                Vector3 l = pose.JointPosition(FootLeft), r = pose.JointPosition(FootRight);
                low[f] = l.y <= r.y ? l : r;
                low[f].y = MathF.Min(l.y, r.y);
                floor = MathF.Min(floor, low[f].y);
            }
            // Only frames where a foot is down count: in a running clip both feet are off the ground between steps.
            float sum = 0f;
            int count = 0;
            for (int f = 1; f < n; f++)
            {
                Vector3 a = low[f - 1], b = low[f];
                if (a.y > floor + StanceHeight || b.y > floor + StanceHeight) continue;
                float step = -Vector3.Dot(b - a, along) * clip.FrameRate;
                // The other foot just landed: not a slide of the one on the ground.
                if (step < 0f) continue;
                sum += step;
                count++;
            }
            float v = count > 0 ? sum / count : 0f;
            return v > 0.05f ? v : 1f;
        }

        /// <summary>How far over its lowest a foot still counts as standing on the ground.</summary>
        public const float StanceHeight = 0.04f;
    }
}
