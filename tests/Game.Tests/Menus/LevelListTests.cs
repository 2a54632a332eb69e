/*
 * Checks the level list of the menu: which level buttons are open, locked or highlighted, how
 * choosing a level or a mission tab changes that, and how the list scrolls. Each test builds its
 * own MenuWorld, seeds progress through PlayerPrefs under the mission's name, and opens the list
 * with OpenList. It then reads the button children directly, or moves the scroll bar through
 * ScrollUpdater while stepping the host's time.
 */
using Engine.UI;
using Engine.UI.Events;
using Engine.UI.Layout;
using Xunit;

namespace Game.Tests.Menus
{
    public class LevelListTests
    {
        const string First = "Urban Assault", Second = "Sandstorm";

        /// <summary>
        /// Progress and the selected mission have to be in PlayerPrefs before this call, because it
        /// starts the menu and builds the list from them.
        /// </summary>
        static MissionSelectionUI OpenList(MenuWorld w)
        {
            w.StartMenu().OpenScreen("LevelSelection");
            w.Host.StepFrames(2);
            return w.Find("LevelSelection").GetComponent<MissionSelectionUI>()!;
        }

        /// <summary>
        /// Single throws when the mission is missing or listed twice, so a test cannot go on with
        /// the wrong buttons.
        /// </summary>
        static Button[] Buttons(MissionSelectionUI list, string mission) =>
            list.missionSelectionItems.Single(i => i.MissionName == mission).SelectionButtons;

        /// <summary>
        /// Reads the child's own flag, so the answer does not depend on whether the panel around it
        /// is showing.
        /// </summary>
        static bool Child(Button b, int i) => b.transform.GetChild(i).gameObject.activeSelf;
        static float Alpha(Button b) => b.GetComponent<CanvasGroup>()!.alpha;

        [Theory]
        [InlineData(0)]
        [InlineData(5)]
        [InlineData(11)]
        public void Levels_up_to_the_progress_are_open_the_rest_locked_and_dimmed(int progress)
        {
            using var w = new MenuWorld();
            PlayerPrefs.SetString(MissionManager.SelectedMissionKey, First);
            PlayerPrefs.SetInt(First, progress);
            MissionSelectionUI list = OpenList(w);
            Button[] buttons = Buttons(list, First);

            Assert.Equal(progress, list.UnLockedLevels);
            for (int j = 0; j < buttons.Length; j++)
            {
                // Progress counts from zero and is itself the selected level. With progress 5,
                // buttons 0 to 4 are open with the normal look, 5 is open and highlighted, and 6
                // onwards are locked at 0.7 alpha.
                bool open = j <= progress, selected = j == progress;
                Assert.Equal(open, buttons[j].interactable);
                Assert.Equal(open ? 1f : 0.7f, Alpha(buttons[j]));
                Assert.Equal(!open, Child(buttons[j], MissionSelectionUI.LockChild));
                Assert.Equal(selected, Child(buttons[j], MissionSelectionUI.HighlightChild));
                Assert.Equal(open && !selected, Child(buttons[j], MissionSelectionUI.NormalChild));
                Assert.Equal(w.Missions.GetCurrentObjective(First, j), buttons[j].transform.GetChild(2).GetComponent<Text>()!.text);
            }
            Assert.Equal(Sprites.HighlightFrame, buttons[progress].transform.GetChild(0).GetComponent<Image>()!.sprite);
        }

        [Fact]
        public void Choosing_a_level_moves_the_highlight_and_the_selection()
        {
            using var w = new MenuWorld();
            PlayerPrefs.SetInt(First, 4);
            MissionSelectionUI list = OpenList(w);
            list.LevelSelectionPressed(2);
            Button[] buttons = Buttons(list, First);
            Assert.Equal(2, w.Missions.SelectedLevel);
            // Child 0 is the highlight and child 1 the normal look. Level 4 stays open after
            // losing the selection, so it must fall back to child 1.
            Assert.True(Child(buttons[2], 0));
            Assert.False(Child(buttons[4], 0));
            Assert.True(Child(buttons[4], 1));
        }

