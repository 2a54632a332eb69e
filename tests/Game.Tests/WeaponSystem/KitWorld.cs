namespace Game.Tests.WeaponSystem
{
    /// <summary>
    /// An empty scene on the virtual clock with one physics step per frame, and templates that record
    /// every copy they make (where and when).
    /// </summary>
    internal sealed class KitWorld : IDisposable
    {
        public readonly HeadlessHost Host;

        public KitWorld()
        {
            Host = new HeadlessHost();
            Host.FrameTime = 0.02;
            Host.RegisterScene("Empty", () => { });
            Host.LoadFirstScene("Empty");
        }

        public void Frames(int n) => Host.StepFrames(n);
        public void Seconds(double s) => Host.Step(s);

        public static GameObject Thing(string name, Vector3 at, string tag = "Untagged")
        {
            var go = new GameObject(name) { tag = tag };
            go.transform.position = at;
            return go;
        }

        public static GameObject Solid(string name, Vector3 at, string tag = "Untagged")
        {
            GameObject go = Thing(name, at, tag);
            go.AddComponent<BoxCollider>();
            return go;
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>A template whose copies are remembered with their spawn position and time.</summary>
    internal sealed class Recorder
    {
        public readonly List<GameObject> Copies = new();
        public readonly List<Vector3> Positions = new();
        public readonly List<float> Times = new();
        public readonly Template Template;
        readonly Action<GameObject>? dress;

        static int serial;

        public Recorder(string tag = "Missile", Action<GameObject>? dress = null)
        {
            this.dress = dress;
            Template = new Template("Test/Copy" + System.Threading.Interlocked.Increment(ref serial), Build) { tag = tag };
        }

        GameObject Build()
        {
            var go = new GameObject("Copy") { tag = Template.tag };
            dress?.Invoke(go);
            Copies.Add(go);
            Times.Add(Time.time);
            return go;
        }

        /// <summary>Positions are read after the copy was placed.</summary>
        public void Snap() { Positions.Clear(); foreach (GameObject g in Copies) Positions.Add(g.transform.position); }

        public int Alive => Copies.Count(c => c != null);
    }
}
