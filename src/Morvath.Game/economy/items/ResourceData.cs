using Tavrix;

namespace Morvath.Game.Economy.Items;

/// <summary>The data record of a countable resource (parts, scrolls, tickets): it only names the kind.</summary>
public sealed class ResourceData : BaseResourceData
{
    internal ResourceType _resourceType;

    public override ResourceType ResourceType => _resourceType;

    public override IResource? Create(Container container) => new Resource(_resourceType);
}

/// <summary>A stack of one resource kind.</summary>
public sealed class Resource : BaseResource<ResourceType>
{
    public Resource(ResourceType type) => SetData(type);

    public override ResourceType GetResourceType() => Data;

    public override string GetItemId() => ItemId;
}
