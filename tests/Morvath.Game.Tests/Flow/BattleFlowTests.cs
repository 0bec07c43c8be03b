using Morvath.Game.Core.Dev;
using Morvath.Game.Core.Flow.States;
using Morvath.Game.Levels.Chapters;
using Morvath.Game.Levels.Level;
using Morvath.Game.Screens.Battle;
using Morvath.Game.Screens.Lobby;
using Morvath.Game.Tests.Core;

namespace Morvath.Game.Tests.Flow;

public sealed class BattleFlowTests
{
    /// <summary>
    /// The second of stepping lets the boot reach the main screen; the level is set after it, so
    /// loading the saved progress cannot replace it.
    /// </summary>
    private static FlowRig Booted(int level = 1)
    {
        var rig = new FlowRig();
        rig.Seconds(1f);
        rig.Chapters.CurrentChapterNumber = level;
        return rig;
    }

    [Fact]
    public void A_won_wave_shows_the_banner_with_the_takings_then_advances_the_level_and_returns_to_the_lobby()
    {
        using var rig = Booted(level: 3);
        rig.StartWave();
        Assert.False(rig.Shown<MainScreenUI>());
        Assert.True(rig.Shown<BattleHUD>());
        Assert.Contains("StartSpawnMonsters", rig.Play.Calls);
        Assert.False(rig.Play.Immortal);
        // Gold and emeralds received during the battle are what the banner must list further down.
        rig.Bank.RecieveGold(125);
        rig.Bank.RecieveEmeralds(3);

        // Raises the spawner's event. On an ordinary level this is the victory, so the hero
        // becomes immortal at once and the HUD starts to hide.
        rig.Play.ClearWave();
        Assert.True(rig.Play.Immortal);
        Assert.False(rig.Shown<BattleHUD>());
        rig.Seconds(0.6f);
        var victory = rig.Window<VictoryWindow>();
        Assert.True(victory.Node.ActiveInHierarchy);
        Assert.Equal("Wave 3", victory._waveText!.Text);
        Assert.Equal("125", victory._dollarText!.Text);
        Assert.Equal("3", victory._emeraldText!.Text);

        rig.Seconds(3.0f); // 3.6 s after the clear: the banner is hiding, the level not yet advanced
        Assert.True(rig.Meta.IsActiveState<BattleState>());
        Assert.Equal(3, rig.Chapters.CurrentChapterNumber);
        // Brings the total to 4.1 s after the clear; the return to the lobby falls between 3.6 and
        // 4.1 s.
        rig.Seconds(0.5f);
        Assert.True(rig.Meta.IsActiveState<MainScreenState>());
        Assert.Equal(4, rig.Chapters.CurrentChapterNumber);
        Assert.Equal("Wave 4", rig.Window<MainScreenUI>()._chapterInfo!._chapterNumber!.Text);
        Assert.Contains("ClearAllGuardiansTargets", rig.Play.Calls);

        // The spawner's late report after the battle changes nothing.
        rig.Play.ClearWave();
        rig.Seconds(5f);
        Assert.Equal(4, rig.Chapters.CurrentChapterNumber);
        Assert.True(rig.Meta.IsActiveState<MainScreenState>());
    }

    [Fact]
    public void A_boss_level_first_brings_the_storm_the_danger_banner_and_the_boss_then_offers_the_change_of_biome()
    {
        // On level 8 the first clear ends only the ordinary monsters and the second one ends the
        // battle.
        using var rig = Booted(level: 8);
        rig.StartWave();
        var danger = ChapterWindowHelper.Instance!._dangerBoss!;
        rig.Play.ClearWave();
        // The fight goes on, so the hero stays vulnerable, in contrast to the clear of an ordinary
        // level.
        Assert.False(rig.Play.Immortal);
        Assert.NotEqual(WeatherName.ClearSky, WeatherManager.Instance!.Current);
        // The two steps bracket the banner: still hidden at 0.45 s after the clear, shown by 0.55
        // s.
        rig.Seconds(0.45f);
        Assert.False(danger.ActiveSelf);
        rig.Seconds(0.1f);
        Assert.True(danger.ActiveSelf);
        Assert.False(rig.Window<VictoryWindow>().Node.ActiveInHierarchy);
        // Now 3.35 s after the clear, with no boss yet; the next 0.2 s must bring exactly one.
        rig.Seconds(2.8f);
        Assert.Equal(0, rig.Play.Count("SpawnBoss"));
        rig.Seconds(0.2f);
        Assert.Equal(1, rig.Play.Count("SpawnBoss"));
        rig.Seconds(1f);
        Assert.False(danger.ActiveSelf); // 4 s after it showed

        rig.Play.ClearWave(); // the boss is dead
        rig.Seconds(4.1f);
        Assert.True(rig.Meta.IsActiveState<MainScreenState>());
        // Killing the boss does not advance the level. It stays at 8 with IsBossKilled set until
        // the player accepts the change of biome.
        Assert.Equal(8, rig.Chapters.CurrentChapterNumber);
        Assert.True(rig.Chapters.IsBossKilled);
        Assert.Equal(WeatherName.ClearSky, WeatherManager.Instance!.Current);
        Assert.True(rig.Window<MainScreenUI>().CurrentStateBiomChanged);
    }

