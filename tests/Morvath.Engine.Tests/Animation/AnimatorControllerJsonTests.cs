/*
 * Checks that an animator controller read from JSON plays like one built in code, and that a
 * faulty text is refused with the file name and the path of the bad field. Both tests start from
 * the one Monster text. The first parses it and plays it in a stepped world; the second swaps one
 * fragment for a broken one, so a case has a single fault to report.
 */
using Morvath.Engine.Animation;

namespace Morvath.Engine.Tests.Animation;

public class AnimatorControllerJsonTests
{
    /// <summary>
    /// Both tests depend on this exact text: the fragments in the theory below must match it to the
    /// letter, and the zero-based paths follow the order of its lists, so clips[1] is attack and
    /// states[2] is Eating.
    /// </summary>
    private const string Monster = """
    {
      "name": "monster",
      "parameters": [ { "name": "Attack", "type": "bool" }, { "name": "Eating", "type": "trigger" }, { "name": "WalkType", "type": "float", "default": 1 } ],
      "clips": [
        { "name": "walk", "length": 1, "loop": true },
        { "name": "attack", "length": 0.5, "loop": true, "events": [ { "name": "HitPlayer", "time": 0.5 } ] },
        { "name": "eat", "length": 1 }
      ],
      "layers": [ {
        "name": "Base",
        "states": [
          { "name": "Walk", "clip": "walk", "speedParameter": "WalkType", "transitions": [ { "to": "Eating", "when": [ { "param": "Eating" } ] } ] },
          { "name": "Attack", "clip": "attack" },
          { "name": "Eating", "clip": "eat", "transitions": [ { "to": "Walk", "exitTime": 1, "fade": 0.1 } ] }
        ],
        "anyState": [ { "to": "Attack", "priority": 5, "when": [ { "param": "Attack", "is": true } ] } ]
      } ]
    }
    """;

    [Fact]
    public void A_controller_read_from_content_plays_like_one_built_in_code()
    {
        using var world = new World();
        var a = world.CreateNode("m").AddComponent<Animator>();
        a.Controller = AnimatorControllerJson.Parse(Monster, "monster.json");
        int hits = 0;
        a.AnimationEvent += n => { if (n == "HitPlayer") hits++; };
        Assert.Equal(1f, a.GetFloat("WalkType"));
        a.SetTrigger("Eating");
        world.Step(1f / 60f);
        Assert.True(a.GetCurrentState().IsName("Eating"));
        a.SetBool("Attack", true);
        world.StepSeconds(1f);
        Assert.True(a.GetCurrentState().IsName("Attack"));
        // Event times are fractions of the clip: 0.5 in a looping 0.5 s clip falls at 0.25 s and
        // 0.75 s, so one second gives 2 hits.
        Assert.Equal(2, hits);
    }

    [Theory]
    [InlineData("\"length\": 0.5, \"loop\": true, \"events\"", "\"length\": -1, \"loop\": true, \"events\"", "clips[1].length")]
    [InlineData("{ \"param\": \"Eating\" }", "{ \"param\": \"Jump\" }", "layers[0].states[0].transitions[0].when[0].param")]
    [InlineData("\"to\": \"Walk\"", "\"to\": \"Run\"", "layers[0].states[2].transitions[0].to")]
    [InlineData("\"clip\": \"eat\"", "\"clip\": \"chew\"", "layers[0].states[2].clip")]
    [InlineData("\"type\": \"trigger\"", "\"type\": \"flag\"", "parameters[1].type")]
    [InlineData("\"param\": \"Attack\", \"is\": true", "\"param\": \"WalkType\", \"is\": true", "layers[0].anyState[0].when[0]")]
    [InlineData("\"time\": 0.5", "\"time\": 1.5", "clips[1].events[0].time")]
    public void A_broken_controller_file_is_refused_naming_the_file_and_the_field(string good, string bad, string field)
    {
        // Without this check, a fragment that no longer matches would leave the text valid, and
        // the case would fail only as a missing exception.
        Assert.Contains(good, Monster);
        var e = Assert.Throws<InvalidDataException>(() => AnimatorControllerJson.Parse(Monster.Replace(good, bad), "content/animators/monster.json"));
        Assert.StartsWith("content/animators/monster.json: " + field + ":", e.Message);
    }
}
