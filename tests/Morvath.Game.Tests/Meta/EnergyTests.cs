/*
 * Checks how EnergyController regenerates, counts down, spends and caps energy, both offline and
 * while running. The device clock is pinned to one moment, and running time passes only when
 * Seconds advances the shared GlobalTimer. The controllers write their events into one list, so a
 * test can check their order and number as well as the energy. Dispose resets the clock because
 * its source is static and would otherwise carry over into other tests.
 */
using Morvath.Engine;
using Morvath.Game.Core.Save;
using Morvath.Game.Core.Timing;
using Morvath.Game.Core.Util;
using Morvath.Game.Economy.Meta;
using Morvath.Game.Tests.Core;

namespace Morvath.Game.Tests.Meta;

public sealed class EnergyTests : IDisposable
{
    private static readonly DateTime Now = new(2026, 12, 27, 12, 0, 0);
    private readonly GlobalTimer _timer = new();
    private readonly List<string> _events = new();

    public EnergyTests() => DeviceClock.Source = () => Now;

    public void Dispose() => DeviceClock.Reset();

    /// <summary>
    /// With the defaults the bar holds 10 and a unit takes 3 minutes, which is the 180 seconds seen
    /// in the expected values.
    /// </summary>
    private EnergyController Energy(int cap = 10, int restore = 3)
    {
        var e = new EnergyController(new EnergyConfig { MaxEnergyValue = cap, EnergyRestoreTime = restore, AddEnergyFromAdValue = 5 }, null!, _timer);
        e.OnEnergyFull += () => _events.Add("full");
        e.OnRemainingTimerChanged += t => _events.Add("timer " + t.TotalSeconds);
        return e;
    }

    /// <summary>
    /// Advances in one-second steps rather than one jump of n, so the countdown reports each
    /// second. The zero-length step after each adds no time.
    /// </summary>
    private void Seconds(int n)
    {
        for (int i = 0; i < n; i++)
        {
            _timer.Advance(1f);
            _timer.Advance(0f);
        }
    }

    /// <summary>
    /// With 180 seconds a unit, 400 seconds give 2 units and 40 seconds towards the next, leaving
    /// 140. 3600 seconds would give 20 units but stop at the cap of 10. The largest int checks that
    /// a very long absence does not overflow.
    /// </summary>
    [Theory]
    // Seconds since the last regeneration -> energy after the offline step, seconds left on the countdown.
    [InlineData(400, 2, 140)]
    [InlineData(0, 0, 180)]
    [InlineData(179, 0, 1)]
    [InlineData(180, 1, 180)]
    [InlineData(3600, 10, 0)]
    [InlineData(int.MaxValue, 10, 0)]
    // A clock set back earns nothing and takes nothing.
    [InlineData(-500, 0, 180)]
    public void Offline_regeneration_adds_a_unit_per_restore_period_up_to_the_cap(int elapsed, int energy, int remaining)
    {
        var e = Energy();
        e.SetLastAddEnergyTime(Now - TimeSpan.FromSeconds(elapsed));
        e.RestoreOffline();
        Assert.Equal(energy, e.CurrentEnergy);
        // A full bar has no countdown to compare, so the 0 in the rows that reach 10 is not
        // checked.
        if (energy < 10) Assert.Equal(remaining, e.RemainingTime.TotalSeconds);
    }

