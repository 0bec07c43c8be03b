/*
 * Checks routines, which are enumerators a component runs and whose yielded values say what to
 * wait for. Runner logs the frame count after each wait, so the expected strings fix the exact
 * frame of resuming. The tests cover waits on both clocks, nested enumerators, tweens, tasks and
 * other routines, and then stopping and disabled owners.
 */
using System.Collections;
using System.Numerics;
using Morvath.Engine.Scheduling;
using Morvath.Engine.Tweens;

namespace Morvath.Engine.Tests.Scheduling;

public class RoutineTests
{
    private sealed class Runner : Component
    {
        public readonly List<string> Log = new();
        /// <summary>
        /// Read by the WaitUntil in Steps; the test sets it between frames to let the routine go
        /// on.
        /// </summary>
        public bool Flag;

        public IEnumerator Steps()
        {
            Log.Add($"start {Time.FrameCount}");
            yield return null;
            Log.Add($"frame {Time.FrameCount}");
            yield return new WaitSeconds(1f);      // game time: 2 s of real time at half speed
            Log.Add($"game {Time.FrameCount}");
            yield return new WaitRealSeconds(0.5f);
            Log.Add($"real {Time.FrameCount}");
            yield return new WaitUntil(() => Flag);
            Log.Add($"until {Time.FrameCount}");
            // A yielded enumerator runs to its end first, and Steps then goes on in the same
            // frame: both log 159.
            yield return Inner();
            Log.Add($"end {Time.FrameCount}");
        }

        private IEnumerator Inner()
        {
            yield return new WaitFrames(2);
            Log.Add($"inner {Time.FrameCount}");
        }
    }

    [Fact]
    public void Waits_resume_on_their_clocks_in_order()
    {
        using var world = new World { RethrowExceptions = true };
        world.Time.TimeScale = 0.5f;
        var r = world.CreateNode("n").AddComponent<Runner>();
        var routine = r.StartRoutine(r.Steps());
        Assert.Equal(new[] { "start 0" }, r.Log);     // runs at once up to the first yield

        // One frame for the null, 120 for a game second at half speed, 30 for the real half
        // second, and 5 in which the flag is still false.
        world.StepFrames(1 + 120 + 30 + 5);
        Assert.Equal(new[] { "start 0", "frame 1", "game 121", "real 151" }, r.Log);
        r.Flag = true;
        // The flag is seen in the next frame, 157, and the two frames waited in Inner lead to 159.
        world.StepFrames(10);
        Assert.Equal(new[] { "start 0", "frame 1", "game 121", "real 151", "until 157", "inner 159", "end 159" }, r.Log);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void Routine_waits_for_a_tween_a_task_and_another_routine()
    {
        using var world = new World();
        var r = world.CreateNode("n").AddComponent<Runner>();
        r.StartRoutine(Chain(world, r));
        // Three waits of 0.5 s, each 30 frames and each starting in the frame the last one ended.
        world.StepFrames(120);
        Assert.Equal(new[] { "tween 30", "task 60", "routine 90" }, r.Log);
    }

    private static IEnumerator Chain(World world, Runner r)
    {
        yield return r.Node.TweenMoveX(1f, 0.5f);
        r.Log.Add($"tween {world.Time.FrameCount}");
        yield return world.Delay(0.5f);
        r.Log.Add($"task {world.Time.FrameCount}");
        // Yielding the running routine's handle makes Chain wait until that routine ends.
        yield return r.StartRoutine(Wait(0.5f));
        r.Log.Add($"routine {world.Time.FrameCount}");
    }

    private static IEnumerator Wait(float seconds)
    {
        yield return new WaitSeconds(seconds);
    }

    [Fact]
    public void Stop_one_stops_only_that_one_and_stop_all_stops_the_rest()
    {
        using var world = new World();
        var r = world.CreateNode("n").AddComponent<Runner>();
        int a = 0, b = 0;
        var first = r.StartRoutine(Count(() => a++));
        r.StartRoutine(Count(() => b++));
        // Both have now counted 4 times, once at the start and once per frame. Only the second
        // goes on, and reaches 7 before everything is stopped.
        world.StepFrames(3);
        r.StopRoutine(first);
        world.StepFrames(3);
        r.StopAllRoutines();
        world.StepFrames(3);

        Assert.Equal((4, 7), (a, b)); // each counts once at start, then once a frame while running
        Assert.False(first.IsRunning);
    }

    [Fact]
    public void Routine_started_on_a_disabled_component_does_not_run()
    {
        using var world = new World();
        var r = world.CreateNode("n").AddComponent<Runner>();
        r.Enabled = false;
        var routine = r.StartRoutine(r.Steps());
        world.StepFrames(3);
        // Steps logs before its first yield, so an empty log shows that not even that part ran.
        Assert.Empty(r.Log);
        Assert.False(routine.IsRunning);
    }

    /// <summary>
    /// Ticks before it yields, so starting the routine already counts once. It has no end of its
    /// own and runs until stopped.
    /// </summary>
    private static IEnumerator Count(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }
}
