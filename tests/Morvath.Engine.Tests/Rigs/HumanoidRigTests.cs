/*
 * Runs humanoid rigs inside a stepped world and checks the resulting pose: leg swing, arm aim, the
 * death fall and cloning. Most tests get a rig from Spawn, which adds an Animator driven by the
 * small controller from Body; the cloning test builds a template with that controller and
 * instantiates it. A test sets a speed, aim targets or an animator parameter, steps the world, and
 * only then reads the joints, because the pose is updated by stepping and not by the setters.
 */
using System.Numerics;
using Morvath.Engine.Animation;
using Morvath.Engine.Rigs;

namespace Morvath.Engine.Tests.Rigs;

public class HumanoidRigTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Locomotion loops until the Death bool is set; from any state that leads into the 0.8 second
    /// death clip over a 0.1 second fade. The fall test sets the bool by name, so the two must
    /// agree.
    /// </summary>
    private static AnimatorController Body()
    {
        var c = new AnimatorController("body").AddBool("Death");
        var l = c.AddLayer("Base");
        l.AddState("Locomotion", new AnimClip("move", 1f, loop: true));
        l.AddState("Death", new AnimClip("death", 0.8f));
        l.FromAny("Death", 10).WhenSet("Death").Fade(0.1f);
        return c;
    }

    private static HumanoidRig Spawn(World world, HumanoidRigOptions? options = null)
    {
        var rig = HumanoidRigBuilder.Build(world, "hero", options ?? new HumanoidRigOptions { Accessories = RigAccessory.Cap });
        rig.Node.AddComponent<Animator>().Controller = Body();
        return rig;
    }

    // Swing of a leg in degrees about the hips' X axis: positive is forward.
    private static float Swing(Node leg)
    {
        // The leg hangs along -Y, so this is where it points after rotation. At rest that is (0,
        // -1, 0) and the angle is 0; a leg held straight forward gives (0, 0, 1) and 90 degrees.
        var d = Vector3.Transform(-Vector3.UnitY, leg.LocalRotation);
        return MathF.Atan2(d.Z, -d.Y) * MathX.Rad2Deg;
    }

    /// <summary>
    /// The arguments are the speed and the range in degrees for the largest swing seen; a standing
    /// rig may sway by at most 1 degree.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(1.6f, 22f, 35f)]
    [InlineData(4.5f, 38f, 50f)]
    public void Walking_swings_the_legs_in_opposite_phase_and_harder_when_running(float speed, float minAmp, float maxAmp)
    {
        using var world = new World();
        var rig = Spawn(world);
        rig.MoveSpeed = speed;
        float largest = 0f;
        bool forwardL = false, backL = false;
        for (int i = 0; i < 90; i++)
        {
            world.Step(Frame);
            float l = Swing(rig.Joints.LegLeft), r = Swing(rig.Joints.LegRight);
            // Opposite phase makes the angles cancel: 30 on the left and -30 on the right add up
            // to 0.
            Assert.True(MathF.Abs(l + r) < 1f, $"frame {i}: left {l:F1} and right {r:F1} are not opposite");
            largest = MathF.Max(largest, MathF.Abs(l));
            // The leg must pass 80 percent of the minimum both ways, 17.6 degrees at speed 1.6, so
            // a swing to one side only would fail.
            forwardL |= l > minAmp * 0.8f;
            backL |= l < -minAmp * 0.8f;
        }
        Assert.InRange(largest, minAmp, maxAmp);
        if (speed > 0f) Assert.True(forwardL && backL, "each leg goes both forward and back in a cycle");
    }

    [Fact]
    public void Stepping_sideways_swings_the_legs_along_the_measured_direction_of_travel()
    {
        using var world = new World();
        var rig = Spawn(world);
        // Speed and direction now come from how the node moves, so the loop shifts the node before
        // each step and leaves MoveSpeed unset.
        rig.MeasureSpeed = true;
        rig.Node.Rotation = MathX.Euler(0f, 90f, 0f);
        var travel = Vector3.UnitZ; // the rig faces +X and walks toward world +Z: its right side leads
        float sideways = 0f, along = 0f;
        for (int i = 0; i < 90; i++)
        {
            rig.Node.Position += travel * (1.6f * Frame);
            world.Step(Frame);
            // The local rotation is relative to the body, so X runs across it and Z along it,
            // whatever the rig's heading. The limits of 0.3 and 0.05 match swings of about 17 and
            // 3 degrees.
            var leg = Vector3.Transform(-Vector3.UnitY, rig.Joints.LegLeft.LocalRotation);
            sideways = MathF.Max(sideways, MathF.Abs(leg.X));
            along = MathF.Max(along, MathF.Abs(leg.Z));
        }
        Assert.True(sideways > 0.3f, $"legs swing across the body ({sideways})");
        Assert.True(along < 0.05f, $"not forward and back ({along})");
    }

    [Theory]
    [InlineData(3f, 1.4f, 6f, -3f, 1.4f, 6f)]
    [InlineData(0f, 3.5f, 4f, 0f, 0.2f, 4f)]
    [InlineData(-5f, 1f, -1f, 5f, 1.2f, 0.5f)]
    public void Aiming_turns_each_arm_toward_its_target(float lx, float ly, float lz, float rx, float ry, float rz)
    {
        using var world = new World();
        var rig = Spawn(world);
        rig.Node.Position = new Vector3(1f, 1.7f, -2f);
        rig.Node.Rotation = MathX.Euler(0f, 30f, 0f);
        // The offsets are in world axes and do not turn with the rig's 30 degree heading.
        var left = rig.Node.Position + new Vector3(lx, ly, lz);
        var right = rig.Node.Position + new Vector3(rx, ry, rz);
        rig.MoveSpeed = 1.6f; // aiming on the move
        rig.AimHandsAt(left, right);
        world.StepSeconds(0.3f, Frame);

        var j = rig.Joints;
        // Measured from the shoulder, since the arm pivots there; the held weapon check below
        // starts from the hand instead.
        Assert.True(MathX.Angle(j.HandLeft.Position - j.ArmLeft.Position, left - j.ArmLeft.Position) < 2f);
        Assert.True(MathX.Angle(j.HandRight.Position - j.ArmRight.Position, right - j.ArmRight.Position) < 2f);
        // A held weapon points along the arm.
        Assert.True(MathX.Angle(j.HandRight.Forward, right - j.HandRight.Position) < 3f);
    }

    [Fact]
    public void One_handed_aim_leaves_the_other_arm_to_the_animation()
    {
        using var world = new World();
        var rig = Spawn(world);
        var target = new Vector3(-4f, 1.5f, 5f);
        // Null leaves the left arm without a target, so on a standing rig it should hang within 15
        // degrees of straight down.
        rig.AimHandsAt(null, target);
        world.StepSeconds(0.3f, Frame);
        var j = rig.Joints;
        Assert.True(MathX.Angle(j.HandRight.Position - j.ArmRight.Position, target - j.ArmRight.Position) < 2f);
        Assert.True(MathX.Angle(j.HandLeft.Position - j.ArmLeft.Position, -Vector3.UnitY) < 15f);

        // The right arm must come back down as well, which shows that the aim does not linger.
        rig.ClearAim();
        world.StepSeconds(0.3f, Frame);
        Assert.True(MathX.Angle(j.HandRight.Position - j.ArmRight.Position, -Vector3.UnitY) < 15f);
    }

    [Fact]
    public void A_death_fall_lays_the_body_down_reports_once_and_a_disabled_animator_freezes_the_pose()
    {
        using var world = new World();
        var rig = Spawn(world);
        int fell = 0;
        // Counts calls where a flag would not do, so a second report during the remaining steps
        // would show up.
        rig.Fell += _ => fell++;
        world.Step(Frame);
        rig.Node.GetComponent<Animator>()!.SetBool("Death", true);
        // Long enough to outlast the fade and the 0.8 second clip, with time left over to catch a
        // repeated report.
        world.StepSeconds(1.5f, Frame);

        Assert.Equal(1, fell);
        Assert.True(rig.HasFallen);
        Assert.True(rig.Joints.Hips.Position.Y < 0.35f, $"hips at {rig.Joints.Hips.Position.Y}");
        Assert.True(MathF.Abs(rig.Joints.Head.Position.Y - rig.Joints.Hips.Position.Y) < 0.4f, "lying, not standing");

        var anim = rig.Node.GetComponent<Animator>()!;
        anim.Enabled = false;
        // Captured after the animator is switched off. The new speed gives the rig a reason to
        // move, so exact equality shows that the joint is no longer written.
        var pose = rig.Joints.ArmLeft.LocalRotation;
        rig.MoveSpeed = 4f;
        world.StepSeconds(0.5f, Frame);
        Assert.Equal(pose, rig.Joints.ArmLeft.LocalRotation);
    }

    [Fact]
    public void A_cloned_rig_poses_its_own_joints_and_keeps_its_accessories()
    {
        using var world = new World();
        var template = world.CreateTemplate("siege");
        var trig = HumanoidRigBuilder.BuildOn(template, new HumanoidRigOptions { Accessories = RigAccessory.Ladder | RigAccessory.Helmet, BodyWidth = 1.4f });
        template.AddComponent<Animator>().Controller = Body();

        var clone = world.Instantiate(template);
        var rig = clone.GetComponent<HumanoidRig>()!;
        // The clone's joints must point into its own hierarchy; references still aimed at the
        // template would pose the wrong body.
        Assert.True(rig.Joints.LegLeft.IsChildOf(clone));
        Assert.True(rig.GetAccessory(RigAccessory.Ladder)!.IsChildOf(rig.GetAttachPoint(RigAttachPoint.Back)));
        Assert.True(rig.GetAccessory(RigAccessory.Helmet)!.IsChildOf(clone));
        Assert.Null(rig.GetAccessory(RigAccessory.Crown));

        rig.MoveSpeed = 3f;
        world.StepSeconds(0.4f, Frame);
        Assert.True(MathF.Abs(Swing(rig.Joints.LegLeft)) > 1f);
        // The template's leg stays unrotated while the clone walks, so the two share no joints.
        Assert.Equal(Quaternion.Identity, trig.Joints.LegLeft.LocalRotation);

        var sack = world.CreateNode("gun");
        rig.Attach(sack, RigAttachPoint.HandRight, new Vector3(0f, 0f, 0.1f));
        Assert.Equal(rig.Joints.HandRight, sack.Parent);
        // Detaching leaves the node in the world with no parent.
        rig.Detach(sack);
        Assert.Null(sack.Parent);
    }
}
