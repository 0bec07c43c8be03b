/*
 * Holds delayed calls, invokes and routines to their clocks, their owners and the order they were
 * made in. The first test crosses each Kind of work with each Ending of its owner and expects that
 * nothing fires or stays queued. The others cover half game speed, killing and cancelling, and the
 * reuse of call records and handles. Time moves only through StepSeconds and StepFrames, so the
 * moment a call fires can be checked exactly.
 */
using System.Collections;
using Morvath.Engine.Scheduling;

namespace Morvath.Engine.Tests.Scheduling;

public class DelayedWorkTests
{
    private sealed class Target : Component
    {
        /// <summary>
        /// Raised by Ping and by Loop alike, so one check covers all kinds of work.
        /// </summary>
        public int Fired;
        public void Ping() => Fired++;

        /// <summary>
        /// Never ends by itself: unless its owner stops it, it counts again every 0.5 s.
        /// </summary>
        public IEnumerator Loop()
        {
            while (true)
            {
                yield return new WaitSeconds(0.5f);
                Fired++;
            }
        }
    }

    /// <summary>
    /// The first two are made through the world and give back a handle; the Unheld ones go straight
    /// to the scheduler and are made without using one.
    /// </summary>
    public enum Kind { GameCall, RealCall, UnheldGameCall, UnheldRealCall, Invoke, Routine }
    /// <summary>
    /// The last value switches the node off and on again before the work is due, so a check of the
    /// owner only at the due time would miss it.
    /// </summary>
    public enum Ending { DestroyNode, DestroyComponent, DisableComponent, DeactivateNode, RecycleForOneFrame }

    public static TheoryData<Kind, Ending> Cases()
    {
        // Six kinds times five endings give 30 cases.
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
            case Kind.UnheldGameCall: world.Scheduler().Call(0.5f, t.Ping, t); break;
            case Kind.UnheldRealCall: world.Scheduler().CallReal(0.5f, t.Ping, t); break;
            case Kind.Invoke: t.Invoke(nameof(Target.Ping), 0.5f); break;
            case Kind.Routine: t.StartRoutine(t.Loop()); break;
        }
        // Halfway to the due time, so the work is still pending when its owner ends.
        world.StepSeconds(0.25f);
        switch (ending)
        {
            case Ending.DestroyNode: world.Destroy(node); break;
            case Ending.DestroyComponent: world.Destroy(t); break;
            case Ending.DisableComponent: t.Enabled = false; break;
            case Ending.DeactivateNode: node.SetActive(false); break;
            case Ending.RecycleForOneFrame:
                node.SetActive(false);
                // One whole frame passes with the node off. The clock is then at about 0.27 s,
                // still short of 0.5 s, so the work must already have been dropped by the
                // switching off.
                world.StepFrames(1);
                node.SetActive(true); // back from the pool before the call was due
                break;
        }
        // Takes the clock to about 0.75 s, past the due time while a disabled owner is still off.
        world.StepSeconds(0.5f);
        // Switching the owner back on must not revive the work, and the two seconds after it give
        // a late call time to show up.
        if (ending is Ending.DisableComponent) t.Enabled = true;
        if (ending is Ending.DeactivateNode) node.SetActive(true);
        world.StepSeconds(2f);

        Assert.Equal(0, t.Fired);
        // Not firing is not enough: the dropped work must also have left the scheduler's lists.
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

        // Stops one frame short, so the next step proves the exact frame of firing.
        world.StepFrames(framesToFire - 1);
        Assert.Equal(0, fired);
        world.StepFrames(1);
        Assert.Equal(1, fired);
        // Many more frames show that the call fires once and does not repeat.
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
        // Two seconds cover the calls at 0.5 and 1.5 but not the one at 2.5.
        world.StepSeconds(2f);
        Assert.Equal(2, t.Fired);
        t.CancelInvoke(nameof(Target.Ping));
        Assert.False(t.IsInvoking());
        // Passes 2.5, 3.5 and 4.5, where the cancelled invoke would have fired again.
        world.StepSeconds(3f);

