namespace Morvath.Game.Screens.Profile;

/// <summary>Every text the profile screens show, in one place.</summary>
public static class ProfileTexts
{
    public const string Title = "Profile";
    public const string Avatars = "Avatars";
    public const string Frames = "Frames";
    public const string ApplyAvatar = "Use avatar";
    public const string ApplyFrame = "Use frame";
    public const string Locked = "Locked";
    public const string InUse = "In use";
    public const string NoName = "No name yet";
    public const string NothingChosen = "Choose one below";
    public const string EditName = "Rename";
    public const string RenameTitle = "New name";
    public const string RenameHint = "Type a name";
    public const string Apply = "Apply";
}
