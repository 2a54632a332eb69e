/*
 * Steps the animated soldier in a headless host and compares its joints with the ground, the body
 * and the hit boxes; further tests cover the shipped model and the fall back to box characters.
 * Soldier builds a scene with one soldier and lets it run for half a second, after which a test
 * sets inputs or animator parameters, steps the host and reads joints through World.
 * SoldierModel.Source is static state, so each test that builds a character sets it after creating
 * the host and before loading the scene.
 */
using System.IO;
using Content.Characters;
using Kits.Character;

namespace Game.Tests.Characters
{
    /// <summary>The skinned soldier: clips that carry the feet at the body's speed, hit boxes on the bones, and the box stand-in.</summary>
    public class SoldierAnimationTests
    {
        static SkinnedModel Model() =>
            SoldierModelLoader.Shared(m => throw new InvalidOperationException(m)) ?? throw new InvalidOperationException("no model");

        /// <summary>A soldier with a rifle on open ground at the origin facing +z, built with the shipped model.</summary>
        static ShooterCharacter Soldier(HeadlessHost host)
        {
            SkinnedModel model = Model();
            SoldierModel.Source = () => model;
            ShooterCharacter? ch = null;
            host.RegisterScene("S", () =>
            {
                var g = new GameObject("Ground");
                // The box is 1 m thick and centred at -0.5, which puts its top face at y = 0,
                // where the soldier is built.
                g.transform.position = new Vector3(0f, -0.5f, 0f);
                g.AddComponent<BoxCollider>().size = new Vector3(80f, 1f, 80f);
                ch = CharacterBuilder.Build("Soldier", Vector3.zero, Color.blue, TeamSide.Enemy, new GunKind { kind = "rifle" });
            });
            host.LoadFirstScene("S");
            host.Step(0.5);
            return ch!;
        }

        /// <summary>
        /// Joint positions are relative to the skin root, so its matrix is needed to compare them
        /// with the ground or a transform. The result belongs to the pose of the moment and must be
        /// read again after each step.
        /// </summary>
        static Vector3 World(SkeletalPose sp, int joint) => Matrices.MultiplyPoint(sp.skinRoot!.localToWorldMatrix, sp.Pose!.JointPosition(joint));

        [Theory]
        [InlineData(false)]
        [InlineData(true)]
        public void The_walk_clip_plays_at_the_movement_speed_and_the_planted_foot_stays_put(bool run)
        {
            using var host = new HeadlessHost();
            ShooterCharacter ch = Soldier(host);
            SkeletalPose sp = ch.GetComponent<SkeletalPose>()!;
            SoldierRig rig = sp.Rig!;
            Assert.Equal(0f, sp.WalkRate);
            ch.moveInput = Vector3.forward;
            ch.runInput = run;
            // One second to get up to speed before anything is measured.
            host.Step(1.0);
            const float dt = 1f / 60f;
            float slide = 0f, moved = 0f;
            Vector3 lastL = World(sp, rig.FootLeft), lastR = World(sp, rig.FootRight), lastBody = ch.transform.position;
            // The feet's lowest over a few strides: the height of a foot on the ground.
            float floor = float.MaxValue;
            // 90 frames are 1.5 seconds. The height is measured, not taken as 0, because the foot
            // joint sits above the sole.
            for (int f = 0; f < 90; f++)
            {
                host.Step(dt);
                floor = MathF.Min(floor, MathF.Min(World(sp, rig.FootLeft).y, World(sp, rig.FootRight).y));
            }
            // Taken again after the strides above; otherwise the first frame below would count 1.5
            // seconds of travel as one step.
            lastL = World(sp, rig.FootLeft); lastR = World(sp, rig.FootRight); lastBody = ch.transform.position;
            for (int f = 0; f < 120; f++)
            {
                host.Step(dt);
                Vector3 body = ch.transform.position;
                // Speed comes from the distance really covered, not from the input: 0.05 m in a
                // frame is 3 m/s. If the clip's own ground speed were 1.5 m/s, the expected rate
                // would be 2, compared to one decimal.
                float speed = (body - lastBody).magnitude / dt;
                lastBody = body;
                // The clip runs as many times its own rate as the body outruns the clip's own ground speed.
                Assert.Equal(speed / rig.ForwardSpeed, sp.WalkRate, 1);
                Vector3 l = World(sp, rig.FootLeft), r = World(sp, rig.FootRight);
                // Only while a foot is down: a running stride has both feet in the air between steps.
                Vector3 d = l.y <= r.y ? l - lastL : r - lastR;
                float low = MathF.Min(l.y, r.y), lastLow = MathF.Min(lastL.y, lastR.y);
                // A frame counts only if the lower foot was near the floor both now and a frame
                // ago, and it is the same foot. Without the last condition, a change of foot would
                // compare a landing foot with its own swing.
                if (low < floor + SoldierRig.StanceHeight && lastLow < floor + SoldierRig.StanceHeight && (l.y <= r.y) == (lastL.y <= lastR.y))
                {
                    // Lifting the heel is not sliding, so only movement along the ground is
                    // counted.
                    d.y = 0f;
                    slide += d.magnitude;
                    // The body's way is added up over the same frames as the slide, so the two can
                    // be compared as a ratio.
                    moved += speed * dt;
                }
                lastL = l;
                lastR = r;
            }
            // Makes sure enough planted frames were found for the ratio below to mean something.
            // For each metre the body moves, the foot may then slide less than 0.35 m.
            Assert.True(moved > 0.3f, $"the feet were down for only {moved:F2} m of the way");
            // The foot carrying the weight barely moves over the ground while the body goes on.
            Assert.True(slide < moved * 0.35f, $"the planted foot slid {slide:F2} m while the body went {moved:F2} m");
        }

