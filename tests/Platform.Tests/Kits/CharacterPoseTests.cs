/*
 * Checks how a character's pose places arms, gun, magazine and feet at the ready, aiming,
 * reloading, throwing, crouching, unarmed and falling. Soldier builds a scene with one character
 * at the origin and lets it settle; a test then sets inputs or calls actions, steps the host, and
 * measures parts found by name with Part. Local turns world points into the soldier's frame, so
 * the limits read as metres from his feet. Hiding and SegmentCrossesUnitBox decide whether his
 * body blocks the camera's view. Poses move over several frames, so the host has to run before a
 * reading means anything.
 */
using System;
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
using Kits.Character;
using Tests.Shared;
using Xunit;

namespace Platform.Tests.Kits
{
    /// <summary>
    /// Test classes in one xUnit collection do not run in parallel with each other. This class
    /// belongs to the measured one because it counts allocations.
    /// </summary>
    [Collection(MeasuredCollection.Name)]
    public sealed class CharacterPoseTests
    {
        public static TheoryData<string> Kinds => new() { "pistol", "smg", "rifle", "shotgun", "sniper", "lmg" };
        /// <summary>
        /// This repeats Kinds without the pistol, which is carried muzzle up in one hand. A new gun
        /// kind held in both hands has to be added to both lists.
        /// </summary>
        public static TheoryData<string> LongGuns => new() { "smg", "rifle", "shotgun", "sniper", "lmg" };

        /// <summary>A soldier on open ground at the origin facing +z, settled for a second.</summary>
        static ShooterCharacter Soldier(HeadlessHost host, params string[] guns)
        {
            ShooterCharacter? ch = null;
            host.RegisterScene("S", () =>
            {
                KitArena.Ground();
                // With no gun names the params array is empty, not null, and the soldier is built
                // unarmed.
                ch = CharacterBuilder.Build("Soldier", Vector3.zero, Color.blue, TeamSide.Player, KitGuns.Of(guns));
            });
            host.LoadFirstScene("S");
            // The second lets the pose come to rest, so that positions measured afterwards belong
            // to the settled pose and not to the way into it.
            host.Step(1.0);
            return ch!;
        }

        /// <summary>
        /// The names, such as HandR, ArmL, Hips or GunHolder, must match those in the built
        /// character. The ! checks nothing at run time, so a renamed part shows up at the caller
        /// and not here.
        /// </summary>
        static Transform Part(ShooterCharacter ch, string name) => ch.transform.FindDeep(name)!;

        /// <summary>A point of the soldier in his own frame (x right, y up from the feet, z ahead).</summary>
        static Vector3 Local(ShooterCharacter ch, Vector3 world) => ch.transform.InverseTransformPoint(world);

        /// <summary>
        /// The first part of the soldier's body (not the gun, not the hand holding it) that the line from
        /// <paramref name="eye"/> to <paramref name="point"/> passes through; null when the point is in view.
        /// Every part is taken as its box, which makes the round head a little bigger than it is.
        /// </summary>
        static string? Hiding(ShooterCharacter ch, Vector3 eye, Vector3 point)
        {
            // The gun and the right hand are left out with their children, since they lie on or
            // beside the points being looked at and would count as hiding the gun from view.
            Transform gun = ch.CurrentGun!.transform, hand = Part(ch, "HandR");
            // The parts are tried in the order of the hierarchy, so the name returned is the first
            // match in that order and not necessarily the part nearest to the eye.
            foreach (MeshRenderer r in ch.GetComponentsInChildren<MeshRenderer>())
            {
                if (r.transform.IsChildOf(gun) || r.transform.IsChildOf(hand)) continue;
                // Both ends are moved into the part's own space, where its box is the unit cube
                // from -0.5 to 0.5 whatever its size, turn or position. A straight line stays
                // straight in this change, so one simple test serves for every part.
                Vector3 a = r.transform.InverseTransformPoint(eye), b = r.transform.InverseTransformPoint(point);
                if (SegmentCrossesUnitBox(a, b)) return r.name;
            }
            return null;
        }

