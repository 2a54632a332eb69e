namespace Game.Objectives
{
    /// <summary>An object that vanishes on its first contact with anything.</summary>
    public class waterParticleEffect : MonoBehaviour
    {
        public GameObject? waterExposion;
        bool hit;

        protected override void OnCollisionEnter(Collision collision)
        {
            if (hit) return;
            hit = true;
            Destroy(gameObject);
        }
    }
}
