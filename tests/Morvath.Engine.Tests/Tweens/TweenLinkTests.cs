/*
 * Checks that SetLink changes only whose destruction ends a tween, not which node it moves.
 */
using System.Numerics;
using Morvath.Engine.Tweens;

namespace Morvath.Engine.Tests.Tweens;

public class TweenLinkTests
{
    [Fact]
    public void Linking_a_node_tween_to_another_node_keeps_moving_its_own_node_and_stops_with_the_link()
    {
        using var world = new World();
        var mover = world.CreateNode("mover");
        var owner = world.CreateNode("owner");
        var t = mover.TweenMove(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).SetLink(owner);
        world.StepSeconds(0.5f);
        // Half of a linear move to 10 is 5; the range leaves room for the step size.
        Assert.InRange(mover.Position.X, 4f, 6f);
        Assert.Equal(Vector3.Zero, owner.Position);
        world.Destroy(owner);
        world.StepFrames(2);
        // Sampled after the link is gone, so any later movement would show.
        float x = mover.Position.X;
        world.StepSeconds(0.3f);
        Assert.False(t.IsActive);
        Assert.Equal(x, mover.Position.X);
    }
}
