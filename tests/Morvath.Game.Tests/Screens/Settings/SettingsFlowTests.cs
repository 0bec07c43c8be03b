/*
 * Walks the settings, language and audio features through a booted game with simulated pointer
 * taps. Tap turns an element's rectangle into a press and release, and OpenSettings, OpenLanguage
 * and Pick build on it, so they must be called in that order from the main screen. Two state
 * machines are watched: the meta machine, which moves between main screen and settings, and the
 * settings machine, which moves between the settings page and the language page. After each step
 * the tests compare the windows on show with the state, the save and the shared localization
 * table.
 */
using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Localization;
using Morvath.Engine.UI;
using Morvath.Game.Core.Flow.States;
using Morvath.Game.Core.Save;
using Morvath.Game.Core.States;
using Morvath.Game.Economy.Settings;
using Morvath.Game.Screens.Lobby;
using Morvath.Game.Screens.Settings;
using Morvath.Game.Tests.Core;
using Morvath.Game.Tests.Flow;

namespace Morvath.Game.Tests.Screens.Settings;

public sealed class SettingsFlowTests
{
    /// <summary>
    /// The second lets the start-up reach the main screen, which OpenSettings needs. The caller
    /// owns the rig and disposes it.
    /// </summary>
    private static FlowRig Booted()
    {
        var rig = new FlowRig();
        rig.Seconds(1f);
        return rig;
    }

    /// <summary>A real pointer press and release on the middle of the element.</summary>
    private static void Tap(FlowRig rig, Component element)
    {
        var r = element.Node.GetComponent<RectTransform>()!.WorldRect;
        // World rectangles grow upwards while pointer positions count from the top, so the y is
        // flipped: on a screen 1920 high, an element at y 100 with height 50 is pressed at 1920 -
        // 125 = 1795.
        var screen = new Vector2(r.X + r.Width / 2, rig.World.Input.ScreenSize.Y - (r.Y + r.Height / 2));
        rig.World.Input.SetPointer(screen, true);
        // The pressed state has to last a frame, or the release would overwrite it before the
        // input is read.
        rig.Frames(1);
        rig.World.Input.SetPointer(screen, false);
        rig.Frames(2);
    }

    /// <summary>
    /// Checks both the state and the window before returning, so a failed opening is reported here
    /// and not in the middle of a test.
    /// </summary>
    private static SettingsWindow OpenSettings(FlowRig rig)
    {
        Tap(rig, rig.Window<MainScreenUI>()._openSettingsButton!);
        rig.Seconds(0.5f);
        Assert.True(rig.Meta.IsActiveState<SetingsMetaState>());
        Assert.True(rig.Shown<SettingsWindow>());
        return rig.Window<SettingsWindow>();
    }

    /// <summary>
    /// Needs the settings window open and uncovered, because the tap lands on its language button.
    /// </summary>
    private static void OpenLanguage(FlowRig rig)
    {
        Tap(rig, rig.Window<SettingsWindow>()._languageButton!);
        rig.Seconds(0.5f);
        Assert.True(rig.Resolve<SettingsStateMachine>().IsActiveState<LanguageSettingsState>());
        Assert.True(rig.Shown<LanguageWindow>());
    }

    /// <summary>
    /// Single throws if the key has no toggle or more than one, so a wrongly built list fails at
    /// once.
    /// </summary>
    private static void Pick(FlowRig rig, LangKey key) =>
        Tap(rig, rig.Window<LanguageWindow>()._langToggles.Single(t => t.langKeyToggle == key).toggleLang!);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_switch_shown_off_turns_its_sound_or_music_on_when_clicked_and_off_again(bool music)
    {
        using var rig = Booted();
        var audio = rig.Window<AudioController>();
        var window = OpenSettings(rig);
        var toggle = music ? window._switchManagerBG! : window._switchManagerSound!;
        var source = music ? audio._sourceForBg! : audio._sourceForSound!;
        // A local function and not a stored value, so each assert reads the controller's present
        // state.
        bool Enabled() => music ? audio.IsMusicEnabled : audio.IsSoundEnabled;

        Assert.False(toggle.IsOn);
        Assert.False(Enabled());
        // Switch, controller flag and source are checked together: off means the source is muted,
        // on means it is not.
        Assert.True(source.Mute);

        Tap(rig, toggle);
        Assert.True(toggle.IsOn);
        Assert.True(Enabled());
        Assert.False(source.Mute);

        Tap(rig, toggle);
        Assert.False(toggle.IsOn);
        Assert.False(Enabled());
        Assert.True(source.Mute);

        // Reopened, the window shows what the controller holds.
        Tap(rig, toggle);
        // The window is closed with the switch left on, so an opening that fell back to the
        // initial off state would fail the last assert.
        Tap(rig, window._closeButton!);
        rig.Seconds(0.5f);
        OpenSettings(rig);
        Assert.True(toggle.IsOn);
    }

