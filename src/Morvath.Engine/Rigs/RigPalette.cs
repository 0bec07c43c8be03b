namespace Morvath.Engine.Rigs;

/// <summary>The character colours of the art direction, in one place.</summary>
public static class RigPalette
{
    public static readonly Color Skin = Color.FromHex("#F1C27D");
    public static readonly Color HeroTunic = Color.FromHex("#3D7BD9");
    public static readonly Color HeroTrousers = Color.FromHex("#2B3A55");
    public static readonly Color HeroCap = Color.FromHex("#E5484D");
    public static readonly Color MonsterSkin = Color.FromHex("#7E9A7A");
    public static readonly Color MonsterCloth = Color.FromHex("#5A4B3C");
    public static readonly Color GoldSkin = Color.FromHex("#FFC83D");
    public static readonly Color FatBrown = Color.FromHex("#8B5E3C");
    public static readonly Color KamikazeRed = Color.FromHex("#D9443A");
    public static readonly Color Metal = Color.FromHex("#A7B0BA");
    public static readonly Color Wood = Color.FromHex("#9C6B3F");
    public static readonly Color Sack = Color.FromHex("#B08D57");
    public static readonly Color Crown = Color.FromHex("#FFD166");
    public static readonly Color Horn = Color.FromHex("#EDE3D1");
    public static readonly Color Boots = Color.FromHex("#3B2F2A");
}
