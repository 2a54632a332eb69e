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
    /// <summary>Layers the kit's characters use; scenes put the world on the default layer.</summary>
    public static class KitLayers
    {
        /// <summary>Movement capsules of characters: bullets pass through them and hit the hit boxes instead.</summary>
        public const int Character = 8;
        /// <summary>Trigger boxes on bodies and heads, tagged "HitBox" and "Headshot".</summary>
        public const int HitBox = 9;
        /// <summary>Pick-ups and other triggers that shots ignore.</summary>
        public const int Pickup = 10;
        /// <summary>Props and low cover the camera fades and looks through instead of pulling in for; they still block sight, shots and paths.</summary>
        public const int SeeThrough = 11;

        /// <summary>What bullets and aim rays can hit: the world and the hit boxes.</summary>
        public static int ShotMask => ~((1 << Character) | (1 << Pickup) | (1 << 2));

        /// <summary>What blocks sight and the camera: the world only.</summary>
        public static int WorldMask => ~((1 << Character) | (1 << HitBox) | (1 << Pickup) | (1 << 2));

        // Kept by the host, so every host starts with its own.
        sealed class PerHost
        {
            public bool named;
        }

        static PerHost Own => HostState<PerHost>.Current;

        static bool named { get => Own.named; set => Own.named = value; }

        /// <summary>Names the layers and keeps capsules and hit boxes from touching; once per host.</summary>
        public static void Setup()
        {
            if (named) return;
            named = true;
            LayerMask.SetLayerName(Character, "Character");
            LayerMask.SetLayerName(HitBox, "HitBox");
            LayerMask.SetLayerName(Pickup, "Pickup");
            LayerMask.SetLayerName(SeeThrough, "SeeThrough");
            Physics.IgnoreLayerCollision(Character, HitBox, true);
            Physics.IgnoreLayerCollision(HitBox, HitBox, true);
            Physics.IgnoreLayerCollision(HitBox, 0, true);
            // Hit boxes only answer shots and blasts: kept out of the tree that movement, sight and contacts walk.
            Physics.SetQueryOnlyLayer(HitBox);
        }

        public static bool IsTarget(Collider c) => c.CompareTag(Tags.HitBox) || c.CompareTag(Tags.Headshot);
    }
}
