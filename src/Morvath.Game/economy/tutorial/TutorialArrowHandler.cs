using Morvath.Engine;
using Morvath.Engine.UI;

namespace Morvath.Game.Economy.Tutorial;

/// <summary>Keeps the tutorial's pointer canvas above every other canvas.</summary>
public sealed class TutorialArrowHandler : Component
{
    public const int SortingOrder = 30;

    public Canvas? _canvas;

    protected override void OnUpdate()
    {
        if (_canvas is not null) _canvas.SortingOrder = SortingOrder;
    }
}
