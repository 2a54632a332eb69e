namespace Game.Menus
{
    /// <summary>Turns a 3D preview slowly about the vertical axis, in real time so a paused game still shows it turning.</summary>
    public class PreviewSpinner : MonoBehaviour
    {
        public float degreesPerSecond = 25f;

        protected override void Update() =>
            transform.Rotate(0f, degreesPerSecond * Time.unscaledDeltaTime, 0f);
    }
}
