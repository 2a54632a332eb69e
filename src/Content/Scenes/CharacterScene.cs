/*
 * Sets up the soldier preview and the buttons that alter it. Build goes from lighting and camera
 * to the model and then the menu, because the choice buttons are bound to methods of the
 * CustomizeCharacterHandler attached to that model. CharacterModel supplies the body and the Parts
 * record, and the handler takes over those pieces. The back button leaves by loading the main menu
 * scene.
 */
using Content.Templates.MenuTemplates;
using Engine.UI;
using Engine.UI.Events;
using Engine.UI.Layout;
using Kits.Character;
using static Content.Templates.UiBuild;

namespace Content.Scenes
{
    /// <summary>The character-look screen: a turning 3D preview of the soldier and the four choice buttons.</summary>
    public static class CharacterScene
    {
        public const string Name = "CharacterLook";

        public static void Register(GameHost host) => host.RegisterScene(Name, Build);

        static void Build()
        {
            MenuServiceObjects.AddAll();
            RenderSettings.fog = false;
            RenderSettings.ambientLight = new Color(0.45f, 0.46f, 0.52f);
            RenderSettings.skyColorTop = new Color(0.08f, 0.1f, 0.14f);
            RenderSettings.skyColorBottom = new Color(0.24f, 0.26f, 0.3f);

            var camGo = new GameObject("Main Camera") { tag = Tags.MainCamera };
            Camera cam = camGo.AddComponent<Camera>();
            cam.fieldOfView = 38f;
            camGo.transform.position = new Vector3(0f, 1.35f, -4.6f);
            camGo.transform.LookAt(new Vector3(0f, 1.0f, 0f));
            var sun = new GameObject("KeyLight");
            Light l = sun.AddComponent<Light>();
            l.type = LightType.Directional;
            l.intensity = 1.05f;
            sun.transform.rotation = Quaternion.Euler(30f, -35f, 0f);
            GameObject floor = Primitives.CreatePrimitive(PrimitiveType.Cylinder, "Turntable", new Material(new Color(0.2f, 0.22f, 0.25f), "Turntable"));
            // A cylinder two units tall, scaled by 0.03 and lowered by 0.03, has its top face at y
            // = 0, where the soles of the primitive boots rest.
            floor.transform.position = new Vector3(0f, -0.03f, 0f);
            floor.transform.localScale = new Vector3(2.2f, 0.03f, 2.2f);

            GameObject character = CharacterModel.BuildPreview("PreviewCharacter", out CharacterModel.Parts parts);
            character.AddComponent<PreviewSpinner>().degreesPerSecond = 20f;
            // Switched off while the handler is attached and filled, so that start-up code waiting
            // for an active object finds characterObj and the part references already set.
            character.SetActive(false);
            CustomizeCharacterHandler handler = character.AddComponent<CustomizeCharacterHandler>();
            handler.characterObj = character;
            parts.Fill(handler);
            SkeletalPose? soldier = character.GetComponent<SkeletalPose>();
            // Must follow Fill: FitToSoldier replaces the materials and body that Fill stored, and
            // hides the heads, hair and glasses it reaches through the handler. Without a
            // SkeletalPose the soldier is the primitive one and Fill's values stand.
            if (soldier != null) CharacterModel.FitToSoldier(handler, soldier);
            character.SetActive(true);

            GameObject canvas = MenuUi.Canvas("CharacterCanvas");
            GameObject s = MenuUi.Screen(canvas, "CharacterLook", "CHARACTER", opaque: false);
            MenuUi.IconButton(s, "BackButton", Sprites.Back, new Vector2(0f, 1f), new Vector2(60f, -45f), 70f, ButtonGrey, () =>
            {
                MenuServices.ButtonClick();
                SceneManager.LoadScene(MainMenuScene.Name);
            });
            Image side = Panel(s, "Choices", new Vector2(1f, 0.5f), new Vector2(-190f, -30f), new Vector2(320f, 470f), PanelDark);
            Label(side.gameObject, "Caption", "CUSTOMISE", new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(280f, 40f), 26, color: Accent);
            // Rows 90 apart with buttons 70 high leave gaps of 20: CLOTHES spans 75 to 145 and
            // HEAD -15 to 55.
            Choice(side.gameObject, "ClothesButton", "CLOTHES", 110f, handler.clothesMatSet);
            Choice(side.gameObject, "HeadButton", "HEAD", 20f, handler.headSet);
            Choice(side.gameObject, "GlassesButton", "GLASSES", -70f, handler.setGlasses);
            Choice(side.gameObject, "GearButton", "GEAR", -160f, handler.setBegs);
        }

        static void Choice(GameObject side, string name, string caption, float y, Action change) =>
            Button(side, name, caption, Centre, new Vector2(0f, y), new Vector2(260f, 70f), ButtonBlue, () =>
            {
                MenuServices.ButtonClick();
                change();
            }, 26);
    }
}
