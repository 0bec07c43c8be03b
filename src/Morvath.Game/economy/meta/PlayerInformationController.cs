using Morvath.Game.Core.Save;
using Morvath.Game.Economy.Bank;

namespace Morvath.Game.Economy.Meta;

/// <summary>The player's display name, avatar and frame, in memory only; the first rename is free, every
/// later one costs 100 emeralds.</summary>
public sealed class PlayerInformationController
{
    public const int RenamePrice = 100;
    public const int MaxNameLength = 16;
    /// <summary>Localisation keys of the reasons a name is refused.</summary>
    public const string NameEmpty = "profile.name_empty", NameUnchanged = "profile.name_unchanged",
        NameTooLong = "profile.name_too_long", NameControl = "profile.name_control",
        NameInvisible = "profile.name_invisible", NameSurrogate = "profile.name_surrogate",
        NameDirection = "profile.name_direction", NameGlyph = "profile.name_glyph";

#pragma warning disable CS0067 // nothing raises it yet; the top panel only removes its handler
    public event Action? OnPlayerInfoChanged;
#pragma warning restore CS0067

    private readonly SaveSystem _saveSystem;
    private readonly AvatarFrameConfig _avatarFrameConfig;
    private readonly BankController _bankController;
    private string _playerName = "";
    private string _avatarName = "";
    private string _frameName = "";
    private bool _nameWasChanged;

    public PlayerInformationController(SaveSystem saveSystem, AvatarFrameConfig avatarFrameConfig, BankController bankController)
    {
        _saveSystem = saveSystem;
        _avatarFrameConfig = avatarFrameConfig;
        _bankController = bankController;
    }

    public string PlayerName => _playerName;
    public bool NameWasChanged => _nameWasChanged;
    public string AvatarName => _avatarName;
    public string FrameName => _frameName;

    /// <summary>The price of the next rename.</summary>
    public int NextRenamePrice => _nameWasChanged ? RenamePrice : 0;

    public void Initialize() { }

    public void LoadPlayerInfo() { }

    public void SavePlayerInfo() { }

    public void SetAvatar(string avatarName) => _avatarName = avatarName;

    public void SetFrame(string frameName) => _frameName = frameName;

    /// <summary>The name as it would be stored (trimmed), or null with the localisation key of the reason when it
    /// is refused: empty, without a visible character, an unpaired surrogate, a direction control, a control
    /// character, a character the font cannot draw, unchanged or too long.</summary>
    public string? ValidateName(string? typed, out string reason)
    {
        string name = (typed ?? "").Trim();
        reason = name.Length == 0 ? NameEmpty : NameText.Refusal(name) ?? "";
        if (reason.Length > 0) return null;
        if (name == _playerName) reason = NameUnchanged;
        else if (name.Length > MaxNameLength) reason = NameTooLong;
        return reason.Length == 0 ? name : null;
    }

    /// <summary>Renames when the name is valid and the price is covered; pays only then. False when refused.</summary>
    public bool SetPlayerName(string playerName)
    {
        var name = ValidateName(playerName, out _);
        if (name is null) return false;
        int price = NextRenamePrice;
        if (price > 0 && !_bankController.TrySpendEmeralds(price)) return false;
        _playerName = name;
        _nameWasChanged = true;
        return true;
    }

    /// <summary>The first avatar of that name, or none (a fresh profile names none).</summary>
    public AvatarData? GetAvatarIcon() => Find(_avatarFrameConfig.AvatarData, _avatarName);

    public AvatarData? GetFrameIcon() => Find(_avatarFrameConfig.FrameData, _frameName);

    private static AvatarData? Find(IReadOnlyList<AvatarData> list, string name)
    {
        foreach (var data in list)
            if (string.Equals(data.Name, name, StringComparison.Ordinal)) return data;
        return null;
    }
}
