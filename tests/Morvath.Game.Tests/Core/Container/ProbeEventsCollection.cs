namespace Morvath.Game.Tests.Core.Container;

/// <summary>Classes that read the probes' shared event list run one after another, never beside each other.</summary>
[CollectionDefinition(Name)]
public sealed class ProbeEventsCollection
{
    public const string Name = "Probe events";
}
