namespace Morvath.Engine.Tweens;

internal sealed partial class TweenCore
{
    internal struct Item
    {
        public float Time;          // start in the sequence
        public TweenCore? Child;    // a tween or nested sequence...
        public Action? Callback;    // ...or a callback
        public bool Done;
    }

    public List<Item>? Items;
    public float LastStart;         // where Join places the next tween
    public long LoopIndex;

    private void ResetSequence()
    {
        Items?.Clear();
        LastStart = 0f;
        LoopIndex = 0;
    }

    private void ClearSequence()
    {
        if (Items is null) return;
        for (int i = 0; i < Items.Count; i++)
            if (Items[i].Child is { } c) System.Recycle(c);
        Items.Clear();
    }

    /// <summary>Adds a tween (or sequence) starting at the given time; the sequence grows to hold it.</summary>
    public void Insert(float time, TweenCore child)
    {
        Items ??= new List<Item>();
        time = Math.Max(0f, time);
        Items.Add(new Item { Time = time, Child = child });
        LastStart = time;
        Duration = Math.Max(Duration, time + child.TotalDuration);
    }

    /// <summary>Adds a callback at the given time.</summary>
    public void InsertCallback(float time, Action callback)
    {
        Items ??= new List<Item>();
        time = Math.Max(0f, time);
        Items.Add(new Item { Time = time, Callback = callback });
        Duration = Math.Max(Duration, time);
    }

    private bool EvaluateSequence(double time)
    {
        bool forever = Loops < 0;
        if (Duration <= 0f)
        {
            GotoInLoop(0f);
            return !forever;
        }
        long loop = (long)(time / Duration);
        if (!forever && loop >= Loops)
        {
            CatchUpLoops(Loops - 1);
            GotoInLoop(Duration);
            return true;
        }
        CatchUpLoops(loop);
        GotoInLoop((float)(time - loop * (double)Duration));
        return false;
    }

    // Ends the loops passed since the last frame, then rewinds for the current one.
    private void CatchUpLoops(long loop)
    {
        if (loop <= LoopIndex) return;
        GotoInLoop(Duration);
        LoopIndex = loop;
        Rewind();
    }

    private void GotoInLoop(float t)
    {
        var items = Items;
        if (items is null) return;
        for (int i = 0; i < items.Count && Active; i++)
        {
            var it = items[i];
            if (it.Done || t < it.Time) continue;
            if (it.Callback is not null)
            {
                it.Done = true;
                items[i] = it;
                System.Call(it.Callback, this);
                continue;
            }
            var c = it.Child!;
            if (c.Killed || !c.Active) continue;
            if ((c.Node is not null && c.Node.IsDestroyed) || (c.Link is not null && c.Link.IsDestroyed)) { c.Kill(false); continue; }
            float local = t - it.Time - c.Delay;
            if (local < 0f) continue;
            if (!c.Started) c.Start();
            bool done = c.Evaluate(local);
            System.Call(c.UpdateCallback, c);
            if (done)
            {
                it.Done = true;
                items[i] = it;
                c.FinishChild();
            }
        }
    }

    // Back to the start of a loop: children rewound latest first, so the earliest start values show.
    private void Rewind()
    {
        var items = Items;
        if (items is null) return;
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var it = items[i];
            it.Done = false;
            items[i] = it;
            if (it.Child is { Killed: false } c)
            {
                c.Active = true;
                if (c.Started) c.Evaluate(0);
                if (c.IsSequence) { c.LoopIndex = 0; c.Rewind(); }
            }
        }
    }

    private void RestartSequence()
    {
        LoopIndex = 0;
        Rewind();
        if (Items is null) return;
        for (int i = 0; i < Items.Count; i++)
            if (Items[i].Child is { } c) c.Started = false;
    }

    private void CompleteSequence()
    {
        long last = Loops < 0 ? LoopIndex : Loops - 1;
        CatchUpLoops(last);
        GotoInLoop(Duration);
    }

    private void KillChildren()
    {
        if (Items is null) return;
        for (int i = 0; i < Items.Count; i++)
            if (Items[i].Child is { Active: true } c) c.Kill(false);
    }

    // A child reached its end inside the sequence: completion runs, the sequence keeps the core.
    private void FinishChild()
    {
        Active = false;
        System.Release(this);
        System.Call(CompleteCallback, this);
        DropAwaitRegistration();
        Completion?.TrySetResult();
    }
}
