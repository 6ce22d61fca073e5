/*
 * Checks the life of a ParticleBurst: launch, motion, fading and removal. Play emits the
 * particles, and the HeadlessHost then moves time on by single frames or by a span. The second
 * test stops the game clock to show that ageing follows it.
 */
namespace PetalEngine.Tests.World;

public class ParticleBurstTests
{
    [Fact]
    public void A_burst_flies_from_its_object_and_is_gone_once_its_lifetime_has_passed()
    {
        var host = new HeadlessHost();
        var burst = new GameObject("Sparkles").AddComponent<ParticleBurst>();
        burst.Transform.Position = new Vector2(1, 2);
        burst.Count = 20;
        burst.MinSpeed = 1;
        burst.MaxSpeed = 3;
        burst.Lifetime = 0.5f;
        burst.Gravity = 6;
        burst.StartColor = Color.White;
        burst.EndColor = new Color(1, 0, 0, 0);

        burst.Play();
        // Copied at launch, so that the state after a frame can be compared particle by particle,
        // by index, with where it began.
        var emitted = burst.Particles.ToArray();
        Assert.Equal(20, emitted.Length);
        Assert.All(emitted, p =>
        {
            Assert.Equal(new Vector2(1, 2), p.Position);
            Assert.InRange(p.Velocity.Length(), 1 - 1e-4f, 3 + 1e-4f);
        });

        host.Step();
        var dt = host.FrameDuration;
        Assert.All(burst.Particles.Zip(emitted), pair =>
        {
            var (now, then) = pair;
            Assert.Equal(then.Velocity.X, now.Velocity.X, 5);
            Assert.Equal(then.Velocity.Y - 6 * dt, now.Velocity.Y, 5);
            Assert.Equal(1 - dt / 0.5f, now.Color.A, 4);
        });

        // One frame plus 0.4 s is still short of the 0.5 s lifetime as long as a frame lasts under
        // 0.1 s; the next 0.1 s passes it.
        host.RunFor(0.4f);
        Assert.Equal(20, burst.Particles.Count);
        host.RunFor(0.1f);
        Assert.Empty(burst.Particles);
    }

    [Fact]
    public void Particles_age_in_game_time()
    {
        var host = new HeadlessHost();
        var burst = new GameObject("Sparkles").AddComponent<ParticleBurst>();
        burst.Lifetime = 0.1f;
        host.Engine.Time.TimeScale = 0;

        burst.Play();
        host.RunFor(1);

        Assert.Equal(burst.Count, burst.Particles.Count);
        Assert.All(burst.Particles, p => Assert.Equal(0, p.Age));
    }
}
