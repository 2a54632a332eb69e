using Kits.Character;

namespace Content.Scenes
{
    /// <summary>The two enemy groups of KitRange: one holding the depot, one the office, each with its own tuning.</summary>
    public static class KitRangeEnemies
    {
        static readonly Vector3[] GroupA =
        {
            new(-20f, 0f, 12f), new(-16f, 0f, 8f), new(-26f, 0f, 14f), new(-30f, 0f, 7f), new(-13f, 0f, 15f), new(-23f, 0f, 4f),
        };

        static readonly Vector3[] GroupB =
        {
            new(22f, 0f, 22f), new(18f, 0f, 17f), new(28f, 0f, 18f), new(31f, 0f, 12f), new(14f, 0f, 24f), new(25f, 0f, 14f),
        };

        public static void SpawnGroups(int wave = 0)
        {
            for (int i = 0; i < GroupA.Length; i++)
                Spawn("EnemyA" + i, GroupA[i], new Color(0.62f, 0.3f, 0.18f), i % 3 == 0 ? "smg" : "rifle",
                    new EnemyTuning { accuracy = 0.5f + 0.03f * wave, damage = 6f, reactionTime = 0.9f, health = 90f, preferredRange = 13f });
            for (int i = 0; i < GroupB.Length; i++)
                Spawn("EnemyB" + i, GroupB[i], new Color(0.35f, 0.38f, 0.2f), i == 0 ? "sniper" : "rifle",
                    new EnemyTuning { accuracy = 0.45f + 0.03f * wave, damage = i == 0 ? 20f : 7f, reactionTime = 1.1f, health = 110f, preferredRange = i == 0 ? 25f : 15f });
        }

        static void Spawn(string name, Vector3 at, Color clothes, string gun, EnemyTuning tuning)
        {
            ShooterCharacter e = CharacterBuilder.Build(name, at, clothes, Kits.Character.TeamSide.Enemy, Loaders.CatalogueLoader.Default.Gun(gun));
            // Face the yard's centre line, where the player comes from.
            e.transform.rotation = Quaternion.LookRotation(new Vector3(-at.x * 0.3f, 0f, -1f));
            Gun g = e.inventory!.weapons[0];
            g.spread = 0.5f;
            g.infiniteReserve = true;
            ShotSounds.Attach(e.effects!, 0.45f, spatialBlend: 1f);
            // Enemy bullets fly: the player sees them come and cover stops them on the way.
            e.projectileSpeed = 90f;
            EnemyAI ai = CharacterBuilder.MakeEnemy(e, tuning);
            ai.patrolPoints = System.Array.Empty<Transform>();
            e.health!.offScreenID = 0;
        }
    }
}
