/*
 * Tests ClipPlayer, which plays named clips directly, without a controller or states. Clips are
 * added first, then started by name, and stepping the world moves them on, raises their events and
 * poses the nodes. One test follows a clip to its end and a cross-fade to the next; the other
 * checks that children ride along with an animated node.
 */
using Morvath.Engine.Animation;

namespace Morvath.Engine.Tests.Animation;

public class ClipPlayerTests
{
    [Fact]
    public void A_clip_plays_to_its_end_event_once_and_a_cross_fade_blends_into_the_next()
    {
        using var world = new World();
        var node = world.CreateNode("hero");
        var p = node.AddComponent<ClipPlayer>();
        p.AddClip(new AnimClip("Crush", 0.5f).AddEvent("LadderFell", 1f))
         .AddClip(new AnimClip("Idle", 1f, loop: true))
         .AddClip(new AnimClip("LookAround", 2f));
        var events = new List<string>();
        p.AnimationEvent += events.Add;
        // Both handlers write to one list, so the assertion below also fixes their order: the
        // event at the end of the clip comes before ClipEnded.
        p.ClipEnded += n => events.Add("end " + n);

        Assert.False(p.Play("Missing"));
        Assert.True(p.Play("Crush"));
        world.StepSeconds(1f);
        Assert.Equal(new[] { "LadderFell", "end Crush" }, events);
        Assert.False(p.IsPlaying);

        p.Play("Idle");
        world.StepSeconds(0.5f);
        p.CrossFade("LookAround", 0.25f);
        // The new clip counts as the playing one from the moment the fade starts, while
        // PreviousClip keeps the old one until the fade is over.
        Assert.True(p.IsPlayingClip("LookAround"));
        Assert.Equal("Idle", p.PreviousClip?.Name);
        world.StepSeconds(0.1f);
        // 0.1 s of a 0.25 s fade is a weight of 0.4.
        Assert.InRange(p.FadeWeight, 0.3f, 0.5f);
        world.StepSeconds(0.3f);
        Assert.Null(p.PreviousClip);
        Assert.Equal(1f, p.FadeWeight);
        // Idle faded out without raising ClipEnded, and LookAround is only about 0.4 s into its 2
        // s, so nothing was added.
        Assert.Equal(2, events.Count);
    }

    [Fact]
    public void A_transform_clip_carries_children_down_and_ends_with_its_event()
    {
        using var world = new World();
        var ladder = world.CreateNode("Ladder");
        var parentForMonsters = world.CreateNode("LadderForParent", ladder);
        parentForMonsters.LocalPosition = new System.Numerics.Vector3(0f, 3f, 0f);
        var climber = world.CreateNode("monster", parentForMonsters);
        var p = ladder.AddComponent<ClipPlayer>();
        p.AddClip(new AnimClip("Crush", 1f)
            .AddTrack(new TransformTrack("").Key(0f, default, default).Key(1f, default, new System.Numerics.Vector3(90f, 0f, 0f)))
            .AddEvent("LadderFell", 1f));
        int fell = 0;
        p.AnimationEvent += n => { if (n == "LadderFell") fell++; };

        p.Play("Crush");
        world.StepSeconds(0.5f);
        Assert.Equal(0, fell);
        // The climber hangs 3 above the pivot, so its height is 3 * cos(angle): about 2.12 at 45
        // degrees, and 0 at 90 degrees, when the whole 3 lies along Z.
        Assert.InRange(climber.Position.Y, 1.5f, 2.6f);
        world.StepSeconds(1f);
        Assert.Equal(1, fell);
        Assert.True(MathF.Abs(climber.Position.Y) < 0.05f, $"the climber rode the ladder down to {climber.Position.Y}");
        Assert.InRange(MathF.Abs(climber.Position.Z), 2.9f, 3.1f);
    }
}
