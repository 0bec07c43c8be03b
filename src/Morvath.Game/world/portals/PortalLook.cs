/*
 * Holds the colours PortalTemplates and TutorialMarks apply while building their nodes and
 * materials.
 */
using Morvath.Engine;

namespace Morvath.Game.Levels.Portals;

/// <summary>The colours of portals, price labels and coins.</summary>
public static class PortalLook
{
    public static readonly Color Gold = Color.FromHex("#FFC83D");
    public static readonly Color GoldDark = Color.FromHex("#C98A12");
    /// <summary>
    /// Zero alpha lets burst particles fade out as they shift from Gold.
    /// </summary>
    public static readonly Color Spark = new(1f, 0.95f, 0.6f, 0f);
    public static readonly Color Stone = Color.FromHex("#8E8A99");
    public static readonly Color StoneDark = Color.FromHex("#6A6577");
    public static readonly Color Veil = Color.FromHex("#5A2FC8");
    /// <summary>
    /// Translucent black, left showing as the gold arc shrinks with the remaining price.
    /// </summary>
    public static readonly Color RingBack = new(0f, 0f, 0f, 0.35f);
    public static readonly Color Arrow = Color.FromHex("#5BD15B");
}
