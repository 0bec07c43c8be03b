using Morvath.Game.Core.Save;
using Tavrix;

namespace Morvath.Game.Economy.Meta;

/// <summary>The rating's texts for the other screens. Nothing starts the rating in play, so they stay empty.</summary>
public sealed class RaitingController
{
#pragma warning disable CS0067 // no leaderboard service exists to raise it
    public event Action? OnGetLeadearboard;
#pragma warning restore CS0067

    private readonly DataBaseConfig _dataBaseConfig;
    private readonly SaveSystem _saveSystem;
    private readonly SceneObjectContainer _sceneObjectContainer;
    private readonly AvatarFrameConfig _avatarFrameConfig;
    private readonly RatingSaveController _ratingSaveController;

    public RaitingController(DataBaseConfig dataBaseConfig, SaveSystem saveSystem, SceneObjectContainer sceneObjectContainer,
        AvatarFrameConfig avatarFrameConfig, RatingSaveController ratingSaveController)
    {
        _dataBaseConfig = dataBaseConfig;
        _saveSystem = saveSystem;
        _sceneObjectContainer = sceneObjectContainer;
        _avatarFrameConfig = avatarFrameConfig;
        _ratingSaveController = ratingSaveController;
    }

    /// <summary>The player's rank text.</summary>
    public string PlayerRank { get; private set; } = "";

    /// <summary>The player's best wave text.</summary>
    public string PlayerWave { get; private set; } = "";

    public void Initialize() { }
}