    [Fact]
    public void A_fresh_run_starts_a_normal_track_after_a_short_delay_on_a_muted_music_source()
    {
        // Booted is not used, because its full second would already have passed the moment when
        // the track starts.
        using var rig = new FlowRig();
        var audio = rig.Window<AudioController>();
        Assert.False(audio._sourceForBg!.IsPlaying);
        rig.Seconds(0.35f);
        Assert.True(audio._sourceForBg.IsPlaying);
        // With music off the track still runs and is merely muted, so turning music on has to lift
        // the mute and not start a clip.
        Assert.True(audio._sourceForBg.Mute);
        Assert.Contains(audio._sourceForBg.Clip, audio._audio!.tracks.Select(t => t.mp3));
        // The countdown to the next track starts from the clip's length; the half second of
        // tolerance covers the time already played.
        Assert.Equal(audio._sourceForBg.Clip!.Length, audio.curTimeToSwitch, 0.5f);
    }

    [Fact]
    public void Picking_a_language_raises_the_old_off_before_the_new_on_stores_the_pick_and_switches_every_text()
    {
        using var rig = Booted();
        OpenSettings(rig);
        OpenLanguage(rig);
        var window = rig.Window<LanguageWindow>();
        Assert.True(window._langToggles.Single(t => t.langKeyToggle == LangKey.English).toggleLang!.IsOn);
        var raised = new List<string>();
        window.OnChangeLangClicked += raised.Add;

        Pick(rig, LangKey.German);

        // One pick raises the event twice, first for the language going off and then for the one
        // coming on, so the last name a listener hears is the picked one.
        Assert.Equal(new[] { "English", "German" }, raised);
        Assert.Equal(Languages.German, LocalizationTable.Shared.CurrentLanguage);
        Assert.Equal("German", rig.Save.GetValue(NameField.LangCode, ""));
        Assert.Equal("Einstellungen", Title(rig.Window<SettingsWindow>()));
        Assert.Equal("Sprache", Title(window));

        // Picking the language that is on already changes nothing.
        raised.Clear();
        Pick(rig, LangKey.German);
        Assert.Empty(raised);

        // The lobby behind, hidden meanwhile, shows German when it comes back.
        Tap(rig, window._closeButton!);
        rig.Seconds(0.5f);
        Tap(rig, rig.Window<SettingsWindow>()._closeButton!);
        rig.Seconds(0.5f);
        Assert.True(rig.Meta.IsActiveState<MainScreenState>());
        // Two kinds of text are checked: one with a number filled in and one plain button label.
        Assert.Equal("Welle 1", rig.Window<MainScreenUI>()._chapterInfo!._chapterNumber!.Text);
        Assert.Equal("NÄCHSTE WELT", rig.Window<MainScreenUI>()._changeBiomButton!.Node.FindDeep("Label")!.GetComponent<Label>()!.Text);
    }

    /// <summary>
    /// Finds the node named Title at any depth below the window; a window without one fails with a
    /// null reference.
    /// </summary>
    private static string Title(Component window) => window.Node.FindDeep("Title")!.GetComponent<Label>()!.Text;