        [Fact]
        public void The_head_box_follows_the_animated_head_and_takes_the_shot()
        {
            using var host = new HeadlessHost();
            ShooterCharacter ch = Soldier(host);
            SkeletalPose sp = ch.GetComponent<SkeletalPose>()!;
            Animator anim = ch.GetComponent<Animator>()!;
            SoldierRig rig = sp.Rig!;
            Transform hitHead = ch.transform.FindDeep("HitHead")!;
            Vector3 standing = hitHead.position;
            // The parameter is set on the animator itself, without moveInput, so the clip is asked
            // for without asking the body to walk.
            anim.SetFloat(AnimatorIds.Speed, 3f);
            ch.health!.TakeDamage(1f);
            // Into the walk and through the flinch: the head moves and its box with it.
            for (int i = 0; i < 12; i++)
            {
                host.Step(0.05);
                // The midpoint between the ear joints stands for the head's centre. The box must
                // stay within 1 cm of it at each of the 12 steps, 0.6 seconds in all.
                Vector3 head = (World(sp, rig.EarLeft) + World(sp, rig.EarRight)) * 0.5f;
                Assert.True((hitHead.position - head).magnitude < 0.01f, $"the head box is {(hitHead.position - head).magnitude:F3} m off the head");
            }
            Vector3 animated = hitHead.position;
            // If the head had stayed still, a box fixed at the standing height would have passed
            // the loop above.
            Assert.True((animated - standing).magnitude > 0.03f, "the clips never moved the head");
            // A shot from the side at the animated head hits the head box.
            Vector3 from = animated + new Vector3(-5f, 0f, 0f);
            // The ray starts 5 m to the side and runs 10 m, so it passes right through the head.
            // The mask admits only the hit box layer, and Collide lets trigger colliders count as
            // hits.
            Assert.True(Physics.Raycast(from, Vector3.right, out RaycastHit hit, 10f, 1 << KitLayers.HitBox, QueryTriggerInteraction.Collide));
            Assert.Equal(Tags.Headshot, hit.collider.tag);
        }

        [Fact]
        public void A_crouch_brings_the_hit_boxes_down_behind_cover_and_keeps_the_feet_on_the_ground()
        {
            using var host = new HeadlessHost();
            ShooterCharacter ch = Soldier(host);
            SkeletalPose sp = ch.GetComponent<SkeletalPose>()!;
            Transform hitHead = ch.transform.FindDeep("HitHead")!;
            float standing = hitHead.position.y;
            ch.crouchInput = true;
            host.Step(1.0);
            // Measured from the body's own origin, so the range below is a height above the feet
            // and not a world height.
            float down = hitHead.position.y - ch.transform.position.y;
            Assert.True(standing - hitHead.position.y > 0.2f, $"the head came down only {standing - hitHead.position.y:F2} m");
            Assert.InRange(down, 1.0f, 1.5f);
            // The foot joint lies above the sole, so the range starts at 0.05 and not at 0. A
            // lower value means feet sunk into the ground, a higher one a body left hanging.
            float feet = MathF.Min(World(sp, sp.Rig!.FootLeft).y, World(sp, sp.Rig.FootRight).y) - ch.transform.position.y;
            Assert.InRange(feet, 0.05f, 0.25f);
        }

