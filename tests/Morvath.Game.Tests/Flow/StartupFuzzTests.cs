using Morvath.Game.Tests.Core;

namespace Morvath.Game.Tests.Flow;

/// <summary>The start-up fuzz classes, a few hundred seeded cases each: every case reaches the main screen, keeps a
/// copy of whatever it could not read and logs it, and loses nothing it does not own.</summary>
public sealed class StartupFuzzTests
{
    public static TheoryData<string> Classes => new(StartupFuzz.Classes.Select(c => c.Name));

    [Theory]
    [MemberData(nameof(Classes))]
    public void Every_mutated_store_reaches_the_main_screen_and_keeps_what_it_could_not_read(string name)
    {
        var c = StartupFuzz.Classes.Single(k => k.Name == name);
        int cases = c.RecordSurvives ? 300 : 200;
        var failures = new List<string>();
        var outcomes = StartupFuzz.Run(c, cases, (i, made, outcome) =>
        {
            if (outcome.Failure is { } f) failures.Add($"case {i}: {f}\n    store: {made.What}");
        });
        Assert.True(failures.Count == 0, $"{failures.Count} of {cases} cases failed:\n" + string.Join("\n", failures.Take(8)));
        Assert.All(outcomes, o => Assert.True(o.Reached));
    }
}