    [Fact]
    public void Language_close_returns_to_the_settings_and_settings_close_to_the_main_screen_keeping_one_handler()
    {
        using var rig = Booted();
        OpenSettings(rig);
        OpenLanguage(rig);
        Tap(rig, rig.Window<LanguageWindow>()._closeButton!);
        rig.Seconds(0.5f);
        // Closing the language page moves the inner machine back to its main page and leaves the
        // settings window on show.
        Assert.True(rig.Resolve<SettingsStateMachine>().IsActiveState<MainSettingsState>());
        Assert.False(rig.Shown<LanguageWindow>());
        Assert.True(rig.Shown<SettingsWindow>());

        Tap(rig, rig.Window<SettingsWindow>()._closeButton!);
        rig.Seconds(0.5f);
        Assert.True(rig.Meta.IsActiveState<MainScreenState>());
        Assert.False(rig.Shown<SettingsWindow>());

        // Again, and closed from the language page: both windows go, the page machine starts over next time.
        OpenSettings(rig);
        OpenLanguage(rig);
        int exits = 0;
        // Subscribed after the second opening, so it counts the coming close alone. A handler left
        // over from the first visit would make the count 2.
        rig.Resolve<SettingsManager>().OnCloseClicked_Mediator += () => exits++;
        // The language window covers the settings; its owner closes the settings for the player here.
        rig.Window<SettingsWindow>().OnClose();
        rig.Seconds(0.5f);
        Assert.Equal(1, exits);
        Assert.True(rig.Meta.IsActiveState<MainScreenState>());
        Assert.False(rig.Shown<LanguageWindow>());
        Assert.False(rig.Shown<SettingsWindow>());
        OpenSettings(rig);
        Assert.True(rig.Resolve<SettingsStateMachine>().IsActiveState<MainSettingsState>());
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void Closing_the_settings_after_a_boss_keeps_the_change_of_biome_offer()
    {
        using var rig = Booted();
        rig.Chapters.CurrentChapterNumber = 8;
        rig.Chapters.KillBoss();
        // The flag is passed on this entry. The return from the settings below passes nothing from
        // the test, yet the screen must still be in its changed-biome state.
        rig.Meta.Enter<MainScreenState, bool>(true);
        rig.Seconds(0.6f);
        OpenSettings(rig);
        Tap(rig, rig.Window<SettingsWindow>()._closeButton!);
        rig.Seconds(0.6f);
        Assert.True(rig.Meta.IsActiveState<MainScreenState>());
        Assert.True(rig.Window<MainScreenUI>().CurrentStateBiomChanged);
    }

    [Fact]
    public void The_picked_language_is_still_picked_after_a_restart()
    {
        using var rig = Booted();
        OpenSettings(rig);
        OpenLanguage(rig);
        Pick(rig, LangKey.Russian);
        rig.Restart();
        rig.Seconds(1f);

        Assert.Equal(Languages.Russian, LocalizationTable.Shared.CurrentLanguage);
        Assert.Equal("Волна 1", rig.Window<MainScreenUI>()._chapterInfo!._chapterNumber!.Text);
        OpenSettings(rig);
        OpenLanguage(rig);
        // Windows are asked for again after the restart, so the asserts do not look at objects
        // from before it.
        var toggles = rig.Window<LanguageWindow>()._langToggles;
        // Comparing the whole list of lit toggles proves that Russian is on and that the default
        // English is not on beside it.
        Assert.Equal(new[] { LangKey.Russian }, toggles.Where(t => t.toggleLang!.IsOn).Select(t => t.langKeyToggle));
        // The switches are not stored: music is off again.
        Assert.False(rig.Window<AudioController>().IsMusicEnabled);
    }

    [Theory]
    [InlineData("open:settings", typeof(SettingsWindow))]
    [InlineData("open:language", typeof(LanguageWindow))]
    [InlineData("open:daily-reward", typeof(DailyRewardWindow))]
    public void The_developer_previews_show_their_window(string action, Type window)
    {
        using var rig = Booted();
        // Developer mode is a static switch shared with other tests, so its old value is put back
        // even when an assert throws.
        bool dev = Morvath.Game.Core.Dev.DevMode.Enabled;
        Morvath.Game.Core.Dev.DevMode.Enabled = true;
        try
        {
            Assert.True(Morvath.Game.Core.Dev.DevActions.TryRun(action, rig.Container, out var error), error);
            rig.Seconds(0.5f);
            // Shown takes its window as a type argument, so the runtime type is mapped by hand. A
            // new data row needs its own branch, as anything unknown is checked as the daily
            // reward window.
            var shown = window == typeof(SettingsWindow) ? rig.Shown<SettingsWindow>()
                : window == typeof(LanguageWindow) ? rig.Shown<LanguageWindow>() : rig.Shown<DailyRewardWindow>();
            Assert.True(shown);
        }
        finally { Morvath.Game.Core.Dev.DevMode.Enabled = dev; }
    }
}
