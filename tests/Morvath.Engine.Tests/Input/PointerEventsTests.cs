/*
 * Checks that queued pointer events reach the game without losing a press or release, even when
 * several arrive between two frames. Events go into PointerEvents, ApplyTo hands one frame's share
 * to the world's input, and the following step lets the game see it. Frames repeats that pair and
 * writes down one word and the X position per frame, which the tests compare with a list. The last
 * test feeds the same queue from a PointerScript.
 */
using System.Numerics;
using Morvath.Engine.Input;
using Morvath.Engine.Tests.UI;
using Morvath.Engine.UI;

namespace Morvath.Engine.Tests.Input;

public sealed class PointerEventsTests
{
    private static readonly Vector2 A = new(100, 200), B = new(300, 400);

    // Steps the world once per frame after handing it the frame's share of the queue; records what it saw.
    private static List<string> Frames(World world, PointerEvents events, int frames)
    {
        var seen = new List<string>();
        for (int i = 0; i < frames; i++)
        {
            // The share must be applied before the step, since the step is what exposes it to the
            // game.
            events.ApplyTo(world.Input);
            world.Step(1f / 60f);
            var input = world.Input;
            // Press and release are tested before held, so a frame in which the button changes is
            // named for the change.
            seen.Add((input.PointerPressed ? "press " : input.PointerReleased ? "release " : input.PointerHeld ? "held " : "up ")
                     + input.PointerPosition.X);
        }
        return seen;
    }

    [Fact]
    public void A_press_and_release_in_one_frame_reach_the_game_on_two_frames_in_order()
    {
        using var world = new World { RethrowExceptions = true };
        var events = new PointerEvents();
        events.Move(A);
        events.Press(A);
        events.Release(A);
        events.Press(B);
        events.Move(new Vector2(310, 400));
        events.Release(B);

        // The move after the second press goes with its release on the next frame.
        Assert.Equal(new[] { "press 100", "release 100", "press 300", "release 300", "up 300" }, Frames(world, events, 5));
        Assert.Equal(0, events.Pending);
    }

    [Fact]
    public void Moves_without_a_change_of_the_button_all_land_in_one_frame_and_a_repeated_press_changes_nothing()
    {
        using var world = new World { RethrowExceptions = true };
        var events = new PointerEvents();
        events.Press(A);
        events.Press(A);
        events.Move(new Vector2(120, 200));
        events.Move(new Vector2(140, 200));

        // The press takes the first frame alone. Both moves then land in the second, so 120 is
        // never seen, and the repeated press adds no frame of its own.
        Assert.Equal(new[] { "press 100", "held 140" }, Frames(world, events, 2));
    }

    [Fact]
    public void A_click_pressed_and_released_within_one_frame_clicks_the_button()
    {
        using var scene = new UITestScene();
        var button = UIFactory.Button(scene.Canvas.Node, "Start", "Go", Vector2.Zero, new Vector2(400, 200), UIStyle.Confirm);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        scene.World.Step(1f / 60f);
        var events = new PointerEvents();
        var at = scene.Screen(Vector2.Zero);

        events.Press(at);
        events.Release(at);
        // Press and release need one frame each; the third runs with nothing left in the queue.
        Frames(scene.World, events, 3);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_scripted_tap_and_drag_press_move_and_release_on_their_frames()
    {
        using var world = new World { RethrowExceptions = true };
        var script = new PointerScript();
        script.AddTap(A, 2);
        // The drag presses on frame 7, moves (300 - 100) / 4 = 50 a frame on frames 8 to 11, and
        // releases on frame 12.
        script.AddDrag(A, B, 7, frames: 4);
        var events = new PointerEvents();
        var seen = new List<string>();
        // Frame numbers start at 1, and 13 frames leave one after the last release to show the
        // button up.
        for (int frame = 1; frame <= 13; frame++)
        {
            script.Emit(frame, events);
            seen.AddRange(Frames(world, events, 1));
        }

        Assert.Equal(new[]
        {
            "up 0", "press 100", "held 100", "held 100", "release 100", "up 100",
            "press 100", "held 150", "held 200", "held 250", "held 300", "release 300", "up 300",
        }, seen);
    }
}