        /// <summary>
        /// Clips the segment against the three pairs of faces and keeps the stretch, as fractions
        /// of its length, that is inside all of them. From (0, 0, -2) to (0, 0, 2) the z faces give
        /// 0.375 and 0.625, so it crosses. From (0, 0, -2) to (0, 0, -1) they give 1.5 and 2.5;
        /// enter becomes 1.5, past exit = 1, so it ends short of the box.
        /// </summary>
        static bool SegmentCrossesUnitBox(Vector3 a, Vector3 b)
        {
            // Starting from 0 and 1 limits the test to the segment itself, so a box behind the eye
            // or beyond the point does not count. A segment that starts inside the box does.
            float enter = 0f, exit = 1f;
            for (int i = 0; i < 3; i++)
            {
                float from = a[i], d = b[i] - a[i];
                // Along this axis the segment hardly moves, and dividing by d would give huge or
                // undefined fractions. It either lies outside the two faces for its whole length,
                // which is a miss, or this axis sets no limit.
                if (MathF.Abs(d) < 1e-7f)
                {
                    if (MathF.Abs(from) > 0.5f) return false;
                    continue;
                }
                float t0 = (-0.5f - from) / d, t1 = (0.5f - from) / d;
                // When the segment runs towards the negative side it meets the far face first. The
                // swap keeps t0 as the way in and t1 as the way out.
                if (t0 > t1) (t0, t1) = (t1, t0);
                enter = MathF.Max(enter, t0);
                exit = MathF.Min(exit, t1);
                // An empty stretch on any axis settles the miss. Equal values pass, so a segment
                // that just touches an edge counts as crossing.
                if (enter > exit) return false;
            }
            return true;
        }

        [Theory]
        [MemberData(nameof(Kinds))]
        public void The_gun_at_the_ready_is_in_view_of_the_camera_over_the_shoulder(string kind)
        {
            using var host = new HeadlessHost();
            ShooterCharacter ch = Soldier(host, kind);
            var rig = new GameObject("Rig").AddComponent<OrbitCamera>();
            rig.target = ch.transform;
            // Snap puts the rig in place without a frame being stepped, so the soldier keeps the
            // settled pose he is measured in.
            rig.Snap(0.016f);
            Gun gun = ch.CurrentGun!;
            GunModel model = gun.GetComponent<GunModel>()!;
            Vector3 eye = rig.transform.position;
            // Guards the checks below: from some other place the gun could be in view without
            // showing anything about the shoulder camera. The limits are more than 2 m behind and
            // 0.3 m to the right, in the soldier's frame.
            Assert.True(Local(ch, eye).z < -2f && Local(ch, eye).x > 0.3f, $"the camera is not behind the right shoulder: {Local(ch, eye)}");

            // The point halfway along the gun is tested besides the muzzle, because a muzzle that
            // sticks out past the body can be in view while the rest of the gun is hidden.
            Vector3 middle = gun.transform.TransformPoint(new Vector3(0f, 0f, model.length * 0.5f));
            Assert.Null(Hiding(ch, eye, gun.muzzle!.position));
            Assert.Null(Hiding(ch, eye, middle));
        }

        [Fact]
        public void A_pistol_at_rest_stands_muzzle_up_in_the_right_hand_beside_the_shoulder()
        {
            using var host = new HeadlessHost();
            ShooterCharacter ch = Soldier(host, "pistol");
            Gun gun = ch.CurrentGun!;
            GunModel model = gun.GetComponent<GunModel>()!;

            Vector3 muzzle = Local(ch, gun.muzzle!.position);
            Vector3 shoulder = Local(ch, Part(ch, "ArmR").position);
            Assert.True(muzzle.y > shoulder.y + 0.15f, $"muzzle {muzzle} not above the shoulder {shoulder}");
            Assert.True(muzzle.x > 0.25f, $"muzzle {muzzle} is not out past the side of the chest");
            // Up and a little ahead, never back at the head.
            Assert.True(Vector3.Dot(gun.muzzle.forward, ch.transform.up) > 0.8f, $"gun points {gun.muzzle.forward}");
            // The two dot products bound the lean: above 0.8 with up means within about 37 degrees
            // of upright, and above 0.1 with ahead means tipped forward by at least about 6
            // degrees.
            Assert.True(Vector3.Dot(gun.muzzle.forward, ch.transform.forward) > 0.1f, $"gun points {gun.muzzle.forward}");

            // The grip point is given in the gun's own space, so it is carried into the world by
            // the gun's transform before it is compared with the hand.
            float right = Vector3.Distance(Part(ch, "HandR").position, gun.transform.TransformPoint(model.gripRight));
            Assert.True(right < 0.03f, $"right hand {right:F3} m off the grip");
            // The left arm hangs free.
            Vector3 handL = Local(ch, Part(ch, "HandL").position);
            // An arm counts as hanging when the hand is more than 0.6 m below the shoulder and
            // less than 0.1 m ahead of or behind the body's middle plane.
            Assert.True(Local(ch, Part(ch, "ArmL").position).y - handL.y > 0.6f && MathF.Abs(handL.z) < 0.1f, $"left hand at {handL}");
        }

