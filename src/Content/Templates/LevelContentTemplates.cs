/*
 * Turns level data into playable object trees. Register stores one deferred builder per level;
 * when a level is loaded, ForMission picks the data for the selected mission and Build makes the
 * tree. Build puts a _LevelManager on the root, fills its current level with the player point,
 * flags and wave groups, and has EnemyBuilder create the enemies. The briefing, extraction point
 * and star thresholds are added only when the data asks for them, while ObjectiveBuilder runs for
 * each level.
 */
using Content.Loaders;
using Engine.UI;
using Engine.UI.Events;
using Engine.UI.Layout;
using Kits.Character;
using static Content.Templates.UiBuild;

namespace Content.Templates
{
    /// <summary>Templates "Level_N" made from the level files: waves of enemies, the player point and the level's flags.</summary>
    public static class LevelContentTemplates
    {
        /// <summary>
        /// The default set decides which levels exist: a mission's own set can replace the content
        /// behind a registered name but adds no names. With perMission null, the default data is
        /// used throughout.
        /// </summary>
        public static void Register(IReadOnlyList<LevelData> levels, IReadOnlyDictionary<string, IReadOnlyList<LevelData>>? perMission = null)
        {
            foreach (LevelData d in levels)
            {
                LevelData data = d;
                // ForMission is called inside the lambda, so the mission selected at load time
                // counts, not the one selected at registration.
                Resources.Register("Level_" + d.Level.ToString(System.Globalization.CultureInfo.InvariantCulture), () => Build(ForMission(data, perMission)));
            }
        }

        // A mission with its own level files plays those; the others share the default set.
        static LevelData ForMission(LevelData shared, IReadOnlyDictionary<string, IReadOnlyList<LevelData>>? perMission)
        {
            MissionManager? missions = MissionManager.Instance;
            if (perMission is null || missions == null) return shared;
            if (!perMission.TryGetValue(missions.GetSelectedMission(), out IReadOnlyList<LevelData>? set)) return shared;
            // Level counts from 1 and the set is indexed by position, so a mission's files must be
            // in level order without gaps. With a set of 3, level 3 takes set[2], while level 4
            // falls back to the shared data.
            return shared.Level <= set.Count ? set[shared.Level - 1] : shared;
        }

        /// <summary>
        /// Expects data that has already been checked: PlayerPoint with its position, Waves, and
        /// each wave's Enemies and NextWave must be present. The null-forgiving marks test nothing
        /// at run time, so a missing value throws here.
        /// </summary>
        public static GameObject Build(LevelData d)
        {
            var root = new GameObject("Level_" + d.Level);
            var manager = root.AddComponent<_LevelManager>();
            _LevelManager._Level level = manager.currentLevel;

            var point = new GameObject("PlayerPoint");
            point.transform.SetParent(root.transform, false);
            point.transform.position = ToVector(d.PlayerPoint!.Position!) + EnemyBuilder.Lift;
            point.transform.rotation = Quaternion.Euler(0f, d.PlayerPoint.Yaw, 0f);
            level.playerPos = point.transform;
            level.ifPlayerStanding = d.Standing;
            // Only the exact text "Sniper" selects the sniper type; anything else, including null
            // or another casing, gives Shooting.
            level.levelType = d.LevelType == "Sniper" ? _LevelManager._LevelType.Sniper : _LevelManager._LevelType.Shooting;
            if (level.levelType == _LevelManager._LevelType.Sniper) PlayerBotSnipes();
            level.isSpecialTask = d.SpecialTasks > 0;
            level.totalSpecialTask = d.SpecialTasks;
            manager.isToDefuseBomb = d.DefuseBomb;

            // Made before the waves because each enemy's patrol points are parented to it. Keeping
            // them out of the wave groups matters, as children of a group count as enemies.
            var patrols = new GameObject("PatrolPoints");
            patrols.transform.SetParent(root.transform, false);
            List<WaveData> waves = d.Waves!;
            // Enemies and nextWave run in parallel: entry w holds a wave's group and the value its
            // data gives for the following wave.
            level.Enemies = new GameObject?[waves.Count];
            level.nextWave = new int[waves.Count];
            for (int w = 0; w < waves.Count; w++)
            {
                var group = new GameObject("Wave" + (w + 1));
                group.transform.SetParent(root.transform, false);
                level.Enemies[w] = group;
                level.nextWave[w] = waves[w].NextWave!.Value;
                // Names count from 1, so the third enemy of the second wave is Enemy2_3 under
                // Wave2.
                for (int e = 0; e < waves[w].Enemies!.Count; e++)
                    EnemyBuilder.Build(waves[w].Enemies![e], d.Level, group.transform, patrols.transform, $"Enemy{w + 1}_{e + 1}");
            }

            if (d.TargetPreview) level.ShowTargetOnStart = BuildPreview(root, manager, d);
            if (d.ExtractionPoint is not null) level.GoToExractionPoint = BuildExtraction(root, d.ExtractionPoint);
            // Runs after the manager, player point and waves are in place on the root, so
            // objectives can rely on them.
            ObjectiveBuilder.Build(root, d);
            if (d.Stars is not null) root.AddComponent<LevelStarThresholds>().Thresholds = d.Stars.Thresholds;
            return root;
        }

