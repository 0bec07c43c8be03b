/*
 * Plays one seeded wave with a standing hero at different frame rates and compares the results.
 * Fight builds its own rig, runs it to an end and returns an Outcome; the run at 60 frames per
 * second is the reference for the others.
 */
using Morvath.Engine;
using Morvath.Game.Battle.Hero;
using Morvath.Game.Battle.Monsters;
using Morvath.Game.Core.Flow.States;
using Morvath.Game.Tests.Core;
using Morvath.Game.Tests.Flow;

namespace Morvath.Game.Tests.Battle.Hero;

/// <summary>The real scene fights the same seeded first wave at several frame rates.</summary>
public sealed class FrameRateFightTests
{
    private sealed record Outcome(bool HeroDead, bool Cleared, int Kills, int Shots, double Seconds)
    {
        public double ShotsPerSecond => Shots / Seconds;
    }

    private static Outcome Fight(int fps, int seed)
    {
        using var rig = new FlowRig(realPlay: true, randomSeed: seed);
        float dt = 1f / fps;
        rig.World.StepSeconds(1f, dt);
        var hero = rig.Resolve<PlayerController>();
        var monsters = rig.Resolve<MonstersController>();
        rig.StartWave();
        int shots = 0;
        // Subscribed after the wave starts but before the next step, so attacks made in the loop
        // are counted.
        hero.PlayerView!.OnAttack += () => shots++;
        double start = rig.World.Time.Time;
        // The 300 seconds are world time and keep a fight that never ends from hanging the test.
        while (rig.Meta.IsActiveState<BattleState>() && !hero.IsPlayerDead() && rig.World.Time.Time - start < 300)
            rig.World.Step(dt);
        Assert.Empty(rig.Errors);
        return new Outcome(hero.IsPlayerDead(), monsters.IsChapterCleared, monsters.KilledCount, shots, rig.World.Time.Time - start);
    }

    [Fact]
    public void A_standing_hero_fights_the_seeded_first_wave_alike_at_20_30_60_and_144_frames_per_second()
    {
        var reference = Fight(60, 3);
        // The reference must be a won fight first, or runs that all failed in the same way would
        // count as alike.
        Assert.False(reference.HeroDead);
        Assert.True(reference.Cleared);
        foreach (int fps in new[] { 20, 30, 144 })
        {
            var o = Fight(fps, 3);
            Assert.Equal((reference.HeroDead, reference.Cleared, reference.Kills), (o.HeroDead, o.Cleared, o.Kills));
            // Fights may differ slightly in length, so the rate is compared, within 2 percent, and
            // not the number of shots.
            Assert.InRange(o.ShotsPerSecond / reference.ShotsPerSecond, 0.98, 1.02);
        }
    }
}
