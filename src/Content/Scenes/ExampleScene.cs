namespace Content.Scenes
{
    /// <summary>A tiny scene the test driver's examples run against.</summary>
    public static class ExampleScene
    {
        public static void Register(GameHost host)
        {
            host.RegisterScene("Example", () =>
            {
                var root = new GameObject("ExampleRoot");
                root.AddComponent<ExampleCounter>();
            });
        }
    }

    /// <summary>Counts seconds into the save so scripts have something to check.</summary>
    public sealed class ExampleCounter : MonoBehaviour
    {
        protected override void Start() => InvokeRepeating(nameof(Tick), 1f, 1f);

        void Tick() => PlayerPrefs.SetInt("exampleTicks", PlayerPrefs.GetInt("exampleTicks") + 1);
    }
}
