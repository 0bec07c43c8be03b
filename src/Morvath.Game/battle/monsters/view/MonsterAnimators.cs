/*
 * Builds a fresh controller on each call, so every template can have its own attack length and
 * blow time. Transitions start from any state and carry a priority, so the animator's flags alone
 * choose the state and several may be set at once. State, parameter and event names are plain
 * strings that other code must match exactly, as the template builder does when it remaps "Attack"
 * and "Climb".
 */
using Morvath.Engine.Animation;

namespace Morvath.Game.Battle.Monsters;

/// <summary>The monsters' animation graph: walk, attack (with the swing and blow events), climb, stand up, idle,
/// eating and death. Death wins over everything, so a corpse never gets up again.</summary>
public static class MonsterAnimators
{
    public static AnimatorController Create(string name, float attackLength, float hitAt)
    {
        var c = new AnimatorController(name)
            .AddBool("Walk").AddBool("Attack").AddBool("Death").AddBool("Climb").AddBool("StandUp").AddBool("Idle")
            .AddTrigger("Eating").AddFloat("WalkType");
        var l = c.AddLayer("Base");
        l.AddState("Walk", new AnimClip("walk", 1f, loop: true));
        var attack = new AnimClip("attack", attackLength, loop: true)
            .AddEvent("AnimationAttackStarted", 0.1f)
            .AddEvent("HitPlayer", hitAt);
        l.AddState("Attack", attack);
        l.AddState("Climb", new AnimClip("climb", 0.8f, loop: true));
        l.AddState("StandUp", new AnimClip("standup", 0.6f));
        l.AddState("Idle", new AnimClip("idle", 1f, loop: true));
        var eating = l.AddState("Eating", new AnimClip("eating", 1.5f));
        // Eating starts from a trigger, so it needs its own way out: when the clip ends it fades
        // to idle.
        eating.To("Idle").AtExitTime(1f).Fade(0.1f);
        l.AddState("Death", new AnimClip("death", 1f));
        l.DefaultState = "Walk";
        // The higher number wins: with Climb and Attack both set, 90 beats 40 and the monster
        // climbs.
        l.FromAny("Death", 100).WhenSet("Death").Fade(0.1f);
        l.FromAny("Climb", 90).WhenSet("Climb").Fade(0.1f);
        l.FromAny("StandUp", 80).WhenSet("StandUp").Fade(0.1f);
        l.FromAny("Eating", 60).WhenSet("Eating").Fade(0.1f);
        l.FromAny("Idle", 50).WhenSet("Idle").Fade(0.15f);
        l.FromAny("Attack", 40).WhenSet("Attack").Fade(0.1f);
        l.FromAny("Walk", 30).WhenSet("Walk").Fade(0.15f);
        // Compiled last, once the states and transitions are all in place.
        c.Compile();
        return c;
    }
}
