using System.Collections;
using Morvath.Engine.Scheduling;

namespace Morvath.Engine.Tests.Scheduling;

public class DelayedWorkTests
{
    private sealed class Target : Component
    {
        public int Fired;
        public void Ping() => Fired++;

        public IEnumerator Loop()
        {
            while (true)
            {
                yield return new WaitSeconds(0.5f);
                Fired++;
            }
        }
    }

    public enum Kind { GameCall, RealCall, Invoke, Routine }
    public enum Ending { DestroyNode, DestroyComponent, DisableComponent, DeactivateNode, RecycleForOneFrame }

    public static TheoryData<Kind, Ending> Cases()
    {
        var data = new TheoryData<Kind, Ending>();
        foreach (var k in Enum.GetValues<Kind>())
            foreach (var e in Enum.GetValues<Ending>())
                data.Add(k, e);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Work_owned_by_a_destroyed_or_stopped_owner_never_fires(Kind kind, Ending ending)
    {
        using var world = new World { RethrowExceptions = true };
        var node = world.CreateNode("n");
        var t = node.AddComponent<Target>();
        switch (kind)
        {
            case Kind.GameCall: world.After(0.5f, t.Ping, t); break;
            case Kind.RealCall: world.AfterReal(0.5f, t.Ping, t); break;
            case Kind.Invoke: t.Invoke(nameof(Target.Ping), 0.5f); break;
            case Kind.Routine: t.StartRoutine(t.Loop()); break;
        }
        world.StepSeconds(0.25f);
        switch (ending)
        {
            case Ending.DestroyNode: world.Destroy(node); break;
            case Ending.DestroyComponent: world.Destroy(t); break;
            case Ending.DisableComponent: t.Enabled = false; break;
            case Ending.DeactivateNode: node.SetActive(false); break;
            case Ending.RecycleForOneFrame:
                node.SetActive(false);
                world.StepFrames(1);
                node.SetActive(true); // back from the pool before the call was due
                break;
        }
        world.StepSeconds(0.5f);
        if (ending is Ending.DisableComponent) t.Enabled = true;
        if (ending is Ending.DeactivateNode) node.SetActive(true);
        world.StepSeconds(2f);

        Assert.Equal(0, t.Fired);
        Assert.Equal(0, world.Scheduler().PendingCalls);
        Assert.Equal(0, world.Scheduler().RunningRoutines);
    }

    [Theory]
    [InlineData(true, 60)]   // real time: 1 s of frames
    [InlineData(false, 120)] // game time at half speed: 2 s of frames
    public void Delayed_calls_follow_their_clock_at_half_game_speed(bool realTime, int framesToFire)
    {
        using var world = new World();
        world.Time.TimeScale = 0.5f;
        int fired = 0;
        if (realTime) world.AfterReal(1f, () => fired++);
        else world.After(1f, () => fired++);

        world.StepFrames(framesToFire - 1);
        Assert.Equal(0, fired);
        world.StepFrames(1);
        Assert.Equal(1, fired);
        world.StepFrames(200);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void Killed_call_does_not_fire_and_repeating_invoke_runs_until_cancelled()
    {
        using var world = new World();
        var t = world.CreateNode("n").AddComponent<Target>();
        int fired = 0;
        var call = world.After(0.1f, () => fired++);
        call.Kill();

        t.InvokeRepeating(nameof(Target.Ping), 0.5f, 1f); // at 0.5, 1.5, 2.5 ...
        Assert.True(t.IsInvoking(nameof(Target.Ping)));
        Assert.False(t.IsInvoking("Other"));
        world.StepSeconds(2f);
        Assert.Equal(2, t.Fired);
        t.CancelInvoke(nameof(Target.Ping));
        Assert.False(t.IsInvoking());
        world.StepSeconds(3f);

        Assert.Equal(0, fired);
        Assert.False(call.IsActive);
        Assert.Equal(2, t.Fired);
        Assert.Null(t.Invoke("NoSuchMethod", 1f));
    }
}
