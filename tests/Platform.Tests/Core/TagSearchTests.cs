/*
 * Checks that FindWithTag and FindGameObjectsWithTag keep up with changes to the object tree. Yard
 * builds a small known scene, Changes pairs one change with the names expected afterwards, and
 * Search_by_tag_follows_the_change runs each pair on a fresh Yard. The other tests cover a search
 * inside an Update, a scene switch, a long random run compared with a walk of the tree, and
 * allocations. Except in the random run, the order of the results is part of what is checked
 * wherever a full list of names is compared.
 */
using System;
using System.Collections.Generic;
using System.Linq;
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
    /// <summary>
    /// Searches by tag find exactly the active objects carrying the tag, however they got there: tagged
    /// late, re-tagged, switched off with a parent, destroyed, or made in the middle of a frame.
    /// </summary>
    [Collection(MeasuredCollection.Name)]
    public class TagSearchTests
    {
        /// <summary>Makes a tagged object during its first Update and looks it up straight away.</summary>
        sealed class MakesOneMidFrame : MonoBehaviour
        {
            /// <summary>
            /// Written in Update and read by the test once the frames have run.
            /// </summary>
            public bool foundAtOnce;
            bool done;

            protected override void Update()
            {
                // Without this guard each further frame would make another "Made".
                if (done) return;
                done = true;
                var made = new GameObject("Made") { tag = "Enemy" };
                var list = new List<GameObject>();
                // Searches in the same call that set the tag, so a search that only caught up at
                // the end of the frame would miss the object.
                GameObject.FindGameObjectsWithTag("Enemy", list);
                foundAtOnce = list.Contains(made);
            }
        }

        // Root "R" holds "E1" (Enemy) and "Group" with "E2" (Enemy) and "P" (Player); "E3" (Enemy) is a root.
        static HeadlessHost Yard()
        {
            var host = new HeadlessHost();
            host.RegisterScene("S", () =>
            {
                var r = new GameObject("R");
                var e1 = new GameObject("E1") { tag = "Enemy" };
                e1.transform.SetParent(r.transform, false);
                var group = new GameObject("Group");
                group.transform.SetParent(r.transform, false);
                var e2 = new GameObject("E2") { tag = "Enemy" };
                e2.transform.SetParent(group.transform, false);
                var p = new GameObject("P") { tag = "Player" };
                p.transform.SetParent(group.transform, false);
                _ = new GameObject("E3") { tag = "Enemy" };
            });
            host.LoadFirstScene("S");
            // Runs one frame so that the tests begin with a scene that is already up and running.
            host.StepFrames(1);
            return host;
        }

        static GameObject Named(string path) => GameObject.Find(path)!;

        /// <summary>
        /// Returns the names in the order of the search, unsorted, so that callers can check the
        /// order too.
        /// </summary>
        static string[] Enemies()
        {
            var list = new List<GameObject>();
            GameObject.FindGameObjectsWithTag("Enemy", list);
            return list.Select(g => g.name).ToArray();
        }

        /// <summary>
        /// The changes are only stored here. The theory runs each on its own Yard, so no case sees
        /// the effects of another. Expected names follow the tree, with E1 before the children of
        /// Group and then the root E3, not the time of tagging.
        /// </summary>
        public static IEnumerable<object[]> Changes()
        {
            yield return Case("nothing changed", h => { }, "E1", "E2", "E3");
            yield return Case("parent switched off", h => Named("Group").SetActive(false), "E1", "E3");
            yield return Case("parent switched off and on", h =>
            {
                GameObject g = Named("Group");
                g.SetActive(false);
                g.SetActive(true);
            }, "E1", "E2", "E3");
            yield return Case("object switched off", h => Named("E1").SetActive(false), "E2", "E3");
            yield return Case("child of a switched-off parent switched on", h =>
            {
                // Fetched first, while the whole tree is still active.
                GameObject e2 = Named("E2");
                Named("Group").SetActive(false);
                e2.SetActive(false);
                // E2 is now switched on itself but still inactive in the hierarchy because Group
                // is off, so it must stay out of the results.
                e2.SetActive(true);
            }, "E1", "E3");
            yield return Case("re-tagged away", h => Named("E2").tag = "Player", "E1", "E3");
            // P turns up between E2 and E3, at its place in the tree, although it was tagged last.
            yield return Case("re-tagged in", h => Named("P").tag = "Enemy", "E1", "E2", "P", "E3");
            yield return Case("untagged", h => Named("E3").tag = Tags.Untagged, "E1", "E2");
            yield return Case("re-tagged while switched off, then on", h =>
            {
                GameObject g = Named("Group");
                g.SetActive(false);
                // The tag changes while P is inactive, so the search has to learn of it when Group
                // comes back on.
                g.transform.Find("P")!.gameObject.tag = "Enemy";
                g.SetActive(true);
            }, "E1", "E2", "P", "E3");
            // Destroy takes effect later, so E1 is still found until the frame has ended.
            yield return Case("destroyed, before the frame ends", h => EngineObject.Destroy(Named("E1")), "E1", "E2", "E3");
            // Destroying Group takes its child E2 along, and the stepped frame carries it out.
            yield return Case("destroyed, after the frame", h =>
            {
                EngineObject.Destroy(Named("Group"));
                h.StepFrames(1);
            }, "E1", "E3");
            yield return Case("moved under a switched-off parent", h =>
            {
                GameObject off = new("Off");
                off.SetActive(false);
                // E3 becomes inactive through its new parent alone, with no SetActive call on E3
                // itself.
                Named("E3").transform.SetParent(off.transform, false);
            }, "E1", "E2");
            yield return Case("made later and tagged", h => _ = new GameObject("E4") { tag = "Enemy" }, "E1", "E2", "E3", "E4");
            yield return Case("made from a template", h =>
            {
                var t = new Template("Tagged", () => new GameObject("Copy") { tag = "Enemy" });
                EngineObject.Instantiate(t);
            }, "E1", "E2", "E3", "Copy");
            yield return Case("made switched off from a template", h =>
            {
                // The factory switches the copy off before handing it over, so instantiating must
                // not bring it into the results.
                var t = new Template("Hidden", () =>
                {
                    var go = new GameObject("Copy") { tag = "Enemy" };
                    go.SetActive(false);
                    return go;
                });
                EngineObject.Instantiate(t);
            }, "E1", "E2", "E3");
        }

        /// <summary>
        /// Packs the three arguments of the theory. The names stay one array in the last slot and
        /// are not spread out.
        /// </summary>
        static object[] Case(string name, Action<HeadlessHost> change, params string[] expected) =>
            new object[] { name, change, expected };

        [Theory]
        [MemberData(nameof(Changes))]
        public void Search_by_tag_follows_the_change(string name, Action<HeadlessHost> change, string[] expected)
        {
            using HeadlessHost host = Yard();
            change(host);
            Assert.True(expected.SequenceEqual(Enemies()), $"{name}: found {string.Join(",", Enemies())}");
            // The single search must agree with the first entry of the full one.
            GameObject? first = GameObject.FindWithTag("Enemy");
            Assert.Equal(expected.Length > 0 ? expected[0] : null, first == null ? null : first.name);
        }

        [Fact]
        public void An_object_made_in_an_update_is_found_in_the_same_frame()
        {
            using HeadlessHost host = Yard();
            MakesOneMidFrame maker = new GameObject("Maker").AddComponent<MakesOneMidFrame>();
            // Leaves room for the first Update. The done flag keeps a second one from making
            // another object.
            host.StepFrames(2);
            Assert.True(maker.foundAtOnce);
            Assert.Contains("Made", Enemies());
        }

        [Fact]
        public void A_new_scene_keeps_only_the_persistent_tagged_objects_and_lists_its_own_first()
        {
            using HeadlessHost host = Yard();
            var kept = new GameObject("Kept") { tag = "Enemy" };
            // Without this, Kept would go with the old scene, as E1, E2 and E3 do.
            EngineObject.DontDestroyOnLoad(kept);
            host.RegisterScene("T", () => _ = new GameObject("Other") { tag = "Enemy" });
            SceneManager.LoadScene("T");
            host.StepFrames(1);
            // Made after the kept one, but the active scene is searched first.
            Assert.Equal(new[] { "Other", "Kept" }, Enemies());
            Assert.Equal("Other", GameObject.FindWithTag("Enemy")!.name);
        }

        // Random tag changes, switches and deaths: the index always agrees with a walk of the whole tree.
        [Fact]
        public void Search_by_tag_matches_a_walk_of_the_tree_under_random_changes()
        {
            using HeadlessHost host = Yard();
            // The fixed seed makes a failure repeatable, and the assertion message names the step
            // and the tag.
            var rng = new System.Random(7);
            var all = new List<GameObject>();
            for (int i = 0; i < 40; i++)
            {
                var go = new GameObject("N" + i);
                // Parents are picked among the objects made earlier, so no cycle can arise. N0
                // finds the list empty and stays a root.
                if (all.Count > 0 && rng.Next(2) == 0) go.transform.SetParent(all[rng.Next(all.Count)].transform, false);
                all.Add(go);
            }
            string[] tags = { "Enemy", "Player", Tags.Untagged };
            var found = new List<GameObject>();
            for (int step = 0; step < 400; step++)
            {
                GameObject go = all[rng.Next(all.Count)];
                // Destroyed objects remain in the list, so this relies on the engine's ==
                // reporting them as null.
                if (go == null) continue;
                switch (rng.Next(4))
                {
                    case 0: go.tag = tags[rng.Next(tags.Length)]; break;
                    case 1: go.SetActive(!go.activeSelf); break;
                    // One pick in four, then one in ten: about 10 of the 400 steps destroy
                    // something, which leaves enough objects for the rest of the run.
                    case 2: if (rng.Next(10) == 0) EngineObject.Destroy(go); break;
                    case 3:
                        GameObject to = all[rng.Next(all.Count)];
                        // A third of the moves, and those whose target is gone, make the object a
                        // root. Otherwise the IsChildOf test below keeps it from going under its
                        // own descendant.
                        if (rng.Next(3) == 0 || to == null) go.transform.SetParent(null, false);
                        else if (!to.transform.IsChildOf(go.transform)) go.transform.SetParent(to.transform, false);
                        break;
                }
                // Pending destructions are carried out only here, so in the steps between, the
                // search and the walk must also agree on objects that are due to die.
                if (step % 20 == 0) host.StepFrames(1);
                foreach (string tag in new[] { "Enemy", "Player" })
                {
                    // The list is used again for each tag and step, so the search has to replace
                    // its contents. Leftovers would break the comparison.
                    GameObject.FindGameObjectsWithTag(tag, found);
                    // Works out the answer without the tag search: each Transform's object that is
                    // active in the hierarchy and carries the tag.
                    var walked = EngineObject.FindObjectsOfType<Transform>()
                        .Select(t => t.gameObject).Where(g => g.activeInHierarchy && g.CompareTag(tag));
                    Assert.True(walked.ToHashSet().SetEquals(found), $"step {step}, tag {tag}");
                    // Comparing as sets hides repeats, so an object listed twice is caught here.
                    Assert.Equal(found.Count, found.Distinct().Count());
                }
            }
        }

        [Fact]
        public void Searching_by_tag_makes_no_garbage()
        {
            using HeadlessHost host = Yard();
            // Eight slots hold the three enemies, so the list never grows inside the measured
            // code. E1 is looked up beforehand for the same reason.
            var found = new List<GameObject>(8);
            GameObject e1 = Named("E1");
            Assert.Equal(0, Allocations.Least(() =>
            {
                for (int i = 0; i < 50; i++)
                {
                    GameObject.FindWithTag("Enemy");
                    GameObject.FindGameObjectsWithTag("Enemy", found);
                    // Switching E1 off and on makes the search's bookkeeping part of the
                    // measurement, and leaves the scene as it was for the next pass.
                    e1.SetActive(false);
                    e1.SetActive(true);
                }
            }));
        }
    }
}
