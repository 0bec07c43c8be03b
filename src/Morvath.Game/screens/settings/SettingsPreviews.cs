/*
 * Developer shortcuts that jump straight to the settings, language and daily-reward windows by
 * entering their states through machines resolved from the container.
 */
using Morvath.Game.Core.Dev;
using Morvath.Game.Core.Flow.States;
using Morvath.Game.Core.States;
using Morvath.Game.Economy.Meta;
using Tavrix;

namespace Morvath.Game.Screens.Settings;

/// <summary>Developer previews of the settings family of windows.</summary>
public static class SettingsPreviews
{
    [DevAction("open:settings", "show the settings window")]
    public static void OpenSettings(Container container) => container.Resolve<MetaStateMachine>().Enter<SetingsMetaState>();

    [DevAction("open:language", "show the language window over the settings")]
    public static void OpenLanguage(Container container)
    {
        // Enters the settings state first, so the language window has the settings beneath it.
        OpenSettings(container);
        container.Resolve<SettingsStateMachine>().Enter<LanguageSettingsState>();
    }

    [DevAction("open:daily-reward", "show the daily-reward window, which play never opens")]
    public static void OpenDailyReward(Container container)
    {
        // Initialises the reward model before entering the state that shows it.
        container.Resolve<DailyReward>().Initialize();
        container.Resolve<MetaStateMachine>().Enter<DailyRewardState>();
    }
}
