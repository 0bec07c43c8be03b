namespace Tavrix;

/// <summary>How many objects the container makes for a type.</summary>
public enum InstantiationPolicy
{
    /// <summary>One object per resolved type, cached and handed out on every later request.</summary>
    Single = 0,

    /// <summary>A new object on every request; nothing is cached.</summary>
    Transient = 1,
}