        [Theory]
        [MemberData(nameof(LongGuns))]
        public void A_long_gun_is_held_in_both_hands_in_front_of_the_chest(string kind)
        {
            using var host = new HeadlessHost();
            ShooterCharacter ch = Soldier(host, kind);
            Gun gun = ch.CurrentGun!;
            GunModel model = gun.GetComponent<GunModel>()!;

            Vector3 muzzle = Local(ch, gun.muzzle!.position);
            Assert.True(muzzle.z > 0.5f, $"muzzle {muzzle} is not ahead of the chest");
            Assert.True(muzzle.y > 1.05f && muzzle.y < 1.65f, $"muzzle {muzzle} is not between hips and shoulders");
            Assert.True(Local(ch, gun.transform.position).x > 0f, "the gun is not on the right side");
            // Pointing ahead, not at the ground or across the body.
            Assert.True(Vector3.Dot(gun.muzzle.forward, ch.transform.forward) > 0.9f, $"gun points {gun.muzzle.forward}");

            // Both grip points come from the gun model, so the same 3 cm limit fits short and long
            // guns alike and no position has to be written per kind.
            float right = Vector3.Distance(Part(ch, "HandR").position, gun.transform.TransformPoint(model.gripRight));
            float left = Vector3.Distance(Part(ch, "HandL").position, gun.transform.TransformPoint(model.gripLeft));
            Assert.True(right < 0.03f, $"right hand {right:F3} m off the grip");
            Assert.True(left < 0.03f, $"left hand {left:F3} m off the support");
        }

        [Theory]
        [InlineData("rifle", true)]
        [InlineData("sniper", true)]
        [InlineData("pistol", false)]  // carried muzzle up: aiming brings it down to the eye
        public void Aiming_raises_the_gun_to_the_eye_and_firing_kicks_it_back(string kind, bool rises)
        {
            using var host = new HeadlessHost();
            ShooterCharacter ch = Soldier(host, kind);
            Gun gun = ch.CurrentGun!;
            GunModel model = gun.GetComponent<GunModel>()!;
            // The muzzle's place is noted before the zoom starts, because the rise is judged
            // against it.
            Vector3 ready = Local(ch, gun.muzzle!.position);

            ch.zoomInput = true;
            host.Step(0.6);
            Vector3 aimed = Local(ch, gun.muzzle.position);
            // The pistol skips this check alone, as its muzzle already stands above the shoulder
            // at rest. The limits on height, reach and direction below hold for all three guns, so
            // they still catch a pistol that is not brought down.
            if (rises) Assert.True(aimed.y > ready.y + 0.15f, $"aimed muzzle {aimed} not above the ready {ready}");
            Assert.True(aimed.y > 1.5f && aimed.y < 1.75f, $"aimed muzzle {aimed} is not at the eye line");
            Assert.True(aimed.z > 0.5f, $"aimed muzzle {aimed} is not held out ahead");
            // A dot product above 0.97 allows about 14 degrees off straight ahead, tighter than
            // the 0.9, about 26 degrees, asked of a long gun at the ready.
            Assert.True(Vector3.Dot(gun.muzzle.forward, ch.transform.forward) > 0.97f, $"aimed gun points {gun.muzzle.forward}");
            float left = Vector3.Distance(Part(ch, "HandL").position, gun.transform.TransformPoint(model.gripLeft));
            Assert.True(left < 0.03f, $"left hand {left:F3} m off the aimed gun");

            // The trigger is set on the animator itself, so the kick of the pose is tested without
            // going through a shot. The zoom stays on, which makes the aimed place the one the gun
            // has to return to.
            ch.animator!.SetTrigger("Fire");
            host.StepFrames(2);
            Vector3 kicked = Local(ch, gun.muzzle.position);
            // The kick is read after just two frames, since it fades quickly: half a second later
            // the muzzle has to be within 5 mm of where it was.
            Assert.True(kicked.z < aimed.z - 0.02f, $"no kick: {kicked} against {aimed}");
            host.Step(0.5);
            Assert.True(Vector3.Distance(Local(ch, gun.muzzle.position), aimed) < 0.005f, "the kick does not settle back");
        }

