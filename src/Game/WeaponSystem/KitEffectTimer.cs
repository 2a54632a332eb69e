namespace Game.WeaponSystem
{
    /// <summary>An effect that ends itself after a few seconds, whoever made it.</summary>
    public class KitEffectTimer : MonoBehaviour, IKitReusable
    {
        public float seconds = 3f;

        protected override void Start() => Begin();

        void IKitReusable.Rewind() { }

        public void Begin() => KitPool.Release(gameObject, seconds);
    }
}
