namespace Morvath.Engine.Animation;

/// <summary>Which clock drives an animator or clip player.</summary>
public enum AnimUpdateMode
{
    /// <summary>Game time (follows game speed).</summary>
    GameTime,
    /// <summary>Real time (windows that must keep their timing at any game speed).</summary>
    RealTime,
}
