/*
 * Pins down when windows, the round mask, the click zoom and the ratio fitter change, by stepping
 * a bare world frame by frame. ProbeWindow logs the overridable steps of a window and counts
 * clicks, and Make builds it with or without an animator. The timing tests sample just before and
 * just after a deadline, so a change of duration or of clock shows up as a failed assert.
 */
using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.UI;
using Morvath.Game.Screens.Widgets;
using Morvath.Game.Screens.Window;

namespace Morvath.Game.Tests.Screens;

public sealed class WindowTimingTests
{
    /// <summary>
    /// A power of two is exact in binary, so adding frames does not drift: half a second is 32
    /// frames.
    /// </summary>
    private const float Frame = 1f / 64f;

    /// <summary>A window that records its overridable steps.</summary>
    private sealed class ProbeWindow : UIWindow
    {
        public readonly List<string> Steps = new();
        public Button? Button;
        public int Clicks;
        protected override void Initialize() => Steps.Add("Initialize");
        /// <summary>
        /// Adds the listener on each call without a check of its own, so a window subscribed twice
        /// would count two clicks for one press.
        /// </summary>
        protected override void Subscribe() { Steps.Add("Subscribe"); Button?.OnClick.AddListener(Click); }
        protected override void Unsubscribe() { Steps.Add("Unsubscribe"); Button?.OnClick.RemoveListener(Click); }
        protected override void OnDispose() => Steps.Add("OnDispose");
        private void Click() => Clicks++;
    }

    /// <summary>
    /// The button and the animator are assigned after the component is added, so they must be in
    /// place before the first Show. The caller disposes the returned world.
    /// </summary>
    private static (World world, ProbeWindow window) Make(bool withAnimator)
    {
        var world = new World { RethrowExceptions = true };
        var canvas = world.CreateNode("Canvas");
        canvas.AddComponent<Canvas>();
        var node = Ui.Stretch(canvas, "Window").Node;
        var window = node.AddComponent<ProbeWindow>();
        window.Button = Ui.Pill(Ui.Placed(node, "Button", new Vector2(0.5f), new Vector2(200f), Vector2.Zero), Color.White);
        if (withAnimator) window._animator = Ui.HiddenAnimator(node);
        return (world, window);
    }

