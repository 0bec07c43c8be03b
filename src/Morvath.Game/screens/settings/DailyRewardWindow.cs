using Morvath.Engine;
using Morvath.Engine.UI;
using Morvath.Game.Screens.Window;

namespace Morvath.Game.Screens.Settings;

/// <summary>One day tile of the daily-reward window.</summary>
public sealed class DailyRewardDay
{
    public Node? ActiveDayBG;
    public Node? Button;
    public Node? recivedGameoObject;
}

/// <summary>The daily-reward window: a row of day tiles, a take button on the current day, and close. Never shown in play.</summary>
public sealed class DailyRewardWindow : UIWindow
{
    public event Action? OnTakeDailyRewardClicked;
    public event Action? OnCloseButtonClicked;

    public List<DailyRewardDay> dailyRewardDays = new();
    public RectTransform? rect;
    public int _indexCurrentDay;

    public int CurrentDay => _indexCurrentDay;

    public void TakeDailyRewardClick()
    {
        if (Day(_indexCurrentDay) is { } day)
        {
            day.ActiveDayBG?.SetActive(true);
            day.recivedGameoObject?.SetActive(true);
            day.Button?.SetActive(false);
        }
        OnTakeDailyRewardClicked?.Invoke();
        Rebuild();
    }

    public void OnClose() => OnCloseButtonClicked?.Invoke();

    public void SetRecivedDR(int index)
    {
        if (Day(index) is not { } day) return;
        day.ActiveDayBG?.SetActive(true);
        day.recivedGameoObject?.SetActive(true);
        Rebuild();
    }

    public void UpdateButtons(int index)
    {
        _indexCurrentDay = index;
        foreach (var d in dailyRewardDays)
        {
            d.ActiveDayBG?.SetActive(false);
            d.Button?.SetActive(false);
        }
        if (Day(index) is { } day)
        {
            day.ActiveDayBG?.SetActive(true);
            day.Button?.SetActive(true);
        }
        Rebuild();
    }

    // The controller checks the tile count against the configured days; an index past the tiles changes nothing.
    private DailyRewardDay? Day(int index) => index >= 0 && index < dailyRewardDays.Count ? dailyRewardDays[index] : null;

    private void Rebuild()
    {
        if (rect is not null) LayoutRebuilder.ForceRebuild(rect);
    }
}