        Assert.Equal(0, fired);
        Assert.False(call.IsActive);
        Assert.Equal(2, t.Fired);
        // A name that matches no method gives null and does not throw.
        Assert.Null(t.Invoke("NoSuchMethod", 1f));
    }

    // Records built ahead (a fight's start reserves them) wait unused and change nothing of what fires when.
    [Theory]
    [InlineData(0)]
    [InlineData(64)]
    public void Unheld_calls_fire_once_in_the_order_made_and_a_reused_record_never_runs_its_old_action(int reserved)
    {
        using var world = new World { RethrowExceptions = true };
        var scheduler = world.Scheduler();
        scheduler.Reserve(reserved);
        // Reserved records are not queued, so even 64 of them count as no pending calls.
        Assert.Equal(0, scheduler.PendingCalls);
        var log = new List<string>();
        // Held and unheld calls due in the same frame run in the order they were made.
        scheduler.CallReal(0.1f, () => log.Add("a"));
        world.AfterReal(0.1f, () => log.Add("b"));
        // On the game clock, which runs at normal speed here, so it falls due in the same frame as
        // the two real-time calls.
        scheduler.Call(0.1f, () => log.Add("c"));
        world.StepSeconds(0.2f);
        Assert.Equal(["a", "b", "c"], log);

        // The fired records come back for new calls; the old actions stay gone, and one made while the calls
        // run waits for its own delay.
        log.Clear();
        scheduler.CallReal(0.1f, () =>
        {
            log.Add("d");
            // Made at about 0.1 s and so due at about 0.6 s. It must not run in the pass that made
            // it, nor with the delay of the record it may reuse.
            scheduler.CallReal(0.5f, () => log.Add("f"));
        });
        scheduler.Call(0.3f, () => log.Add("e"));
        // The checks fall at about 0.2, 0.4 and 1.4 s, on either side of e at 0.3 and f at 0.6.
        world.StepSeconds(0.2f);
        Assert.Equal(["d"], log);
        world.StepSeconds(0.2f);
        Assert.Equal(["d", "e"], log);
        world.StepSeconds(1f);
        Assert.Equal(["d", "e", "f"], log);
        Assert.Equal(0, scheduler.PendingCalls);
    }

    [Fact]
    public void A_spent_handle_is_rearmed_and_a_killed_one_still_waiting_is_replaced()
    {
        using var world = new World { RethrowExceptions = true };
        var scheduler = world.Scheduler();
        var log = new List<string>();
        // The last argument offers an old handle for reuse; null asks for a new one.
        var first = scheduler.AfterReal(0.1f, () => log.Add("a"), null, null);
        world.StepSeconds(0.2f);
        // The first call has fired and left the list, so its handle can carry a new action and
        // delay.
        var again = scheduler.AfterReal(0.1f, () => log.Add("b"), null, first);
        Assert.Same(first, again);
        Assert.True(again.IsActive);
        world.StepSeconds(0.2f);
        Assert.Equal(["a", "b"], log);

        // Killed in this frame, it still waits in the list: re-arming it would let it fire twice.
        again = scheduler.AfterReal(0.1f, () => log.Add("c"), null, first);
        again.Kill();
        var fresh = scheduler.AfterReal(0.1f, () => log.Add("d"), null, again);
        Assert.NotSame(again, fresh);
        // A handle made ahead and never armed is armed as it is.
        var ahead = new DelayedCall();
        Assert.Same(ahead, scheduler.AfterReal(0.1f, () => log.Add("e"), null, ahead));
        world.StepSeconds(0.2f);
        // Each action appears once at most, and the killed c not at all.
        Assert.Equal(["a", "b", "d", "e"], log);
        Assert.Equal(0, scheduler.PendingCalls);
    }
}
