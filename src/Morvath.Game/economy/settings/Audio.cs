using Morvath.Engine.Audio;

namespace Morvath.Game.Economy.Settings;

/// <summary>One music track.</summary>
public sealed class Track
{
    public string trackTitle = "";
    public AudioClip? mp3;
}

/// <summary>The music tracks and the few sound clips of the game.</summary>
public sealed class Audio
{
    public List<Track> tracks = new();
    public List<Track> tracksBoss = new();
    public AudioClip? expTaked;
    public AudioClip? goldTaked;
    public AudioClip? bombTaked;

    public List<Track> Tracks => tracks;
    public List<Track> TracksBoss => tracksBoss;
    public AudioClip? ExpTaked => expTaked;
    public AudioClip? GoldTaked => goldTaked;
    public AudioClip? BombTaked => bombTaked;

    /// <summary>Normal music from two synthesized loops, the boss loop, and the pick-up and explosion clips.</summary>
    public static Audio FromLibrary(ClipLibrary clips) => new()
    {
        tracks =
        {
            new Track { trackTitle = "Lobby", mp3 = clips.Get(ClipNames.MusicLobby) },
            new Track { trackTitle = "Battle", mp3 = clips.Get(ClipNames.MusicBattle) },
        },
        tracksBoss = { new Track { trackTitle = "Boss", mp3 = clips.Get(ClipNames.MusicBoss) } },
        expTaked = clips.Get(ClipNames.Emerald),
        goldTaked = clips.Get(ClipNames.Coin),
        bombTaked = clips.Get(ClipNames.Explosion),
    };
}
