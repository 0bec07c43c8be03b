namespace Morvath.Game.Tests.Core.Container;

/// <summary>Classes that read the cases' shared lists (probe events, build order) run one after another, never beside each other.</summary>
[CollectionDefinition(Name)]
public sealed class ContainerCasesCollection
{
    public const string Name = "Container cases";
}
