/*
 * Holds the string constants that MusicLoops and SoundEffects pass to ToClip as clip names, so a
 * lookup through the same constant cannot drift from the name a clip was built under.
 */
namespace Morvath.Game.Economy.Settings;

/// <summary>Names of the clips the game synthesizes at start-up.</summary>
public static class ClipNames
{
    public const string Coin = "coin";
    public const string Emerald = "emerald";
    public const string Explosion = "explosion";
    public const string ShotPistol = "shot_pistol";
    public const string ShotMachinegun = "shot_machinegun";
    public const string ShotShotgun = "shot_shotgun";
    public const string GrenadeThrow = "grenade_throw";
    public const string Hit = "hit";
    public const string MusicLobby = "music_lobby";
    public const string MusicBattle = "music_battle";
    public const string MusicBoss = "music_boss";
}
