/*
 * Tests the seven-day reward, from the stored day flags through DailyReward to the emeralds paid
 * and the marks in its window. Initialize reads the save and prepares the window, so a test that
 * needs particular stored days writes them before calling it. Whether a day may be claimed again
 * depends on the device clock and on a restart, which the restart test controls. One test builds
 * DailyReward on an empty registry to show that it then leaves save and bank alone.
 */
using Morvath.Engine;
using Morvath.Game.Core.Save;
using Morvath.Game.Economy.Meta;
using Morvath.Game.Screens.Settings;
using Morvath.Game.Tests.Core;
using Morvath.Game.Tests.Flow;

namespace Morvath.Game.Tests.Economy.Settings;

public sealed class DailyRewardTests
{
    /// <summary>
    /// Emeralds paid per day, indexed from zero: Week[0] belongs to day 1.
    /// </summary>
    private static readonly int[] Week = { 5, 10, 15, 20, 25, 30, 50 };

    /// <summary>
    /// Used again after every restart, because the DailyReward from before belongs to the old
    /// state.
    /// </summary>
    private static DailyReward Started(FlowRig rig)
    {
        rig.Seconds(1f);
        var reward = rig.Resolve<DailyReward>();
        reward.Initialize();
        return reward;
    }

    private static int Emeralds(FlowRig rig) => (int)rig.Bank.GetEmeraldsValue();

    /// <summary>
    /// ActiveSelf is the node's own flag, so a mark can be checked even while the window is hidden.
    /// </summary>
    private static bool Marked(DailyRewardWindow w, int day) => w.dailyRewardDays[day].recivedGameoObject!.ActiveSelf;

    /// <summary>
    /// The next day is the first one not yet taken: two taken days give index 2, and a full week
    /// wraps round to 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { false, false, false, false, false, false, false }, 0)]
    [InlineData(new[] { true, true, false, false, false, false, false }, 2)]
    [InlineData(new[] { true, true, true, true, true, true, true }, 0)] // after the last day: day 1 again
    public void A_take_pays_the_next_day_once_and_marks_it(bool[] stored, int day)
    {
        using var rig = new FlowRig();
        rig.Seconds(1f);
        // The flags have to be in the save before Initialize, which works out the next day from
        // them.
        rig.Save.SetValue(NameField.DailyReward, new DailyRewardSave { Days = stored.ToList() });
        var reward = rig.Resolve<DailyReward>();
        reward.Initialize();
        var window = rig.Window<DailyRewardWindow>();
        Assert.Equal(day, reward.NextDayIndex);
        Assert.Equal(day, window.CurrentDay);
        for (int i = 0; i < stored.Length; i++)
        {
            // Marks follow the stored flags, so after a full week all seven remain marked while
            // day 1 is lit again.
            Assert.Equal(stored[i], Marked(window, i));
            Assert.Equal(i == day, window.dailyRewardDays[i].ActiveDayBG!.ActiveSelf); // only the current day is lit
        }
        Assert.True(window.dailyRewardDays[day].Button!.ActiveSelf);

        int before = Emeralds(rig);
        reward.TakeDailyReward();
        Assert.Equal(before + Week[day], Emeralds(rig));
        // The taken mark leaves the day's amount readable.
        var mark = window.dailyRewardDays[day].recivedGameoObject!;
        var amount = mark.Parent!.FindChild("Amount")!.GetComponent<Morvath.Engine.UI.RectTransform>()!;
        var overlap = mark.GetComponent<Morvath.Engine.UI.RectTransform>()!.WorldRect.Intersect(amount.WorldRect);
        // An overlap without area means the mark covers no part of the amount text.
        Assert.Equal(0f, overlap.Width * overlap.Height);
        Assert.True(reward.DayFlags[day]);
        reward.TakeDailyReward(); // the same day again pays nothing
        Assert.Equal(before + Week[day], Emeralds(rig));
    }

    [Fact]
    public void The_taken_day_survives_a_restart_and_the_next_day_pays_the_next_reward()
    {
        using var rig = new FlowRig();
        var reward = Started(rig);
        rig.Window<DailyRewardWindow>().TakeDailyRewardClick(); // not shown: the window's button reports to nobody
        reward.TakeDailyReward();
        int paid = Emeralds(rig);

        rig.Restart();
        reward = Started(rig);
        // The claim is remembered across the restart, so the take that follows must leave the
        // balance as it was.
        Assert.True(reward.RewardTakenToday);
        reward.TakeDailyReward();
        Assert.Equal(paid, Emeralds(rig));

        // The date is computed before the clock is replaced. A source that called DeviceClock.Now
        // itself would end up calling itself.
        var tomorrow = DeviceClock.Now.AddDays(1);
        DeviceClock.Source = () => tomorrow;
        try
        {
            // The new date takes effect through a restart, after which the claim is open again and
            // index 1 pays 10.
            rig.Restart();
            reward = Started(rig);
            Assert.False(reward.RewardTakenToday);
            Assert.Equal(1, reward.NextDayIndex);
            reward.TakeDailyReward();
            Assert.Equal(paid + Week[1], Emeralds(rig));
        }
        finally { DeviceClock.Reset(); }
    }

    [Fact]
    public void Without_a_window_nothing_is_prepared_nothing_is_paid_and_show_and_hide_do_nothing()
    {
        using var rig = new FlowRig();
        rig.Seconds(1f);
        // With one day taken, a normal Initialize would give a next index of 1, so the 0 asserted
        // below shows that these flags were not loaded.
        rig.Save.SetValue(NameField.DailyReward, new DailyRewardSave { Days = new List<bool> { true, false, false, false, false, false, false } });
        // A scene without the window: a registry that holds nothing.
        var reward = new DailyReward(new Tavrix.SceneObjectContainer(null), rig.Save, rig.Resolve<Morvath.Game.Economy.Services.SessionManager>(),
            rig.Resolve<DailyRewardDatas>(), rig.Bank, rig.Resolve<Morvath.Game.Economy.Services.Analytics>());
        int before = Emeralds(rig);
        reward.Initialize();
        Assert.Empty(reward.DayFlags);
        Assert.Equal(0, reward.NextDayIndex);
        // The missing window is reported exactly once, by name, and does not throw.
        Assert.Single(rig.Errors, e => e.Contains(nameof(DailyRewardWindow)));
        reward.Show();
        reward.TakeDailyReward();
        reward.Hide();
        // Two frames give any work started by Show or Hide a chance to run before the checks.
        rig.Frames(2);
        Assert.Equal(before, Emeralds(rig));
        Assert.False(rig.Window<DailyRewardWindow>().Node.ActiveInHierarchy);
        // The stored days are left as they were.
        var stored = (DailyRewardSave)rig.Save.GetValue(NameField.DailyReward, new DailyRewardSave());
        Assert.Equal(new[] { true, false, false, false, false, false, false }, stored.Days);
        Assert.False(stored.TakenToday);
    }

    [Fact]
    public void The_configured_days_must_be_seven()
    {
        // Three days are refused while parsing, and the exception carries the file name that was
        // passed to Parse.
        var e = Assert.Throws<ContentFileException>(() =>
            DailyRewardDatas.Parse(Morvath.Game.Core.Util.ContentFile.Parse("{\"days\": [5, 10, 15]}", "daily-reward.json")));
        Assert.Equal("daily-reward.json", e.File);
        Assert.Contains("7 days", e.Message);
    }
}
