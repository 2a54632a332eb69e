/*
 * Each Update either tracks a target or looks for one. With a target it eases the rotation towards
 * it, fires through the weapon controller once the aim is close enough, and lets go after a fixed
 * time. Without one it searches the tagged objects within Distance, so a new target is first aimed
 * at on a later Update.
 */
namespace Game.WeaponSystem
{
    /// <summary>
    /// A turret's brain: turns towards the nearest object with a target tag and fires while it points
    /// close enough; it re-chooses its target and launcher every few seconds.
    /// </summary>
    public class WS_AILook : MonoBehaviour
    {
        public string[] TargetTag = { "Enemy" };
        public float Distance = 1000f;
        public int indexWeapon;
        public GameObject? target;
        public WS_WeaponController? weapon;
        public float timeAIattack;

        public const float TurnRate = 3f;
        /// <summary>
        /// A cosine, not an angle: 0.9 allows about 26 degrees off the forward axis.
        /// </summary>
        public const float FireCosine = 0.9f;
        public const float KeepTargetSeconds = 3f;

        readonly List<GameObject> tagged = new(16);

        protected override void Start() => weapon = GetComponent<WS_WeaponController>();

        protected override void Update()
        {
            if (target != null)
            {
                Vector3 to = target.transform.position - transform.position;
                // Turns by a fraction of the remaining angle, 6% in a 0.02 s frame, so the turn
                // slows as the aim closes.
                transform.rotation = Quaternion.Lerp(transform.rotation, Quaternion.LookRotation(to), Time.deltaTime * TurnRate);
                if (KitTagRule.Facing(transform.position, transform.forward, target.transform.position) > FireCosine && weapon != null)
                    weapon.LaunchWeapon(indexWeapon);
                // Counted from when the target was chosen, not from the last shot.
                if (Time.time > timeAIattack + KeepTargetSeconds) target = null;
                return;
            }

            Vector3 pos = transform.position;
            for (int t = 0; t < TargetTag.Length; t++)
            {
                float radius = Distance;
                GameObject.FindGameObjectsWithTag(TargetTag[t], tagged);
                for (int i = 0; i < tagged.Count; i++)
                {
                    float d = Vector3.Distance(tagged[i].transform.position, pos);
                    if (d >= radius) continue;
                    target = tagged[i];
                    radius = d;
                    timeAIattack = Time.time;
                    // The upper bound is excluded, so the draw stays a valid launcher index.
                    if (weapon != null) indexWeapon = Random.Range(0, weapon.WeaponLists.Length);
                }
            }
            tagged.Clear();
        }
    }
}
