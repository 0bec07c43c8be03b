namespace Morvath.Game.Screens.Pause;

/// <summary>Every text the pause, level-up and chest windows show, in one place.</summary>
public static class PauseTexts
{
    public const string Pause = "Pause";
    public const string Active = "Active skills";
    public const string Passive = "Passive skills";
    public const string Home = "Home";
    public const string Continue = "Continue";
    public const string LevelUp = "Level up!";
    public const string ChooseSkill = "Choose a skill";
    public const string Held = "Your skills";
    public const string Chest = "Chest";
    public const string Open = "Open";
    public const string TapToOpen = "Tap to open the chest";
    public const string Won = "Skills won";
    public const string Take = "Take";
    public const string Question = "?";
    public const string ShowRewardLog = "ПОКАЗЫВАЮ НАГРАДЫ {0}";
}
