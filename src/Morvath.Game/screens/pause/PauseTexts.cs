namespace Morvath.Game.Screens.Pause;

/// <summary>Every text the pause, level-up and chest windows show, in one place: localisation keys, and the signs
/// shown as they are.</summary>
public static class PauseTexts
{
    public const string Pause = "pause.title";
    public const string Active = "pause.active";
    public const string Passive = "pause.passive";
    public const string Home = "pause.home";
    public const string Continue = "pause.continue";
    public const string LevelUp = "pause.level_up";
    public const string ChooseSkill = "pause.choose_skill";
    public const string Held = "pause.held";
    public const string Chest = "pause.chest";
    public const string Open = "pause.open";
    public const string TapToOpen = "pause.tap_to_open";
    public const string Won = "pause.won";
    public const string Take = "pause.take";
    public const string Question = "?";
    public const string ShowRewardLog = "ПОКАЗЫВАЮ НАГРАДЫ {0}";
}
