using System;

namespace Kits.Character
{
    /// <summary>Per-enemy settings of the AI (scene data).</summary>
    [Serializable]
    public sealed class EnemyTuning
    {
        public float health = 100f;
        /// <summary>Chance to hit a still target in the open at close range.</summary>
        public float accuracy = 0.55f;
        /// <summary>Damage of one bullet (replaces the gun's damage when positive).</summary>
        public float damage = 7f;
        /// <summary>Seconds of the target standing in the open for the aim to settle fully.</summary>
        public float exposureRamp = 3f;
        /// <summary>Share of the hit chance the first shots at a newly exposed target have.</summary>
        public float firstShotFactor = 0.35f;
        /// <summary>Seconds from first sight to the first shot.</summary>
        public float reactionTime = 0.8f;
        public float viewDistance = 42f;
        /// <summary>Full angle of the view cone, degrees.</summary>
        public float viewAngle = 120f;
        public float hearingRange = 35f;
        public float alertRadius = 18f;
        /// <summary>Distance at which accuracy has halved.</summary>
        public float accuracyHalfDistance = 12f;
        /// <summary>Preferred distance to the target when choosing a firing position.</summary>
        public float preferredRange = 14f;
        public float walkSpeed = 2.2f;
        public float runSpeed = 4.2f;
        /// <summary>Shots in one burst and the pause between bursts.</summary>
        public int burstLength = 3;
        public float burstPause = 1.4f;
        /// <summary>Seconds a lost target is chased to its last known place before giving up.</summary>
        public float searchTime = 10f;
        /// <summary>Name of the weapon the enemy carries (scene data for the builder).</summary>
        public string weapon = "rifle";
    }
}
