/*
 * Plays a level in a headless menu world and checks what Escape does in three states: in play it
 * pauses, during a key binding it ends the binding alone, and on the pause panel it resumes.
 * Pausing is read from the time scale, 0 when stopped and 1 when running, together with the HUD's
 * current panel.
 */
using Engine.UI;
using Engine.UI.Events;
using Engine.UI.Layout;
using Xunit;

namespace Game.Tests.Menus
{
    public class PauseKeysTests
    {
        [Fact]
        public void Esc_while_a_key_is_being_bound_cancels_the_binding_and_leaves_the_game_paused()
        {
            using var w = new MenuWorld();
            PlayerPrefs.SetInt("Urban Assault", 1);
            w.Start("Level_Desert");
            w.Host.Step(1);
            Assert.True(InGameController.Instance!.isGameStarted);
            InGameUIController hud = InGameController.Instance!.ref_InGameUIController!;

            w.Host.Input.Injector.Tap(KeyCode.Escape);
            w.Host.StepFrames(3);
            Assert.NotNull(hud.currentPanel);
            Assert.Equal(0f, Time.timeScale);

            KeyRebindButton jump = w.Find("Bind_" + KeyBindings.Jump).GetComponent<KeyRebindButton>()!;
            jump.BeginListening();
            w.Host.StepFrames(1);
            // One tap must not do two jobs: it ends the listening, yet the panel stays, time stays
            // at 0 and Jump keeps Space.
            w.Host.Input.Injector.Tap(KeyCode.Escape);
            w.Host.StepFrames(3);
            Assert.False(jump.IsListening);
            Assert.True(hud.currentPanel != null);
            Assert.Equal(0f, Time.timeScale);
            Assert.Equal(new[] { KeyCode.Space }, Engine.InputHandling.Input.keyBindings.Get(KeyBindings.Jump));

            // Outside a binding, Esc resumes as before.
            w.Host.Input.Injector.Tap(KeyCode.Escape);
            w.Host.StepFrames(3);
            Assert.Equal(1f, Time.timeScale);
        }
    }
}