    [Fact]
    public void A_return_to_the_lobby_without_the_flag_keeps_the_offer_once_the_boss_is_killed()
    {
        using var rig = Booted(level: 8);
        rig.Chapters.KillBoss();
        // The false flag says no change of biome is offered, but a killed boss must outweigh it,
        // or the player would be left on level 8 without the button to move on.
        rig.Meta.Enter<MainScreenState, bool>(false); // as a cut scene or the settings return
        rig.Seconds(0.6f);
        Assert.True(rig.Window<MainScreenUI>().CurrentStateBiomChanged);
        rig.Meta.Enter<MainScreenState>(); // the inventory's close, with the remembered flag
        rig.Seconds(0.6f);
        Assert.True(rig.Window<MainScreenUI>().CurrentStateBiomChanged);
    }

    [Fact]
    public void A_death_during_the_storm_cancels_the_boss_and_the_banner()
    {
        using var rig = Booted(level: 16);
        rig.StartWave();
        rig.Play.ClearWave();
        // The hero dies 0.2 s into the storm, before the danger banner is due at about half a
        // second, so the pending steps have to be dropped.
        rig.Seconds(0.2f);
        rig.Play.KillHero();
        rig.Seconds(6f);
        Assert.Equal(0, rig.Play.Count("SpawnBoss"));
        Assert.False(ChapterWindowHelper.Instance!._dangerBoss!.ActiveSelf);
    }

    [Fact]
    public void A_lost_wave_runs_at_half_speed_until_the_mask_reopens_and_revives_the_hero_in_the_lobby()
    {
        using var rig = Booted(level: 5);
        rig.StartWave();
        rig.Play.KillHero();
        // The stepped seconds are real time, so from here on game time passes at half their rate.
        Assert.Equal(0.5f, rig.World.Time.TimeScale);
        Assert.False(rig.Shown<AbovePanel>());
        Assert.False(rig.Shown<BattleHUD>());
        var lose = rig.Window<LoseWindow>();
        Assert.True(lose.Node.ActiveInHierarchy);
        Assert.Contains("DeactivateHealthBar", rig.Play.Calls);
        lose._closeButton!.Press(); // not yet wired: the window is still coming in
        rig.Seconds(0.55f);
        // The opening animation has finished and the close button is wired, which makes the second
        // press below count.
        Assert.Equal(4000f, lose.MaskDiameter);

        lose._closeButton!.Press();
        rig.Seconds(0.5f); // 0.3 s of game time is 0.6 s of real time
        Assert.DoesNotContain("ResurectPlayer", rig.Play.Calls);
        // In total 0.65 s of real time, or about 0.33 s of game time, which is past the 0.3 s the
        // closing takes.
        rig.Seconds(0.15f);
        Assert.Contains("ResurectPlayer", rig.Play.Calls);
        Assert.Contains("QuitBattle", rig.Play.Calls);
        Assert.False(lose._contentObject!.ActiveSelf);
        // The hero is revived and the battle cleaned up behind the closed mask, before the state
        // changes to the lobby.
        Assert.True(rig.Meta.IsActiveState<BattleState>());
        rig.Seconds(1.0f);
        Assert.True(rig.Meta.IsActiveState<MainScreenState>());
        Assert.True(rig.Shown<MainScreenUI>());
        Assert.Equal(0.5f, rig.World.Time.TimeScale); // the mask is still opening
        rig.Seconds(0.7f);
        Assert.Equal(1f, rig.World.Time.TimeScale);
        // A defeat leaves the level as it was, so the same wave is played again.
        Assert.Equal(5, rig.Chapters.CurrentChapterNumber);
        rig.Seconds(0.6f);
        Assert.False(lose.Node.ActiveInHierarchy);
    }

