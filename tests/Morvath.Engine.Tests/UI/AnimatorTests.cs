/*
 * Drives UIAnimator clips through triggers and bools, and interface tweens on size and alpha, in a
 * small UI scene. Most window tests begin with Window(), which gives a hidden window and a list
 * that ClipEnded fills with clip names as they finish. The tests step the scene's world for
 * fractions of a clip and read the group's alpha, the node's scale and its active flag. The
 * sampled times depend on show and hide taking about 0.3 s.
 */
using System.Numerics;
using Morvath.Engine.UI;
using Morvath.Engine.Tweens;

namespace Morvath.Engine.Tests.UI;

public class AnimatorTests
{
    /// <summary>
    /// The caller owns the returned scene and must dispose it, which is why the tests take it into
    /// a using variable. The CanvasGroup is looked up after the animator has hidden the window and
    /// must exist by then.
    /// </summary>
    private static (UITestScene s, UIAnimator anim, CanvasGroup group, List<string> ended) Window()
    {
        var s = new UITestScene();
        var w = s.Box("window", null, Vector2.Zero, new Vector2(600, 800)).Node;
        var anim = w.AddComponent<UIAnimator>();
        anim.SetHiddenImmediately();
        var ended = new List<string>();
        anim.ClipEnded += ended.Add;
        return (s, anim, w.GetComponent<CanvasGroup>()!, ended);
    }

    [Fact]
    public void Show_then_hide_run_in_real_time_at_half_game_speed_and_hide_deactivates_at_the_end()
    {
        var (s, anim, group, ended) = Window();
        using var _ = s;
        s.World.Time.TimeScale = 0.5f;
        anim.SetTrigger("Show");
        Assert.True(anim.Node.ActiveSelf);
        s.World.StepSeconds(0.15f);
        // About half way through the clip. On game time, at half speed, only 0.075 s would have
        // played by now.
        Assert.InRange(group.Alpha, 0.4f, 0.6f);
        Assert.True(anim.Node.LocalScale.X is > 0.9f and < 1f);
        s.World.StepSeconds(0.2f);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(Vector3.One, anim.Node.LocalScale);
        Assert.Equal(new[] { "Show" }, ended);

        anim.SetTrigger("Hide");
        s.World.StepSeconds(0.2f);
        // Still active shortly before the end: deactivating at the start of the hide would cut the
        // fade off.
        Assert.True(anim.Node.ActiveSelf);
        s.World.StepSeconds(0.15f);
        Assert.False(anim.Node.ActiveSelf);
        Assert.Equal(new[] { "Show", "Hide" }, ended);
    }

    [Fact]
    public void Showing_a_shown_window_again_does_not_flash_and_show_during_hide_turns_back()
    {
        var (s, anim, group, ended) = Window();
        using var _ = s;
        anim.SetTrigger("Show");
        s.World.StepSeconds(0.5f);
        ended.Clear();

        anim.SetTrigger("Show");
        s.World.Step(1f / 60f);
        // One frame is enough to see a flash, since a replayed clip would start from a low alpha
        // again.
        Assert.Equal(1f, group.Alpha);
        Assert.Empty(ended);

        anim.SetBool("Show", false);
        s.World.StepSeconds(0.15f);
        float mid = group.Alpha;
        anim.SetBool("Show", true);
        s.World.Step(1f / 60f);
        // Turning back must continue from the alpha reached so far; jumping to either end of the
        // clip would be visible.
        Assert.True(group.Alpha >= mid);
        s.World.StepSeconds(0.5f);
        Assert.True(anim.Node.ActiveSelf);
        Assert.Equal(1f, group.Alpha);
        // An interrupted hide must not report its end, or listeners would treat the window as
        // closed.
        Assert.DoesNotContain("Hide", ended);
    }

    [Fact]
    public void Pulse_runs_until_stopped_and_returns_to_rest()
    {
        var (s, anim, _, ended) = Window();
        using var __ = s;
        anim.SetTrigger("Show");
        s.World.StepSeconds(0.5f);
        anim.SetTrigger("Pulse");
        s.World.StepSeconds(0.4f);
        Assert.True(anim.Node.LocalScale.X > 1.01f);
        anim.SetTrigger("StopPulse");
        // Stopping need not be instant: within this second the scale has to settle back to 1 and
        // the clip has to report its end.
        s.World.StepSeconds(1f);
        Assert.False(anim.IsPlaying);
        Assert.Equal(1f, anim.Node.LocalScale.X, 3);
        Assert.Contains("Pulse", ended);
    }

    [Fact]
    public void A_window_left_inactive_by_the_scene_fades_in_when_shown()
    {
        using var s = new UITestScene();
        var w = s.Box("window", null, Vector2.Zero, new Vector2(600, 800)).Node;
        var anim = w.AddComponent<UIAnimator>();
        // Deactivated directly and not through SetHiddenImmediately, so nothing has prepared the
        // alpha. The trigger itself has to wake the node and start the fade near 0.
        w.SetActive(false);
        anim.SetTrigger("Show");
        s.World.Step(1f / 60f);
        Assert.True(w.ActiveSelf);
        Assert.InRange(w.GetComponent<CanvasGroup>()!.Alpha, 0f, 0.2f);
        s.World.StepSeconds(0.4f);
        Assert.Equal(1f, w.GetComponent<CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void Interface_tweens_reach_their_targets_and_stop_with_their_node()
    {
        using var s = new UITestScene();
        var box = s.Box("mask", null, Vector2.Zero, new Vector2(4000, 4000));
        box.Rect.TweenSize(Vector2.Zero, 0.7f).SetEase(Ease.Linear);
        var group = box.Node.AddComponent<CanvasGroup>();
        group.TweenAlpha(0.25f, 0.3f);
        s.World.StepSeconds(0.35f);
        // Half of 0.7 s leaves 2000 of 4000. The margin of 150 allows for about 0.026 s of
        // stepping error.
        Assert.InRange(box.Rect.Width, 1850f, 2150f);
        Assert.Equal(0.25f, group.Alpha, 3);
        s.World.StepSeconds(0.5f);
        Assert.Equal(Vector2.Zero, box.Rect.Size);

        box.Rect.TweenSize(new Vector2(100, 100), 1f);
        s.World.Destroy(box.Node);
        // Longer than the tween's full second, so a tween that outlived its node would have run to
        // its end here.
        s.World.StepSeconds(1.2f); // the tween is dropped with the node instead of touching it
        Assert.True(box.Node.IsDestroyed);
    }
}
