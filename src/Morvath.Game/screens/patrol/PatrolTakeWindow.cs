/*
 * Shows a patrol reward as rows that appear one after another, and reports the claim click.
 * SetItems queues the rows on a tween sequence and hands it to RewardRows, which owns the spawned
 * rows and can stop the reveal. ClearRewards must run before the next SetItems, because Restart
 * only forgets old rows and does not return them to the pool.
 */
using Morvath.Engine;
using Morvath.Engine.Tweens;
using Morvath.Engine.UI;
using Morvath.Game.Economy.Items;
using Morvath.Game.Screens.Widgets;
using Morvath.Game.Screens.Window;

namespace Morvath.Game.Screens.Patrol;

/// <summary>The claim window: the gold, experience and resource rows appear one by one, then the claim.</summary>
public sealed class PatrolTakeWindow : UIWindow
{
    public event Action? OnClaimClicked;

    public RectTransform? _rectTransformMainBox;
    public RectTransform? _rectTransformPanel;
    public RectTransform? _rectTransformBox;
    public Button? _claimButton;
    public RewardItemInfo? _itemPrefab;
    public Node? _rewardParent;
    public Icon? _expIcon;
    public Icon? _goldIcon;
    public readonly RewardRows _resources = new();

    /// <summary>Gold after 0.3 s, experience after 0.6 s, resource k after 0.9 + 0.3 k s (game time).</summary>
    public void SetItems(int goldValue, int expValue, IReadOnlyList<IResource> rewardItems)
    {
        _resources.Restart();
        // Without a template or a parent no row can be spawned, so nothing is queued; the previous
        // reveal has been stopped by then.
        if (_itemPrefab is null || _rewardParent is null) return;
        var template = _itemPrefab;
        var parent = _rewardParent;
        var items = rewardItems.ToArray();
        var sequence = World.Tweens().Sequence().SetLink(Node);
        sequence.AppendInterval(RewardRows.Step);
        sequence.AppendCallback(() => _resources.Currency(template, parent, _goldIcon ?? Icons.Coin, goldValue));
        sequence.AppendInterval(RewardRows.Step);
        sequence.AppendCallback(() => _resources.Currency(template, parent, _expIcon ?? Icons.Star, expValue));
        sequence.AppendInterval(RewardRows.Step);
        // Each callback captures its own item, so clearing the caller's list on a claim does not
        // disturb rows still to come. Two resources appear at 0.9 s and 1.2 s.
        foreach (var item in items)
        {
            sequence.AppendCallback(() =>
            {
                _resources.Resource(template, parent, item);
                // The new row changes the content size, so the layouts are rebuilt at once,
                // starting with the box.
                Rebuild(_rectTransformBox);
                Rebuild(_rectTransformPanel);
                Rebuild(_rectTransformMainBox);
            });
            sequence.AppendInterval(RewardRows.Step);
        }
        _resources.Reveal(sequence);
    }

    private static void Rebuild(RectTransform? rect)
    {
        if (rect is not null) LayoutRebuilder.ForceRebuild(rect);
    }

    public void ClearRewards() => _resources.Recycle();

    protected override void Subscribe() => _claimButton?.OnClick.AddListener(ClaimClicked);

    protected override void Unsubscribe() => _claimButton?.OnClick.RemoveListener(ClaimClicked);

    private void ClaimClicked() => OnClaimClicked?.Invoke();
}
