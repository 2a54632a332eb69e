/*
 * Moves a car by hand in a headless host and checks that EngineHum sets the pitch and volume of
 * its AudioSource from the speed of that movement.
 */
using Engine.Audio;
using Engine.Host;
using Engine.Mathematics;
using Engine.Objects;
using Kits.Vehicles;
using Xunit;

namespace Platform.Tests.Kits
{
    public sealed class EngineHumTests
    {
        // Driven at a steady speed for two seconds: the engine's pitch and loudness settle by its speed.
        [Theory]
        [InlineData(0f, 0.8f, 0.25f)]
        [InlineData(10f, 1.2f, 0.425f)]
        [InlineData(40f, 1.6f, 0.6f)]
        public void The_engine_rises_with_the_speed_over_the_ground_and_loops(float speed, float pitch, float volume)
        {
            using var host = new HeadlessHost(new HostOptions { Seed = 1 });
            host.FrameTime = 0.02;
            host.RegisterScene("S", () => { });
            host.LoadFirstScene("S");
            var car = new GameObject("Car");
            EngineHum hum = car.AddComponent<EngineHum>();
            hum.engine = AudioClip.Create("Engine", 1000, 1, 1000);
            // One step with the car at rest comes before the source is fetched and the drive
            // begins.
            host.Step(0.02);
            AudioSource source = car.GetComponent<AudioSource>()!;
            for (int i = 0; i < 100; i++)
            {
                // The shift per step matches the 0.02 s step, so the car covers exactly speed
                // units a second.
                car.transform.position += new Vector3(speed * 0.02f, 0f, 0f);
                host.Step(0.02);
            }
            Assert.True(source.isPlaying && source.loop);
            // At 10 both values lie midway between those at rest and those at 40, so the rise is
            // not a straight line up to 40.
            Assert.Equal(pitch, source.pitch, 0.01f);
            Assert.Equal(volume, source.volume, 0.01f);
        }
    }
}
