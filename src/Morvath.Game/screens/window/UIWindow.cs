using Morvath.Engine;
using Morvath.Engine.Promises;
using Morvath.Engine.Scheduling;
using Morvath.Engine.UI;

namespace Morvath.Game.Screens.Window;

/// <summary>Base of every window: plain and promise-returning show and hide around the "Show" and "Hide"
/// animation triggers. The promise forms finish 0.5 s of real time after the call, whatever the game speed.</summary>
public abstract class UIWindow : Component
{
    /// <summary>Real seconds the promise-returning show and hide wait for their animation.</summary>
    public const float PromiseDelay = 0.5f;

    /// <summary>The window's own animation controller; may be absent.</summary>
    public UIAnimator? _animator;

    // Each show or hide starts a new generation; a delayed step of an older one is dropped, so a quick
    // hide-then-show never runs the old dispose after the new initialise (nor a stale subscribe).
    private int _generation;

    protected virtual void Subscribe() { }

    protected virtual void Unsubscribe() { }

    protected virtual void Initialize() { }

    protected virtual void OnDispose() { }

    public virtual void Show()
    {
        _generation++;
        _animator?.SetTrigger("Show");
        Initialize();
        Subscribe();
    }

    public virtual void Hide()
    {
        _generation++;
        Unsubscribe();
        _animator?.SetTrigger("Hide");
        OnDispose();
    }

    public virtual Promise ShowWithPromise()
    {
        var promise = new Promise();
        int generation = ++_generation;
        // A window shown with a promise is meant to have an animator; without one the timing still holds.
        _animator?.SetTrigger("Show");
        World.Scheduler().AfterReal(PromiseDelay, () =>
        {
            if (generation != _generation) return;
            Initialize();
            Subscribe();
            promise.Resolve();
        });
        return promise;
    }

    public virtual Promise HideWithPromise()
    {
        var promise = new Promise();
        int generation = ++_generation;
        // Not owned by the window: its hide animation deactivates it before the delay is over.
        Unsubscribe();
        _animator?.SetTrigger("Hide");
        World.Scheduler().AfterReal(PromiseDelay, () =>
        {
            if (generation == _generation) OnDispose();
            promise.Resolve();
        });
        return promise;
    }

    public virtual void SubscribeTutorial() { }

    public virtual void UnsubscribeTutorial() { }

    /// <summary>An extra click listener the tutorial hooks add; it does nothing by itself.</summary>
    protected void Tutorial() { }
}
