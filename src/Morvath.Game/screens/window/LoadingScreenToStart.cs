using Morvath.Engine;
using Morvath.Engine.UI;

namespace Morvath.Game.Screens.Window;

/// <summary>The full-screen cover shown while the game starts; start-up hides it when every controller is ready.</summary>
public sealed class LoadingScreenToStart : Component
{
    public UIAnimator? _animator;

    public void Hide() => _animator?.SetTrigger("Hide");
}
