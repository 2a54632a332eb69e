namespace Content.Scenes
{
    /// <summary>Turns an object slowly about the vertical, so a pickup catches the eye.</summary>
    public sealed class Spin : MonoBehaviour
    {
        public float degreesPerSecond = 70f;

        protected override void Update() => transform.Rotate(0f, degreesPerSecond * Time.deltaTime, 0f, Space.World);
    }
}
