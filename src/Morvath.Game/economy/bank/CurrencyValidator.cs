/*
 * Answers whether the hero can afford something, without spending anything itself. One instance is
 * published as a service of the current world, and the controllers it asks are handed in through
 * the setters; the bank does this in its Initialize. A check whose controller is missing answers
 * no, so nothing counts as affordable before start-up has finished.
 */
using Morvath.Engine;
using Morvath.Game.Economy.Inventory;
using Morvath.Game.Economy.Items;
using Morvath.Game.Economy.Meta;
using Morvath.Game.Levels.Chapters;

namespace Morvath.Game.Economy.Bank;

/// <summary>The shared balance check that screens, portals and the inventory ask before they spend.
/// The first one created stays the instance.</summary>
public sealed class CurrencyValidator : Component
{
    private BankController? _bankController;
    private RaitingController? _raitingController;
    private ChapterProgressController? _chapterProgressController;
    private EnergyController? _energyController;

    /// <summary>
    /// Without a current world the getter gives null and the setter does nothing, so callers must
    /// allow for null.
    /// </summary>
    public static CurrencyValidator? Instance
    {
        get => World.Current?.FindService<CurrencyValidator>();
        private set => World.Current?.SetService(value);
    }

    protected override void OnCreated()
    {
        // An instance that is no longer alive does not block a new one from taking its place.
        if (!EngineObject.IsAlive(Instance)) Instance = this;
    }

    protected override void OnDestroyed()
    {
        // Only the published instance withdraws itself; destroying a surplus one must not remove
        // the service others use.
        if (Instance == this) Instance = null;
    }

    public void SetBank(BankController bank) => _bankController = bank;
    public void SetRaitingcontroller(RaitingController raiting) => _raitingController = raiting;
    public void SetChapterProgressController(ChapterProgressController controller) => _chapterProgressController = controller;
    public void SetEnergyController(EnergyController energy) => _energyController = energy;

    /// <summary>
    /// The price may equal the balance: 20 against 20 passes, 20.5 does not.
    /// </summary>
    public bool IsEnoughGold(double value) => _bankController is not null && value <= _bankController.GetGoldValue(PlayerGoldType.Total);

    public bool IsEnoughEmeralds(double value) => _bankController is not null && value <= _bankController.GetEmeraldsValue();

    public bool IsEnoughCurrencyForUpgrade(IEquipment equipment) => IsEnoughGold(UpgradePrice.For(equipment));

    // No energy controller is started in play: no energy is enough.
    public bool IsEnoughEnergy(int value) => _energyController is not null && _energyController.CurrentEnergy >= value;

    public string CurrentRaitingEndless() => _raitingController?.PlayerRank ?? "";

    public string CurrentMaxWaveRaitingEndless() => "";
}
