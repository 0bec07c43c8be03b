namespace Morvath.Game.Screens.Settings;

/// <summary>The languages of the language window; the names are those the localisation table switches by.</summary>
public enum LangKey
{
    English = 0,
    Russian = 1,
    German = 2,
    Italian = 3,
    Spanish = 4,
    French = 5,
}
