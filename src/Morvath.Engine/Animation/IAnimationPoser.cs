namespace Morvath.Engine.Animation;

/// <summary>Something that poses nodes from animation state once a frame, after every animator has stepped (rigs).</summary>
public interface IAnimationPoser
{
    /// <summary>Writes this frame's pose.</summary>
    void Pose(float deltaTime);
}
