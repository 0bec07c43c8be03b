using System.Globalization;
using Morvath.Engine;
using Morvath.Engine.Effects;
using Morvath.Engine.Rendering;
using Morvath.Engine.Tweens;
using Morvath.Game.Economy.Tutorial;
using Morvath.Game.Levels.Places;

namespace Morvath.Game.Levels.Portals;

/// <summary>The label over a portal: the remaining price as a number and as a circular fill.</summary>
public sealed class PriceRoomView : Component
{
    internal PlaceAnimator? _animator;
    internal TextLabel3D _priceText = null!;
    internal RadialFill _spriteRenderer = null!;
    internal Node? _forCamera;
    internal Node? _tutorialObject;
    private Material? _material;
    private int _price;
    private int _roomNumber;
    private float _fl;

    public int RoomNumber => _roomNumber;
    /// <summary>The fill angle last set, in degrees.</summary>
    public float FillAngle => _fl;
    public string Text => _priceText.Text;

    public void SetRoomNumber(int number, int totalPrice, int remainingPrice)
    {
        int step = TutorialManager.Instance?.TutorialStep ?? TutorialManager.FinishedStep;
        bool pointer = number == TutorialSteps.PortalRoomFor(step);
        _tutorialObject?.SetActive(pointer);
        if (pointer && _forCamera is not null) TutorialManager.Instance?.MoveCamera(_forCamera);

        // A pooled label may come back from a hidden state.
        if (_animator?.Visual is { } visual)
        {
            visual.KillTweens();
            visual.LocalScale = System.Numerics.Vector3.One;
        }
        _priceText.Node.SetActive(true);
        _price = totalPrice;
        _roomNumber = number;
        _material = _spriteRenderer.Material;
        UpdateText(remainingPrice);
    }

    public void UpdateText(int remainingCost)
    {
        _priceText.Text = remainingCost.ToString(CultureInfo.InvariantCulture);
        _fl = _price > 0 ? (float)remainingCost / _price * 360f : 0f;
        (_material ?? _spriteRenderer.Material).SetFloat(RadialFill.ArcProperty, _fl);
    }

    public void ShowPriceRoom()
    {
        _priceText.Node.SetActive(true);
        _animator?.SetTrigger("Show");
    }

    // The number is drawn at its font size whatever the scale, so it goes with the ring explicitly.
    public void HidePriceRoom()
    {
        _animator?.SetTrigger("Hide");
        _priceText.Node.SetActive(false);
    }
}