        [Theory]
        [InlineData(false)]  // carries no gun
        [InlineData(true)]   // put the gun away
        public void Unarmed_arms_hang_at_the_sides(bool putAway)
        {
            using var host = new HeadlessHost();
            // Covers two ways to empty hands: a soldier built without a gun, and one who put his
            // rifle away. The second has to lower arms that were holding something, so it gets
            // another second below.
            ShooterCharacter ch = putAway ? Soldier(host, "rifle") : Soldier(host);
            if (putAway)
            {
                ch.inventory!.EquipByNumber(0);
                host.Step(1.0);
            }
            CharacterPose pose = ch.GetComponent<CharacterPose>()!;
            // The weight must be exactly 0 and not just small, or the arms would keep a trace of
            // the armed pose.
            Assert.Equal(0f, pose.ArmedWeight);
            foreach (string side in new[] { "L", "R" })
            {
                Vector3 shoulder = Local(ch, Part(ch, "Arm" + side).position);
                Vector3 hand = Local(ch, Part(ch, "Hand" + side).position);
                Assert.True(shoulder.y - hand.y > 0.6f, $"{side} hand at {hand}, shoulder at {shoulder}");
                Assert.True(MathF.Abs(hand.z) < 0.1f, $"{side} hand reaches forward to {hand}");
            }
        }

        [Theory]
        [InlineData(false)]
        [InlineData(true)]
        public void Both_feet_stay_on_the_ground_standing_and_crouched(bool crouched)
        {
            using var host = new HeadlessHost();
            ShooterCharacter ch = Soldier(host, "rifle");
            ch.crouchInput = crouched;
            host.Step(1.0);
            Vector3 hips = Local(ch, Part(ch, "Hips").position);
            // Comparing the flag with the test checks both cases in one line: crouched hips must
            // be below 0.8 m, and standing hips must not be. Without it a crouch that did nothing
            // would pass on the feet alone.
            Assert.Equal(crouched, hips.y < 0.8f);
            foreach (string side in new[] { "L", "R" })
            {
                // The foot is taken as a point 0.46 down the shin in the shin's own space, so it
                // follows the bend of the knee. It may be up to 5 cm below or 15 cm above the
                // ground.
                Vector3 foot = Local(ch, Part(ch, "Shin" + side).TransformPoint(new Vector3(0f, -0.46f, 0f)));
                Assert.True(foot.y > -0.05f && foot.y < 0.15f, $"{side} foot at {foot}");
            }
        }

