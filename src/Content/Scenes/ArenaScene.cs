using Content.Loaders;
using Content.Templates;
using Engine.UI;
using Engine.UI.Events;
using Engine.UI.Layout;
using Kits.Character;
using static Content.Templates.UiBuild;

namespace Content.Scenes
{
    /// <summary>
    /// The arenas the mode choices load: "ArabicScene" (survival) and the death-match scene. Each is a
    /// level scene (in-game controller, HUD, the selected level's content) with a director that keeps
    /// enemies coming, and a kill counter over the HUD.
    /// </summary>
    public static class ArenaScene
    {
        public const string SurvivalName = MissionSelection.SurvivalScene;
        public const int DeathMatchKills = 15;

        // Far end of the shared arena footprint, clear of the cover blocks.
        static readonly Vector3[] Gates =
        {
            new(-24f, 0f, 36f), new(-8f, 0f, 38f), new(6f, 0f, 37f), new(24f, 0f, 35f), new(28f, 0f, 12f), new(-28f, 0f, 8f),
        };

        public static void Register(GameHost host)
        {
            LevelTheme theme = LevelThemes.DesertCompound();
            theme.Arena = true;
            theme.SceneName = SurvivalName;
            LevelScene.Register(host, theme, (root, t) =>
            {
                LevelProps.Desert(root, t);
                AddDirector(root, "SURVIVAL", 0);
            });
        }

        const int SurvivalReserve = 24;

        static EnemyData Reinforcement(int n)
        {
            Vector3 at = Gates[n % Gates.Length];
            return new EnemyData { Type = n % 4 == 3 ? "smg" : "rifleman", Position = new[] { at.x, 0f, at.z }, Yaw = 180f };
        }

        public static void AddDirector(GameObject root, string title, int killTarget)
        {
            new GameObject("ArenaMusic").AddComponent<ArenaMusic>();
            var holder = new GameObject("ArenaDirector");
            holder.transform.SetParent(root.transform, false);
            holder.SetActive(false);
            ArenaDirector director = holder.AddComponent<ArenaDirector>();
            director.killTarget = killTarget;
            var reinforcements = new GameObject("Reinforcements");
            var patrols = new GameObject("ReinforcementPatrols");
            director.spawn = n =>
            {
                ShooterCharacter ch = EnemyBuilder.Build(Reinforcement(n), 6, reinforcements.transform, patrols.transform, "Reinforcement" + (n + 1));
                // They come for the player instead of guarding the gate.
                EnemyAI? ai = ch.GetComponent<EnemyAI>();
                if (ai != null) ai.Alert(LevelArena.PlayerStart);
                return ch.gameObject;
            };
            // The reinforcements of a round, built with the level: a death match needs its kill target, a
            // survival run gets a reserve for its first minutes and builds beyond it.
            int reserve = killTarget > 0 ? killTarget + director.reinforcementsAhead : SurvivalReserve;
            var names = new string[reserve];
            for (int n = 0; n < reserve; n++)
            {
                names[n] = "Reinforcement" + (n + 1);
                ShooterCharacter ch = EnemyBuilder.Build(Reinforcement(n), 6, reinforcements.transform, patrols.transform, "Reserve" + (n + 1));
                director.reserve.Add(ch.gameObject);
            }
            director.send = (n, body) =>
            {
                Vector3 at = Gates[n % Gates.Length];
                body.transform.SetPositionAndRotation(at + EnemyBuilder.Lift, Quaternion.Euler(0f, 180f, 0f));
                // A body taken back from the fight keeps the name of its first time in.
                if (n < names.Length) body.name = names[n];
                ShooterCharacter? ch = body.GetComponent<ShooterCharacter>();
                if (ch != null && ch.isDead)
                {
                    ch.Revive();
                    EnemyHealthBar? bar = body.GetComponent<EnemyHealthBar>();
                    if (bar != null) bar.ResetHealthBar();
                }
                body.SetActive(true);
                EnemyAI? ai = body.GetComponent<EnemyAI>();
                if (ai != null) ai.Alert(LevelArena.PlayerStart);
            };

            GameObject canvas = Templates.MenuTemplates.MenuUi.Canvas("ArenaCanvas", 5);
            Image bar = Panel(canvas, "ArenaBanner", new Vector2(0.5f, 1f), new Vector2(0f, -130f), new Vector2(330f, 74f), PanelDark);
            bar.raycastTarget = false;
            Text t = Label(bar.gameObject, "Mode", title, new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(300f, 34f), 22, color: Accent);
            t.fontStyle = FontStyle.Bold;
            director.killsText = Label(bar.gameObject, "Kills", "KILLS 0", new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(300f, 34f), 24);
            director.banner = bar.gameObject;
            bar.gameObject.SetActive(false);
            holder.SetActive(true);
        }
    }
}
