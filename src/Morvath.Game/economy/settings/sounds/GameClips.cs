using Morvath.Engine.Audio;

namespace Morvath.Game.Economy.Settings;

/// <summary>The game's clip library: every clip named in <see cref="ClipNames"/>, synthesized.</summary>
public static class GameClips
{
    /// <summary>Synthesizes the effects and the music loops.</summary>
    public static ClipLibrary Synthesize()
    {
        var lib = new ClipLibrary();
        lib.Add(SoundEffects.Coin());
        lib.Add(SoundEffects.Emerald());
        lib.Add(SoundEffects.Explosion());
        lib.Add(SoundEffects.ShotPistol());
        lib.Add(SoundEffects.ShotMachinegun());
        lib.Add(SoundEffects.ShotShotgun());
        lib.Add(SoundEffects.GrenadeThrow());
        lib.Add(SoundEffects.Hit());
        lib.Add(MusicLoops.Lobby());
        lib.Add(MusicLoops.Battle());
        lib.Add(MusicLoops.Boss());
        return lib;
    }
}
