/*
 * Measures the animation cost of one engine step over a fixed crowd of humanoid rigs. Setup builds
 * one animator controller shared by the whole crowd, puts the units in differing states and runs
 * 120 warm-up frames through Frame, the benchmarked method. Animation events raised by the
 * animators come back through OnEvent, which counts them in the field that Frame returns.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Morvath.Engine;
using Morvath.Engine.Animation;
using Morvath.Engine.Rigs;
using Morvath.Game.Battle.Hero;
using Morvath.Game.Battle.Monsters;

namespace Morvath.Bench.Animation;

/// <summary>One frame of 60 animated humanoids: animators stepped (events, transitions), rigs posed, half of them aiming.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class HumanoidPoseBench
{
    private const int Count = 60;
    private World _world = null!;
    private readonly HumanoidRig[] _rigs = new HumanoidRig[Count];
    private int _hits;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        var c = new AnimatorController("monster").AddBool("Walk").AddBool("Attack").AddTrigger("Shot").AddFloat("Speed");
        var l = c.AddLayer("Base");
        l.AddState("Locomotion", new AnimClip("move", 1f, loop: true));
        l.AddState("Attack", new AnimClip("attack", 0.9f, loop: true).AddEvent("AnimationAttackStarted", 0.1f).AddEvent("HitPlayer", 0.5f));
        l.FromAny("Attack", 5).WhenSet("Attack").Fade(0.15f);
        // Index 1 is the Attack state because it was added second; a state added before it would
        // shift this exit onto the wrong one.
        l.States[1].To("Locomotion").WhenBool("Attack", false).Fade(0.15f);
        var aim = c.AddLayer("Aiming", 0f);
        aim.AddState("Aim", new AnimClip("aim", 1f, loop: true));
        aim.AddState("Shot", new AnimClip("shot", 0.2f).AddEvent("Shot", 0.25f)).To("Aim").AtExitTime(1f).Fade(0.05f);
        aim.FromAny("Shot", 1).WhenSet("Shot").AllowSelf();

        for (int i = 0; i < Count; i++)
        {
            var opts = (i % 3) switch
            {
                0 => MonsterLooks.RigOptions with { Accessories = RigAccessory.Ladder },
                1 => MonsterLooks.RigOptions with { BodyWidth = 1.6f, Accessories = RigAccessory.Helmet },
                _ => HeroLook.RigOptions,
            };
            var rig = HumanoidRigBuilder.Build(_world, "unit" + i, opts);
            // Ten units stand in a row, 1.5 apart; i / 10 is integer division, so unit 37 gets x =
            // 10.5 and z = 4.5.
            rig.Node.Position = new Vector3(i % 10 * 1.5f, 1.7f, i / 10 * 1.5f);
            var a = rig.Node.AddComponent<Animator>();
            a.Controller = c;
            a.AnimationEvent += OnEvent;
            rig.SpeedParameter = "Speed";
            a.SetFloat("Speed", i % 4 * 1.5f);
            if (i % 5 == 0) a.SetBool("Attack", true);
            if (i % 2 == 1)
            {
                a.SetLayerWeight(1, 1f);
                rig.AimHandsAt(new Vector3(5f, 2f, 20f), new Vector3(-5f, 1f, 20f));
            }
            _rigs[i] = rig;
        }
        for (int i = 0; i < 120; i++) Frame();
    }

    private void OnEvent(string name) => _hits++;

    [Benchmark(Description = "60 humanoids, one frame")]
    public int Frame()
    {
        // The index is odd by construction, which matches the units given aiming-layer weight in
        // Setup: frame 370 gives 37 % 30 = 7, then 7 * 2 + 1 = 15. All 30 take a turn within 300
        // frames.
        var t = _world.Time.FrameCount;
        // Every tenth frame one aiming unit shoots, so transitions and events run too.
        if (t % 10 == 0) _rigs[(int)(t / 10 % (Count / 2)) * 2 + 1].Node.GetComponent<Animator>()!.SetTrigger("Shot");
        _world.Step(1f / 60f);
        return _hits;
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();
}
