using System;
using Engine.Audio;
using Engine.Automation;
using Engine.Host;
using Engine.InputHandling;
using Engine.Lifecycle;
using Engine.Mathematics;
using Engine.Objects;
using Engine.PhysicsSystem;
using Engine.Rendering;
using Engine.Rendering.Animation;
using Engine.Rendering.Effects;
using Engine.Rendering.Scene3D;
using Engine.Rendering.Timing;
using Engine.Scenes;
using Engine.Services;
using Engine.UI;
using Engine.UI.Gui;
namespace Kits.Character
{
    /// <summary>
    /// Procedural poses from the animator's parameters: a walk cycle scaled by "Speed", a lowered body for
    /// "Crouch", and a fall on "Dead" that ends lying still. With a long gun in hand both hands hold it at
    /// the ready in front of the right side of the chest; a pistol is carried muzzle up in the right hand
    /// beside the shoulder, the left arm free. "Aim" raises the gun to the eye (a pistol in both hands),
    /// "Fire" kicks it back, a reload brings it before the chest and tilts it while the left hand changes
    /// the magazine, and "Throw" swings an arm over the shoulder. Without a gun the arms swing, and "Aim"
    /// raises them. The hostage's states "Idle" (kneeling, hands up), "Die" (falls) and "ThankFull"
    /// (waves) are poses too.
    /// </summary>
    public sealed class CharacterPose : MonoBehaviour
    {
        /// <summary>Shoulder to elbow, and elbow to the middle of the hand.</summary>
        public const float UpperArm = 0.32f;
        public const float Forearm = 0.33f;

        public Animator? animator;
        /// <summary>Root of the visible body (turned and lowered; the object itself keeps its place).</summary>
        public Transform? body;
        public Transform? hips;
        public Transform? torso;
        public Transform? head;
        public Transform? armLeft;
        public Transform? armRight;
        public Transform? forearmLeft;
        public Transform? forearmRight;
        public Transform? legLeft;
        public Transform? legRight;
        public Transform? shinLeft;
        public Transform? shinRight;
        /// <summary>Carries the gun in hand (a child of the torso); the pose moves it to the hands.</summary>
        public Transform? gunHolder;
        /// <summary>Whose gun in hand decides the armed stance.</summary>
        public WeaponInventory? inventory;
        public float stride = 38f;
        public float cycleSpeed = 2.2f;
        public float fallTime = 0.55f;
        public float throwTime = 0.55f;
        /// <summary>Hostages carry no gun: their "Idle" is the kneeling pose.</summary>
        public bool hostage;

        static readonly Vector3 ShoulderL = new(-0.33f, 0.55f, 0f);
        static readonly Vector3 ShoulderR = new(0.33f, 0.55f, 0f);
        // The left shoulder comes forward to reach under the barrel.
        static readonly Vector3 ShoulderLReach = new(-0.3f, 0.54f, 0.09f);
        static readonly Vector3 Pouch = new(-0.1f, 0.04f, 0.2f);

        float phase;
        float recoil;
        float fall;
        float crouch;
        float aim;
        float wave;
        float armed;
        float reload;
        float throwing;
        Gun? gun;
        GunModel? model;

        // What the last written pose was made of: the same inputs need no writes.
        float lastCrouch = -1f, lastAim, lastFall, lastRecoil, lastArmed, lastReload, lastThrow, lastPhase, lastWave;
        string? lastState;
        Gun? lastGun;
        int settledFrames;

        public bool FallFinished => fall >= 1f;

        /// <summary>Back on its feet: the fall starts over at the next death.</summary>
        internal void Revive()
        {
            fall = 0f;
            settledFrames = 0;
        }
        public float FallProgress => fall;
        /// <summary>0 unarmed to 1 holding the gun in both hands.</summary>
        public float ArmedWeight => armed;

        protected override void Awake()
        {
            if (animator == null) animator = GetComponent<Animator>();
            if (inventory == null) inventory = GetComponent<WeaponInventory>();
        }

        /// <summary>Beyond this distance from the camera the pose is brought up to date every second frame.</summary>
        public float nearDistance = 30f;
        /// <summary>Beyond this, every fourth frame.</summary>
        public float farDistance = 60f;
        /// <summary>Out of the camera's view (with a margin round it), every eighth frame: only the hit boxes follow it then.</summary>
        public int unseenInterval = 8;
        float owedTime;

