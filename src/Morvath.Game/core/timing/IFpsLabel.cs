namespace Morvath.Game.Core.Timing;

/// <summary>The frame-rate label that the meter writes its average into.</summary>
public interface IFpsLabel
{
    void SetFps(string text);
}
