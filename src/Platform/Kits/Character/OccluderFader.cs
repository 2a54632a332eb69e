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
    /// Fades what the camera rig names as in the way and brings back what no longer is, over a short time
    /// so nothing pops. A fixed number of slots: a frame never allocates for it.
    /// </summary>
    public sealed class OccluderFader
    {
        struct Slot
        {
            public bool Used;
            public Collider? Key;
            public Renderer? Own;
            public OccluderGroup? Group;
            public float Amount;
            public bool Wanted;
        }

        readonly Slot[] slots;

        /// <summary>How see-through an occluder gets (1 would be gone).</summary>
        public float strength = 0.72f;
        /// <summary>Seconds from solid to see-through and back.</summary>
        public float fadeTime = 0.15f;

        public OccluderFader(int capacity = 12) => slots = new Slot[capacity];

        /// <summary>Starts a frame: nothing is in the way until named again.</summary>
        public void Begin()
        {
            for (int i = 0; i < slots.Length; i++) slots[i].Wanted = false;
        }

        /// <summary>Names a collider that stands between the camera and what it must show. False when it has nothing to fade.</summary>
        public bool Want(Collider c)
        {
            int free = -1;
            for (int i = 0; i < slots.Length; i++)
            {
                if (slots[i].Used && ReferenceEquals(slots[i].Key, c)) { slots[i].Wanted = true; return true; }
                if (free < 0 && !slots[i].Used) free = i;
            }
            OccluderGroup? group = c.GetComponent<OccluderGroup>();
            Renderer? own = group == null ? c.GetComponent<Renderer>() : null;
            if (group == null && (own == null || !own.enabled)) return false;
            if (free < 0) return false;
            slots[free] = new Slot { Used = true, Key = c, Own = own, Group = group, Wanted = true };
            return true;
        }

        /// <summary>Moves every occluder towards its look for this frame.</summary>
        public void End(float dt)
        {
            float step = fadeTime > 0f ? strength * dt / fadeTime : strength;
            for (int i = 0; i < slots.Length; i++)
            {
                ref Slot s = ref slots[i];
                if (!s.Used) continue;
                // A destroyed occluder leaves its slot.
                if (s.Key == null) { s = default; continue; }
                s.Amount = Mathf.MoveTowards(s.Amount, s.Wanted ? strength : 0f, step);
                Apply(ref s);
                if (!s.Wanted && s.Amount <= 0f) s = default;
            }
        }

        /// <summary>Makes everything solid at once (the rig is switched off).</summary>
        public void ClearAll()
        {
            for (int i = 0; i < slots.Length; i++)
            {
                ref Slot s = ref slots[i];
                if (!s.Used) continue;
                s.Amount = 0f;
                Apply(ref s);
                s = default;
            }
        }

        /// <summary>How see-through the collider's renderers are now; 0 when it is not being faded.</summary>
        public float AmountOf(Collider c)
        {
            for (int i = 0; i < slots.Length; i++)
                if (slots[i].Used && ReferenceEquals(slots[i].Key, c)) return slots[i].Amount;
            return 0f;
        }

        void Apply(ref Slot s)
        {
            if (s.Own != null) s.Own.seeThrough = s.Amount;
            if (s.Group == null) return;
            Renderer[] rs = s.Group.renderers;
            // The block itself (first) turns see-through; its trim goes all the way over the same time, or
            // two see-through layers would show the hidden faces between them.
            float trim = strength > 0f ? Mathf.Clamp01(s.Amount / strength) : 0f;
            for (int i = 0; i < rs.Length; i++)
                if (rs[i] != null) rs[i].seeThrough = i == 0 ? s.Amount : trim;
        }
    }
}
