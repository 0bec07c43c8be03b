using Morvath.Engine;
using Morvath.Engine.UI;
using Morvath.Game.Economy.Items;

namespace Morvath.Game.Screens.Patrol;

/// <summary>One pooled reward row: a picture and an amount; a resource row opens the resource's information.</summary>
public sealed class RewardItemInfo : Component
{
    public Button? _rewardItemInfoButton;
    public Image? Image;
    public Label? Amount;
    private IResource? _currentResourceInfo;
    public bool IsResourse = true;

    public IResource? Resource => _currentResourceInfo;

    /// <summary>A row taken from the pool starts clean: a resource row with nothing attached.</summary>
    public void ResetRow()
    {
        Unsubscribe();
        _currentResourceInfo = null;
        IsResourse = true;
    }

    public void SetResource(IResource resource)
    {
        _currentResourceInfo = resource;
        Subscribe();
    }

    public void Subscribe()
    {
        if (!IsResourse) return;
        _rewardItemInfoButton?.OnClick.AddListener(Clicked);
    }

    public void Unsubscribe() => _rewardItemInfoButton?.OnClick.RemoveListener(Clicked);

    // A recycled row keeps no listener.
    protected override void OnDisabled() => Unsubscribe();

    private void Clicked()
    {
        if (_currentResourceInfo is { } r && ResourcesInformationWindow.Instance is { } info)
            info.ShowWindow(r.ItemIcon, r.ItemName, r.Description);
    }
}
