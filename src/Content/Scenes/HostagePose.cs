namespace Content.Scenes
{
    /// <summary>
    /// Plays a non-combatant's animator triggers on its primitive body: "Die" topples it over, "ThankFull"
    /// brings a hostage up on its feet with a bow.
    /// </summary>
    public sealed class HostagePose : MonoBehaviour
    {
        public Animator? animator;
        public Transform? body;
        public Transform? head;

        float dieTime = -1f, thankTime = -1f;

        protected override void Update()
        {
            if (animator == null || body == null) return;
            if (dieTime < 0f && animator.ConsumeTrigger("Die")) dieTime = 0f;
            if (thankTime < 0f && animator.ConsumeTrigger("ThankFull")) thankTime = 0f;
            float dt = Time.deltaTime;
            if (dieTime >= 0f)
            {
                dieTime += dt;
                float k = MathF.Min(1f, dieTime / 0.6f);
                body.localRotation = Quaternion.Euler(-85f * k * k, 0f, 0f);
            }
            else if (thankTime >= 0f)
            {
                thankTime += dt;
                float up = MathF.Min(1f, thankTime / 0.8f);
                body.localPosition = new Vector3(0f, 0.35f * up, 0f);
                if (head != null) head.localRotation = Quaternion.Euler(25f - 25f * up + 20f * MathF.Max(0f, MathF.Sin((thankTime - 0.8f) * 4f)), 0f, 0f);
            }
        }
    }
}