        // On a sniper level the player bot keeps to the rifle, as a person would.
        static void PlayerBotSnipes()
        {
            InGameController? game = InGameController.Instance;
            // The bot is optional: with no game controller, no player or no PlayerBot on the
            // player, the level is built without setting the preference.
            if (game == null || game.Player == null) return;
            PlayerBot? bot = game.Player.GetComponent<PlayerBot>();
            if (bot != null) bot.preferSniper = true;
        }

        /// <summary>
        /// Needs at least three numbers, in x, y, z order; a shorter array throws.
        /// </summary>
        static Vector3 ToVector(float[] p) => new(p[0], p[1], p[2]);

        /// <summary>The briefing shown before play; its button starts the level.</summary>
        static GameObject BuildPreview(GameObject root, _LevelManager manager, LevelData d)
        {
            var canvasObject = new GameObject("TargetPreview", typeof(RectTransform));
            canvasObject.transform.SetParent(root.transform, false);
            Canvas canvas = canvasObject.AddComponent<Canvas>();
            canvas.sortingOrder = 20;
            canvasObject.AddComponent<CanvasScaler>();
            Fill(canvasObject, "Dim", new Color(0f, 0f, 0f, 0.6f)).raycastTarget = true;
            Image body = Panel(canvasObject, "Body", Centre, Vector2.zero, new Vector2(620f, 360f), PanelDark);
            Label(body.gameObject, "Title", "MISSION BRIEFING", Centre, new Vector2(0f, 130f), new Vector2(560f, 56f), 36, color: Accent);
            // Counts enemies over all waves, not just the first: waves of 3, 4 and 5 read "12
            // HOSTILES IN 3 WAVES".
            int total = 0;
            foreach (WaveData w in d.Waves!) total += w.Enemies!.Count;
            Text info = Label(body.gameObject, "Target", $"TARGET: {total} HOSTILES IN {d.Waves.Count} WAVES\nELIMINATE THEM ALL",
                Centre, new Vector2(0f, 30f), new Vector2(560f, 110f), 26);
            info.horizontalOverflow = HorizontalWrapMode.Wrap;
            Button(body.gameObject, "BeginGame", "START", Centre, new Vector2(0f, -110f), new Vector2(240f, 66f), ButtonGreen, () =>
            {
                // The level is started before the controller is told that play begins. The
                // controller is looked up at the click, not at build time, and may be absent.
                manager.StartLevel();
                InGameController? game = InGameController.Instance;
                if (game != null) game.BeginGameBtnPressed();
            }, 30);
            return canvasObject;
        }

        static GameObject BuildExtraction(GameObject root, LevelPoint p)
        {
            var marker = new GameObject("ExtractionPoint");
            marker.transform.SetParent(root.transform, false);
            marker.transform.position = ToVector(p.Position!);
            GameObject pad = Primitives.CreatePrimitive(PrimitiveType.Cylinder, "Pad", Scenes.LevelMaterials.Get(new Color(0.2f, 0.8f, 0.3f)));
            pad.transform.SetParent(marker.transform, false);
            // Only the pad is scaled, flattening the cylinder into a disc; the marker that carries
            // the off-screen indicator keeps its own scale.
            pad.transform.localScale = new Vector3(3f, 0.05f, 3f);
            marker.AddComponent<OffScreenObject>().offScreenIndex = 2;
            return marker;
        }
    }
}
