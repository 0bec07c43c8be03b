using System.Diagnostics;
using System.Numerics;
using Morvath.Engine.Diagnostics;
using Morvath.Engine.Input;
using Morvath.Engine.Raylib.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Morvath.Engine.Raylib;

/// <summary>The window and its frame loop: reads input into the world, steps it with the real frame time and
/// draws the scene, the world labels and the overlays.</summary>
public static class RaylibHost
{
    /// <summary>Exit code when no window could be opened.</summary>
    public const int NoDisplayExitCode = 2;

    /// <summary>Longest frame the engine is stepped with, so a stall does not jump the game ahead.</summary>
    public const float MaxFrameSeconds = 0.1f;

    /// <summary>Frames not counted in the frame-rate figure while caches warm up.</summary>
    public const int WarmUpFrames = 90;

    /// <summary>Keeps Raylib's own log to warnings and errors (call before any other Raylib use).</summary>
    public static void QuietNativeLog() => Rl.SetTraceLogLevel(TraceLogLevel.Warning);

    /// <summary>Null when the window of the options can open on this display: it is named and reachable, the size fits
    /// its screen, the windowing library starts and OpenGL 3.3 is there. Otherwise the one-line reason (exit code 2).</summary>
    public static string? WindowProblem(HostOptions options) => DisplayProblem(options) ?? WindowStart.Prepare();

    /// <summary><see cref="WindowProblem"/> with the windowing library's start and the OpenGL probe (the slow part) on
    /// another thread; the display and the size are checked at once. <see cref="Run"/> waits for it.</summary>
    public static Task<string?> CheckWindowElsewhere(HostOptions options) =>
        DisplayProblem(options) is { } problem ? Task.FromResult<string?>(problem) : WindowStart.PrepareElsewhere();

    private static string? DisplayProblem(HostOptions options) =>
        DisplayCheck.Problem() ?? (options.SizeGiven ? DisplayCheck.SizeProblem(options.Width, options.Height) : null);

