using Morvath.Engine;

namespace Tavrix;

/// <summary>A scene component that lists the scene objects the game may look up.</summary>
public abstract class SceneContext : Component
{
    /// <summary>The objects to register: components, nodes or configuration assets.</summary>
    public virtual IEnumerable<object> GetObjects() => Array.Empty<object>();
}
