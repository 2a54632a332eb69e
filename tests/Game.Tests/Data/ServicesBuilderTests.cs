/*
 * Checks that the progression services come up filled from the catalogue, whichever way they are
 * created. Each test starts a headless host with a scene named Start, adds the services and reads
 * them back through their static instances. The second test changes the services' data and then
 * looks at the catalogue again, because the default catalogue is shared and must not pick up
 * changes made in play.
 */
using Content.Loaders;
namespace Game.Tests.Data
{
    public sealed class ServicesBuilderTests
    {
        /// <summary>
        /// The moment of creation: while the scene is being built, after it has loaded, or by
        /// instantiating registered templates.
        /// </summary>
        public enum Placement { SceneBuilder, DuringPlay, Templates }

        [Theory]
        [InlineData(Placement.SceneBuilder)]
        [InlineData(Placement.DuringPlay)]
        [InlineData(Placement.Templates)]
        public void The_services_start_with_the_catalogue_in_place(Placement placement)
        {
            GameCatalogue c = CatalogueLoader.Default;
            using var host = new HeadlessHost();
            host.RegisterScene("Start", () =>
            {
                if (placement == Placement.SceneBuilder) ProgressionServicesBuilder.AddServices(c);
            });
            host.LoadFirstScene("Start");
            if (placement == Placement.DuringPlay) ProgressionServicesBuilder.AddServices(c);
            if (placement == Placement.Templates)
            {
                // Registration has to come first, since the loads below look the templates up by
                // name.
                ProgressionServicesBuilder.RegisterTemplates(c);
                EngineObject.Instantiate(Resources.Load(ProgressionServicesBuilder.MissionManagerTemplate)!);
                EngineObject.Instantiate(Resources.Load(ProgressionServicesBuilder.StoreManagerTemplate)!);
                EngineObject.Instantiate(Resources.Load(ProgressionServicesBuilder.WeaponsStoreTemplate)!);
            }
            host.StepFrames(1);

            MissionManager mm = MissionManager.Instance!;
            WeaponsStoreController ws = WeaponsStoreController.Instance!;
            // Names are compared rather than objects, because the services hold copies.
            Assert.Equal(c.Missions.Select(m => m.MissionName), mm.TotalMissions.Select(m => m.MissionName));
            Assert.Equal(c.Missions[0].MissionName, mm.GetSelectedMission());
            Assert.Equal(c.Missions[0].SceneName[0], mm.GetSceneName());
            Assert.Equal(c.Weapons[0].WeaponName, ws.GetEquipedWeapon());
            Assert.Equal(c.Weapons[1].Price, ws.GetWeaponPrice(c.Weapons[1].WeaponName));
            Assert.Equal((c.Grenade.Price, c.Grenade.Count), (ws.GrenadePrice, ws.GrenadeCount));
            Assert.Equal((c.Armor.Price, c.Armor.Count), (ws.ArmorPrice, ws.ArmorCount));
            Assert.Equal((c.Medikit.Price, c.Medikit.Count), (ws.medikitPrice, ws.medikitCount));
            // The starting coins and grenades of a fresh save, written here as plain numbers.
            Assert.Equal(1000, StoreManager.Instance!.GetTotalCoins());
            Assert.Equal(2, ws.GetGrenadeCount());
        }

        [Fact]
        public void Each_service_gets_its_own_copy_of_the_catalogue()
        {
            GameCatalogue c = CatalogueLoader.Default;
            // Read before the services exist, so the check at the end compares with an untouched
            // value.
            int reward = c.Missions[0].reward[0];
            using var host = new HeadlessHost();
            host.RegisterScene("Start", () => ProgressionServicesBuilder.AddServices(c));
            host.LoadFirstScene("Start");

            // The reward is an array inside a mission, so copying only the mission objects would
            // still let this write reach the catalogue.
            MissionManager.Instance!.TotalMissions[0].reward[0] = reward + 1;
            WeaponsStoreController.Instance!.AllWeapons[0].Price = 12345;

            Assert.Equal(reward, c.Missions[0].reward[0]);
            Assert.Equal(0, c.Weapons[0].Price);
        }
    }
}
