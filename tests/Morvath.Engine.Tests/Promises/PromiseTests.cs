/*
 * Drives promise chains by hand and watches their side effects: steps append to lists or raise
 * counters, and assertions read those between calls that resolve or reject. Handlers run inside
 * the settling call itself, so a result can be checked on the next line without waiting. The
 * collection test works differently: its helper builds a pending chain and returns only weak
 * references to it.
 */
using System.Runtime.CompilerServices;
using Morvath.Engine.Diagnostics;
using Morvath.Engine.Promises;

namespace Morvath.Engine.Tests.Promises;

public class PromiseTests
{
    [Fact]
    public void Chain_runs_steps_in_order_waiting_for_promises_returned_by_steps()
    {
        var log = new List<string>();
        var first = new Promise();
        var inner = new Promise<int>();
        // The second step returns the pending inner promise, so the chain stops after "b";
        // resolving inner with 21 sends 42 on from the doubling step.
        first.Then(() => log.Add("a"))
            .Then(() => { log.Add("b"); return inner; })
            .Then(v => v * 2)
            .Then(v => log.Add($"c {v}"))
            .Done(() => log.Add("done"));

        Assert.Empty(log);
        first.Resolve();
        Assert.Equal(new[] { "a", "b" }, log);
        inner.Resolve(21);
        Assert.Equal(new[] { "a", "b", "c 42", "done" }, log);
    }

    [Fact]
    public void Handlers_on_an_already_resolved_promise_run_at_once()
    {
        int ran = 0;
        Promise.Resolved().Then(() => ran++).Done(() => ran++);
        Promise<string>.Resolved("x").Done(v => ran += v.Length);
        Assert.Equal(3, ran);
    }

    [Fact]
    public void All_waits_for_every_promise_and_keeps_the_values_in_order()
    {
        var a = new Promise();
        var b = new Promise();
        bool all = false;
        Promise.All(a, b).Done(() => all = true);
        b.Resolve();
        Assert.False(all);
        a.Resolve();
        Assert.True(all);

        var x = new Promise<int>();
        var y = new Promise<int>();
        int[]? values = null;
        Promise<int>.All(x, y).Done(v => values = v);
        // Resolved in reverse, so 2 arrives first yet must still land second.
        y.Resolve(2);
        x.Resolve(1);
        Assert.Equal(new[] { 1, 2 }, values);

        bool none = false;
        // With nothing to wait for, the combined promise is already resolved.
        Promise.All().Done(() => none = true);
        Assert.True(none);
    }

    [Fact]
    public void Rejection_skips_the_steps_and_is_logged_only_where_nothing_handles_it()
    {
        var errors = new List<string>();
        void OnLog(LogLevel level, string message) { if (level == LogLevel.Error) errors.Add(message); }
        // The event is static and outlives this test, so the finally block has to unsubscribe or
        // the handler would go on collecting other tests' messages.
        Log.Written += OnLog;
        try
        {
            int steps = 0;
            var p = new Promise();
            // Done ends this chain with no Catch before it, so the rejection reaches the log.
            p.Then(() => steps++).Then(() => steps++).Done();
            var handled = new Promise();
            Exception? caught = null;
            handled.Then(() => steps++).Catch(e => caught = e);

            p.Reject(new InvalidOperationException("boom"));
            handled.Reject(new InvalidOperationException("quiet"));

            Assert.Equal(0, steps);
            Assert.Equal("quiet", caught?.Message);
            Assert.Single(errors);
            Assert.Contains("boom", errors[0]);
        }
        finally { Log.Written -= OnLog; }
    }

    [Fact]
    public void A_promise_that_never_resolves_is_collected_with_its_handlers()
    {
        var (promise, payload) = MakePending();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(promise.TryGetTarget(out _));
        Assert.False(payload.TryGetTarget(out _));
    }

    /// <summary>
    /// If this were inlined, p and payload could stay rooted in the caller's frame and survive the
    /// collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (WeakReference<Promise>, WeakReference<byte[]>) MakePending()
    {
        var p = new Promise();
        var payload = new byte[1024];
        p.Then(() => payload[0]++).Done();
        return (new WeakReference<Promise>(p), new WeakReference<byte[]>(payload));
    }
}
