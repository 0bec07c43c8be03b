/*
 * Runs tweens in a fresh world per test and checks the values they write, from the middle of the
 * motion to its exact end. A test creates a tween on a node or through world.Tweens(), advances
 * the world by fixed frames, and samples the node or captured variables between steps. Nothing
 * moves until the world is stepped, so the number of frames decides what each assertion sees.
 */
using System.Numerics;
using Morvath.Engine.Tweens;

namespace Morvath.Engine.Tests.Tweens;

public class TweenPathTests
{
    /// <summary>
    /// A power of two, so 64 frames sum to exactly one second and frame 16 falls exactly on t =
    /// 0.25.
    /// </summary>
    private const float Frame = 1f / 64f;

    [Fact]
    public void Jump_hops_above_the_straight_path_and_lands_on_the_target()
    {
        using var world = new World();
        var node = world.CreateNode("n");
        node.Position = new Vector3(0, 1, 0);
        node.TweenJump(new Vector3(8, 3, 0), 2f, 2, 1f).SetEase(Ease.Linear);

        var heights = new List<float>();
        for (int i = 1; i <= 64; i++)
        {
            world.Step(Frame);
            float t = i * Frame;
            var p = node.Position;
            Assert.Equal(8f * t, p.X, 3);
            heights.Add(p.Y - (1f + 2f * t)); // above the straight line from start to end
        }
        Assert.All(heights, h => Assert.True(h >= -1e-4f));
        // Index 15 holds frame 16, since the loop counts from 1. Two hops in one second peak at
        // 0.25 and 0.75.
        Assert.Equal(2f, heights[15], 3);  // t = 0.25: top of the first hop
        Assert.Equal(0f, heights[31], 3);  // t = 0.5: touches the line between hops
        Assert.Equal(2f, heights[47], 3);  // t = 0.75: top of the second hop
        Assert.Equal(new Vector3(8, 3, 0), node.Position);
    }

    [Theory]
    [InlineData(RotateMode.Beyond360, 720f, 720f)]  // spins twice
    [InlineData(RotateMode.Beyond360, 270f, 270f)]
    [InlineData(RotateMode.Shortest, 270f, 90f)]     // the short way round
    public void Rotation_turns_through_the_expected_angle(RotateMode mode, float yaw, float turned)
    {
        using var world = new World();
        var node = world.CreateNode("n");
        node.TweenRotate(new Vector3(0, yaw, 0), 1f, mode).SetEase(Ease.Linear);
        float total = 0f;
        var last = node.Rotation;
        for (int i = 0; i < 64; i++)
        {
            world.Step(Frame);
            // Summed frame by frame because end poses alone cannot show full turns: a yaw of 720
            // ends where it began. At 720 / 64 = 11.25 degrees a frame, no single step comes near
            // a half turn.
            total += MathX.Angle(last, node.Rotation);
            last = node.Rotation;
        }
        Assert.Equal(turned, total, 0);
        Assert.True(MathX.Angle(node.Rotation, MathX.Euler(0, yaw, 0)) < 0.1f);
    }

    [Fact]
    public void Punch_swings_out_by_the_punch_and_settles_back_on_the_scale()
    {
        using var world = new World();
        var node = world.CreateNode("n");
        node.LocalScale = new Vector3(2f);
        node.TweenPunchScale(new Vector3(0.5f), 1f, vibrato: 1, elasticity: 0.5f);
        float max = 0f, min = 0f;
        for (int i = 0; i < 64; i++)
        {
            world.Step(Frame);
            float d = node.LocalScale.X - 2f;
            max = MathF.Max(max, d);
            min = MathF.Min(min, d);
        }
        Assert.InRange(max, 0.3f, 0.5f);
        // Offsets are measured from the starting scale of 2, so a negative one means the node
        // shrank below its rest size.
        Assert.InRange(min, -0.25f, -0.05f); // the swing back is damped by the elasticity
        Assert.Equal(new Vector3(2f), node.LocalScale);
    }

    [Fact]
    public void Value_tweens_hand_every_step_to_the_callback_and_end_exactly()
    {
        using var world = new World();
        var tw = world.Tweens();
        var floats = new List<float>();
        Color colour = default;
        Vector2 size = default;
        tw.Float(2f, 4f, 0.5f, floats.Add).SetEase(Ease.Linear);
        tw.Color(Color.Black, Color.White, 0.5f, c => colour = c);
        tw.Vector2(Vector2.Zero, new Vector2(3, 4), 0.5f, v => size = v);
        world.StepFrames(40, Frame);

        // 0.5 s is 32 frames; the 8 spare frames must add no further callbacks.
        Assert.Equal(32, floats.Count);
        // The first callback carries the value after one step, 2.0625, and not the start value 2.
        Assert.Equal(2f + 2f / 32f, floats[0], 4);
        Assert.Equal(4f, floats[^1]);
        Assert.Equal(Color.White, colour);
        Assert.Equal(new Vector2(3, 4), size);
    }

    [Fact]
    public void Generic_tween_reads_its_start_when_it_starts_and_interpolates_with_the_given_function()
    {
        using var world = new World();
        double value = 1.0;
        var t = world.Tweens().To(() => value, v => value = v, 5.0, 1f, (a, b, e) => a + (b - a) * e)
            .SetEase(Ease.Linear).SetDelay(0.5f);
        world.StepFrames(16, Frame);  // in the delay
        value = 3.0;
        // 16 of these frames finish the 32-frame delay and 32 play, giving 3 + (5 - 3) * 0.5 = 4.
        // A start value read at creation would give 3.
        world.StepFrames(48, Frame);  // 0.5 s of play
        Assert.Equal(4.0, value, 3);
        world.StepFrames(40, Frame);
        Assert.Equal(5.0, value);
        Assert.False(t.IsActive);
    }
}
