using Morvath.Engine;
using Morvath.Game.Core.Save;
using Morvath.Game.Core.Util;
using Morvath.Game.Economy.Services;
using Morvath.Game.Levels.Chapters;

namespace Morvath.Game.Economy.Meta;

/// <summary>One row of the leaderboard: a made-up rival or the player.</summary>
public sealed class RatingMember
{
    public string Name { get; set; } = "";
    public string AvatarId { get; set; } = "";
    public string FrameId { get; set; } = "";
    /// <summary>The score; for the player, the best wave.</summary>
    public int Value { get; set; }
}

/// <summary>The rivals a new player starts with, read from content/rating.json.</summary>
public sealed class StartRatingMembersConfig
{
    public const string DefaultFile = "rating.json";

    public RatingMember[] StartMembers { get; init; } = Array.Empty<RatingMember>();

    public static StartRatingMembersConfig Load(string file = DefaultFile)
    {
        var list = ContentFile.Open(file).Root["startMembers"].Items();
        return new StartRatingMembersConfig
        {
            StartMembers = list.ConvertAll(n => new RatingMember
            {
                Name = n["name"].String(),
                AvatarId = n.String("avatar", ""),
                FrameId = n.String("frame", ""),
                Value = n["value"].IntIn(0, 1_000_000),
            }).ToArray(),
        };
    }
}

/// <summary>The local leaderboard: the stored rivals (none are stored) grow a little each new day; the player
/// is added and everyone is sorted by score, best first, the player below equal rivals.</summary>
public sealed class RatingSaveController
{
    public const int DailyGrowthMin = 5, DailyGrowthMaxExclusive = 20;

    private readonly SaveSystem _saveSystem;
    private readonly StartRatingMembersConfig _startRatingMembersConfig;
    private readonly SessionManager _sessionManager;
    private readonly ChapterProgressController _chapterProgressController;
    private readonly List<RatingMember> _savedRatingMembers = new();
    private List<RatingMember> _ratingMembers = new();
    private RatingMember _player = new();

    public RatingSaveController(SaveSystem saveSystem, StartRatingMembersConfig startRatingMembersConfig,
        SessionManager sessionManager, ChapterProgressController chapterProgressController)
    {
        _saveSystem = saveSystem;
        _startRatingMembersConfig = startRatingMembersConfig;
        _sessionManager = sessionManager;
        _chapterProgressController = chapterProgressController;
    }

    public IReadOnlyList<RatingMember> RatingMembers => _ratingMembers;
    public RatingMember Player => _player;

    public void Initialize()
    {
        if (_sessionManager.IsNewDay) GrowRivals();
        BuildLeaderboard();
    }

    public void LoadRatingMembers() { }

    public void SaveRatingMembers() { }

    /// <summary>Puts rivals in the stored list (developer previews and tests: nothing stores them).</summary>
    internal void SetSavedMembers(IEnumerable<RatingMember> rivals)
    {
        _savedRatingMembers.Clear();
        foreach (var r in rivals)
            _savedRatingMembers.Add(new RatingMember { Name = r.Name, AvatarId = r.AvatarId, FrameId = r.FrameId, Value = r.Value });
    }

    private void GrowRivals()
    {
        foreach (var rival in _savedRatingMembers)
            rival.Value += EngineRandom.Range(DailyGrowthMin, DailyGrowthMaxExclusive);
    }

    internal void BuildLeaderboard()
    {
        _player = new RatingMember();
        var all = new List<RatingMember>(_savedRatingMembers) { _player };
        // OrderByDescending is stable: the player, last in the list, stays below rivals of the same score.
        _ratingMembers = all.OrderByDescending(m => m.Value).ToList();
    }
}