        /// <summary>Every how many frames the pose is worked out: characters far away or out of view need it less often.</summary>
        int UpdateInterval() => PoseSchedule.UpdateInterval(transform, nearDistance, farDistance, unseenInterval);

        protected override void LateUpdate()
        {
            if (animator == null) return;
            float dt = Time.deltaTime;
            int every = fall >= 1f ? 1 : UpdateInterval();
            if (!PoseSchedule.Due(every, GetInstanceID(), ref owedTime, ref dt)) return;
            string state = animator.GetCurrentState();
            bool dead = animator.GetBool(AnimatorIds.Dead) || state == "Die";
            float speed = animator.GetFloat(AnimatorIds.Speed);
            crouch = Mathf.MoveTowards(crouch, animator.GetBool(AnimatorIds.Crouch) ? 1f : 0f, dt * 5f);
            aim = Mathf.MoveTowards(aim, animator.GetBool(AnimatorIds.Aim) ? 1f : 0f, dt * 6f);
            if (animator.ConsumeTrigger(AnimatorIds.Fire)) recoil = 1f;
            recoil = MathF.Max(0f, recoil - dt * 9f);
            if (animator.ConsumeTrigger(AnimatorIds.Throw)) throwing = 1f;
            throwing = MathF.Max(0f, throwing - dt / MathF.Max(0.05f, throwTime));
            // The fall runs once and stops: the body lies still until it is removed.
            if (dead) fall = MathF.Min(1f, fall + dt / MathF.Max(0.05f, fallTime));
            phase += dt * cycleSpeed * MathF.Min(speed, 7f) * 0.9f;
            if (state == "ThankFull") wave += dt * 8f;
            TrackGun(dt);

            bool moving = speed > 0.05f;
            bool waving = state == "ThankFull";
            bool same = crouch == lastCrouch && aim == lastAim && fall == lastFall && recoil == lastRecoil
                && armed == lastArmed && reload == lastReload && throwing == lastThrow
                && (!moving || phase == lastPhase) && (!waving || wave == lastWave)
                && state == lastState && ReferenceEquals(gun, lastGun);
            // A still pose (standing, aiming or lying dead) needs no writes once it has settled.
            if (same && settledFrames > 2) return;
            settledFrames = same ? settledFrames + 1 : 0;
            lastCrouch = crouch; lastAim = aim; lastFall = fall; lastRecoil = recoil; lastArmed = armed;
            lastReload = reload; lastThrow = throwing; lastPhase = phase; lastWave = wave;
            lastState = state; lastGun = gun;

            float walk = Mathf.Clamp01(speed / 3f) * (1f - fall);
            float swing = MathF.Sin(phase) * stride * walk;
            if (body != null)
            {
                float f = Ease(fall);
                Turn(body, Quaternion.Euler(-88f * f, 0f, 0f));
                Place(body, new Vector3(0f, -0.25f * crouch + 0.12f * f, -0.3f * f));
            }
            // Crouched: the left foot forward, the right knee down; walking bends the knee of the leg swinging back.
            float kneeL = 30f * walk * MathF.Max(0f, MathF.Sin(phase)), kneeR = 30f * walk * MathF.Max(0f, -MathF.Sin(phase));
            if (legLeft != null) Turn(legLeft, Quaternion.Euler(swing - 60f * crouch, 0f, 0f));
            if (legRight != null) Turn(legRight, Quaternion.Euler(-swing - 10f * crouch, 0f, 0f));
            if (shinLeft != null) Turn(shinLeft, Quaternion.Euler(kneeL + 85f * crouch, 0f, 0f));
            if (shinRight != null) Turn(shinRight, Quaternion.Euler(kneeR + 80f * crouch, 0f, 0f));

            if (state == "Idle" && hostage)
            {
                // Kneeling with the hands up.
                Chest(Quaternion.Euler(12f * crouch, 0f, 0f));
                if (legLeft != null) Turn(legLeft, Quaternion.Euler(-80f, 0f, 0f));
                if (legRight != null) Turn(legRight, Quaternion.Euler(-80f, 0f, 0f));
                if (shinLeft != null) Turn(shinLeft, Quaternion.identity);
                if (shinRight != null) Turn(shinRight, Quaternion.identity);
                SetArm(armLeft, forearmLeft, Quaternion.Euler(0f, 0f, 160f), Quaternion.identity);
                SetArm(armRight, forearmRight, Quaternion.Euler(0f, 0f, -160f), Quaternion.identity);
                return;
            }
            if (waving)
            {
                float w = MathF.Sin(wave) * 25f;
                Chest(Quaternion.Euler(12f * crouch, 0f, 0f));
                SetArm(armLeft, forearmLeft, Quaternion.Euler(0f, 0f, 150f + w), Quaternion.identity);
                SetArm(armRight, forearmRight, Quaternion.Euler(0f, 0f, -150f - w), Quaternion.identity);
                return;
            }

            bool compact = model != null && model.compact;
            float a = Ease(aim);
            float handling = reload > 0f ? Smooth(reload / 0.15f) * Smooth((1f - reload) / 0.15f) : 0f;
            // How much the left hand is on the gun: always on a long gun; on a pistol only raised or reloading.
            float support = compact ? MathF.Max(a, handling) : 1f;
            // Turned a little to the right, as one stands behind a long gun; less behind a raised pistol.
            float twist = (compact ? 15f * support : 40f) * armed;
            float lean = 6f * recoil * (1f - armed);
            Quaternion chest = Quaternion.Euler(12f * crouch - lean, twist, 0f);
            Chest(chest);
            Quaternion toTorso = Quaternion.Inverse(chest);

            // Unarmed arms swing with the stride and rise to aim.
            float armSwing = -swing * 0.6f * (1f - aim);
            float raise = -80f * aim - 14f * recoil;
            Quaternion freeL = Quaternion.Euler(raise + armSwing, 0f, 8f * aim), freeR = Quaternion.Euler(raise - armSwing, 0f, -8f * aim);
            Quaternion foreFree = Quaternion.Euler(-12f * walk, 0f, 0f);
            Quaternion upL = freeL, loL = foreFree, upR = freeR, loR = foreFree;
            Vector3 shoulderL = ShoulderL;

            if (armed > 0f)
            {
                shoulderL = Vector3.Lerp(ShoulderL, ShoulderLReach, armed * support);
                Vector3 gripR = model != null ? model.gripRight : DefaultGripRight;
                GunStance(compact, walk, a, handling, gripR, out Vector3 at, out Quaternion turn);
                Vector3 gripL = model != null ? model.gripLeft : DefaultGripLeft;
                Vector3 handR = at + turn * gripR;
                Vector3 handL = at + turn * gripL;
                if (reload > 0f) handL = ReloadHand(at, turn, handL);
                if (gunHolder != null) gunHolder.SetLocalPositionAndRotation(toTorso * at, toTorso * turn);

                Vector3 poleR = Vector3.Lerp(new Vector3(0.5f, -1f, -0.3f), new Vector3(0.7f, -1f, -0.2f), a);
                // The elbow of the arm carrying a pistol up stays under the shoulder.
                if (compact) poleR = Vector3.Lerp(new Vector3(-0.1f, -1f, 0f), poleR, support);
                Vector3 poleL = Vector3.Lerp(new Vector3(-0.5f, -1f, 0f), new Vector3(-0.8f, -0.7f, 0f), a);
                Reach(toTorso, chest * ShoulderR, handR, poleR, out Quaternion gunUpR, out Quaternion gunLoR);
                Reach(toTorso, chest * shoulderL, handL, poleL, out Quaternion gunUpL, out Quaternion gunLoL);
                upR = Quaternion.Slerp(freeR, gunUpR, armed);
                loR = Quaternion.Slerp(foreFree, gunLoR, armed);
                upL = Quaternion.Slerp(freeL, gunUpL, armed * support);
                loL = Quaternion.Slerp(foreFree, gunLoL, armed * support);
            }

            if (throwing > 0f)
            {
                // The left hand throws while the right holds the gun; an empty-handed soldier throws with the right.
                bool left = armed > 0.5f;
                float s = 1f - throwing;
                float side = left ? -1f : 1f;
                Vector3 back = new(0.22f * side, 0.84f, -0.2f);
                Vector3 front = new(0.1f * side, 0.62f, 0.5f);
                Vector3 hand = Vector3.Lerp(back, front, Smooth((s - 0.15f) / 0.45f));
                float w = Smooth(s / 0.15f) * Smooth((1f - s) / 0.3f);
                Vector3 shoulder = chest * (left ? shoulderL : ShoulderR);
                Reach(toTorso, shoulder, hand, new Vector3(side, 0.2f, -0.6f), out Quaternion tu, out Quaternion tl);
                if (left) { upL = Quaternion.Slerp(upL, tu, w); loL = Quaternion.Slerp(loL, tl, w); }
                else { upR = Quaternion.Slerp(upR, tu, w); loR = Quaternion.Slerp(loR, tl, w); }
            }

            if (armLeft != null) Place(armLeft, shoulderL);
            SetArm(armLeft, forearmLeft, upL, loL);
            SetArm(armRight, forearmRight, upR, loR);
        }

