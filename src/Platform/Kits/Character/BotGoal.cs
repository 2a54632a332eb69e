using System;
using System.Collections.Generic;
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
    /// <summary>What the player bot does at a goal once it gets there.</summary>
    public enum BotGoalKind
    {
        /// <summary>Stand within the radius.</summary>
        Reach,
        /// <summary>Stand within the radius holding the Use button.</summary>
        HoldUse,
        /// <summary>Stand within the radius and press Use.</summary>
        PressUse,
        /// <summary>Shoot at the goal (a character that is no enemy of the kit's AI).</summary>
        Shoot,
    }

    /// <summary>
    /// A place or character the player bot should deal with besides the enemies: the game marks its
    /// objectives with these. Goals of priority 3 or more are urgent: the bot goes for them before it fights.
    /// </summary>
    public sealed class BotGoal : MonoBehaviour
    {
        public const int Urgent = 3;

        public BotGoalKind kind;
        /// <summary>Whether the goal still wants doing; unset means always.</summary>
        public Func<bool>? isOpen;
        public float radius = 0.8f;
        public int priority;
        /// <summary>Height over the goal's position the bot aims at for a <see cref="BotGoalKind.Shoot"/> goal.</summary>
        public float aimHeight = 1.2f;
        /// <summary>At this goal the bot aims at enemies in sight but does not shoot.</summary>
        public bool holdFire;

        // Kept by the host, so every host starts with its own.
        sealed class PerHost
        {
            public List<BotGoal> all = new();
        }

        static PerHost Own => HostState<PerHost>.Current;

        static List<BotGoal> all { get => Own.all; set => Own.all = value; }

        public static int Count => all.Count;
        public static BotGoal Get(int i) => all[i];

        protected override void OnEnable() => all.Add(this);
        protected override void OnDisable() => ObjectList.RemoveSame(all, this);

        public bool IsOpen
        {
            get
            {
                Func<bool>? f = isOpen;
                if (f is null) return true;
                try { return f(); }
                catch (Exception e) { Debug.LogException(e); return false; }
            }
        }

        /// <summary>The open goal of the highest priority, the nearest of those; null when none is open.</summary>
        public static BotGoal? Best(Vector3 from)
        {
            BotGoal? best = null;
            float bestD = float.MaxValue;
            List<BotGoal> goals = all;
            for (int i = 0; i < goals.Count; i++)
            {
                BotGoal g = goals[i];
                if (g == null || !g.IsOpen) continue;
                float d = (g.transform.position - from).sqrMagnitude;
                if (best == null || g.priority > best.priority || (g.priority == best.priority && d < bestD))
                {
                    best = g;
                    bestD = d;
                }
            }
            return best;
        }
    }
}
