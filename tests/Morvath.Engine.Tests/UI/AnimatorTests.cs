using System.Numerics;
using Morvath.Engine.UI;

namespace Morvath.Engine.Tests.UI;

public class AnimatorTests
{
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
        Assert.InRange(group.Alpha, 0.4f, 0.6f);
        Assert.True(anim.Node.LocalScale.X is > 0.9f and < 1f);
        s.World.StepSeconds(0.2f);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(Vector3.One, anim.Node.LocalScale);
        Assert.Equal(new[] { "Show" }, ended);

        anim.SetTrigger("Hide");
        s.World.StepSeconds(0.2f);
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
        Assert.Equal(1f, group.Alpha);
        Assert.Empty(ended);

        anim.SetBool("Show", false);
        s.World.StepSeconds(0.15f);
        float mid = group.Alpha;
        anim.SetBool("Show", true);
        s.World.Step(1f / 60f);
        Assert.True(group.Alpha >= mid);
        s.World.StepSeconds(0.5f);
        Assert.True(anim.Node.ActiveSelf);
        Assert.Equal(1f, group.Alpha);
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
        s.World.StepSeconds(1f);
        Assert.False(anim.IsPlaying);
        Assert.Equal(1f, anim.Node.LocalScale.X, 3);
        Assert.Contains("Pulse", ended);
    }
}
