using Tavrix;

namespace Morvath.Game.Economy.Services;

/// <summary>The facade through which the game reports play. Design events carry exactly one field.</summary>
public sealed class Analytics
{
    public static bool IsInitialized;

    private string _Id_K7Q_Real;
    private Dictionary<string, object> _message = new();
    private readonly SceneObjectContainer _container;

    private static readonly IAnalyticsSink NoFile = new JsonLinesAnalyticsSink(null);

    // Set by the host (or a test) for its flow of control and what it starts, so tests side by side keep their own.
    private static readonly AsyncLocal<IAnalyticsSink?> SetSink = new();
    private static readonly AsyncLocal<string?> SetApplicationId = new();

    /// <summary>The sink every report goes to; the entry point sets the file-backed one.</summary>
    public static IAnalyticsSink Sink
    {
        get => SetSink.Value ?? NoFile;
        set => SetSink.Value = value;
    }

    /// <summary>The application identifier from the analytics settings.</summary>
    public static string ApplicationId
    {
        get => SetApplicationId.Value ?? "";
        set => SetApplicationId.Value = value;
    }

    public Analytics(SceneObjectContainer container)
    {
        _container = container;
        _Id_K7Q_Real = ApplicationId;
    }

    /// <summary>The field map of the last event built.</summary>
    public IReadOnlyDictionary<string, object> LastMessage => _message;

    /// <summary>Nothing to set up: the sink is chosen at start-up.</summary>
    public void Initialize()
    {
    }

    public void SendEvent_WaveStart(int waveNumber)
    {
        _message = new Dictionary<string, object> { ["wave"] = waveNumber };
        new PublisherSdk(Sink).ReportLevelEvent(LevelEventKind.Start, waveNumber);
    }

    public void SendEvent_WaveEnd(int waveNumber, bool isComplete)
    {
        _message = new Dictionary<string, object> { ["wave"] = waveNumber };
        new PublisherSdk(Sink).ReportLevelEvent(isComplete ? LevelEventKind.Complete : LevelEventKind.Fail, waveNumber);
    }

    public void SendEvent_BuyRoom(int roomNumber) => Design("Room opened", "room number", roomNumber);
    public void SendEvent_BuyGuardian(int flatNumber, int wave) => Design("Guardian opened", "wave", wave);
    public void SendEvent_UpgradeGuardian(int levelUpgrade) => Design("Guardian upgrade", "level", levelUpgrade);
    public void SendEvent_BuyRope(int wave) => Design("Rope opened", "wave", wave);
    public void SendEvent_UpgradeParams(string parameter) => Design("Upgrade parameters", "parameter", parameter);
    public void SendEvent_UpgradeEquipment(string name) => Design("Equipment upgrade", "Equipment", name);
    public void SendEvent_WeaponTaked(string name) => Design("Weapon purchase", "Weapon", name);

    public void SendEvent_Level(int level) { }
    public void SendEvent_ADS(string typeAds, string unitID) { }
    public void SendEvent_UpgradeRope(int flatNumber) { }
    public void SendEvent_Chapter(int waveNumber, bool isEnd) { }
    public void DungeonEndless(string nameDungeon, string wave) { }
    public void DailyReward(bool isOpened) { }
    public void Patrol(bool isOpened, string condition) { }
    public void NumberEnterInGame(int countSession) { }
    public void NumberSessionsPerDay(int countSession) { }
    public void FirstSessionsPerDay() { }
    public void EntryGame() { }
    public void UpgradeOutfit(int enchant) { }
    public void UpgradeTalents(string talent) { }
    public void Skills(string skillName) { }
    public void Analytics_StepTutorial(int step) { }

    private void Design(string name, string field, object value)
    {
        _message = new Dictionary<string, object> { [field] = value };
        Sink.DesignEvent(name, _message);
    }
}