        // The pistol before the chest in both hands (reloading), and carried up in the right hand at rest.
        static readonly Vector3 PistolFront = new(0.14f, 0.44f, 0.46f);
        static readonly Vector3 PistolUpHand = new(0.37f, 0.56f, 0.2f);
        const float PistolUpPitch = -72f, PistolUpYaw = -4f;
        static readonly Quaternion PistolUpTurn = Quaternion.Euler(PistolUpPitch, PistolUpYaw, 0f);

        static readonly Vector3 DefaultGripRight = new(0f, -0.07f, -0.01f);
        static readonly Vector3 DefaultGripLeft = new(0f, -0.05f, 0.28f);

        /// <summary>Follows the gun in hand: which one, its model, its reload and how far it is held.</summary>
        void TrackGun(float dt)
        {
            Gun? current = hostage || inventory == null ? null : inventory.Current;
            if (current != gun)
            {
                // Looked up once per change of gun, never per frame.
                RestMagazine();
                gun = current;
                model = current != null ? current.GetComponent<GunModel>() : null;
                reload = 0f;
            }
            armed = Mathf.MoveTowards(armed, gun != null ? 1f : 0f, dt * 5f);
            if (gun != null && gun.isReloading) reload = MathF.Min(1f, reload + dt / MathF.Max(0.1f, gun.reloadTime));
            else if (reload > 0f) { reload = 0f; RestMagazine(); }
        }

