namespace Morvath.Engine.Rigs;

/// <summary>A rig's neutral body colours and the colours of the accessories it can be built with.</summary>
public static class RigPalette
{
    /// <summary>Default skin: a light neutral grey.</summary>
    public static readonly Color Skin = Color.FromHex("#C8C8C8");
    /// <summary>Default clothes.</summary>
    public static readonly Color Clothes = Color.FromHex("#8A8A8A");
    /// <summary>Default trousers.</summary>
    public static readonly Color Trousers = Color.FromHex("#505050");
    /// <summary>Default accent.</summary>
    public static readonly Color Accent = Color.FromHex("#A0A0A0");
    /// <summary>Helmets and breastplates.</summary>
    public static readonly Color Metal = Color.FromHex("#A7B0BA");
    /// <summary>Ladders.</summary>
    public static readonly Color Wood = Color.FromHex("#9C6B3F");
    /// <summary>Sacks.</summary>
    public static readonly Color Sack = Color.FromHex("#B08D57");
    /// <summary>Crowns.</summary>
    public static readonly Color Crown = Color.FromHex("#FFD166");
    /// <summary>Horns.</summary>
    public static readonly Color Horn = Color.FromHex("#EDE3D1");
    /// <summary>Feet.</summary>
    public static readonly Color Boots = Color.FromHex("#3B2F2A");
}
