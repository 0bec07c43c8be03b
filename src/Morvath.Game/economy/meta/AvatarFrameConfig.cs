using Morvath.Engine;
using Morvath.Game.Core.Util;

namespace Morvath.Game.Economy.Meta;

/// <summary>How an avatar or frame is got; only Blocked changes anything (the tile is locked).</summary>
public enum TypeTakedAvatarFrame { Null = 0, Common = 1, Shop = 2, Blocked = 3 }

/// <summary>One avatar or avatar frame of the catalogue.</summary>
public sealed class AvatarData
{
    /// <summary>Name of the icon.</summary>
    public string Icon { get; init; } = "";
    /// <summary>The icon's tint.</summary>
    public Color Tint { get; init; } = Color.White;
    /// <summary>The key by which the profile names it.</summary>
    public string Name { get; init; } = "";
    public TypeTakedAvatarFrame TypeTaked { get; init; }
    /// <summary>The description text.</summary>
    public string Description { get; init; } = "";
    /// <summary>Name of the diamond picture of the preview.</summary>
    public string SpriteRomb { get; init; } = "";
}

/// <summary>The avatars and frames a player can choose, read from content/profile.json.</summary>
public sealed class AvatarFrameConfig
{
    public const string DefaultFile = "profile.json";

    internal readonly List<AvatarData> _avatarData = new();
    internal readonly List<AvatarData> _frameData = new();

    public IReadOnlyList<AvatarData> AvatarData => _avatarData;
    public IReadOnlyList<AvatarData> FrameData => _frameData;

    public static AvatarFrameConfig Load(string file = DefaultFile)
    {
        var root = ContentFile.Open(file).Root;
        var config = new AvatarFrameConfig();
        Read(root["avatars"], config._avatarData);
        Read(root["frames"], config._frameData);
        return config;
    }

    private static void Read(ContentNode list, List<AvatarData> into)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var n in list.Items())
        {
            var data = new AvatarData
            {
                Icon = n["icon"].String(),
                Tint = Color.FromHex(n.String("tint", "#FFFFFF")),
                Name = n["name"].String(),
                TypeTaked = n.Has("type") ? n["type"].Enum<TypeTakedAvatarFrame>() : TypeTakedAvatarFrame.Common,
                Description = n.String("description", ""),
                SpriteRomb = n.String("romb", "diamond"),
            };
            if (data.Name.Length == 0) throw n["name"].Error("must not be empty");
            if (!names.Add(data.Name)) throw n["name"].Error($"'{data.Name}' is named twice");
            into.Add(data);
        }
    }
}