        void RestMagazine()
        {
            if (model != null && model.magazine != null) model.magazine.localPosition = model.magazineRest;
        }

        /// <summary>Where the gun sits in the chest's frame (the torso's pivot, unturned) and how it points.</summary>
        void GunStance(bool compact, float walk, float a, float handling, Vector3 gripR, out Vector3 at, out Quaternion turn)
        {
            Vector3 ready = compact ? PistolFront : new Vector3(0.24f, 0.4f, 0.34f);
            float readyPitch = compact ? 8f : 0f, readyYaw = compact ? 0f : 6f;
            if (compact)
            {
                // At rest the pistol stands muzzle up beside the right shoulder: held before the chest or at
                // the thigh it hides behind the arm from a camera over that shoulder. A reload brings it
                // down before the chest into both hands.
                Vector3 up = PistolUpHand - PistolUpTurn * gripR;
                ready = Vector3.Lerp(up, PistolFront, handling);
                readyPitch = Mathf.Lerp(PistolUpPitch, 8f, handling);
                readyYaw = Mathf.Lerp(PistolUpYaw, 0f, handling);
            }
            Vector3 raised = compact ? new Vector3(0.1f, 0.61f, 0.44f) : new Vector3(0.16f, 0.57f, 0.3f);
            at = Vector3.Lerp(ready, raised, a);
            float pitch = readyPitch * (1f - a) - 8f * recoil;
            float yaw = readyYaw * (1f - a) + 1.5f * MathF.Sin(phase) * walk;
            float roll = 0f;
            // Forward with the shoulders when the chest leans into a crouch; back with the kick.
            at.z += 0.1f * crouch - 0.05f * recoil;
            // Steady in the hands while walking: only a small bob.
            at.y += 0.012f * MathF.Sin(2f * phase) * walk;
            if (reload > 0f)
            {
                // Tilted, magazine to the left hand, and a little lowered for the whole reload.
                float w = handling;
                at += new Vector3(-0.03f, -0.05f - 0.22f * a, -0.03f) * w;
                pitch -= 16f * w;
                roll -= 32f * w;
                yaw += 5f * w;
            }
            turn = Quaternion.Euler(pitch, yaw, roll);
        }