    [Fact]
    public void Plain_show_and_hide_without_an_animator_run_only_the_steps()
    {
        var (world, w) = Make(withAnimator: false);
        using var _ = world;
        w.Show();
        w.Hide();
        // No frame is stepped, so without an animator all four steps run inside the two calls. The
        // node also stays active, as the next assert shows.
        Assert.Equal(new[] { "Initialize", "Subscribe", "Unsubscribe", "OnDispose" }, w.Steps);
        Assert.True(w.Node.ActiveSelf);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void The_promise_show_resolves_half_a_real_second_later_at_any_game_speed(float speed)
    {
        var (world, w) = Make(withAnimator: true);
        using var _ = world;
        // A speed of 0 stops game time altogether, so that row passes only if the delay runs on
        // real time.
        world.Time.TimeScale = speed;
        bool resolved = false;
        w.ShowWithPromise().Then(() => resolved = true);
        Assert.True(w.Node.ActiveSelf);
        // The node is active at once, but Initialize and Subscribe wait until the promise
        // resolves.
        Assert.Empty(w.Steps);
        // 30 frames fall short of the 32 that make half a second; the 3 frames after them pass it.
        world.StepSeconds(0.5f - 2 * Frame, Frame);
        Assert.False(resolved);
        world.StepFrames(3, Frame);
        Assert.True(resolved);
        Assert.Equal(new[] { "Initialize", "Subscribe" }, w.Steps);
    }

    [Fact]
    public void A_promise_hide_unwires_at_once_and_disposes_after_half_a_second()
    {
        var (world, w) = Make(withAnimator: true);
        using var _ = world;
        w.Show();
        world.StepSeconds(0.4f, Frame);
        bool hidden = false;
        w.HideWithPromise().Then(() => hidden = true);
        // Pressed right after the hide began, with no frame between, so the listener must already
        // be gone.
        w.Button!.Press();
        Assert.Equal(0, w.Clicks);
        world.StepSeconds(0.3f, Frame);
        Assert.False(hidden);
        Assert.DoesNotContain("OnDispose", w.Steps);
        // 0.3 s is before the half-second mark and 0.3 + 0.25 = 0.55 s is after it, which brackets
        // the moment of the dispose.
        world.StepSeconds(0.25f, Frame);
        Assert.True(hidden);
        Assert.Equal("OnDispose", w.Steps[^1]);
        Assert.False(w.Node.ActiveInHierarchy);
    }

    [Fact]
    public void A_show_inside_a_hide_keeps_the_new_opening_and_doubles_no_listener()
    {
        var (world, w) = Make(withAnimator: true);
        using var _ = world;
        w.Show();
        world.StepSeconds(0.4f, Frame);
        w.HideWithPromise();
        world.StepSeconds(0.2f, Frame);
        // Comes 0.2 s into the hide, while its dispose is still pending. The second stepped
        // afterwards runs well past the time when that dispose would have fired.
        w.Show();
        world.StepSeconds(1f, Frame);
        // The old hide's dispose is dropped: the window stays open and wired once.
        Assert.Equal("Subscribe", w.Steps[^1]);
        Assert.True(w.Node.ActiveInHierarchy);
        w.Button!.Press();
        // A single click shows that the hide removed the first listener and the new show added
        // one.
        Assert.Equal(1, w.Clicks);
    }

    [Fact]
    public void An_open_loading_window_resolves_its_show_at_once_without_a_trigger()
    {
        using var world = new World { RethrowExceptions = true };
        var node = world.CreateNode("Loading");
        var loading = node.AddComponent<LoadingScreen>();
        loading._animator = Ui.HiddenAnimator(node);
        loading.Show();
        Assert.True(loading.IsOpened);
        world.StepSeconds(1f, Frame);
        bool resolved = false;
        // Nothing is stepped between this call and the assert, so the callback has to run
        // synchronously for a window that is already open.
        loading.ShowWithPromise().Then(() => resolved = true);
        Assert.True(resolved);
    }

    [Fact]
    public void A_mask_turned_round_midway_resolves_only_the_open()
    {
        using var world = new World { RethrowExceptions = true };
        var canvas = world.CreateNode("Canvas");
        canvas.AddComponent<Canvas>();
        var holder = Ui.Stretch(canvas, "Mask").Node;
        // The holder is off while the mask component is added, so that its rectangle is assigned
        // before the component becomes active.
        holder.SetActive(false);
        var mask = holder.AddComponent<RoundMaskTransition>();
        mask._maskTransform = Ui.Placed(holder, "Rect", new Vector2(0.5f), new Vector2(10f), Vector2.Zero);
        holder.SetActive(true);
        Assert.Equal(4000f, mask.Diameter);
        // Wide open it covers nothing, so nothing of it is drawn.
        Assert.False(mask._maskTransform.Node.ActiveSelf);
        bool closed = false, opened = false;
        mask.CloseMask().Then(() => closed = true);
        Assert.True(mask._maskTransform.Node.ActiveSelf);
        world.StepSeconds(0.35f, Frame);
        float mid = mask.Diameter;
        // Near 2000 after 0.35 s is half of the 4000 it started from, so the turn comes in the
        // middle of the close.
        Assert.InRange(mid, 1800f, 2200f);
        mask.OpenMask().Then(() => opened = true);
        world.StepSeconds(0.6f, Frame);
        // Opening from midway still takes its time: unresolved after 0.6 s and resolved by 0.75 s.
        Assert.False(opened);
        Assert.True(mask.Diameter > mid);
        world.StepSeconds(0.15f, Frame);
        Assert.True(opened);
        // The interrupted close must stay unresolved, or code waiting for a covered screen would
        // run with the mask open.
        Assert.False(closed);
        Assert.Equal(4000f, mask.Diameter);
        Assert.False(mask._maskTransform.Node.ActiveSelf);
    }

    [Fact]
    public void A_click_zoom_runs_once_while_running_and_returns_to_full_size()
    {
        using var world = new World { RethrowExceptions = true };
        var node = world.CreateNode("Element");
        var e = node.AddComponent<ShowHideElementUI>();
        e.ClickZoom();
        world.StepSeconds(0.1f, Frame);
        // Lands while the first zoom is running and must not start another. By 0.55 s after the
        // first click the flag is down and the scale is back at 1.
        e.ClickZoom();
        world.StepSeconds(0.45f, Frame);
        Assert.False(e._stateClick);
        Assert.Equal(1f, node.LocalScale.X, 3);
        e.ClickZoom();
        // Once the zoom has ended, a new click is accepted again.
        Assert.True(e._stateClick);
    }

    [Theory]
    [InlineData(1080f, 1920f, 1080f)]
    [InlineData(1200f, 1920f, 1080f)]
    public void The_ratio_fitter_narrows_only_rectangles_wider_than_nine_by_sixteen(float w, float h, float expected)
    {
        using var world = new World { RethrowExceptions = true };
        var parent = world.CreateNode("Parent").AddComponent<RectTransform>();
        parent.SizeDelta = new Vector2(w, h);
        var child = Ui.Stretch(parent.Node, "Child");
        // Switched off while the fitter is added and on again afterwards, so it becomes active
        // with the parent's size already set.
        child.Node.SetActive(false);
        child.Node.AddComponent<MaxRatioRect>();
        child.Node.SetActive(true);
        world.StepFrames(1, Frame);
        Assert.Equal(expected, child.Width, 2);
    }
}