    [Fact]
    public void The_change_of_biome_advances_once_rebuilds_the_level_and_reopens_the_lobby()
    {
        using var rig = Booted(level: 8);
        rig.StartWave();
        rig.Play.ClearWave();
        // Four seconds take the test past the boss's arrival, so the next clear counts as the
        // boss's death.
        rig.Seconds(4f);
        rig.Play.ClearWave();
        rig.Seconds(4.1f);
        var screen = rig.Window<MainScreenUI>();
        // Kept to compare by reference later, since a rebuilt level must be a new view object.
        var oldLevel = rig.Resolve<LevelController>().CurrentLevelView;

        // Both buttons are pressed more than once, at once and again during the transition,
        // because each extra press could advance the level again: 9 is right, 10 would mean a
        // press counted twice.
        screen._changeBiomButton!.Press();
        screen._changeBiomButton!.Press();
        var map = rig.Window<ChangeBiomWindow>();
        rig.Seconds(1.6f);
        Assert.Equal("World Progression = 10 %", map._text!.Text);
        map._button!.Press();
        map._button!.Press();
        rig.Seconds(0.3f);
        map._button!.Press();
        rig.Seconds(1.0f); // mask closed and the main screen hidden
        Assert.Equal(9, rig.Chapters.CurrentChapterNumber);
        Assert.False(map._animator!.IsShown);
        rig.Seconds(1.2f);
        Assert.NotSame(oldLevel, rig.Resolve<LevelController>().CurrentLevelView);
        Assert.Contains("RecycleLadders", rig.Play.Calls);
        Assert.True(screen.Node.ActiveInHierarchy);
        Assert.False(screen.CurrentStateBiomChanged);
        Assert.Equal("Wave 9", screen._chapterInfo!._chapterNumber!.Text);
        // Another second of waiting would reveal a late second advance.
        rig.Seconds(1f);
        Assert.Equal(9, rig.Chapters.CurrentChapterNumber);
        Assert.Empty(rig.Errors);
    }

    /// <summary>
    /// With real play the rig's FakePlaySystems is not connected to the scene, so ClearWave would
    /// reach nobody. That case therefore ends the fight by hand, while the other goes through the
    /// event and the banner.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_restart_from_the_stored_record_keeps_the_level_the_gold_and_the_opened_rooms(bool realPlay)
    {
        using var rig = new FlowRig(realPlay: realPlay);
        rig.Seconds(1f);
        rig.StartWave();
        rig.Bank.RecieveGold(40);
        if (realPlay)
        {
            // The fight's end as the battle state runs it after the victory banner.
            rig.Chapters.ChapterComplete();
            rig.Meta.Enter<MainScreenState, bool>(false);
        }
        else
        {
            rig.Play.ClearWave();
            rig.Seconds(4.2f);
        }
        rig.Resolve<LevelController>().OpenRoomForTest(2);
        Assert.Equal(2, rig.Chapters.CurrentChapterNumber);

        // Saves, disposes the whole world and builds a new one on the same store. The rig's
        // properties resolve from the new container, so objects fetched before this line must not
        // be used after it.
        rig.Restart();
        rig.Seconds(1f);
        Assert.Empty(rig.Errors);
        Assert.True(rig.Meta.IsActiveState<MainScreenState>());
        Assert.Equal(2, rig.Chapters.CurrentChapterNumber);
        Assert.Equal(40, rig.Bank.GetGoldValue(Morvath.Game.Economy.Bank.PlayerGoldType.Total));
        // Checks the panel as well as the bank, because the text has to be filled in from the
        // loaded value without any gold being received.
        Assert.Equal("40", rig.Window<AbovePanel>()._goldText!.Text);
        Assert.Equal(2, rig.Resolve<LevelController>().OpenedRooms);
        Assert.Equal("Wave 2", rig.Window<MainScreenUI>()._chapterInfo!._chapterNumber!.Text);
    }
}