        /// <summary>The left hand's way in a reload: to the magazine, out to the pouch with it, back with a full one, and back under the barrel.</summary>
        Vector3 ReloadHand(Vector3 at, Quaternion turn, Vector3 support)
        {
            Vector3 magGrip = model != null ? model.magazineGrip : new Vector3(0f, -0.18f, 0.14f);
            Vector3 mag = at + turn * magGrip;
            float r = reload;
            Vector3 hand;
            if (r < 0.2f) hand = Vector3.Lerp(support, mag, Smooth(r / 0.2f));
            else if (r < 0.3f) hand = mag;
            else if (r < 0.5f) hand = Vector3.Lerp(mag, Pouch, Smooth((r - 0.3f) / 0.2f));
            else if (r < 0.7f) hand = Vector3.Lerp(Pouch, mag, Smooth((r - 0.5f) / 0.2f));
            else if (r < 0.82f) hand = mag;
            else hand = Vector3.Lerp(mag, support, Smooth((r - 0.82f) / 0.18f));
            if (model != null && model.magazine != null)
            {
                // The magazine goes out and comes back in the hand.
                bool carried = r >= 0.3f && r < 0.7f;
                Vector3 inGun = model.magazineRest + (Quaternion.Inverse(turn) * (hand - at) - magGrip) / model.scale;
                model.magazine.localPosition = carried ? inGun : model.magazineRest;
            }
            return hand;
        }

        void Chest(Quaternion chest)
        {
            if (torso != null) Turn(torso, chest);
            // The head looks ahead whatever the chest does.
            if (head != null) Turn(head, Quaternion.Inverse(chest) * Quaternion.Euler(-8f * aim, 0f, 0f));
        }

        static void SetArm(Transform? upper, Transform? lower, Quaternion up, Quaternion low)
        {
            if (upper != null) Turn(upper, up);
            if (lower != null) Turn(lower, low);
        }

        // A part written with what it already holds would still move everything below it, hit boxes too.
        static void Turn(Transform t, Quaternion q)
        {
            q = q.normalized;
            if (!t.localRotation.Equals(q)) t.localRotation = q;
        }

        static void Place(Transform t, Vector3 p)
        {
            if (!t.localPosition.Equals(p)) t.localPosition = p;
        }

        /// <summary>
        /// Two-bone reach in the chest's frame: the upper arm from <paramref name="shoulder"/> and the forearm
        /// put the hand on <paramref name="target"/> (or as near as the arm reaches), the elbow bent towards
        /// <paramref name="pole"/>. Gives the upper arm's rotation in the torso and the forearm's in the upper arm.
        /// </summary>
        static void Reach(Quaternion toTorso, Vector3 shoulder, Vector3 target, Vector3 pole, out Quaternion upper, out Quaternion lower)
        {
            Vector3 d = target - shoulder;
            float len = d.magnitude;
            Vector3 dir = len > 1e-5f ? d / len : Vector3.down;
            float reach = Mathf.Clamp(len, 0.02f, UpperArm + Forearm - 1e-4f);
            float cos = (UpperArm * UpperArm + reach * reach - Forearm * Forearm) / (2f * UpperArm * reach);
            cos = Mathf.Clamp(cos, -1f, 1f);
            float sin = MathF.Sqrt(1f - cos * cos);
            Vector3 bend = pole - dir * Vector3.Dot(pole, dir);
            if (bend.sqrMagnitude < 1e-6f) bend = Vector3.Cross(dir, Vector3.right);
            bend = bend.normalized;
            Vector3 upperDir = dir * cos + bend * sin;
            Vector3 elbow = shoulder + upperDir * UpperArm;
            Vector3 lowerDir = target - elbow;
            lowerDir = lowerDir.sqrMagnitude > 1e-8f ? lowerDir.normalized : upperDir;
            Quaternion upperChest = Hang(upperDir, -bend);
            Quaternion lowerChest = Hang(lowerDir, -bend);
            upper = toTorso * upperChest;
            lower = Quaternion.Inverse(upperChest) * lowerChest;
        }

        /// <summary>The turn that hangs a limb (local -y) along <paramref name="along"/> with its front (local +z) towards <paramref name="front"/>.</summary>
        static Quaternion Hang(Vector3 along, Vector3 front)
        {
            Vector3 f = front - along * Vector3.Dot(front, along);
            if (f.sqrMagnitude < 1e-6f) f = Vector3.Cross(along, Vector3.right);
            return Quaternion.LookRotation(f.normalized, -along);
        }

        static float Smooth(float t)
        {
            t = Mathf.Clamp01(t);
            return t * t * (3f - 2f * t);
        }

        static float Ease(float t) => 1f - (1f - t) * (1f - t);
    }
}
