/*
 * Checks how sessions are counted across days and how wave progress is named for analytics. The
 * session tests set the day through DeviceClock or a stored value before the rig is built, then
 * read the counters from SessionManager.
 */
using Morvath.Engine;
using Morvath.Game.Core.Save;
using Morvath.Game.Economy.Services;
using Morvath.Game.Tests.Core;

namespace Morvath.Game.Tests.Economy;

public sealed class SessionTests : IDisposable
{
    /// <summary>
    /// The clock source is static, so a replaced one would leak into other tests if it were not
    /// reset after each.
    /// </summary>
    public void Dispose() => DeviceClock.Reset();

    [Fact]
    public void Sessions_are_counted_per_day_and_a_clock_set_back_is_the_same_day()
    {
        var store = new MemoryPreferenceStore();
        var days = new[] { new DateTime(2026, 3, 4, 9, 0, 0), new DateTime(2026, 3, 4, 21, 0, 0), new DateTime(2026, 3, 4, 23, 0, 0),
                           new DateTime(2026, 3, 5, 8, 0, 0), new DateTime(2026, 3, 1, 8, 0, 0) };
        // Each entry is total sessions, sessions that day, and whether the day is new. The last
        // start lies before the previous one, so it counts as that day's second session.
        var expected = new[] { (1, 1, true), (2, 2, false), (3, 3, false), (4, 1, true), (5, 2, false) };
        for (int i = 0; i < days.Length; i++)
        {
            var day = days[i];
            DeviceClock.Source = () => day;
            using var rig = new EconomyRig(store: store);
            var sessions = rig.Container.Resolve<SessionManager>();
            Assert.Equal(expected[i], (sessions.NumberSessions, sessions.NumberSessionsPerDayCount, sessions.IsNewDay));
            rig.StoreNow();
        }
    }

    [Fact]
    public void An_unreadable_stored_day_counts_as_a_new_day()
    {
        // There is no month 31, so the stored text cannot be read as a date.
        using var rig = new EconomyRig(beforeLoad: save => save.SetValue(NameField.FirstOpeningDay, "31.31.2026"));
        Assert.True(rig.Container.Resolve<SessionManager>().IsNewDay);
    }

    [Fact]
    public void Wave_progression_is_named_level_and_four_digits()
    {
        Assert.Equal("level0007", PublisherSdk.ProgressionName(7));
        Assert.Equal("level0012", PublisherSdk.ProgressionName(12));
        // Four digits is a minimum width: longer numbers are kept whole.
        Assert.Equal("level12345", PublisherSdk.ProgressionName(12345));
    }
}