        [Theory]
        [InlineData("rifle")]
        [InlineData("pistol")]
        public void A_still_pose_stops_writing_and_a_moving_one_allocates_nothing(string kind)
        {
            using var host = new HeadlessHost();
            ShooterCharacter ch = Soldier(host, kind);
            // A settled pose writes nothing: what is put on the arm stays there.
            Transform arm = Part(ch, "ArmR");
            // The mark has to differ from the settled arm rotation, or a pose that kept writing
            // the same value would go unnoticed.
            Quaternion mark = Quaternion.Euler(0f, 0f, 90f);
            arm.localRotation = mark;
            host.StepFrames(30);
            Assert.True(Quaternion.Angle(mark, arm.localRotation) < 0.01f, "a still pose keeps writing");

            // Walking, aiming, firing and reloading: every frame poses the whole body.
            ch.moveInput = Vector3.forward;
            ch.zoomInput = true;
            // A partly used magazine gives the Reload below something to fill; its result is
            // asserted so that the measured frames do include a reload.
            ch.CurrentGun!.bulletsInMagazine = 3;
            host.Step(0.5);
            Assert.True(ch.Reload());
            // These frames run before the measurement, so that work done once at the start of
            // walking, aiming and reloading is not counted.
            host.StepFrames(20);
            Assert.Equal(0, Allocations.Least(() =>
            {
                // Both triggers are set again before each frame, so firing and throwing keep
                // overlapping with the walk, the aim and the reload instead of ending after the
                // first frame.
                for (int i = 0; i < 20; i++)
                {
                    ch.animator!.SetTrigger("Fire");
                    ch.animator.SetTrigger("Throw");
                    host.StepFrames(1);
                }
            }));
            // This is the other half of the first check: the mark left on the arm must be gone, or
            // the zero above could come from a pose that does nothing.
            Assert.True(Quaternion.Angle(mark, arm.localRotation) > 1f, "a moving pose stopped writing");
        }

        [Theory]
        [InlineData(1)]  // the rifle in hand
        [InlineData(0)]  // nothing in hand
        public void A_picked_up_gun_is_held_in_the_hands(int inHand)
        {
            using var host = new HeadlessHost();
            ShooterCharacter ch = Soldier(host, "rifle");
            // Number 1 puts the rifle in hand and 0 leaves the hands empty, so the new gun has to
            // be taken up both from an armed and from an unarmed pose.
            ch.inventory!.EquipByNumber(inHand);
            host.Step(0.5);
            var pickup = new GameObject("Pickup").AddComponent<WeaponPickup>();
            pickup.gunKind = KitGuns.Shotgun;
            // Take is called directly, so the test does not depend on the soldier walking up to
            // the pickup.
            pickup.Take(ch);
            host.Step(1.0);
            // The current gun is read again after the pickup, because a reference taken earlier
            // would still be the rifle or nothing.
            Gun gun = ch.CurrentGun!;
            Assert.Equal("Shotgun", gun.weaponName);
            // The holder is the part that has to carry the gun. A gun with another parent could be
            // the current one and still not be in the hands.
            Assert.Same(Part(ch, "GunHolder"), gun.transform.parent);
            Assert.True(Local(ch, gun.muzzle!.position).z > 0.5f && Local(ch, gun.muzzle.position).y > 1.05f, $"muzzle at {Local(ch, gun.muzzle.position)}");
        }

        [Fact]
        public void A_reload_tilts_the_gun_and_takes_the_left_hand_to_the_magazine_and_back()
        {
            using var host = new HeadlessHost();
            ShooterCharacter ch = Soldier(host, "rifle");
            Gun gun = ch.CurrentGun!;
            GunModel model = gun.GetComponent<GunModel>()!;
            Transform hand = Part(ch, "HandL");
            // The magazine's place is kept in local space, so tilting the gun does not count as
            // the magazine moving.
            Vector3 restMag = model.magazine!.localPosition;
            gun.bulletsInMagazine = 0;
            Assert.True(ch.Reload());

            float farthest = 0f, tilt = 0f, magOut = 0f;
            // Sampling stops 0.05 s before the reload time is over, so the readings belong to the
            // reload itself. A reload of 2 s would be watched for 1.95 s.
            double end = Time.timeAsDouble + gun.reloadTime - 0.05;
            while (Time.timeAsDouble < end)
            {
                host.StepFrames(1);
                // The three largest values are kept apart because the hand, the tilt and the
                // magazine need not peak in the same frame.
                farthest = MathF.Max(farthest, Vector3.Distance(hand.position, gun.transform.TransformPoint(model.gripLeft)));
                tilt = MathF.Max(tilt, Vector3.Angle(gun.transform.up, ch.transform.up));
                magOut = MathF.Max(magOut, Vector3.Distance(model.magazine.localPosition, restMag));
            }
            Assert.True(farthest > 0.2f, $"the left hand stays within {farthest:F2} m of the barrel");
            Assert.True(tilt > 20f, $"the gun tilts only {tilt:F0} degrees");
            Assert.True(magOut > 0.1f, "the magazine never leaves the gun");

            // Half a second passes the remaining 0.05 s and leaves the rest for the hand to travel
            // back, so the end of the reload and the return of the pose are checked together.
            host.Step(0.5);
            Assert.False(gun.isReloading);
            Assert.Equal(gun.magazineSize, gun.bulletsInMagazine);
            Assert.True(Vector3.Distance(hand.position, gun.transform.TransformPoint(model.gripLeft)) < 0.03f, "the left hand is not back under the barrel");
            // The magazine must be back at exactly its old place; a small remainder could add up
            // over many reloads.
            Assert.Equal(restMag, model.magazine.localPosition);
        }