        [Fact]
        public void Switching_mission_shows_its_panel_and_highlights_its_progress()
        {
            using var w = new MenuWorld();
            PlayerPrefs.SetInt(Second, 3);
            MissionSelectionUI list = OpenList(w);
            w.Click("Tab_" + Second);

            Assert.False(w.Active("Mission_" + First));
            Assert.True(w.Active("Mission_" + Second));
            Assert.Equal(Second, PlayerPrefs.GetString(MissionManager.SelectedMissionKey));
            // Switching the tab also moves the selected level to the progress stored for the new
            // mission, here 3.
            Assert.Equal(3, w.Missions.SelectedLevel);
            Assert.True(Child(Buttons(list, Second)[3], 0));

            // The tabs show which mission's levels are listed.
            w.Host.StepFrames(1);
            Color Tab(string m) => w.Find("Tab_" + m).GetComponent<Image>()!.color;
            Assert.Equal(w.Find("Tab_" + Second).GetComponent<MissionTabLook>()!.selectedColor, Tab(Second));
            Assert.NotEqual(Tab(Second), Tab(First));
        }

        /// <summary>
        /// Neighbouring levels share a row, so 0 and 1 give the same value, as do 20 and 21. The
        /// bar runs from 1 at the top to 0 at the bottom, which levels 22 to 25 reach; from 26 on
        /// there is no position and the result is null.
        /// </summary>
        [Theory]
        [InlineData(0, 1f)]
        [InlineData(1, 1f)]
        [InlineData(2, 0.9061504f)]
        [InlineData(9, 0.6410684f)]
        [InlineData(20, 0.0952159f)]
        [InlineData(21, 0.0952159f)]
        [InlineData(22, 0f)]
        [InlineData(25, 0f)]
        [InlineData(26, null)]
        [InlineData(40, null)]
        public void The_list_scrolls_to_the_row_of_the_selected_level(int level, float? value)
        {
            Assert.Equal(value, ScrollUpdater.ScrollValueFor(level));
        }

        [Fact]
        public void Past_the_table_the_scroll_bar_stays_where_it_was()
        {
            using var w = new MenuWorld();
            MissionSelectionUI list = OpenList(w);
            ScrollUpdater scroll = list.GetComponent<ScrollUpdater>()!;
            scroll.scrollBar.value = 0.42f;
            // Level 30 has no scroll value, so the bar must keep its 0.42. Level 3 lies in the
            // same row as level 2 and gives 0.9061504, which shows the call does move the bar when
            // a value exists.
            w.Missions.SelectedLevel = 30;
            scroll.SetSliderToCurrentLevel();
            Assert.Equal(0.42f, scroll.scrollBar.value, 4);
            w.Missions.SelectedLevel = 3;
            scroll.SetSliderToCurrentLevel();
            Assert.Equal(0.9061504f, scroll.scrollBar.value, 4);
        }

        [Fact]
        public void Held_arrows_scroll_at_the_set_speed_and_down_wins_over_up()
        {
            using var w = new MenuWorld();
            MissionSelectionUI list = OpenList(w);
            // The list positions its bar shortly after it is shown. Letting that pass first keeps
            // it from overwriting the value set below.
            w.Host.Step(0.3);
            ScrollUpdater scroll = list.GetComponent<ScrollUpdater>()!;
            scroll.sliderUpdateSpeed = 0.5f;
            scroll.scrollBar.value = 1f;
            scroll.SliderDown(true);
            scroll.SliderUp(true);
            w.Host.Step(0.5);
            // Half a second at speed 0.5 moves the bar by 0.25, from 1 to 0.75. If up won, the bar
            // would still be at 1. The range leaves room for frame steps.
            Assert.InRange(scroll.scrollBar.value, 0.74f, 0.76f);
            scroll.SliderDown(false);
            // Up is still held, so releasing down lets it take over. Two seconds could move the
            // bar by a full 1, more than the 0.25 left, so the exact 1 also proves that it stops
            // at the top.
            w.Host.Step(2);
            Assert.Equal(1f, scroll.scrollBar.value);
        }

        [Fact]
        public void Showing_the_list_twice_within_a_tenth_positions_it_once()
        {
            using var w = new MenuWorld();
            MissionSelectionUI list = OpenList(w);
            w.Host.Step(0.5);
            // Opening the list has already logged its own positioning, so the test compares
            // against this count and not against zero.
            int before = w.Host.Log.Tail().Count(l => l.Contains("level no = "));
            GameObject screen = list.gameObject;
            screen.SetActive(false);
            screen.SetActive(true);
            // Shorter than a tenth of a second, so the list is hidden and shown again while the
            // first positioning is still waiting. One new log line at the end means that only one
            // of the two ran.
            w.Host.Step(0.05);
            screen.SetActive(false);
            screen.SetActive(true);
            w.Host.Step(0.5);
            Assert.Equal(before + 1, w.Host.Log.Tail().Count(l => l.Contains("level no = ")));
        }
    }
}