        [Fact]
        public void The_body_box_lies_down_with_the_dead()
        {
            using var host = new HeadlessHost();
            ShooterCharacter ch = Soldier(host);
            Transform body = ch.transform.FindDeep("HitBody")!;
            // The dot product of two unit vectors is the cosine of the angle between them: above
            // 0.9 is within about 26 degrees of upright, and below 0.5, as asked after the fall,
            // is more than 60 degrees over.
            Assert.True(Vector3.Dot(body.up, Vector3.up) > 0.9f);
            // Death is set on the animator alone, with no damage dealt, and two seconds must be
            // enough for the fall to finish.
            ch.GetComponent<Animator>()!.SetBool(AnimatorIds.Dead, true);
            host.Step(2.0);
            Assert.True(ch.GetComponent<SkeletalPose>()!.FallFinished);
            Assert.True(Vector3.Dot(body.up, Vector3.up) < 0.5f, $"the body box still stands ({body.up})");
        }

        /// <summary>
        /// Each entry spoils an empty folder, and null leaves it empty. The two bad model files
        /// stand alone in the folder, while the missing clip and texture start from a full copy, so
        /// just that one file is absent.
        /// </summary>
        public static TheoryData<string, Action<string>?> Faults => new()
        {
            { "no files at all", null },
            { "a cut-short model", d => File.WriteAllBytes(Path.Combine(d, "soldier.iqm"), File.ReadAllBytes(Path.Combine(SoldierModelLoader.DefaultFolder, "soldier.iqm"))[..400]) },
            { "not a model", d => File.WriteAllText(Path.Combine(d, "soldier.iqm"), "hello") },
            { "a clip missing", d => { Copy(d); File.Delete(Path.Combine(d, "dying.iqm")); } },
            { "a texture missing", d => { Copy(d); File.Delete(Path.Combine(d, "upper.ppm")); } },
        };

        /// <summary>
        /// Expects an empty target, since File.Copy throws when the file already exists.
        /// </summary>
        static void Copy(string d)
        {
            foreach (string f in Directory.GetFiles(SoldierModelLoader.DefaultFolder)) File.Copy(f, Path.Combine(d, Path.GetFileName(f)));
        }

        [Theory]
        [MemberData(nameof(Faults))]
        public void A_missing_or_broken_model_gives_one_log_line_and_box_characters(string fault, Action<string>? spoil)
        {
            string dir = Directory.CreateTempSubdirectory("soldier").FullName;
            try
            {
                spoil?.Invoke(dir);
                var lines = new List<string>();
                // The loader must report the fault by returning null and logging exactly once, not
                // by throwing.
                Assert.Null(SoldierModelLoader.Load(dir, lines.Add));
                Assert.True(lines.Count == 1, $"{fault}: {lines.Count} log lines");

                using var host = new HeadlessHost();
                // The second half no longer reads the spoiled folder: a source that yields null
                // stands for any failed load, and the builder must then make the box character.
                SoldierModel.Source = () => null;
                ShooterCharacter? ch = null;
                host.RegisterScene("S", () => ch = CharacterBuilder.Build("Soldier", Vector3.zero, Color.blue, TeamSide.Enemy, new GunKind()));
                host.LoadFirstScene("S");
                host.Step(0.2);
                Assert.Null(ch!.GetComponent<SkeletalPose>());
                Assert.True(ch.GetComponent<CharacterPose>()!.enabled);
                Assert.True(ch.transform.FindDeep("TorsoMesh")!.gameObject.activeInHierarchy);
            }
            finally
            {
                Directory.Delete(dir, true);
            }
        }

        [Fact]
        public void The_shipped_model_reads_with_every_clip_the_soldier_plays()
        {
            SkinnedModel m = Model();
            Assert.Equal(2, m.Parts.Count);
            Assert.All(m.Parts, p => Assert.True(m.Textures.ContainsKey(p.Material)));
            foreach (string clip in SoldierModelLoader.ClipFiles) Assert.NotNull(m.Clip(clip));
            // Height is taken over the vertices of all parts as stored, before any clip is
            // applied. The lowest one must lie within 5 cm of 0, so the model stands on its own
            // origin.
            float top = m.Parts.SelectMany(p => p.Positions).Max(v => v.y), bottom = m.Parts.SelectMany(p => p.Positions).Min(v => v.y);
            Assert.InRange(top - bottom, 1.7f, 1.95f);
            Assert.InRange(bottom, -0.05f, 0.05f);
        }
    }
}
