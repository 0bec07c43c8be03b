namespace Morvath.Engine.Tests.Diagnostics;

/// <summary>Tests that take over the process's console or log file run on their own, after the others.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessConsoleCollection
{
    public const string Name = "Process console";
}
