namespace Morvath.Engine.UI;

/// <summary>Clips drawing and pointer hits of the subtree to this node's rectangle (axis-aligned).</summary>
public sealed class RectMask : Component
{
}
