using Engine.UI;
using Engine.UI.Events;
using Engine.UI.Layout;
using Game.Tests.Mission;
namespace Game.Tests.Objectives
{
    /// <summary>
    /// A level (index 1) with one wave of <c>enemies</c> and <c>tasks</c> special tasks, a player body that
    /// sets off triggers, and the shared grab button. Objectives are placed along x, away from the player.
    /// </summary>
    internal sealed class ObjectiveWorld : IDisposable
    {
        public readonly MissionWorld W = new();
        public Button Grab = null!;

        public ObjectiveWorld(int tasks, int enemies = 3, bool defuseLevel = false)
        {
            W.SelectLevel(1);
            W.RegisterLevel(2, new[] { enemies }, new[] { enemies }, (lm, _) =>
            {
                lm.currentLevel.isSpecialTask = tasks > 0;
                lm.currentLevel.totalSpecialTask = tasks;
                lm.isToDefuseBomb = defuseLevel;
            });
            W.Extra = w =>
            {
                GameObject grab = MissionWorld.Child(w.Hud.gameObject, "Grab");
                Grab = grab.AddComponent<Button>();
                grab.SetActive(false);
                w.Game.GrabButton = grab;
                w.Game.bombPlantingObj[2]!.AddComponent<Image>();
            };
            W.Start();
            Player.tag = Tags.Player;
            var box = Player.AddComponent<BoxCollider>();
            box.size = new Vector3(0.6f, 1.8f, 0.6f);
            var body = Player.AddComponent<Rigidbody>();
            body.isKinematic = true;
            body.useGravity = false;
            Away();
        }

        public InGameController Game => W.Game;
        public GameObject Player => W.Player;
        public HeadlessHost Host => W.Host;
        public int TasksLeft => Game._levelManager!.currentLevel.totalSpecialTask;

        /// <summary>A trigger box of 2 x 2 x 2 at <paramref name="x"/> carrying <typeparamref name="T"/>.</summary>
        public T Zone<T>(float x, string name = "Zone") where T : MonoBehaviour, new()
        {
            var go = new GameObject(name);
            go.transform.position = new Vector3(x, 0f, 40f);
            var c = go.AddComponent<BoxCollider>();
            c.isTrigger = true;
            c.size = new Vector3(2f, 2f, 2f);
            return go.AddComponent<T>();
        }

        public void MoveTo(Component target) => Player.transform.position = target.transform.position;
        public void Away() => Player.transform.position = new Vector3(0f, 0f, -40f);

        public void Dispose() => W.Dispose();
    }

    /// <summary>Calls an action once per frame, as the scene's countdown label and trigger zones do.</summary>
    internal sealed class EveryFrame : MonoBehaviour
    {
        public Action? Call;
        protected override void Update() => Call?.Invoke();
    }
}
