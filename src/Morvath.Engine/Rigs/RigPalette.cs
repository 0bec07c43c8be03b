namespace Morvath.Engine.Rigs;

/// <summary>The character colours of the art direction, in one place.</summary>
public static class RigPalette
{
    /// <summary>Hero skin.</summary>
    public static readonly Color Skin = Color.FromHex("#F1C27D");
    /// <summary>Hero tunic blue.</summary>
    public static readonly Color HeroTunic = Color.FromHex("#3D7BD9");
    /// <summary>Hero trousers.</summary>
    public static readonly Color HeroTrousers = Color.FromHex("#2B3A55");
    /// <summary>Hero cap.</summary>
    public static readonly Color HeroCap = Color.FromHex("#E5484D");
    /// <summary>The green-grey skin monsters share.</summary>
    public static readonly Color MonsterSkin = Color.FromHex("#7E9A7A");
    /// <summary>Monster rags.</summary>
    public static readonly Color MonsterCloth = Color.FromHex("#5A4B3C");
    /// <summary>The gold monster.</summary>
    public static readonly Color GoldSkin = Color.FromHex("#FFC83D");
    /// <summary>The fat monster.</summary>
    public static readonly Color FatBrown = Color.FromHex("#8B5E3C");
    /// <summary>The kamikaze.</summary>
    public static readonly Color KamikazeRed = Color.FromHex("#D9443A");
    /// <summary>Helmets and breastplates.</summary>
    public static readonly Color Metal = Color.FromHex("#A7B0BA");
    /// <summary>Ladders.</summary>
    public static readonly Color Wood = Color.FromHex("#9C6B3F");
    /// <summary>The gold monster's sack.</summary>
    public static readonly Color Sack = Color.FromHex("#B08D57");
    /// <summary>Boss crowns.</summary>
    public static readonly Color Crown = Color.FromHex("#FFD166");
    /// <summary>Boss horns.</summary>
    public static readonly Color Horn = Color.FromHex("#EDE3D1");
    /// <summary>Feet.</summary>
    public static readonly Color Boots = Color.FromHex("#3B2F2A");
}
