/*
 * Plays whole battles in the real scene by advancing the rig's time, then checks what the player
 * would see and what the controllers hold. Each test builds its own FlowRig with real play on,
 * gives the scene a second to boot, and only then starts a wave. The waiting loops are capped, so
 * a battle that never ends fails an assertion instead of hanging the run.
 */
using Morvath.Game.Battle.Hero;
using Morvath.Game.Battle.Monsters;
using Morvath.Game.Core.Flow.States;
using Morvath.Game.Screens.Battle;
using Morvath.Game.Screens.Lobby;
using Morvath.Game.Tests.Core;

namespace Morvath.Game.Tests.Flow;

/// <summary>The real scene with the real hero and spawner: boot, fight, die, revive.</summary>
public sealed class RealFightTests
{
    [Fact]
    public void A_standing_hero_wins_the_real_first_wave_and_the_lobby_returns_on_the_next_level()
    {
        using var rig = new FlowRig(realPlay: true);
        rig.Seconds(1f);
        var hero = rig.Resolve<PlayerController>();
        var monsters = rig.Resolve<MonstersController>();
        rig.StartWave();
        // The loop below gives the hero no input and only lets time pass, so it must not be able
        // to die while the wave is fought.
        hero.Player!.SetImortal(true);
        var victory = rig.Window<VictoryWindow>();
        bool bannerSeen = false;
        // At most 400 steps of half a second, 200 seconds of rig time; leaving BattleState ends
        // the loop early.
        for (int i = 0; i < 400 && rig.Meta.IsActiveState<BattleState>(); i++)
        {
            rig.Seconds(0.5f);
            // Sampled during the fight and remembered, since the window need not be up any more
            // when the loop ends.
            if (victory.Node.ActiveInHierarchy && victory._waveText!.Text == "Wave 1") bannerSeen = true;
        }
        Assert.True(rig.Meta.IsActiveState<MainScreenState>());
        Assert.True(bannerSeen);
        Assert.True(monsters.IsChapterCleared);
        Assert.Equal(monsters.MonstersCount, monsters.KilledCount);
        Assert.Equal(2, rig.Chapters.CurrentChapterNumber);
        Assert.False(hero.IsPlayerDead());
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void A_real_boss_level_brings_the_storm_and_the_boss_then_the_change_of_biome_opens_the_next_chapter()
    {
        using var rig = new FlowRig(realPlay: true);
        rig.Seconds(1f);
        // Set before the wave starts, so that the battle is built for level 8.
        rig.Chapters.CurrentChapterNumber = 8;
        var hero = rig.Resolve<PlayerController>();
        var battle = rig.Resolve<BattleState>();
        rig.StartWave();
        bool storm = false, danger = false;
        for (int i = 0; i < 600 && rig.Meta.IsActiveState<BattleState>(); i++)
        {
            hero.Player!.SetImortal(true); // the storm makes the hero mortal again
            rig.Seconds(0.5f);
            // Both signs are latched with |=, because either may be gone again by the time the
            // battle is over.
            storm |= battle.FightWithBoss;
            danger |= ChapterWindowHelper.Instance!._dangerBoss!.ActiveSelf;
        }
        Assert.True(storm);
        Assert.True(danger);
        Assert.True(rig.Meta.IsActiveState<MainScreenState>());
        // Killing the boss leaves the number at 8; only the change of biome below moves it to 9.
        Assert.Equal(8, rig.Chapters.CurrentChapterNumber);
        Assert.True(rig.Chapters.IsBossKilled);
        var screen = rig.Window<MainScreenUI>();
        Assert.True(screen.CurrentStateBiomChanged);

        // Read before the button is pressed, as CurrentChapter is looked up again afterwards for
        // the comparison.
        var oldBiom = rig.Resolve<Morvath.Game.Levels.Level.LevelController>().CurrentChapter!.BiomType;
        screen._changeBiomButton!.Press();
        rig.Seconds(1.6f);
        rig.Window<ChangeBiomWindow>()._button!.Press();
        rig.Seconds(3f);
        Assert.Equal(9, rig.Chapters.CurrentChapterNumber);
        Assert.NotEqual(oldBiom, rig.Resolve<Morvath.Game.Levels.Level.LevelController>().CurrentChapter!.BiomType);
        Assert.True(rig.Shown<MainScreenUI>());
        Assert.False(screen.CurrentStateBiomChanged);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void The_real_scene_boots_fights_and_revives_the_fallen_hero_in_the_lobby()
    {
        using var rig = new FlowRig(realPlay: true);
        using var log = new LogCapture();
        rig.Seconds(1f);
        Assert.Empty(rig.Errors);
        Assert.True(rig.Meta.IsActiveState<MainScreenState>());
        var hero = rig.Resolve<PlayerController>();
        Assert.NotNull(hero.PlayerView);

        rig.StartWave();
        rig.Seconds(4f);
        var monsters = rig.Resolve<MonstersController>();
        Assert.NotEmpty(monsters.SpawnedMonstersBase);
        Assert.False(hero.IsPlayerDead());
        Assert.True(rig.Shown<BattleHUD>());

        // The hero falls while aiming at monsters.
        for (int i = 0; i < 120 && hero.LeftTarget is null; i++) rig.Seconds(0.25f);
        // A big hit takes at most 45% of the health, and the hero is spared for a moment after each hit.
        bool aimingWhenHit = false;
        for (int i = 0; i < 20 && !hero.IsPlayerDead(); i++)
        {
            // Overwritten before each hit, so after the loop it tells whether the hero was aiming
            // when the fatal one landed.
            aimingWhenHit = hero.LeftTarget is not null;
            hero.RecieveUndodgebleDamage(1_000_000f);
            rig.Frames(2);
            // Waits out the pause so that the next hit counts. The wait is skipped after the fatal
            // hit, which lets the lose window and the slowed time be checked right after the fall.
            if (!hero.IsPlayerDead()) rig.Seconds(Player.DamagePauseSeconds + 0.05f);
        }
        Assert.True(hero.IsPlayerDead());
        Assert.True(aimingWhenHit);
        Assert.True(rig.Shown<LoseWindow>());
        Assert.Equal(0.5f, rig.World.Time.TimeScale);
        rig.Seconds(0.6f);
        rig.Window<LoseWindow>()._closeButton!.Press();
        rig.Seconds(3f);
        Assert.True(rig.Meta.IsActiveState<MainScreenState>());
        Assert.True(rig.Shown<MainScreenUI>());
        // Closing the window must also undo the half speed that the fall brought.
        Assert.Equal(1f, rig.World.Time.TimeScale);
        Assert.False(hero.IsPlayerDead());
        Assert.Empty(monsters.SpawnedMonstersBase);
        Assert.Equal(1, rig.Chapters.CurrentChapterNumber);
        Assert.Empty(rig.Errors);
        // The targets the hero had when it fell were let go before the close removed every monster's view.
        Assert.Empty(log.Tagged("monsterview NULL"));
        Assert.Empty(log.Tagged("monster NULL"));
    }

    [Fact]
    public void The_developer_kill_fells_the_hero_just_hit_in_a_real_fight()
    {
        using var rig = new FlowRig(realPlay: true);
        rig.Seconds(1f);
        var hero = rig.Resolve<PlayerController>();
        rig.StartWave();
        rig.Seconds(0.5f);
        // A hit first: the kill must get past the pause after it and past the cap on big hits.
        hero.RecieveUndodgebleDamage(1f);
        // Makes sure the pause is really running, or the kill below would prove nothing about
        // getting past it.
        Assert.True(hero.Player!.IsDamagePaused);
        // The switch is static and would stay on for other tests, so the finally turns it off even
        // when the assertion fails.
        Morvath.Game.Core.Dev.DevMode.Enabled = true;
        try
        {
            Assert.True(Morvath.Game.Core.Dev.DevActions.TryRun("kill-hero", rig.Container, out var error), error);
        }
        finally { Morvath.Game.Core.Dev.DevMode.Enabled = false; }
        Assert.True(hero.IsPlayerDead());
        Assert.Equal(0, hero.Player.Health);
        rig.Seconds(4f);
        Assert.True(rig.Shown<LoseWindow>());
    }
}
