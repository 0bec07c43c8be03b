/*
 * Pins down how an Animator runs a controller: event timing, any-state priorities, triggers,
 * cross-fades, layer weights, transform tracks and the refusal of unknown names. The playing tests
 * build a controller in code, attach it with Spawn, set parameters and then step the world,
 * because transitions and events happen during steps. Events land in a list in the order they
 * fire, so a test can count them. The refusal test needs no world and calls Compile directly.
 */
using Morvath.Engine.Animation;

namespace Morvath.Engine.Tests.Animation;

public class AnimatorTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// The returned list fills up as the world is stepped, since the handler adds to it directly.
    /// The caller keeps ownership of the world and disposes it.
    /// </summary>
    private static (Animator animator, List<string> events) Spawn(World world, AnimatorController controller)
    {
        var node = world.CreateNode("model");
        var a = node.AddComponent<Animator>();
        a.Controller = controller;
        var events = new List<string>();
        a.AnimationEvent += events.Add;
        return (a, events);
    }

    /// <summary>
    /// Walk is added first and is therefore the state the layer starts in. The larger number wins
    /// among the any-state transitions: Death 10, Attack 5, Idle 1. No transition leads back to
    /// Walk, so a test that needs Walk must leave the three bools false.
    /// </summary>
    private static AnimatorController Monster(float attackLength)
    {
        var c = new AnimatorController("monster").AddBool("Idle").AddBool("Attack").AddBool("Death");
        var l = c.AddLayer("Base");
        l.AddState("Walk", new AnimClip("walk", 1f, loop: true));
        l.AddState("Idle", new AnimClip("idle", 1.5f, loop: true));
        l.AddState("Attack", new AnimClip("attack", attackLength, loop: true).AddEvent("AnimationAttackStarted", 0.1f).AddEvent("HitPlayer", 0.5f));
        l.AddState("Death", new AnimClip("death", 1f));
        l.FromAny("Death", 10).WhenSet("Death");
        l.FromAny("Attack", 5).WhenSet("Attack");
        l.FromAny("Idle", 1).WhenSet("Idle");
        return c;
    }

    /// <summary>
    /// Expected hits are seconds * speed / length: 2 * 1 / 0.5 = 4, 4 * 1 / 0.8 = 5 and 2 * 2 / 0.5
    /// = 8. The events sit at 0.1 and 0.5 of the clip, clear of the loop point, so an error of a
    /// frame at the end of the run does not change the count.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 2f, 4)]
    [InlineData(0.8f, 1f, 4f, 5)]
    [InlineData(0.5f, 2f, 2f, 8)]
    public void Attack_events_fire_once_per_loop_so_the_strike_rate_is_the_clip_length(float length, float speed, float seconds, int hits)
    {
        using var world = new World();
        var (a, events) = Spawn(world, Monster(length));
        a.Speed = speed;
        a.SetBool("Attack", true);
        world.StepSeconds(seconds, Frame);

        Assert.True(a.GetCurrentState().IsName("Attack"));
        Assert.Equal(hits, events.Count(e => e == "HitPlayer"));
        Assert.Equal(hits, events.Count(e => e == "AnimationAttackStarted"));
    }

    [Fact]
    public void Setting_a_bool_to_the_value_it_has_does_not_restart_the_clip()
    {
        using var world = new World();
        var (a, events) = Spawn(world, Monster(1f));
        a.SetBool("Attack", true);
        world.StepSeconds(0.4f, Frame);
        float before = a.GetCurrentState().NormalizedTime;
        // 0.4 s of a 1 s clip is about 0.4, still short of the HitPlayer mark at 0.5, so that
        // event has yet to fire when the loop below starts.
        Assert.InRange(before, 0.3f, 0.45f);

        // The bool is set again before each of the 30 frames. If that re-entered the state, the
        // time would stay near zero and HitPlayer would not be reached.
        for (int i = 0; i < 30; i++) { a.SetBool("Attack", true); world.Step(Frame); }

        float after = a.GetCurrentState().NormalizedTime;
        // 30 frames are 0.5 s, or 0.5 of the clip; the 0.05 either way allows for float steps.
        Assert.InRange(after, before + 0.45f, before + 0.55f);
        Assert.Equal(1, events.Count(e => e == "HitPlayer"));
        Assert.Equal(1, events.Count(e => e == "AnimationAttackStarted"));
    }

    /// <summary>
    /// The cases with several bools set show priority deciding: Idle with Attack gives Attack, and
    /// all three give Death. With none set, no any-state transition holds and the start state Walk
    /// goes on.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, "Idle")]
    [InlineData(true, true, false, "Attack")]
    [InlineData(false, true, true, "Death")]
    [InlineData(true, true, true, "Death")]
    [InlineData(false, false, false, "Walk")]
    public void The_highest_priority_any_state_transition_that_holds_wins_and_holds_its_state(bool idle, bool attack, bool death, string expected)
    {
        using var world = new World();
        var (a, _) = Spawn(world, Monster(0.5f));
        a.SetBool("Idle", idle);
        a.SetBool("Attack", attack);
        a.SetBool("Death", death);
        world.StepFrames(3, Frame);
        Assert.True(a.GetCurrentState().IsName(expected), $"plays {a.GetCurrentState().Name}");

        // Staying put: the winner keeps playing rather than restarting or flickering to a lower priority.
        float t = a.GetCurrentState().NormalizedTime;
        world.StepFrames(30, Frame);
        Assert.True(a.GetCurrentState().IsName(expected));
        // For Attack, 30 frames make one whole 0.5 s loop, which would bring a wrapped time back
        // to about t. The check therefore relies on NormalizedTime counting on past 1.
        Assert.True(a.GetCurrentState().NormalizedTime > t);
    }

    /// <summary>
    /// "Shot" names a parameter, a state and an event here, which are looked up separately. The
    /// Shot event falls at 0.25 * 0.2 s = 0.05 s. The Grenade layer starts at weight 0, and its
    /// ThrowGrenade event waits there for the layer weight test.
    /// </summary>
    private static AnimatorController Hero()
    {
        var c = new AnimatorController("hero").AddTrigger("Shot").AddFloat("Angle");
        var l = c.AddLayer("Base");
        l.AddState("Idle", new AnimClip("idle", 1f, loop: true));
        l.AddState("Shot", new AnimClip("shot", 0.2f).AddEvent("Shot", 0.25f)).To("Idle").AtExitTime(1f).Fade(0.1f);
        // States[0] is Idle, the first state added. Its transition is written after the Shot
        // state, but the order is free because targets are given by name and resolved in Compile.
        l.States[0].To("Shot").WhenSet("Shot").Fade(0.05f);
        var grenade = c.AddLayer("Grenade", 0f);
        grenade.AddState("Hold", new AnimClip("hold", 1f, loop: true).AddEvent("ThrowGrenade", 0.35f));
        return c;
    }

    [Fact]
    public void A_trigger_stays_set_until_a_transition_uses_it_and_each_use_fires_its_event_once()
    {
        using var world = new World();
        var (a, events) = Spawn(world, Hero());
        // A disabled animator takes parameter values but makes no transitions, which gives a
        // stretch of time in which nothing can use up the trigger.
        a.Enabled = false;
        a.SetTrigger("Shot");
        world.StepFrames(10, Frame);
        Assert.True(a.GetCurrentState().IsName("Idle"));
        Assert.True(a.GetBool("Shot"), "trigger kept while nothing could use it");

        a.Enabled = true;
        world.Step(Frame);
        // The fade of 0.05 s lasts about three frames, so one step leaves the animator between
        // Idle and Shot. The trigger is already cleared when the transition starts, not when it
        // ends.
        Assert.True(a.IsInTransition() && a.GetNextState().IsName("Shot"));
        Assert.False(a.GetBool("Shot"), "the transition used the trigger");
        // The shot lasts 0.2 s and its fade back 0.1 s, so 0.5 s is enough to be fully in Idle
        // again.
        world.StepSeconds(0.5f, Frame);
        Assert.True(a.GetCurrentState().IsName("Idle"), "back to idle at the exit time");
        Assert.Single(events, "Shot");

        // A trigger reset before the next step is not seen by any transition, so the event count
        // stays at one.
        a.SetTrigger("Shot");
        a.ResetTrigger("Shot");
        world.StepSeconds(0.5f, Frame);
        Assert.Single(events, "Shot");
        Assert.Equal(0f, a.GetFloat("Angle"));
        a.SetFloat("Angle", float.NaN);
        Assert.True(float.IsNaN(a.GetFloat("Angle")));
    }

    /// <summary>
    /// The intervals meet the shot at different points. 0.06 s comes just after the event at 0.05 s
    /// but inside the 0.1 s fade in; 0.15 s comes after that fade but before the clip ends at 0.2
    /// s; 0.4 s leaves time to return to Aim first.
    /// </summary>
    [Theory]
    [InlineData(0.15f)]
    [InlineData(0.06f)]
    [InlineData(0.4f)]
    public void Shots_restarted_during_their_cross_fades_fire_one_event_per_shot(float interval)
    {
        using var world = new World();
        var c = new AnimatorController("gun").AddTrigger("Shot");
        var l = c.AddLayer("Base");
        l.AddState("Aim", new AnimClip("aim", 1f, loop: true));
        l.AddState("Shot", new AnimClip("shot", 0.2f).AddEvent("Shot", 0.25f)).To("Aim").AtExitTime(1f).Fade(0.1f);
        // AllowSelf lets the transition enter Shot while Shot is already playing. Without it a new
        // trigger could not restart the clip, and the shorter intervals would lose shots.
        l.FromAny("Shot").WhenSet("Shot").AllowSelf().Fade(0.1f);
        var (a, events) = Spawn(world, c);
        for (int i = 0; i < 5; i++)
        {
            a.SetTrigger("Shot");
            world.StepSeconds(interval, Frame);
        }
        world.StepSeconds(0.5f, Frame);
        // Exactly five also shows that a shot fading out under its successor does not fire its
        // event a second time.
        Assert.Equal(5, events.Count);
        Assert.True(a.GetCurrentState().IsName("Aim"));
    }

    [Fact]
    public void Layer_weights_read_back_clamped_and_a_layer_at_weight_zero_fires_no_events()
    {
        using var world = new World();
        var (a, events) = Spawn(world, Hero());
        int grenade = a.GetLayerIndex("Grenade");
        Assert.Equal(1, grenade);
        Assert.Equal(0f, a.GetLayerWeight(grenade));
        // 1.5 s carries a 1 s loop past the 0.35 mark at least once, so the missing event is due
        // to the weight of zero and not to a short run.
        world.StepSeconds(1.5f, Frame);
        Assert.DoesNotContain("ThrowGrenade", events);

        a.SetLayerWeight(grenade, 0.4f);
        Assert.Equal(0.4f, a.GetLayerWeight(grenade));
        a.SetLayerWeight(grenade, 1.5f);
        Assert.Equal(1f, a.GetLayerWeight(grenade));
        // The base layer does not take a new weight: it still reads back 1 after being set to 0.
        a.SetLayerWeight(0, 0f);
        Assert.Equal(1f, a.GetLayerWeight(0));
        // One second is one full loop, so the 0.35 mark is passed once from whatever phase the
        // layer has reached.
        world.StepSeconds(1f, Frame);
        Assert.Single(events, "ThrowGrenade");
    }

    [Fact]
    public void A_controller_naming_a_missing_parameter_or_state_is_refused_with_both_named()
    {
        var c = new AnimatorController("broken").AddBool("Walk");
        var l = c.AddLayer("Base");
        // Adding an unknown name is accepted, and the error comes from Compile. "Walk" exists as a
        // parameter, which leaves the state "Run" as the one unknown name; the second controller
        // is the reverse, with a known state and the unknown parameter "Jump".
        l.AddState("Idle", new AnimClip("idle", 1f, true)).To("Run").WhenSet("Walk");
        var e = Assert.Throws<InvalidOperationException>(c.Compile);
        Assert.Contains("broken", e.Message);
        Assert.Contains("'Run'", e.Message);

        var c2 = new AnimatorController("broken2");
        c2.AddLayer("Base").AddState("Idle", new AnimClip("idle", 1f, true)).To("Idle").WhenSet("Jump");
        Assert.Contains("'Jump'", Assert.Throws<InvalidOperationException>(c2.Compile).Message);
    }

    [Fact]
    public void A_triggered_transform_clip_moves_its_node_once_and_ends_with_its_event()
    {
        using var world = new World();
        var c = new AnimatorController("ladder").AddTrigger("Crush");
        var l = c.AddLayer("Base");
        l.AddState("Stand", new AnimClip("stand", 1f, loop: true));
        // Key times are fractions of the clip like event times, so the node sinks from Y 3 to Y
        // 0.2 over 0.8 s.
        var crush = new AnimClip("crush", 0.8f)
            .AddTrack(new TransformTrack("LadderForParent").Key(0f, new System.Numerics.Vector3(0f, 3f, 0f), default).Key(1f, new System.Numerics.Vector3(0f, 0.2f, 0f), new System.Numerics.Vector3(90f, 0f, 0f)))
            .AddEvent("LadderFell", 1f);
        l.AddState("Crush", crush);
        l.States[0].To("Crush").WhenSet("Crush");
        var (a, events) = Spawn(world, c);
        // The track finds its node by name below the animator's node. The node is created after
        // the controller was assigned, so the lookup must not be fixed at assignment.
        var carrier = world.CreateNode("LadderForParent", a.Node);
        var rider = world.CreateNode("monster", carrier);

        a.SetTrigger("Crush");
        world.StepSeconds(0.4f, Frame);
        // Halfway through, a straight blend gives (3 + 0.2) / 2 = 1.6. The rider has no offset of
        // its own, so it sits exactly where the carrier is, and the carrier's turn does not move
        // it.
        Assert.InRange(rider.Position.Y, 1f, 2.5f);
        world.StepSeconds(2f, Frame);
        Assert.Equal(new[] { "LadderFell" }, events);
        // The clip does not loop: long after its end the node still holds the last key, and the
        // event at 1 has fired once.
        Assert.Equal(0.2f, rider.Position.Y, 3);

        // Play changes state at once, without a step. CrossFade also shows as a transition at
        // once, and 0.1 s into a 0.2 s fade gives a progress of about 0.5.
        a.Play("Stand");
        Assert.True(a.GetCurrentState().IsName("Stand"));
        a.CrossFade("Crush", 0.2f);
        Assert.True(a.IsInTransition());
        world.StepSeconds(0.1f, Frame);
        Assert.InRange(a.GetTransitionProgress(), 0.3f, 0.7f);
    }
}