    [Fact]
    public void The_first_start_fills_the_bar_and_a_spend_from_full_counts_down_from_5_00_until_full_once_more()
    {
        // The shipped configuration: a cap of 30, a unit every 5 minutes.
        var e = new EnergyController(EnergyConfig.Load(), null!, _timer);
        e.OnEnergyFull += () => _events.Add("full");
        e.OnRemainingTimerChanged += t => _events.Add(t.ToString(@"m\:ss"));
        e.Initialize();
        Assert.Equal(30, e.CurrentEnergy);
        Assert.Equal(new[] { "full" }, _events);
        Seconds(3);
        // Still only the first "full" after three seconds: a full bar sends no countdown events.
        Assert.Single(_events);

        _events.Clear();
        Assert.True(e.TrySpendEnergy(1));
        Assert.Equal(new[] { "5:00" }, _events);
        Assert.Equal(29, e.CurrentEnergy);
        Seconds(300);
        // One event from the spend plus one for each of the 300 seconds makes 301, and the unit
        // has not arrived yet at 0:00.
        Assert.Equal(301, _events.Count);
        Assert.Equal(("4:59", "0:00"), (_events[1], _events[^1]));
        Assert.Equal(29, e.CurrentEnergy);
        // The next tick brings the unit that fills the bar: "full" once, and the countdown stops.
        Seconds(1);
        Assert.Equal(30, e.CurrentEnergy);
        Assert.Equal("full", _events[^1]);
        Seconds(600);
        Assert.Equal(302, _events.Count);
        Assert.Single(_events, "full");
    }

    [Fact]
    public void A_spend_from_a_part_filled_bar_leaves_the_countdown_running()
    {
        var e = Energy();
        e.Initialize();
        Assert.True(e.TrySpendEnergy(4));
        Assert.Equal((6, 180.0), (e.CurrentEnergy, e.RemainingTime.TotalSeconds));
        // 180 seconds bring the countdown to zero, and the next one adds the unit and starts it
        // again at 180.
        Seconds(181);
        Assert.Equal((7, 180.0), (e.CurrentEnergy, e.RemainingTime.TotalSeconds));
        Seconds(10);
        Assert.True(e.TrySpendEnergy(7));
        // Ten seconds into the new period the countdown reads 170, and spending down to nothing
        // does not restart it.
        Assert.Equal((0, 170.0), (e.CurrentEnergy, e.RemainingTime.TotalSeconds));
        Assert.Equal(Now.ToString("o", System.Globalization.CultureInfo.InvariantCulture), e.LastAddEnergyTime);
    }

    /// <summary>
    /// Spending the whole bar or nothing at all is accepted. A negative amount is refused, so a
    /// spend cannot add energy.
    /// </summary>
    [Theory]
    [InlineData(-5, false, 10)]
    [InlineData(11, false, 10)]
    [InlineData(10, true, 0)]
    [InlineData(0, true, 10)]
    public void A_spend_is_refused_when_negative_or_above_the_energy(int spend, bool spent, int left)
    {
        var e = Energy();
        e.Initialize();
        Assert.Equal(spent, e.TrySpendEnergy(spend));
        Assert.Equal(left, e.CurrentEnergy);
    }

    [Fact]
    public void An_ad_bonus_past_the_cap_stops_at_the_cap_and_stops_the_countdown()
    {
        var e = Energy();
        e.Initialize();
        e.TrySpendEnergy(2);
        _events.Clear();
        // 8 plus the bonus of 5 would be 13, so the bar stops at 10. The 200 seconds that follow
        // outlast a whole restore period, so a countdown still running would show up in the
        // events.
        e.AddEnergyAD();
        Assert.Equal(10, e.CurrentEnergy);
        Assert.Equal(new[] { "full" }, _events);
        Seconds(200);
        Assert.Equal(new[] { "full" }, _events);
    }

    /// <summary>
    /// A zero is refused while the file is being read, before a controller could be built on it,
    /// and the message must name the field.
    /// </summary>
    [Theory]
    [InlineData("{ \"maxEnergy\": 30, \"restoreMinutes\": 0, \"adBonus\": 5 }", "restoreMinutes")]
    [InlineData("{ \"maxEnergy\": 0, \"restoreMinutes\": 5, \"adBonus\": 5 }", "maxEnergy")]
    public void An_energy_file_without_a_positive_restore_time_or_cap_is_refused(string json, string field)
    {
        var e = Assert.Throws<ContentFileException>(() => EnergyConfig.Read(ContentFile.Parse(json, "energy.json").Root));
        Assert.Contains(field, e.Message, StringComparison.Ordinal);
    }
}
