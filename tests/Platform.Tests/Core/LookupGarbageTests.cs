/*
 * Runs searches by tag, by type and for child components over one small scene, checking first
 * which objects they return and then that repeating them allocates nothing. Yard builds the scene
 * for both tests, mixing nested, tagged and inactive objects so that search order and the skipping
 * of inactive ones show in the results. The class belongs to a named xunit collection, whose tests
 * do not run in parallel with each other.
 */
using System.Collections.Generic;
using Engine.Audio;
using Engine.Automation;
using Engine.Host;
using Engine.InputHandling;
using Engine.Lifecycle;
using Engine.Mathematics;
using Engine.Objects;
using Engine.PhysicsSystem;
using Engine.Rendering;
using Engine.Rendering.Animation;
using Engine.Rendering.Effects;
using Engine.Rendering.Scene3D;
using Engine.Rendering.Timing;
using Engine.Scenes;
using Engine.Services;
using Engine.UI;
using Engine.UI.Gui;
using Tests.Shared;
using Xunit;

namespace Platform.Tests.Core
{
    /// <summary>Searches that scripts run at a hit or a death find the same things as before and make no garbage.</summary>
    [Collection(MeasuredCollection.Name)]
    public class LookupGarbageTests
    {
        sealed class Marker : MonoBehaviour { }
        /// <summary>
        /// Never added to an object, so a search for it finds no match and has to return null.
        /// </summary>
        sealed class Absent : MonoBehaviour { }

        /// <summary>
        /// Builds A with child B, and C with child Hidden, which is inactive. B, C and Hidden share
        /// the tag, and C and Hidden both carry a Marker, so each search has several candidates.
        /// One frame runs before the host is handed over, which keeps first-frame work out of the
        /// measurement.
        /// </summary>
        static HeadlessHost Yard()
        {
            var host = new HeadlessHost();
            host.RegisterScene("S", () =>
            {
                var a = new GameObject("A");
                var b = new GameObject("B") { tag = "Player" };
                b.transform.SetParent(a.transform, false);
                var c = new GameObject("C") { tag = "Player" };
                c.AddComponent<Marker>();
                var hidden = new GameObject("Hidden") { tag = "Player" };
                hidden.transform.SetParent(c.transform, false);
                hidden.AddComponent<Marker>();
                hidden.SetActive(false);
            });
            host.LoadFirstScene("S");
            host.StepFrames(1);
            return host;
        }

        [Fact]
        public void Lookups_find_the_first_match_in_scene_order()
        {
            using HeadlessHost host = Yard();
            Assert.Equal("B", GameObject.FindWithTag("Player")!.name);
            Assert.Null(GameObject.FindWithTag("Nobody"));
            Assert.Equal("C", EngineObject.FindObjectOfType<Marker>()!.name);
            Assert.Null(EngineObject.FindObjectOfType<Absent>());

            // The null entry must be gone after the search, which shows that the list is cleared
            // before it is filled. The second search reuses the list and must give two entries,
            // not three.
            var found = new List<Marker> { null! };
            GameObject c = GameObject.Find("C")!;
            c.GetComponentsInChildren(found);
            Assert.Equal(new[] { "C" }, found.ConvertAll(m => m.name));
            c.GetComponentsInChildren(true, found);
            Assert.Equal(new[] { "C", "Hidden" }, found.ConvertAll(m => m.name));
        }

        [Fact]
        public void Lookups_make_no_garbage()
        {
            using HeadlessHost host = Yard();
            // Room for four while the search finds two, so the list never has to grow inside the
            // measured block. The lookup of C also stays outside it.
            var found = new List<Marker>(4);
            GameObject c = GameObject.Find("C")!;
            Assert.Equal(0, Allocations.Least(() =>
            {
                for (int i = 0; i < 50; i++)
                {
                    GameObject.FindWithTag("Player");
                    EngineObject.FindObjectOfType<Absent>();
                    EngineObject.FindObjectOfType<Marker>();
                    c.GetComponentsInChildren(true, found);
                }
            }));
        }
    }
}