        [Fact]
        public void A_pistol_reload_comes_down_into_both_hands_and_goes_back_up()
        {
            using var host = new HeadlessHost();
            ShooterCharacter ch = Soldier(host, "pistol");
            Gun gun = ch.CurrentGun!;
            GunModel model = gun.GetComponent<GunModel>()!;
            Transform hand = Part(ch, "HandL");
            // This is the rotation in the world, which can serve as the reference because the
            // soldier is given no input that would turn him.
            Quaternion rest = gun.transform.rotation;
            gun.bulletsInMagazine = 0;
            Assert.True(ch.Reload());

            float nearest = float.MaxValue, lowest = float.MaxValue;
            double end = Time.timeAsDouble + gun.reloadTime - 0.05;
            while (Time.timeAsDouble < end)
            {
                host.StepFrames(1);
                // Smallest values are kept here, unlike in the rifle's reload: the left hand
                // starts away from the pistol and has to come to the magazine, and the muzzle
                // starts high and has to come down.
                nearest = MathF.Min(nearest, Vector3.Distance(hand.position, gun.transform.TransformPoint(model.magazineGrip)));
                lowest = MathF.Min(lowest, Local(ch, gun.muzzle!.position).y);
            }
            Assert.True(nearest < 0.03f, $"the left hand comes only within {nearest:F2} m of the magazine");
            Assert.True(lowest < 1.55f, $"the pistol stays up at {lowest:F2} m");

            host.Step(0.5);
            Assert.False(gun.isReloading);
            Assert.True(Quaternion.Angle(rest, gun.transform.rotation) < 1f, "the pistol does not go back up");
            // The hand was within 3 cm of the magazine during the reload, so a drop of more than
            // 0.6 m below the shoulder shows that the arm has let go and returned to rest.
            Assert.True(Local(ch, Part(ch, "ArmL").position).y - Local(ch, hand.position).y > 0.6f, "the left arm does not hang again");
        }

        [Theory]
        [InlineData("rifle", "HandL")]  // the right hand keeps the gun
        [InlineData("pistol", "HandL")]
        [InlineData(null, "HandR")]
        public void A_grenade_throw_swings_an_arm_over_the_shoulder(string? gun, string throwing)
        {
            using var host = new HeadlessHost();
            // The case without a gun needs its own call: passing the null string on would make a
            // params array with one null name in it, not an empty one.
            ShooterCharacter ch = gun != null ? Soldier(host, gun) : Soldier(host);
            GrenadeThrower thrower = ch.gameObject.AddComponent<GrenadeThrower>();
            Transform hand = Part(ch, throwing);
            Assert.True(thrower.Throw());
            float highest = 0f;
            for (int i = 0; i < 20; i++)
            {
                host.StepFrames(1);
                // The highest point over 20 frames is kept, because the hand is up for just part
                // of the swing and a single reading could miss it.
                highest = MathF.Max(highest, Local(ch, hand.position).y);
            }
            Assert.True(highest > 1.75f, $"the throwing hand rises only to {highest:F2} m");
        }

