/*
 * Builds the menu scene in one pass: sky, ground and an orbiting camera, a display tank ringed by
 * crates, and last the menu object, which receives the logo painted by KitLogo.
 */
namespace Content.Scenes.KitDemo
{
    /// <summary>The weapons kit's own menu: its logo and a button per demonstration scene over a slowly turning yard.</summary>
    public static class KitMenuScene
    {
        public const string Name = "Menu";

        public static void Build()
        {
            KitDemoParts.Sky(new Color(0.72f, 0.7f, 0.64f), 90f);
            KitDemoParts.Block("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(120f, 1f, 120f), KitDemoParts.Sand);
            Camera cam = KitDemoParts.MainCamera(new Vector3(0f, 6f, -14f), Vector3.zero);
            cam.gameObject.AddComponent<KitDemoOrbit>();

            KitTank.Build("DisplayTank", new Vector3(0f, 0f, 0f), KitDemoParts.Olive);
            // Six crates stand 60 degrees apart on a circle of radius 9 around the tank; crate 1
            // is at x 7.8, z 4.5. Their centre height of 0.6 is half their size, so they rest on
            // the ground, whose top is at y 0.
            for (int i = 0; i < 6; i++)
            {
                float a = i * 60f * Mathf.Deg2Rad;
                KitDemoParts.Block("Crate" + i, new Vector3(Mathf.Sin(a) * 9f, 0.6f, Mathf.Cos(a) * 9f), new Vector3(1.2f, 1.2f, 1.2f), new Color(0.55f, 0.4f, 0.22f));
            }

            var menu = new GameObject("KitMenu");
            WS_MenuGUI gui = menu.AddComponent<WS_MenuGUI>();
            gui.logo = KitLogo.Build();
        }
    }
}