    /// <summary>Runs until the window closes or the frame count is reached; returns the process exit code.
    /// The optional callback runs at the start of every frame, before input and the step (audio streams).</summary>
    public static int Run(World world, HostOptions options, string contentDirectory, Action? beforeEachFrame = null)
    {
        if (WindowProblem(options) is { } cannotOpen)
        {
            Console.Error.WriteLine(cannotOpen);
            return NoDisplayExitCode;
        }

        QuietNativeLog();
        Rl.SetConfigFlags(ConfigFlags.ResizableWindow);
        Rl.InitWindow(options.Width, options.Height, options.Title);
        // Checked before any other window call: a window that did not open must not be drawn into.
        if (!Rl.IsWindowReady())
        {
            Console.Error.WriteLine("Morvath: could not open a window with OpenGL 3.3 on display '"
                + (Environment.GetEnvironmentVariable("DISPLAY") ?? Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")) + "'.");
            return NoDisplayExitCode;
        }

        int exitCode = 0;
        SceneRenderer? renderer = null;
        try
        {
            Rl.SetExitKey(KeyboardKey.Null);
            Rl.SetWindowMinSize(180, 320);
            // The loop paces itself (FramePacer); Raylib's own limiter loses frames on a busy machine.
            Rl.SetTargetFPS(0);
            RaylibFonts.Load(contentDirectory);
            renderer = new SceneRenderer { MaxSceneHeight = options.SceneHeight };
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine("Morvath: cannot draw: " + e.Message);
            RaylibFonts.Unload();
            Rl.CloseWindow();
            return 1;
        }
        try
        {
            exitCode = Loop(world, options, renderer, beforeEachFrame);
        }
        finally
        {
            renderer?.Dispose();
            RaylibFonts.Unload();
            Rl.CloseWindow();
        }
        return exitCode;
    }

    /// <summary>The frame length of a --fixed-step run.</summary>
    public const float FixedFrameSeconds = 1f / 60f;

    // The scripted taps and drags of the options, for the pointer's event queue.
    private static PointerScript BuildScript(HostOptions options)
    {
        var script = new PointerScript();
        foreach (var (x, y, at) in options.Taps) script.AddTap(new Vector2(x, y), at);
        foreach (var (x1, y1, x2, y2, at, frames) in options.Drags) script.AddDrag(new Vector2(x1, y1), new Vector2(x2, y2), at, frames);
        return script;
    }

    private static int Loop(World world, HostOptions options, SceneRenderer renderer, Action? beforeEachFrame)
    {
        var overlays = world.GetSystem<OverlayRegistry>();
        var pointer = new PointerEvents();
        var script = BuildScript(options);
        ButtonEventHook.Install(pointer);
        var pacer = new FramePacer();
        pacer.BeginFrame();
        int exitCode = 0;
        long frame = 0;
        // From the warm-up's end, and from the first frame after a fight's start (the views it builds excluded).
        // The worst and the percentile are taken over the first hour of an endless run.
        int capacity = !options.ReportFps ? 1 : options.Frames > 0 ? options.Frames : 60 * 60 * 60;
        var sinceWarmUp = new FrameStats(capacity);
        var sinceFight = new FrameStats(capacity);
        double firstFrameMs = 0;
        while (true)
        {
            bool closing = Rl.WindowShouldClose();
            if (closing && options.ScreenshotPath is null) break;
            frame++;
            bool last = closing || (options.Frames > 0 && frame >= options.Frames);
            if (frame == WarmUpFrames + 1) sinceWarmUp.Start(frame);
            if (MeasureMark.Take(world) && !sinceFight.Started) sinceFight.Start(frame);

            beforeEachFrame?.Invoke();
            int w = Rl.GetScreenWidth(), h = Rl.GetScreenHeight();
            RaylibInput.Feed(world.Input, pointer, w, h);
            script.Emit(frame, pointer);
            pointer.ApplyTo(world.Input);
            SceneRenderer.SetViewports(world, w, h);
            float measuredDt = Math.Clamp(pacer.BeginFrame(), 0f, MaxFrameSeconds);
            float dt = options.FixedStep ? FixedFrameSeconds : measuredDt;
            world.Step(dt);

            Rl.BeginDrawing();
            if (!renderer.Draw(world, w, h, overlays))
            {
                LabelDrawer.Draw(world, w, h);
                overlays.DrawAll();
            }
            if (last && options.ScreenshotPath is not null && !ScreenCapture.Save(options.ScreenshotPath, out var error))
            {
                Console.Error.WriteLine("Morvath: " + error);
                exitCode = 1;
            }
            long beforeEnd = Stopwatch.GetTimestamp();
            Rl.EndDrawing();
            long endOfFrame = Stopwatch.GetTimestamp() - beforeEnd;
            if (frame == 1) firstFrameMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
            if (last)
            {
                sinceWarmUp.EndFrame(endOfFrame);
                sinceFight.EndFrame(endOfFrame);
                break;
            }
            pacer.Wait(options.Uncapped ? 0 : world.Time.TargetFrameRate);
            // A frame ends after its wait, so the times add up to the run's.
            sinceWarmUp.EndFrame(endOfFrame);
            sinceFight.EndFrame(endOfFrame);
        }
        if (options.ReportFps)
        {
            Console.WriteLine($"first frame: {firstFrameMs:F0} ms after the process started");
            string size = $" at {Rl.GetScreenWidth()}x{Rl.GetScreenHeight()} (scene {renderer.SceneSize.Width}x{renderer.SceneSize.Height}), "
                          + $"{renderer.DrawnInstances} instances in {renderer.DrawCalls} draws";
            if (sinceWarmUp.Summary() is { } all)
                Console.WriteLine($"fps: {all}{size}");
            else
                Console.WriteLine($"fps: not measured (run more than {WarmUpFrames} frames)");
            if (sinceFight.Summary() is { } fight)
                Console.WriteLine($"fight fps: {fight}");
        }
        return exitCode;
    }
}
