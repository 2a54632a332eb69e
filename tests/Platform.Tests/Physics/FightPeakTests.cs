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
using Tests.Shared;
using Xunit;

namespace Platform.Tests.Physics
{
    /// <summary>
    /// A fight's busiest moment comes once, long after the level started: the first blast amid a crowd of
    /// colliders and the first salvo whose pieces land on the ground in one step find their room made.
    /// </summary>
    [Collection(MeasuredCollection.Name)]
    public sealed class FightPeakTests
    {
        sealed class Counts : MonoBehaviour
        {
            public int Hits;
            protected override void OnCollisionEnter(Collision c) => Hits++;
        }

        static readonly Vector3 BlastAt = new(5f, 0.5f, 3f);

        // One ball has landed and one small sphere query has run first, so only the peak itself is new.
        [Theory]
        [InlineData("blast sphere over a crowd", 48)]
        [InlineData("a salvo landing in one step", 40)]
        public void The_first_peak_of_a_fight_allocates_nothing(string peak, int crowd)
        {
            bool blast = peak == "blast sphere over a crowd";
            using var s = new PhysicsScene();
            PhysicsScene.Floor();
            var hits = new Collider[256];
            GameObject first = PhysicsScene.Ball("First", new Vector3(-30f, 0.55f, -30f));
            Counts landed = first.AddComponent<Counts>();
            var pieces = new Counts[crowd];
            for (int i = 0; i < crowd; i++)
            {
                // A grid one blast reaches whole, its balls apart; a salvo's all fall the same height.
                Vector3 at = new((i % 8) * 1.5f, blast ? 0.5f : 1.5f, (i / 8) * 1.5f);
                pieces[i] = PhysicsScene.Ball("Piece" + i, at, 0.5f, dynamic: !blast).AddComponent<Counts>();
            }
            // The pieces were made ahead, as a level's reserve makes its debris, with contacts to match.
            s.Host.Physics.ReserveContacts(crowd);
            s.Steps(8);
            Assert.True(landed.Hits > 0, "the first ball never landed");
            Assert.Equal(2, Engine.PhysicsSystem.Physics.OverlapSphereNonAlloc(first.transform.position, 0.7f, hits));

            FrameAllocations a = blast
                ? Allocations.Frames(() => Engine.PhysicsSystem.Physics.OverlapSphereNonAlloc(BlastAt, 20f, hits), 1)
                : Allocations.Frames(() => s.Steps(1), 40);
            Assert.True(a.Most == 0, a.ToString());
            if (blast) Assert.Equal(crowd + 1, Engine.PhysicsSystem.Physics.OverlapSphereNonAlloc(BlastAt, 20f, hits));
            else Assert.All(pieces, p => Assert.Equal(1, p.Hits));
        }
    }
}
