namespace Morvath.Engine.Animation;

/// <summary>The playing part of one layer: current state, an optional cross-fade target and their times.</summary>
internal sealed class AnimLayerRuntime
{
    public AnimLayer Def = null!;
    public float Weight;
    public int Current;
    public double Time, Prev;      // normalized, unwrapped
    public bool FreshCurrent;      // entered since the last advance: events at the entry time fire
    public int Next = -1;
    public double NextTime, NextPrev;
    public bool FreshNext;
    public float FadeElapsed, FadeDuration;

    public void Enter(int state, double normalizedTime)
    {
        Current = state;
        Time = Prev = normalizedTime;
        FreshCurrent = true;
        Next = -1;
    }

    public void StartFade(int state, float duration)
    {
        if (Next >= 0)
        {
            // Interrupted: the state we were fading into becomes the one we fade from.
            Current = Next;
            Time = NextTime;
            Prev = NextPrev;
            FreshCurrent = FreshNext;
        }
        Next = state;
        NextTime = NextPrev = 0;
        FreshNext = true;
        FadeElapsed = 0f;
        FadeDuration = duration;
    }

    public void FinishFade()
    {
        Current = Next;
        Time = NextTime;
        Prev = NextPrev;
        FreshCurrent = FreshNext;
        Next = -1;
    }
}
