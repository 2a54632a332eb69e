/*
 * Begin does all the work in one pass: it measures each tagged object from this one's position and
 * draws an effect towards those that are nearer than any before them under that tag and lie in
 * front.
 */
namespace Game.WeaponSystem
{
    /// <summary>Draws chain effects from its source towards ever-nearer targets in front of it.</summary>
    public class WS_ChainDamage : WS_WeaponBase, IKitReusable
    {
        public Template? ChainObject;
        public int NumberChain = 5;
        public int Distance = 100;
        /// <summary>
        /// Smallest accepted cosine to the forward axis; 0.5 is a cone of 60 degrees to either
        /// side.
        /// </summary>
        public float Direction = 0.5f;

        readonly List<GameObject> tagged = new(16);

        protected override void Start() => Begin();

        void IKitReusable.Rewind() { }

        public void Begin()
        {
            int count = 0;
            Vector3 pos = transform.position;
            Vector3 fwd = transform.forward;
            for (int t = 0; t < TargetTag.Length; t++)
            {
                float threshold = Distance;
                GameObject.FindGameObjectsWithTag(TargetTag[t], tagged);
                for (int i = 0; i < tagged.Count; i++)
                {
                    Vector3 p = tagged[i].transform.position;
                    float d = Vector3.Distance(p, pos);
                    if (d >= threshold) continue;
                    // Narrowed before the facing test, so a target behind also shuts out farther
                    // ones later in the list. With targets in front at 80, 60, 70 and 30, the 70
                    // is passed over.
                    threshold = d;
                    if (KitTagRule.Facing(pos, fwd, p) >= Direction && ChainObject != null && count <= NumberChain)
                    {
                        GameObject chain = Instantiate(ChainObject, pos, transform.rotation);
                        chain.transform.LookAt(p);
                        count++;
                    }
                }
            }
            tagged.Clear();
        }
    }
}