        [Theory]
        [MemberData(nameof(Kinds))]
        public void The_muzzle_sits_at_the_front_end_of_every_gun_model(string kind)
        {
            using var host = new HeadlessHost();
            Gun? gun = null;
            // The gun is built on a bare object at the origin without any turn, so world z runs
            // along the barrel and the bounds below can be read as lengths of the gun.
            host.RegisterScene("S", () => gun = CharacterBuilder.BuildGun(KitGuns.Of(kind), new GameObject("Hand").transform));
            host.LoadFirstScene("S");
            host.StepFrames(1);

            MeshRenderer[] parts = gun!.GetComponentsInChildren<MeshRenderer>();
            Assert.True(parts.Length >= 5, $"{kind} is {parts.Length} pieces");
            // The extreme start values let the first part set both ends.
            float front = float.MinValue, back = float.MaxValue;
            Bounds? tip = null;
            foreach (MeshRenderer r in parts)
            {
                // The rear end is updated before the continue, since a part that does not reach
                // further forward, such as one behind the grip, may still be the rearmost.
                back = MathF.Min(back, r.bounds.min.z);
                // Keeps the bounds of the part that reaches furthest forward. With front ends at
                // 0.3, 0.6 and 0.5 the tip is the second part; of two equal ones the first stays.
                if (r.bounds.max.z <= front) continue;
                front = r.bounds.max.z;
                tip = r.bounds;
            }
            Vector3 muzzle = gun.muzzle!.position;
            Assert.Equal(front, muzzle.z, 0.01f);
            // Matching the front end is not enough, as the muzzle could float above or beside it.
            // Its height must be within the foremost part and its x within 5 mm of the middle.
            Assert.True(tip!.Value.min.y <= muzzle.y && muzzle.y <= tip.Value.max.y && MathF.Abs(muzzle.x) < 0.005f, $"muzzle {muzzle} is off the barrel");
            Assert.True(back < -0.02f || kind == "pistol", $"{kind} has nothing behind the grip");
            Assert.Equal(Vector3.forward, gun.muzzle.forward);
        }

        // Characters far from the camera or out of its view are posed less often, but lose no time: a fall
        // that starts together ends together.
        [Theory]
        [InlineData(10f, 1f, 36, 40)]    // near and in view: every frame
        [InlineData(45f, 1f, 16, 24)]    // far: every second frame
        [InlineData(70f, 1f, 8, 12)]     // further: every fourth frame
        [InlineData(10f, -1f, 3, 7)]     // behind the camera: every eighth frame
        [InlineData(10f, 0f, 3, 7)]      // beside it, out of the view: every eighth frame
        public void Distant_or_unseen_poses_update_less_often_and_catch_up(float distance, float side, int minUpdates, int maxUpdates)
        {
            using var host = new HeadlessHost();
            ShooterCharacter? ch = null;
            host.RegisterScene("S", () =>
            {
                KitArena.Ground(200f);
                var cam = new GameObject("Cam") { tag = Tags.MainCamera };
                cam.AddComponent<Camera>();
                // A side of 1 or -1 puts the walker ahead of or behind the camera on z, and 0 puts
                // him on the x axis beside it: 70 and 1 give (0, 0, 70), 10 and 0 give (10, 0, 0).
                Vector3 at = side == 0f ? new Vector3(distance, 0f, 0f) : new Vector3(0f, 0f, distance * side);
                ch = CharacterBuilder.Build("Walker", at, Color.blue, TeamSide.Player, KitGuns.Rifle);
            });
            host.LoadFirstScene("S");
            host.Step(0.5);
            Transform leg = Part(ch!, "LegL");
            int updates = 0;
            Quaternion last = leg.localRotation;
            // Over 40 frames an update on each frame, every second, fourth or eighth gives 40, 20,
            // 10 or 5 changes. The ranges in the cases lie around these numbers, so a small shift
            // in the rhythm does not fail the test.
            for (int f = 0; f < 40; f++)
            {
                ch!.moveInput = Vector3.right;
                host.StepFrames(1);
                // A leg that has not changed since the last frame counts as not posed. This needs
                // the walk to go on, because a standing leg would stay the same at any rate.
                if (leg.localRotation != last) updates++;
                last = leg.localRotation;
            }
            Assert.InRange(updates, minUpdates, maxUpdates);

            ch!.moveInput = Vector3.zero;
            ch.health!.Kill();
            CharacterPose pose = ch.GetComponent<CharacterPose>()!;
            // The same time is allowed at every distance. A pose that runs on one frame in eight
            // but moves on by a single frame's time would have done about an eighth of its fall by
            // then.
            host.Step(pose.fallTime + 0.1);
            Assert.True(pose.FallFinished);
        }
    }
}
