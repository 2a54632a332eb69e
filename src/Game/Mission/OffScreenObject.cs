namespace Game.Mission
{
    /// <summary>Marks an object with an off-screen marker of style <see cref="offScreenIndex"/> while it is enabled.</summary>
    public class OffScreenObject : MonoBehaviour
    {
        public int offScreenIndex;

        protected override void OnEnable()
        {
            OffScreenController? registry = OffScreenController.Instance;
            if (registry != null) registry.AddObjectToOffScreenIndicator(transform, offScreenIndex);
        }

        protected override void OnDisable()
        {
            OffScreenController? registry = OffScreenController.Instance;
            if (registry != null) registry.RemoveObjectFromOffScreenIndicator(transform);
        }
    }
}
