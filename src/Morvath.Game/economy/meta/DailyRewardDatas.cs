using Morvath.Game.Core.Save;
using Morvath.Game.Core.Util;

namespace Morvath.Game.Economy.Meta;

/// <summary>One day of the daily reward.</summary>
public sealed class DailyRewardData
{
    public int rewardCurency;
    public bool rewardRecived;
}

/// <summary>The days of the daily reward in order, from content/daily-reward.json.</summary>
public sealed class DailyRewardDatas
{
    public const string DefaultFile = "daily-reward.json";

    /// <summary>The week the window lays out: one tile per day.</summary>
    public const int DayCount = 7;

    public List<DailyRewardData> DailyRewardDataList { get; } = new();

    /// <summary>Reads the days (emeralds per day); exactly <see cref="DayCount"/> positive amounts.</summary>
    public static DailyRewardDatas Load(string file = DefaultFile) => Parse(ContentFile.Open(file));

    public static DailyRewardDatas Parse(ContentFile content)
    {
        var days = content.Root["days"];
        var items = days.Items();
        if (items.Count != DayCount) throw days.Error($"must list {DayCount} days, one per tile of the window, not {items.Count}");
        var data = new DailyRewardDatas();
        foreach (var day in items) data.DailyRewardDataList.Add(new DailyRewardData { rewardCurency = day.IntIn(1, 1_000_000) });
        return data;
    }
}
