/*
 * Loads shipped level scenes headlessly and fires real ray casts at the hostage or officer placed
 * in them, to check who can hurt whom. Load picks the mission and level through PlayerPrefs and
 * then starts the scene, and Shoot casts at one named hit box and applies 20 damage. The tests
 * compare what Shoot returns with the state of HostageController and of the running game.
 */
using Content;
using Kits.Character;

namespace Game.Tests.Objectives
{
    /// <summary>The objectives as the level files place them in a real level scene.</summary>
    public class ObjectiveSceneTests
    {
        /// <summary>
        /// The choices go into PlayerPrefs before the scene loads, so that its start-up code finds
        /// them, and half a second of play lets the level settle.
        /// </summary>
        static HeadlessHost Load(string scene, int levelIndex)
        {
            var host = new HeadlessHost();
            PlayerPrefs.SetString(MissionManager.SelectedMissionKey, "Strike Force");
            PlayerPrefs.SetInt("Strike Force", levelIndex);
            PlayerPrefs.SetInt(InGameController.TutorialKey, 1);
            ContentRegistry.RegisterAll(host);
            host.LoadFirstScene(scene);
            host.Step(0.5);
            return host;
        }

        static bool Shoot(GameObject at, string part, GameObject attacker)
        {
            Vector3 aim = at.GetComponentsInChildren<Collider>(true).First(c => c.name == part).bounds.center;
            // Starts 4 units in front of the character and aims back at the box centre, well
            // inside the 10 unit range.
            Vector3 from = aim + at.transform.forward * 4f;
            Assert.True(ShotResolver.Cast(from, (aim - from).normalized, 10f, KitLayers.ShotMask, null, out RaycastHit hit));
            Assert.Equal(part, hit.collider.name);
            return ShotResolver.Apply(hit, 20f, attacker, (aim - from).normalized);
        }

        [Theory]
        [InlineData("HitHead", 1)]
        [InlineData("HitBody", 3)]
        public void The_players_shots_reach_the_officer_through_his_hit_boxes(string part, int shotsToKill)
        {
            using HeadlessHost host = Load("Level_Desert", 4);
            InGameController game = InGameController.Instance!;
            GameObject officer = GameObject.Find("Target1")!;
            HostageController h = officer.GetComponent<HostageController>()!;
            Assert.True(h.isToKill);
            Assert.Equal(1, game._levelManager!.currentLevel.totalSpecialTask);
            // Health starts at 50, so body shots of 20 leave 30, then 10, and the third kills,
            // while one head shot is enough.
            for (int i = 0; i < shotsToKill; i++) Assert.True(Shoot(officer, part, game.Player!));
            Assert.True(h.isDead);
            Assert.True(game.isMissionComplete);
            // A dead officer takes no more hits.
            Assert.False(Shoot(officer, part, game.Player!));
        }

        [Theory]
        [InlineData("Level_City", 3, "Hostage1")]
        [InlineData("Level_Desert", 4, "Target1")]
        public void Enemy_fire_never_hurts_a_hostage_or_an_officer(string scene, int levelIndex, string name)
        {
            using HeadlessHost host = Load(scene, levelIndex);
            GameObject character = GameObject.Find(name)!;
            HostageController h = character.GetComponent<HostageController>()!;
            GameObject enemy = EngineObject.FindObjectOfType<EnemyAI>()!.gameObject;
            // Five hits would be 100 damage, twice the 50 health, if any of them counted.
            for (int i = 0; i < 5; i++) Assert.False(Shoot(character, "HitBody", enemy));
            Assert.Equal(50f, h.Health);
        }
    }
}
