/*
 * Advances the animator's layers and turns elapsed time into clip events and state changes. Step
 * runs StepLayer on each layer in order: it moves the normalized times, fires the events passed,
 * ends a finished cross-fade and then tries transitions, of which at most one begins. Transform
 * tracks are applied last, from the resulting state. Event listeners can destroy the animator or
 * swap its controller midway, so IsDestroyed and _bindVersion are checked after firing, before the
 * layer is used again.
 */
namespace Morvath.Engine.Animation;

public sealed partial class Animator
{
    private const int MaxLoopsPerStep = 8;

    /// <summary>Advances every layer by the given seconds: times, clip events, cross-fades and transitions.</summary>
    public void Step(float seconds)
    {
        if (_controller is null || seconds < 0f || float.IsNaN(seconds)) return;
        int bind = _bindVersion;
        for (int i = 0; i < _layers.Length; i++)
        {
            StepLayer(i, seconds);
            // A listener may have destroyed the model or swapped the controller.
            if (IsDestroyed || bind != _bindVersion) return;
        }
        if (_tracks is not null) ApplyTracks();
    }

    private void ApplyTracks()
    {
        // Transform tracks pose from the base layer: the state faded into once it is half way in.
        var l = _layers[0];
        bool useNext = l.Next >= 0 && GetTransitionProgress(0) >= 0.5f;
        var info = useNext ? GetNextState(0) : GetCurrentState(0);
        if (info.State is not null) _tracks!.Apply(Node, info.State.Clip, info.Phase);
    }

    private void StepLayer(int index, float dt)
    {
        var l = _layers[index];
        var states = l.Def.States;
        if (dt < 0f || float.IsNaN(dt)) dt = 0f;
        var cur = states[l.Current];
        l.Prev = l.Time;
        l.Time += dt * StateRate(cur);
        bool freshCurrent = l.FreshCurrent;
        l.FreshCurrent = false;
        // Above the first layer, one without weight still advances and changes state, but fires no
        // events.
        bool fire = index == 0 || l.Weight > 0f;
        int bind = _bindVersion;
        if (l.Next >= 0)
        {
            var next = states[l.Next];
            l.NextPrev = l.NextTime;
            l.NextTime += dt * StateRate(next);
            bool freshNext = l.FreshNext;
            l.FreshNext = false;
            // The fade follows the animator's own speed, not the state's; a negative speed holds
            // it still.
            l.FadeElapsed += dt * MathF.Max(0f, Speed);
            // Only the state faded into fires, so a cross-fade never delivers an event twice.
            if (fire) FireEvents(next.Clip, l.NextPrev, l.NextTime, freshNext);
            if (IsDestroyed || bind != _bindVersion) return;
            if (l.FadeElapsed >= l.FadeDuration) l.FinishFade();
        }
        else
        {
            if (fire) FireEvents(cur.Clip, l.Prev, l.Time, freshCurrent);
            if (IsDestroyed || bind != _bindVersion) return;
        }
        TryTransitions(l, freshCurrent);
    }

    /// <summary>
    /// Normalized time per second: a 2-second clip at effective speed 1 gives 0.5, so a dt of 0.1
    /// adds 0.05.
    /// </summary>
    private float StateRate(AnimState s) => EffectiveSpeed(s) / s.Clip.Length;

    private void FireEvents(AnimClip clip, double prev, double cur, bool inclusive)
    {
        var events = clip.Events;
        // An event fires when its time lies after prev and up to cur, so two steps meeting at that
        // time fire it once. The inclusive flag admits an event exactly at prev, for a state just
        // entered. Time running backwards fires nothing.
        if (events.Count == 0 || cur < prev || (cur == prev && !inclusive)) return;
        var handler = AnimationEvent;
        if (!clip.Loop)
        {
            for (int e = 0; e < events.Count; e++)
            {
                double t = events[e].NormalizedTime;
                if ((t > prev || (inclusive && t == prev)) && t <= cur) { handler?.Invoke(events[e].Name); if (IsDestroyed) return; }
            }
            return;
        }
        long k0 = (long)Math.Floor(prev), k1 = (long)Math.Floor(cur);
        // After a very long step only the latest loops are walked: from 0.5 to 20.3, k0 rises from
        // 0 to 12.
        if (k1 - k0 > MaxLoopsPerStep) k0 = k1 - MaxLoopsPerStep;
        for (long k = k0; k <= k1; k++)
        {
            for (int e = 0; e < events.Count; e++)
            {
                double t = k + events[e].NormalizedTime;
                if ((t > prev || (inclusive && t == prev)) && t <= cur) { handler?.Invoke(events[e].Name); if (IsDestroyed) return; }
            }
        }
    }

    private void TryTransitions(AnimLayerRuntime l, bool freshCurrent)
    {
        var any = l.Def.SortedAnyState;
        int active = l.Next >= 0 ? l.Next : l.Current;
        for (int i = 0; i < any.Length; i++)
        {
            var t = any[i];
            if (!Holds(t, l, freshCurrent)) continue;
            // The highest priority that holds decides; when it names the state already playing, stay there.
            if (t.TargetIndex == active && !t.CanTransitionToSelf) return;
            Begin(l, t);
            return;
        }
        // Only any-state transitions can interrupt a cross-fade; a state's own wait until it has
        // ended.
        if (l.Next >= 0) return;
        var own = l.Def.States[l.Current].Transitions;
        for (int i = 0; i < own.Count; i++)
        {
            if (!Holds(own[i], l, freshCurrent)) continue;
            Begin(l, own[i]);
            return;
        }
    }

    private bool Holds(AnimTransition t, AnimLayerRuntime l, bool freshCurrent)
    {
        var conds = t.Conditions;
        for (int i = 0; i < conds.Count; i++)
            if (!conds[i].Holds(_values[conds[i].ParameterIndex])) return false;
        if (!t.HasExitTime) return true;
        bool inFade = l.Next >= 0;
        var clip = l.Def.States[inFade ? l.Next : l.Current].Clip;
        double prev = inFade ? l.NextPrev : l.Prev, cur = inFade ? l.NextTime : l.Time;
        double e = t.ExitTime;
        if (clip.Loop && e < 1.0)
        {
            // On a loop an exit time below 1 comes round every loop.
            double k = Math.Floor(cur - e);
            // The latest exit point reached: with e 0.75 and a step from 1.7 to 1.8, k is 1 and at
            // is 1.75, so it holds; from 1.8 on it fails until 2.75.
            double at = k + e;
            return at <= cur && (at > prev || (freshCurrent && at == prev));
        }
        // Here the test stays true once the time is reached, so conditions met later can still
        // leave.
        return cur >= e;
    }

    private void Begin(AnimLayerRuntime l, AnimTransition t)
    {
        var conds = t.Conditions;
        var ps = _controller!.Parameters;
        // Triggers are used up only when their transition begins; one that fails, or is held back
        // for naming the playing state, leaves them set.
        for (int i = 0; i < conds.Count; i++)
            if (ps[conds[i].ParameterIndex].Type == AnimParameterType.Trigger) _values[conds[i].ParameterIndex] = 0f;
        if (t.Duration <= 0f) l.Enter(t.TargetIndex, 0);
        else l.StartFade(t.TargetIndex, t.Duration);
    }
}
