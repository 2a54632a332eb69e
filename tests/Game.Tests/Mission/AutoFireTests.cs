/*
 * Checks frame by frame when the player's weapon fires, with auto-fire on and off. Build sets up a
 * level whose camera can face an enemy, a wall or empty sky, and Frame turns the camera, presses
 * or releases the fire button and runs a single frame. The tests then read the character's fire
 * input and the static flag saying that the aim is on a target. That flag and the button state
 * carry over from frame to frame, so the order of frames matters.
 */
using Kits.Character;

namespace Game.Tests.Mission
{
    /// <summary>The player's attack update in a level, switched by the level's auto-fire setting.</summary>
    public class AutoFireTests
    {
        /// <summary>
        /// Holds the world and the two objects a test steers. Disposing it disposes the world, so a
        /// using on the range is enough.
        /// </summary>
        sealed class Range : IDisposable
        {
            public MissionWorld World = null!;
            public ShooterCharacter Character = null!;
            public Transform Camera = null!;
            public void Dispose() => World.Dispose();
        }

        // The camera at the origin looks at an enemy hit box ahead (+Z), a wall to the right (+X) and open sky behind.
        static Range Build(bool autoFire)
        {
            var r = new Range { World = new MissionWorld() };
            // The selected level is an index from 0 and the registered one a number from 1, so
            // both lines mean the same level.
            r.World.SelectLevel(1);
            r.World.RegisterLevel(2, new[] { 1 }, new[] { 1 });
            // Stored before the world starts, since the level reads its auto-fire setting on
            // starting.
            PlayerPrefs.SetString(InGameController.AutoFireKey, autoFire ? "TRUE" : "FALSE");
            // Only hands over the set-up; it has run by the time Start returns, which is why
            // Camera and Character can be used after that.
            r.World.Extra = m =>
            {
                var cam = new GameObject("MainCamera");
                cam.tag = "MainCamera";
                cam.AddComponent<Camera>();
                r.Camera = cam.transform;

                var hitBox = new GameObject("EnemyBody");
                hitBox.layer = KitLayers.HitBox;
                hitBox.tag = Tags.HitBox;
                hitBox.transform.position = new Vector3(0f, 0f, 20f);
                hitBox.AddComponent<BoxCollider>().isTrigger = true;

                var wall = new GameObject("Wall");
                wall.transform.position = new Vector3(12f, 0f, 0f);
                // The wall is 1 thick and centred at x = 12, so its face is 11.5 from the camera,
                // and it is 10 wide and high to fill the aim.
                wall.transform.localScale = new Vector3(1f, 10f, 10f);
                wall.AddComponent<BoxCollider>();

                var far = new GameObject("FarEnemy");
                far.layer = KitLayers.HitBox;
                far.tag = Tags.Headshot;
                // The box is 1 deep and centred 160 away, so its near face is at 159.5, beyond the
                // 150 reach. Aiming at the sky therefore also proves that a distant enemy is
                // ignored.
                far.transform.position = new Vector3(0f, 0f, -160f);
                far.AddComponent<BoxCollider>().isTrigger = true;

                GameObject player = m.Player;
                // Placed 30 below the camera, out of the way of the horizontal aim lines.
                player.transform.position = new Vector3(0f, -30f, 0f);
                r.Character = player.AddComponent<ShooterCharacter>();
                player.AddComponent<ThirdPersonInput>().character = r.Character;
            };
            r.World.Start();
            // Colliders join the physics world on its first step; warm up looking at the sky.
            r.Camera.rotation = Quaternion.Euler(0f, 180f, 0f);
            r.World.Host.Step(0.1);
            // The warm-up frames may have changed both values, so they are cleared to give the
            // first tested frame a known start.
            r.Character.fireInput = false;
            ThirdPersonInput.isShotWithRayCast = false;
            return r;
        }

        /// <summary>
        /// The button is touched only for 'd' and 'u'. With '-' it keeps its state, so "Td T- Tu"
        /// is a press held through the second frame.
        /// </summary>
        static void Frame(Range r, char aim, char fire)
        {
            // Yaw 0 looks along +Z at the enemy, 90 along +X at the wall and 180 along -Z at the
            // sky.
            float yaw = aim switch { 'T' => 0f, 'W' => 90f, _ => 180f };
            r.Camera.rotation = Quaternion.Euler(0f, yaw, 0f);
            if (fire == 'd') VirtualInput.SetButtonDown(KitInputNames.Fire);
            if (fire == 'u') VirtualInput.SetButtonUp(KitInputNames.Fire);
            r.World.Host.StepFrames(1);
        }

        // Frames as aim+button: aim T target, W wall, S sky (nothing within 150); button d press, u release, - none.
        // Expected after each frame: fire input 1/0 and the target flag 1/0.
        [Theory]
        [InlineData(true, "T- T- W- W-", "11 11 00 00", "auto: shoots on a target, stops on the first frame off it")]
        [InlineData(true, "T- W- Wd W- Wu", "11 00 10 10 00", "auto: after leaving a target the button fires")]
        [InlineData(true, "S- Sd S- Su", "00 10 10 00", "auto: sky with no target flag keeps manual firing")]
        [InlineData(false, "Sd S-", "10 00", "manual: holding fire at the sky stops after the first frame")]
        [InlineData(false, "Wd W- W-", "10 10 10", "manual: fire held at a wall goes on, crosshair black")]
        [InlineData(false, "Td T- Tu", "11 11 01", "manual: the button rules, the crosshair turns red on a target")]
        [InlineData(false, "T- S- Sd S-", "01 01 11 01", "manual: the flag keeps its value over the sky; a press fires for one frame")]
        public void Frame_rules(bool autoFire, string frames, string expected, string what)
        {
            using Range r = Build(autoFire);
            // The flag is static and outlives a single case, and the sky leaves it as it was, so
            // it must start at false.
            ThirdPersonInput.isShotWithRayCast = false;
            string[] f = frames.Split(' ');
            string[] e = expected.Split(' ');
            for (int i = 0; i < f.Length; i++)
            {
                Frame(r, f[i][0], f[i][1]);
                // Fire comes first and the flag second: firing at a wall gives "10", and aiming at
                // a target without firing gives "01".
                string got = (r.Character.fireInput ? "1" : "0") + (ThirdPersonInput.isShotWithRayCast ? "1" : "0");
                Assert.True(e[i] == got, $"{what}: frame {i + 1} expected {e[i]}, got {got}");
            }
        }

        [Fact]
        public void The_HUD_toggle_switches_the_attack_update_at_once()
        {
            using Range r = Build(false);
            Frame(r, 'T', '-');
            Assert.False(r.Character.fireInput);
            // The same aim with no button press fires only after the toggle, with no restart of
            // the level in between.
            r.World.Hud.IsToSetAutoFire();
            Frame(r, 'T', '-');
            Assert.True(r.Character.fireInput);
        }
    }
}
