/*
 * Checks three effect components by stepping a world at 60 frames a second and reading the state
 * they leave. The shake test compares the pose seen in OnUpdate with the pose left after the step.
 * The bolt test copies the line's points so that it can compare them across frames, and the fill
 * test writes one property through the material and through the component.
 */
using System.Numerics;
using Morvath.Engine.Effects;

namespace Morvath.Engine.Tests.Effects;

public class EffectTests
{
    private const float Frame = 1f / 60f;

    private sealed class Follower : Component
    {
        public Vector3 Target;
        public Vector3 SeenAtUpdate;
        protected override void OnUpdate() => SeenAtUpdate = Node.LocalPosition;
        /// <summary>
        /// Rewriting the pose in the late update gives each frame a known base, so the offset left
        /// after the step can be measured from Target.
        /// </summary>
        protected override void OnLateUpdate() => Node.LocalPosition = Target;
    }

    [Fact]
    public void Camera_shake_moves_the_drawn_pose_but_never_the_pose_the_game_sees_and_fades_out()
    {
        using var world = new World();
        var cam = world.CreateNode("camera");
        var follow = cam.AddComponent<Follower>();
        follow.Target = new Vector3(0f, 14f, -11f);
        var shake = cam.AddComponent<CameraShake>();
        world.Step(Frame);
        shake.Shake(0.5f, 0.3f);
        float largest = 0f;
        for (int i = 0; i < 20; i++)
        {
            world.Step(Frame);
            Assert.Equal(follow.Target, follow.SeenAtUpdate);
            float off = (cam.LocalPosition - follow.Target).Length();
            // A shift of 0.3 on all three axes has length 0.3 * 1.732 = 0.52, just under this
            // limit of 0.54.
            Assert.True(off <= 0.3f * 1.8f);
            largest = MathF.Max(largest, off);
        }
        Assert.True(largest > 0.05f, "it shook");
        // The loop used 20 / 60 = 0.33 s of the 0.5 s shake, and another 0.5 s takes it past the
        // end.
        world.StepSeconds(0.5f, Frame);
        Assert.False(shake.IsShaking);
        Assert.Equal(follow.Target, cam.LocalPosition);
    }

    [Fact]
    public void Lightning_keeps_its_ends_on_the_points_flickers_and_ends_after_its_duration()
    {
        using var world = new World();
        var bolt = world.CreateNode("bolt").AddComponent<LightningBolt>();
        var from = new Vector3(0f, 10f, 0f);
        var to = new Vector3(2f, 0f, 1f);
        bolt.Strike(from, to, 0.3f);
        var line = bolt.Node.GetComponent<LineRenderer>()!;
        Assert.True(line.IsActiveAndEnabled);
        var first = line.Points.ToArray();
        Assert.Equal(from, first[0]);
        Assert.Equal(to, first[^1]);
        Assert.Contains(first, p => Vector3.Distance(p, Vector3.Lerp(from, to, 0.5f)) > 0.01f);
        // Six frames are 0.1 s of the 0.3 s strike, so the bolt is still live when its points are
        // compared.
        world.StepFrames(6, Frame);
        Assert.NotEqual(first, line.Points.ToArray());
        world.StepSeconds(0.3f, Frame);
        Assert.False(bolt.IsActive);
        Assert.False(line.IsActiveAndEnabled);
    }

    [Theory]
    [InlineData(90f, 90f)]
    [InlineData(400f, 360f)]
    [InlineData(-5f, 0f)]
    public void A_radial_fill_reads_its_arc_from_its_materials_arc_property(float written, float arc)
    {
        using var world = new World();
        var fill = world.CreateNode("ring").AddComponent<RadialFill>();
        Assert.Equal(360f, fill.Arc);
        fill.Material.SetFloat("_Arc2", written);
        Assert.Equal(arc, fill.Arc);
        Assert.Equal(arc, fill.GetFloat("_Arc2"));

        // The clone must hold its own value: writing 10 to it leaves the source's arc as it was.
        var copy = world.Instantiate(fill.Node).GetComponent<RadialFill>()!;
        copy.SetFloat("_Arc2", 10f);
        Assert.Equal(arc, fill.Arc);
        Assert.Equal(10f, copy.Arc);
    }
}
