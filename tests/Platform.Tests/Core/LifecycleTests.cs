using System.Collections;
using System.Collections.Generic;
using Engine;
using Xunit;

namespace Platform.Tests.Core
{
    public sealed class LifecycleTests
    {
        sealed class Recorder : MonoBehaviour
        {
            public static readonly List<string> Calls = new();
            public string Id = "";
            protected override void Awake() => Calls.Add(Id + ".Awake");
            protected override void OnEnable() => Calls.Add(Id + ".OnEnable");
            protected override void Start() => Calls.Add(Id + ".Start");
            protected override void Update() => Calls.Add(Id + ".Update");
            protected override void LateUpdate() => Calls.Add(Id + ".LateUpdate");
            protected override void FixedUpdate() => Calls.Add(Id + ".FixedUpdate");
            protected override void OnDisable() => Calls.Add(Id + ".OnDisable");
            protected override void OnDestroy() => Calls.Add(Id + ".OnDestroy");
        }

        [Fact]
        public void FirstFrameRunsAwakeEnableStartThenFixedUpdateLate()
        {
            Recorder.Calls.Clear();
            using var host = new HeadlessHost();
            host.RegisterScene("S", () => { var r = new GameObject("a").AddComponent<Recorder>(); r.Id = "a"; });
            host.LoadFirstScene("S");
            Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, Recorder.Calls);
            host.Frame(0.02);
            Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, Recorder.Calls);
        }
    }
}
