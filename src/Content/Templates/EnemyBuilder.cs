using Content.Loaders;
using Content.Scenes;
using Kits.Character;

namespace Content.Templates
{
    /// <summary>
    /// One enemy of a level file: body, gun, tuning by type and level, patrol, health bar and marker. Patrol
    /// points go under their own object, since every child of a wave group counts as an enemy.
    /// </summary>
    public static class EnemyBuilder
    {
        /// <summary>Marker style of enemies in the level scenes' indicator list.</summary>
        public const int MarkerStyle = 0;

        /// <summary>Characters start a hair above the ground so their capsule settles on it instead of starting in it.</summary>
        public static readonly Vector3 Lift = new(0f, 0.1f, 0f);

        public static ShooterCharacter Build(EnemyData e, int levelNumber, Transform parent, Transform patrolRoot, string name)
        {
            EnemyJackets jackets = EnemyDress.Current;
            (string gun, EnemyTuning tuning) = Kind(e.Type!, levelNumber);
            Color clothes = jackets.For(e.Type!);
            DifficultyTuning.Apply(tuning, DifficultySetting.Current);
            Vector3 at = new Vector3(e.Position![0], e.Position[1], e.Position[2]) + Lift;
            ShooterCharacter ch = CharacterBuilder.Build(name, at, clothes, TeamSide.Enemy, CatalogueLoader.Default.Gun(gun));
            ch.transform.SetParent(parent, true);
            ch.transform.rotation = Quaternion.Euler(0f, e.Yaw, 0f);
            CharacterBuilder.MakeEnemy(ch, tuning);
            // Heard where they stand: a shot from behind tells the player to turn.
            ShotSounds.Attach(ch.effects!, 0.5f, spatialBlend: 1f);
            // The jacket glows a little, so it reads in shade and at night as well as in the sun.
            CharacterBuilder.SetJacketGlow(ch, clothes, new Color(clothes.r * jackets.Glow, clothes.g * jackets.Glow, clothes.b * jackets.Glow));

            Health health = ch.health!;
            health.maxHealth = tuning.health;
            health.currentHealth = tuning.health;
            health.offScreenID = MarkerStyle;
            health.ifNotPlayer = false;

            if (e.Patrol is { Count: > 0 })
            {
                var points = new Transform[e.Patrol.Count];
                for (int i = 0; i < points.Length; i++)
                {
                    var p = new GameObject($"{name}_Patrol{i + 1}");
                    p.transform.SetParent(patrolRoot, false);
                    p.transform.position = new Vector3(e.Patrol[i][0], 0f, e.Patrol[i][1]);
                    points[i] = p.transform;
                }
                ch.GetComponent<EnemyAI>()!.patrolPoints = points;
            }

            var bar = ch.gameObject.AddComponent<EnemyHealthBar>();
            bar.EnemyHealthObj = Resources.Load(LevelUiTemplates.EnemyHealthBarPath);
            bar.localOffset = new Vector3(0f, 2.1f, 0f);
            bar.anchor = FindDeep(ch.transform, "Head");
            bar.SetTotalHealth(tuning.health);
            health.HealthChanged += bar.ShowHealthbar;
            health.Died += h =>
            {
                if (h.keepBody) bar.HideHealthBar();
                else bar.DestroyHealthBar();
            };
            return ch;
        }

        static Transform? FindDeep(Transform t, string name)
        {
            if (t.name == name) return t;
            for (int i = 0; i < t.childCount; i++)
            {
                Transform? f = FindDeep(t.GetChild(i), name);
                if (f != null) return f;
            }
            return null;
        }

        /// <summary>Gun and tuning of each enemy type; later levels shoot a little straighter. Jackets come with the environment.</summary>
        static (string, EnemyTuning) Kind(string type, int level)
        {
            float skill = Mathf.Clamp01((level - 1) / 11f);
            var t = new EnemyTuning
            {
                health = 80f,
                accuracy = 0.2f + 0.15f * skill,
                damage = 2.5f + 2f * skill,
                reactionTime = 1.3f - 0.4f * skill,
                burstPause = 1.6f - 0.4f * skill,
            };
            switch (type)
            {
                case "smg":
                    t.weapon = "smg";
                    t.preferredRange = 9f;
                    t.accuracy *= 0.85f;
                    return ("smg", t);
                case "sniper":
                    t.weapon = "sniper";
                    t.preferredRange = 28f;
                    t.viewDistance = 70f;
                    t.damage *= 2.2f;
                    t.burstLength = 1;
                    t.burstPause = 2.4f;
                    return ("sniper", t);
                case "heavy":
                    t.weapon = "lmg";
                    t.health = 170f;
                    t.walkSpeed = 1.8f;
                    t.runSpeed = 3.2f;
                    return ("lmg", t);
                default:
                    t.weapon = "rifle";
                    return ("rifle", t);
            }
        }
    }
}
