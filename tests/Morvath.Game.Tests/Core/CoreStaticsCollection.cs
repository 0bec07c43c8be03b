namespace Morvath.Game.Tests.Core;

/// <summary>Tests that use the process-wide container, the save cipher or the log run alone, after the parallel ones.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class CoreStaticsCollection
{
    public const string Name = "Core statics";
}
