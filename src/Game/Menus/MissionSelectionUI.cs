/*
 * Redraws the level buttons from the mission manager's state after each change. Start, the two
 * press handlers and the main menu's back step enter through UpdateCurrentMissionUI, which resets
 * the open buttons, highlights the selected one and then calls TotalActiveLevels to lock the rest,
 * write the objectives and show the panel. The order matters: the second pass overrides the first
 * where both touch a button, and by itself it does not clear an old highlight from an open one.
 * The press handlers store the choice in the manager before redrawing, because both passes read it
 * back from there.
 */
using Engine.UI;
using Engine.UI.Events;
using Engine.UI.Layout;
namespace Game.Menus
{
    /// <summary>
    /// The level list: one panel of level buttons per mission. It marks the selected level, locks the
    /// levels beyond the player's progress and lets the player switch mission and level. Everything it
    /// shows is recomputed from the mission catalogue on each refresh.
    /// </summary>
    public class MissionSelectionUI : MonoBehaviour
    {
        public const float LockedAlpha = 0.7f;
        // Children of a level button, by position.
        public const int HighlightChild = 0, NormalChild = 1, ObjectiveChild = 2, LockChild = 3;

        /// <summary>One mission's panel and its level buttons, indexed by level index.</summary>
        [Serializable]
        public struct MissionSelectionItems
        {
            /// <summary>
            /// Compared exactly with the manager's selected mission; an item whose name differs has
            /// its panel hidden.
            /// </summary>
            public string MissionName;
            public GameObject rootObject;
            public Button[] SelectionButtons;
        }

        /// <summary>
        /// Highest open level index, not a count: 2 leaves buttons 0, 1 and 2 open.
        /// </summary>
        public int UnLockedLevels;
        public Sprite? selectedImage;
        public MissionSelectionItems[] missionSelectionItems = Array.Empty<MissionSelectionItems>();

        /// <summary>
        /// The main menu carries on without a mission manager, but the list has nothing to draw
        /// from and stops with an exception.
        /// </summary>
        static MissionManager Missions =>
            MissionManager.Instance ?? throw new InvalidOperationException("The level list needs the mission catalogue in the scene.");

        protected override void Start() => UpdateCurrentMissionUI(Missions.GetSelectedMission());

        /// <summary>
        /// Pass the selected mission: the argument just sets UnLockedLevels, while the panel to
        /// draw is found through GetSelectedMission.
        /// </summary>
        public void UpdateCurrentMissionUI(string MissionName)
        {
            MissionManager missions = Missions;
            int s = missions.SelectedLevel;
            UnLockedLevels = missions.GetunLockedLevels(MissionName);
            string selected = missions.GetSelectedMission();
            foreach (MissionSelectionItems item in missionSelectionItems)
            {
                if (item.MissionName == selected)
                {
                    Button[] buttons = item.SelectionButtons ?? Array.Empty<Button>();
                    for (int j = 0; j < buttons.Length; j++)
                    {
                        // Locked buttons are left to TotalActiveLevels.
                        if (j > UnLockedLevels) continue;
                        Button b = buttons[j];
                        b.interactable = true;
                        Child(b, LockChild, false);
                        Child(b, HighlightChild, false);
                        Child(b, NormalChild, true);
                        SetAlpha(b, 1f);
                    }
                    // An index outside the panel highlights nothing. A locked level can be
                    // highlighted here for a moment: with level 4 selected and 2 the highest open
                    // index, TotalActiveLevels then turns button 4's highlight off and its lock
                    // on.
                    if (s >= 0 && s < buttons.Length)
                    {
                        Child(buttons[s], HighlightChild, true);
                        Child(buttons[s], NormalChild, false);
                        Child(buttons[s], LockChild, false);
                    }
                }
                else if (item.rootObject != null)
                {
                    item.rootObject.SetActive(false);
                }
            }
            TotalActiveLevels();
        }

        public void TotalActiveLevels()
        {
            MissionManager missions = Missions;
            string selected = missions.GetSelectedMission();
            int p = missions.GetunLockedLevels(selected);
            foreach (MissionSelectionItems item in missionSelectionItems)
            {
                if (item.MissionName != selected)
                {
                    if (item.rootObject != null) item.rootObject.SetActive(false);
                    continue;
                }
                Button[] buttons = item.SelectionButtons ?? Array.Empty<Button>();
                for (int j = 0; j < buttons.Length; j++)
                {
                    Button b = buttons[j];
                    if (j > p)
                    {
                        b.interactable = false;
                        SetAlpha(b, LockedAlpha);
                        Child(b, LockChild, true);
                        Child(b, HighlightChild, false);
                        Child(b, NormalChild, false);
                    }
                    else
                    {
                        // The highlight is not touched here, so the one set by
                        // UpdateCurrentMissionUI survives this pass.
                        b.interactable = true;
                        Child(b, LockChild, false);
                        SetAlpha(b, 1f);
                    }
                    Text? objective = ChildComponent<Text>(b, ObjectiveChild);
                    if (objective != null) objective.text = missions.GetCurrentObjective(item.MissionName, j);
                }
                int sel = missions.SelectedLevel;
                if (sel >= 0 && sel < buttons.Length)
                {
                    Image? highlight = ChildComponent<Image>(buttons[sel], HighlightChild);
                    if (highlight != null) highlight.sprite = selectedImage;
                    Child(buttons[sel], NormalChild, false);
                }
                // Shown last, once its buttons carry the new state.
                if (item.rootObject != null) item.rootObject.SetActive(true);
            }
        }

        public void LevelSelectionPressed(int level)
        {
            MenuServices.ButtonClick();
            Missions.SelectedLevel = level;
            UpdateCurrentMissionUI(Missions.GetSelectedMission());
        }

        public void SelectedMission(string MissionName)
        {
            MenuServices.ButtonClick();
            // Has to precede the redraw, which picks the panel by the stored mission; otherwise
            // the previous mission's panel would stay up.
            Missions.SetSelectedMission(MissionName);
            UpdateCurrentMissionUI(MissionName);
        }

        public void RateUsPop() { }

        public void ShowPopUpAfterLevelUp(int level) { }

        /// <summary>
        /// Children are found by position, so their order inside a button must match the index
        /// constants. A button with fewer children skips the missing ones.
        /// </summary>
        static void Child(Button b, int index, bool active)
        {
            if (index < b.transform.childCount) b.transform.GetChild(index).gameObject.SetActive(active);
        }

        static T? ChildComponent<T>(Button b, int index) where T : Component =>
            index < b.transform.childCount ? b.transform.GetChild(index).GetComponent<T>() : null;

        static void SetAlpha(Button b, float alpha)
        {
            CanvasGroup? g = b.GetComponent<CanvasGroup>();
            // A button without a CanvasGroup is not dimmed, though its interactable flag is still
            // set by the caller.
            if (g != null) g.alpha = alpha;
        }
    }
}
