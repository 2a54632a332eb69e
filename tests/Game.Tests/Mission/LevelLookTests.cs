using Content;

namespace Game.Tests.Mission
{
    /// <summary>What each environment hands the renderer: merged scenery, textured surfaces, a figure rim and sun shadows.</summary>
    public class LevelLookTests
    {
        [Theory]
        [InlineData("Level_City", "Concrete", "Brick")]
        [InlineData("Level_Desert", "Sand", "Concrete")]
        [InlineData("Level_Warehouse", "Concrete", "Metal")]
        public void Scenery_is_merged_textured_and_the_figures_carry_a_rim(string scene, string ground, string walls)
        {
            using var host = new HeadlessHost();
            PlayerPrefs.SetString(MissionManager.SelectedMissionKey, "Urban Assault");
            PlayerPrefs.SetInt("Urban Assault", 2);
            PlayerPrefs.SetInt(InGameController.TutorialKey, 1);
            ContentRegistry.RegisterAll(host);
            host.LoadFirstScene(scene);
            host.QualityLevel = 1;
            host.Step(0.5);

            MeshRenderer[] drawn = GameObject.Find("Environment")!.GetComponentsInChildren<MeshRenderer>().Where(r => r.enabled).ToArray();
            // Hundreds of boxes before merging; what stays single is the yard's blocks with their trim,
            // which the camera may fade.
            Assert.InRange(drawn.Length, 1, 110);
            Assert.Contains(drawn, r => r.sharedMaterial.name == ground && r.sharedMaterial.mainTexture!.Tiled && r.sharedMaterial.textureTiling > 0f);
            Assert.Contains(drawn, r => r.sharedMaterial.name == walls);
            Assert.Contains(drawn, r => r.sharedMaterial.name == "Windows");
            Assert.NotEqual(Color.black, RenderSettings.movingRimLight);

            // Low cover is looked through; a yard building is a wall the camera pulls in for, and fades
            // with its roof, trim and windows.
            GameObject cover = GameObject.Find("Cover0")!;
            Assert.Equal(Kits.Character.KitLayers.SeeThrough, cover.layer);
            Assert.Equal(2, cover.GetComponent<Kits.Character.OccluderGroup>()!.renderers.Length);
            GameObject house = GameObject.Find("House7")!;
            Assert.Equal(0, house.layer);
            Assert.Contains(house.GetComponent<Kits.Character.OccluderGroup>()!.renderers, r => r.name == "HouseRoof7");
            Assert.Contains(house.GetComponent<Kits.Character.OccluderGroup>()!.renderers, r => r.name == "Windows");

            WorldFrame f = host.Rendering.Prepare(Camera.main!);
            Assert.True(f.SunShadows);
            Assert.NotEmpty(f.ShadowCasters);
            // The ground goes last so the depth test saves its shading wherever something stands on it.
            Assert.True(f.Opaque[^1].Late);
        }
    }
}
