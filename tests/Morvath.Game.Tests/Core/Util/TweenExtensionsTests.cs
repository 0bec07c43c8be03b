/*
 * Checks two tween helpers in a world that moves only when a test steps it: clearing a list of
 * tweens, and the looping attention animation of a badge. Time passes through StepFrames and
 * StepSeconds, so the positions read between steps belong to known moments.
 */
using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Tweens;
using Morvath.Engine.UI;
using Morvath.Game.Core.Util;

namespace Morvath.Game.Tests.Core.Util;

public sealed class TweenExtensionsTests : IDisposable
{
    private readonly World _world = new() { RethrowExceptions = true };

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Clearing_completes_every_running_tween_and_skips_finished_ones()
    {
        var node = _world.CreateNode("n");
        int completed = 0;
        var running = node.TweenMoveX(5f, 1f).OnComplete(() => completed++);
        var finished = node.TweenScale(2f, 0.01f).OnComplete(() => completed++);
        // Three frames are meant to outlast the 0.01 s scale tween but not the 1 s move, so the
        // list holds one finished and one running tween.
        _world.StepFrames(3);
        var list = new List<Tween> { running, finished };

        list.ClearTweens();

        Assert.Empty(list);
        // One count came from the scale tween during the frames, the other from clearing. The move
        // was also taken to its end value, not stopped halfway.
        Assert.Equal(2, completed);
        Assert.Equal(5f, node.Position.X, 3);
        // Killing a tween that has already completed, even with true, must not call OnComplete
        // again.
        running.KillTween(true);
        Assert.Equal(2, completed);
    }

    [Fact]
    public void The_attention_animation_hops_up_and_back_and_keeps_looping()
    {
        var rect = _world.CreateNode("badge").AddComponent<RectTransform>();
        rect.AnchoredPosition = new Vector2(4f, 20f);

        var animation = rect.GetScaleAnimation();
        // A hop takes half a second: at 0.25 s the badge is 10 above its start at 20, and at 0.5 s
        // it is back.
        _world.StepSeconds(0.25f);
        float top = rect.AnchoredPosition.Y;
        _world.StepSeconds(0.25f);
        float landed = rect.AnchoredPosition.Y;
        _world.StepSeconds(5f);

        Assert.Equal(30f, top, 1);
        Assert.Equal(20f, landed, 1);
        Assert.Equal(4f, rect.AnchoredPosition.X);
        Assert.True(animation.IsActive);
        Assert.Equal(1f, rect.Node.LocalScale.X, 1);
    }
}
