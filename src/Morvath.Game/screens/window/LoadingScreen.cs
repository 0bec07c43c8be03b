using Morvath.Engine.Promises;

namespace Morvath.Game.Screens.Window;

/// <summary>A loading window that knows whether it is open; showing it again while open resolves at once.</summary>
public sealed class LoadingScreen : UIWindow
{
    public bool IsOpened { get; private set; }

    protected override void Initialize() => IsOpened = true;

    protected override void OnDispose() => IsOpened = false;

    public override Promise ShowWithPromise() => IsOpened ? Promise.Resolved() : base.ShowWithPromise();
}
