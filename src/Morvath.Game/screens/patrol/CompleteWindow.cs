/*
 * Shows the result of a wave in two stages. SetWindowInfo writes the texts at once and stores
 * experience, gold and resources; ShowRewardItems later turns the stored values into rows on a
 * timed sequence. The values must therefore be set before the reveal starts. RecycleResources
 * hands the rows back to RewardRows when the window is done.
 */
using Morvath.Game.Screens.Widgets;
using System.Globalization;
using Morvath.Engine;
using Morvath.Engine.Tweens;
using Morvath.Engine.UI;
using Morvath.Game.Economy.Items;
using Morvath.Game.Screens.Window;

namespace Morvath.Game.Screens.Patrol;

/// <summary>The wave result: the victory banner, wave, best wave and kills, then the reward rows one by one.</summary>
public sealed class CompleteWindow : UIWindow
{
    public event Action? OnOkClicked;

    public Node? _winPlashka;
    public Label? _waveText;
    public Label? _bestWaveText;
    public Label? _fragsText;
    public Label? _expText;
    public Label? _goldText;
    public Node? _resourcesParent;
    public RewardItemInfo? _resourcePrefab;
    public Icon? _expIcon;
    public Icon? _goldIcon;
    public readonly RewardRows _resources = new();
    public Button? _okButton;
    /// <summary>
    /// A copy of the caller's list, so later changes to that list do not alter the reward rows.
    /// </summary>
    private readonly List<IResource> _incomingResources = new();
    private int _expValue;
    private int _goldValue;

    public void SetWindowInfo(bool isWin, int wave, int waveRecord, int frags, int exp, int gold, IReadOnlyList<IResource> resources)
    {
        _resources.Restart();
        _incomingResources.Clear();
        _incomingResources.AddRange(resources);
        _expValue = exp;
        _goldValue = gold;
        _winPlashka?.SetActive(isWin);
        // Invariant culture keeps the digits and sign the same whatever the player's locale.
        var inv = CultureInfo.InvariantCulture;
        if (_waveText is not null) _waveText.Text = wave.ToString(inv);
        if (_bestWaveText is not null) _bestWaveText.Text = waveRecord.ToString(inv);
        if (_fragsText is not null) _fragsText.Text = frags.ToString(inv);
    }

    /// <summary>Experience at once, gold after 0.3 s, resource k after 0.6 + 0.3 k s (game time).</summary>
    public void ShowRewardItems()
    {
        _resources.Restart();
        // Without a template or a parent no sequence is built, and the window shows only its
        // texts.
        if (_resourcePrefab is null || _resourcesParent is null) return;
        var template = _resourcePrefab;
        var parent = _resourcesParent;
        // Captured as locals so that callbacks already queued keep their amounts if SetWindowInfo
        // runs again before they fire.
        int exp = _expValue, gold = _goldValue;
        var sequence = World.Tweens().Sequence().SetLink(Node);
        sequence.AppendCallback(() => _resources.Currency(template, parent, _expIcon ?? Icons.Star, exp));
        sequence.AppendInterval(RewardRows.Step);
        sequence.AppendCallback(() => _resources.Currency(template, parent, _goldIcon ?? Icons.Coin, gold));
        sequence.AppendInterval(RewardRows.Step);
        // Every pass captures its own item. With two resources and the 0.3 s step, they appear at
        // 0.6 s and 0.9 s.
        foreach (var item in _incomingResources.ToArray())
        {
            sequence.AppendCallback(() => _resources.Resource(template, parent, item));
            sequence.AppendInterval(RewardRows.Step);
        }
        // Called last, once the sequence holds all its callbacks and intervals.
        _resources.Reveal(sequence);
    }

    public void RecycleResources() => _resources.Recycle();

    protected override void Subscribe() => _okButton?.OnClick.AddListener(OkClicked);

    protected override void Unsubscribe() => _okButton?.OnClick.RemoveListener(OkClicked);

    private void OkClicked() => OnOkClicked?.Invoke();
}
