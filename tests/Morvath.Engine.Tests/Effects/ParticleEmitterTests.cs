/*
 * Checks how an emitter fills, ages and empties its particle pool, by stepping a world and reading
 * AliveCount and Particles. Times are chosen on either side of the lifetime range, so the random
 * lifetimes do not affect the results. The last test follows one particle array from a destroyed
 * emitter through the world's EffectsSystem to a clone, which must show no trace of the earlier
 * use.
 */
using System.Numerics;
using Morvath.Engine.Effects;

namespace Morvath.Engine.Tests.Effects;

public class ParticleEmitterTests
{
    private const float Frame = 1f / 60f;

    [Theory]
    [InlineData(ParticleSpace.World)]
    [InlineData(ParticleSpace.Local)]
    public void Burst_particles_die_after_their_lifetime_and_the_pool_is_reused_without_allocating(ParticleSpace space)
    {
        using var world = new World();
        var node = world.CreateNode("blood");
        node.Position = new Vector3(3f, 2f, 0f);
        var e = node.AddComponent<ParticleEmitter>();
        e.Space = space;
        e.Looping = false;
        e.Duration = 0.1f;
        e.Capacity = 16;
        e.LifetimeMin = 0.4f;
        e.LifetimeMax = 0.5f;
        e.SpeedMin = e.SpeedMax = 2f;
        e.GravityScale = 1f;
        e.ColorStart = Color.Red;
        e.ColorEnd = Color.Red.WithAlpha(0f);
        e.AddBurst(0f, 24);

        e.Play();
        Assert.Equal(16, e.AliveCount); // capped by the pool
        Assert.True(e.IsPlaying);
        // 0.3 s is below the shortest lifetime of 0.4 s, so none may have died yet.
        world.StepSeconds(0.3f, Frame);
        Assert.Equal(16, e.AliveCount);
        foreach (ref readonly var p in e.Particles)
        {
            Assert.True(e.ColorOf(p).A < 1f, "fading over life");
            // Without gravity, a particle going straight up from height 2 at speed 2 would reach
            // 2.6 after 0.3 s.
            Assert.True(e.WorldPositionOf(p).Y < 2f + 0.6f, "gravity pulls them back down");
        }
        // This brings the total to 0.55 s, past the longest lifetime of 0.5 s.
        world.StepSeconds(0.25f, Frame);
        Assert.Equal(0, e.AliveCount);
        Assert.False(e.IsPlaying);

        // A second burst reuses the same pool: the whole play allocates nothing.
        world.Step(Frame);
        // The first play has already run, so one-time allocations fall outside the measured span.
        // The counter covers this thread alone.
        long before = GC.GetAllocatedBytesForCurrentThread();
        e.Play();
        for (int i = 0; i < 40; i++) world.Step(Frame);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, e.AliveCount);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_looping_rate_emitter_keeps_a_steady_population_until_stopped()
    {
        using var world = new World();
        var e = world.CreateNode("smoke").AddComponent<ParticleEmitter>();
        e.RatePerSecond = 20f;
        e.LifetimeMin = e.LifetimeMax = 1f;
        e.Capacity = 100;
        e.PlayOnStart = true;
        world.StepSeconds(3f, Frame);
        // 20 particles a second living 1 s give about 20 alive; the range leaves room for births
        // and deaths that fall on a frame's edge.
        Assert.InRange(e.AliveCount, 18, 21);
        e.Stop();
        Assert.True(e.IsPlaying, "stopping lets live particles finish");
        world.StepSeconds(1.1f, Frame);
        Assert.Equal(0, e.AliveCount);
        Assert.False(e.IsPlaying);
    }

    [Fact]
    public void A_destroyed_emitters_particles_serve_the_next_clone_which_emits_as_if_fresh()
    {
        using var world = new World();
        var template = world.CreateNode("sparks");
        var t = template.AddComponent<ParticleEmitter>();
        t.Looping = false;
        t.Capacity = 8;
        t.LifetimeMin = t.LifetimeMax = 1f;
        t.SpeedMin = 1f;
        t.SpeedMax = 3f;
        t.AddBurst(0f, 6);
        // The template is switched off before cloning, so it does not play itself and each clone
        // is activated by hand.
        template.SetActive(false);
        var effects = world.GetSystem<EffectsSystem>();

        var first = world.Instantiate(template);
        first.SetActive(true);
        var a = first.GetComponent<ParticleEmitter>()!;
        a.Play();
        world.Step(Frame);
        // A copy is needed because the emitter gives its array back when it is destroyed.
        var fresh = a.Particles.ToArray();
        world.StepSeconds(0.5f, Frame); // half-way through their lives: the array holds more than a new burst
        world.Destroy(first);
        world.Step(Frame);
        Assert.Equal(0, a.AliveCount);
        Assert.Equal(1, effects.FreeParticleArrays);

        var second = world.Instantiate(template);
        second.SetActive(true);
        var b = second.GetComponent<ParticleEmitter>()!;
        b.Play();
        Assert.Equal(0, effects.FreeParticleArrays);
        world.Step(Frame);
        // Both snapshots are taken one step after Play, so equality means the clone repeats the
        // first one's values and nothing old shows through the reused array.
        Assert.Equal(fresh, b.Particles.ToArray());
        Assert.Equal(0, a.AliveCount);
    }
}
