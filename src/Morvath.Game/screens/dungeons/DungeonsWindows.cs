/*
 * Holds the windows for the dungeon backdrop, the choice of dungeon and the rating run. They turn
 * button clicks into events and leave the decisions to whoever subscribes. The rating run window
 * also reads the player's rank and best wave when it initializes, while its ticket state is handed
 * in through SetTicketsInfo.
 */
using Morvath.Engine;
using Morvath.Engine.Localization;
using Morvath.Engine.UI;
using Morvath.Game.Economy.Bank;
using Morvath.Game.Economy.Settings;
using Morvath.Game.Screens.Window;

namespace Morvath.Game.Screens.Dungeons;

/// <summary>The dungeons there are; only the rating dungeon exists.</summary>
public enum DungeonsButtonType { Rating = 0 }

/// <summary>The backdrop of the dungeon screens.</summary>
public sealed class BackgroundDungeonsWindow : UIWindow
{
}

/// <summary>The choice of dungeon.</summary>
public sealed class MainDungeonsWindow : UIWindow
{
    public event Action<DungeonsButtonType>? OnDungeonSelected;

    public Button? _ratingDungeonButton;

    /// <summary>
    /// Attached on enabling and removed on disabling, so repeated showings do not stack listeners.
    /// A named method is used because removal needs a delegate equal to the one added.
    /// </summary>
    protected override void OnEnabled() => _ratingDungeonButton?.OnClick.AddListener(RatingClicked);

    protected override void OnDisabled() => _ratingDungeonButton?.OnClick.RemoveListener(RatingClicked);

    private void RatingClicked() => OnDungeonSelected?.Invoke(DungeonsButtonType.Rating);
}

/// <summary>The rating run: the player's rating and best wave, the ticket it costs, start and information.</summary>
public sealed class RatingDungeonsWindow : UIWindow
{
    public event Action? OnRatingStartClicked;
    public event Action? OnRatingInfoClicked;

    public Button? _ratingStartButton;
    public Button? _ratingInfoButton;
    public Label? _textRaiting;
    public Label? _textMaxWave;
    public Label? _ticketsCount;

    protected override void Initialize()
    {
        var validator = CurrencyValidator.Instance;
        // A missing validator and an empty rating are treated alike: both end up as the no-rank
        // sign on the next line.
        string rating = validator?.CurrentRaitingEndless() ?? "";
        if (_textRaiting is not null) _textRaiting.Text = rating.Length == 0 ? DungeonsTexts.NoRank : rating;
        _textMaxWave?.Localize(TranslatedText.WithValueKey, TranslatedText.Of(DungeonsTexts.MaxWaveKey),
            validator?.CurrentMaxWaveRaitingEndless() ?? "");
    }

    /// <summary>
    /// Any positive count gives a white price and a working start button; zero or less gives a red
    /// price and a disabled one. The number itself is not displayed.
    /// </summary>
    public void SetTicketsInfo(int ticketsCount)
    {
        bool any = ticketsCount > 0;
        if (_ticketsCount is not null) _ticketsCount.Color = any ? new Color(1f, 1f, 1f, 1f) : new Color(1f, 0f, 0f, 1f);
        if (_ratingStartButton is not null) _ratingStartButton.Interactable = any;
    }

    protected override void Subscribe()
    {
        _ratingStartButton?.OnClick.AddListener(StartClicked);
        _ratingInfoButton?.OnClick.AddListener(InfoClicked);
    }

    protected override void Unsubscribe()
    {
        _ratingStartButton?.OnClick.RemoveListener(StartClicked);
        _ratingInfoButton?.OnClick.RemoveListener(InfoClicked);
    }

    /// <summary>
    /// The tutorial listener is added to the start button beside StartClicked and does not replace
    /// it, so a click during the tutorial also raises the normal start event.
    /// </summary>
    public override void SubscribeTutorial() => _ratingStartButton?.OnClick.AddListener(Tutorial);

    public override void UnsubscribeTutorial() => _ratingStartButton?.OnClick.RemoveListener(Tutorial);

    private void StartClicked() => OnRatingStartClicked?.Invoke();

    private void InfoClicked() => OnRatingInfoClicked?.Invoke();
}
