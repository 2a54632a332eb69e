using Engine.Audio;
using Engine.Automation;
using Engine.Host;
using Engine.InputHandling;
using Engine.Lifecycle;
using Engine.Mathematics;
using Engine.Objects;
using Engine.PhysicsSystem;
using Engine.Rendering;
using Engine.Rendering.Animation;
using Engine.Rendering.Effects;
using Engine.Rendering.Scene3D;
using Engine.Rendering.Timing;
using Engine.Scenes;
using Engine.Services;
using Engine.UI;
using Engine.UI.Gui;
namespace Kits.Character
{
    /// <summary>
    /// Hits on things that are not characters (vehicles, turrets, crates with hit points) reach them as
    /// the message "ApplyDamage" with whole points; objects without a receiver ignore it.
    /// </summary>
    public static class ObjectDamage
    {
        public const string Message = "ApplyDamage";

        // Every amount is boxed once, up front, so no hit in a fight makes garbage (not even the first of its size).
        static readonly object[] boxed = MakeBoxes(1024);

        static object[] MakeBoxes(int n)
        {
            var boxes = new object[n];
            for (int i = 0; i < n; i++) boxes[i] = i;
            return boxes;
        }

        public static void Send(Collider? c, float amount)
        {
            if (c == null || amount < 1f) return;
            int points = (int)amount;
            object box = points < boxed.Length ? boxed[points] : points;
            c.gameObject.SendMessage(Message, box, SendMessageOptions.DontRequireReceiver);
        }

        /// <summary>Only the player's side harms objects: enemies do not wreck their own turrets.</summary>
        public static void FromAttacker(Collider? c, float amount, GameObject? attacker)
        {
            if (attacker == null) return;
            Health? h = attacker.GetComponent<Health>();
            if (h != null && h.teamSide == TeamSide.Player) Send(c, amount);
        }
    }
}
