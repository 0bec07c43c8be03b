/*
 * Checks how the end of a fight moves the tutorial on, both after a death and after a victory.
 * AtStep prepares a running wave with a chosen step, gold total and level; the test then ends the
 * fight and reads the tutorial, bank and chapter state. Analytics.Sink is static, so a recording
 * sink replaces it for each test and the previous one is put back on disposal.
 */
using Morvath.Game.Core.Flow.States;
using Morvath.Game.Economy.Bank;
using Morvath.Game.Economy.Services;
using Morvath.Game.Economy.Tutorial;
using Morvath.Game.Tests.Core;

namespace Morvath.Game.Tests.Flow;

public sealed class TutorialFlowTests : IDisposable
{
    private sealed class Sink : IAnalyticsSink
    {
        public readonly List<string> Progressions = new();
        public void DesignEvent(string name, IReadOnlyDictionary<string, object> fields) { }
        public void Progression(string status, string progression) => Progressions.Add(status + " " + progression);
    }

    private readonly IAnalyticsSink _previous = Analytics.Sink;
    private readonly Sink _sink = new();

    public TutorialFlowTests() => Analytics.Sink = _sink;

    public void Dispose() => Analytics.Sink = _previous;

    private static FlowRig AtStep(int step, int gold, int level)
    {
        var rig = new FlowRig();
        rig.Seconds(1f);
        rig.Chapters.CurrentChapterNumber = level;
        // Adds the difference, which may be negative, so the total lands exactly on the requested
        // gold.
        rig.Bank.AddGold(gold - rig.Bank.GetGoldValue(PlayerGoldType.Total));
        rig.StartWave();
        TutorialManager.Instance!.Configure(true, step);
        return rig;
    }

    /// <summary>
    /// From step 4 with 50 gold the total drops to 20, so battle gold is -30; from 3 gold it rises
    /// to 15, a gain of 12.
    /// </summary>
    [Theory]
    [InlineData(4, 50, 5, 20)]
    [InlineData(0, 3, 1, 15)]
    [InlineData(1, 3, 1, 15)]
    public void A_death_in_a_tutorial_fight_completes_the_step_and_sets_the_gold_for_its_portal(int step, int gold, int next, int topUp)
    {
        using var rig = AtStep(step, gold, level: 3);
        rig.Play.KillHero();
        Assert.Equal(next, TutorialManager.Instance!.TutorialStep);
        Assert.Equal(topUp, rig.Bank.GetGoldValue(PlayerGoldType.Total));
        Assert.Equal(topUp - gold, rig.Bank.PlayerBattleGold);
        Assert.Contains("fail level0003", _sink.Progressions);
    }

    [Fact]
    public void After_a_tutorial_victory_the_step_completes_three_tenths_of_a_second_after_the_level_advanced()
    {
        using var rig = AtStep(4, 0, level: 2);
        rig.Play.ClearWave();
        rig.Seconds(4.05f);
        Assert.True(rig.Meta.IsActiveState<MainScreenState>());
        Assert.Equal(3, rig.Chapters.CurrentChapterNumber);
        Assert.Equal(4, TutorialManager.Instance!.TutorialStep);
        // The two waits bracket the delay: the step is still 4 after 4.05 seconds and must be 5 by
        // 4.4.
        rig.Seconds(0.35f);
        Assert.Equal(5, TutorialManager.Instance!.TutorialStep);
        Assert.Contains("complete level0002", _sink.Progressions);
    }
}
