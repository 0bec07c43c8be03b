/*
 * Holds localisation keys, not display texts, so a value changed here must match an entry in the
 * localisation table.
 */
namespace Morvath.Game.Screens.Profile;

/// <summary>The localisation keys of every text the profile screens show, in one place.</summary>
public static class ProfileTexts
{
    public const string Title = "profile.title";
    public const string Avatars = "profile.avatars";
    public const string Frames = "profile.frames";
    /// <summary>
    /// Constant and key can differ in wording, as here, so search the table by the value.
    /// </summary>
    public const string ApplyAvatar = "profile.use_avatar";
    public const string ApplyFrame = "profile.use_frame";
    public const string Locked = "profile.locked";
    public const string InUse = "profile.in_use";
    public const string NoName = "profile.no_name";
    public const string NothingChosen = "profile.nothing_chosen";
    public const string EditName = "profile.rename";
    public const string RenameTitle = "profile.new_name";
    public const string RenameHint = "profile.type_name";
    public const string Apply = "profile.apply";
}
