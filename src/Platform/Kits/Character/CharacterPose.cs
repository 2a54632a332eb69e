using System;
using Engine;

namespace Kits.Character
{
    /// <summary>
    /// Procedural poses from the animator's parameters: a walk cycle scaled by "Speed", arms raised by
    /// "Aim", a kick on "Fire", a lowered body for "Crouch", and a fall on "Dead" that ends lying still.
    /// The hostage's states "Idle" (kneeling, hands up), "Die" (falls) and "ThankFull" (waves) are poses too.
    /// </summary>
    public sealed class CharacterPose : MonoBehaviour
    {
        public Animator? animator;
        /// <summary>Root of the visible body (turned and lowered; the object itself keeps its place).</summary>
        public Transform? body;
        public Transform? hips;
        public Transform? torso;
        public Transform? head;
        public Transform? armLeft;
        public Transform? armRight;
        public Transform? legLeft;
        public Transform? legRight;
        public float stride = 38f;
        public float cycleSpeed = 2.2f;
        public float fallTime = 0.55f;

        float phase;
        float recoil;
        float fall;
        float crouch;
        float aim;
        float wave;
        int lastKey = int.MinValue;
        int settledFrames;

        public bool FallFinished => fall >= 1f;
        public float FallProgress => fall;

        protected override void Awake()
        {
            if (animator == null) animator = GetComponent<Animator>();
        }

        protected override void LateUpdate()
        {
            if (animator == null) return;
            float dt = Time.deltaTime;
            string state = animator.GetCurrentState();
            bool dead = animator.GetBool("Dead") || state == "Die";
            float speed = animator.GetFloat("Speed");
            crouch = Mathf.MoveTowards(crouch, animator.GetBool("Crouch") ? 1f : 0f, dt * 5f);
            aim = Mathf.MoveTowards(aim, animator.GetBool("Aim") ? 1f : 0f, dt * 6f);
            if (animator.ConsumeTrigger("Fire")) recoil = 1f;
            recoil = MathF.Max(0f, recoil - dt * 9f);
            // The fall runs once and stops: the body lies still until it is removed.
            if (dead) fall = MathF.Min(1f, fall + dt / MathF.Max(0.05f, fallTime));
            phase += dt * cycleSpeed * MathF.Min(speed, 7f) * 0.9f;
            if (state == "ThankFull") wave += dt * 8f;

            // A still pose (standing, aiming or lying dead) needs no writes once it has settled.
            int key = (int)(crouch * 1000f) * 7 + (int)(aim * 1000f) * 13 + (int)(fall * 1000f) * 17 + (int)(recoil * 1000f) * 19
                + (speed > 0.05f ? (int)(phase * 100f) : 0) + state.Length * 31 + (state == "ThankFull" ? (int)(wave * 100f) : 0);
            if (key == lastKey && settledFrames > 2) return;
            settledFrames = key == lastKey ? settledFrames + 1 : 0;
            lastKey = key;

            float swing = MathF.Sin(phase) * stride * Mathf.Clamp01(speed / 3f) * (1f - fall);
            if (body != null)
            {
                float f = Ease(fall);
                body.localRotation = Quaternion.Euler(-88f * f, 0f, 0f);
                body.localPosition = new Vector3(0f, -0.25f * crouch + 0.12f * f, -0.3f * f);
            }
            if (legLeft != null) legLeft.localRotation = Quaternion.Euler(swing - 55f * crouch, 0f, 0f);
            if (legRight != null) legRight.localRotation = Quaternion.Euler(-swing - 35f * crouch, 0f, 0f);
            if (torso != null) torso.localRotation = Quaternion.Euler(12f * crouch - 6f * recoil, 0f, 0f);
            if (head != null) head.localRotation = Quaternion.Euler(-8f * aim, 0f, 0f);

            if (state == "Idle" && IsHostagePose())
            {
                // Kneeling with the hands up.
                if (legLeft != null) legLeft.localRotation = Quaternion.Euler(-80f, 0f, 0f);
                if (legRight != null) legRight.localRotation = Quaternion.Euler(-80f, 0f, 0f);
                if (armLeft != null) armLeft.localRotation = Quaternion.Euler(0f, 0f, 160f);
                if (armRight != null) armRight.localRotation = Quaternion.Euler(0f, 0f, -160f);
                return;
            }
            if (state == "ThankFull")
            {
                float w = MathF.Sin(wave) * 25f;
                if (armLeft != null) armLeft.localRotation = Quaternion.Euler(0f, 0f, 150f + w);
                if (armRight != null) armRight.localRotation = Quaternion.Euler(0f, 0f, -150f - w);
                return;
            }
            float armSwing = -swing * 0.6f * (1f - aim);
            float raise = -80f * aim - 14f * recoil;
            if (armLeft != null) armLeft.localRotation = Quaternion.Euler(raise + armSwing, 0f, 8f * aim);
            if (armRight != null) armRight.localRotation = Quaternion.Euler(raise - armSwing, 0f, -8f * aim);
        }

        /// <summary>Hostages carry no gun: their "Idle" is the kneeling pose.</summary>
        public bool hostage;

        bool IsHostagePose() => hostage;

        static float Ease(float t) => 1f - (1f - t) * (1f - t);
    }
}
