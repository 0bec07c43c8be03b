/*
 * Keeps the hero's two currency balances in step with the save and counts what a battle brings in.
 * A change loads the stored total into its field, adds or subtracts with saturation, writes it
 * back and raises the matching event. Spending gold is adding a negative amount, so both
 * directions share AddGold. Initialize must run first: it loads and repairs the balances, then
 * registers the bank with DevHelper and CurrencyValidator. The battle totals live beside the
 * balances, in memory only, and start again from 0 with each chapter.
 */
using Morvath.Engine.Diagnostics;
using Morvath.Game.Battle.Monsters;
using Morvath.Game.Core.Dev;
using Morvath.Game.Core.Save;
using Morvath.Game.Core.Util;
using Morvath.Game.Economy.Tutorial;
using Morvath.Game.Levels.Chapters;

namespace Morvath.Game.Economy.Bank;

/// <summary>Gold (stored as "Dollar") and emeralds. The save record is the source of truth: every change
/// re-reads the stored balance, applies the change and stores it.</summary>
public sealed class BankController
{
    public event Action<int>? OnGoldChanged;
    public event Action<int>? OnEmeraldsChanged;

    private readonly SaveSystem _saveSystem;
    private readonly MonstersController _monstersController;
    private int _playerGold;
    private int _emeralds;
    private double _playerBattleGold;
    private double _playerBattleEmeralds;
    private Chapter? _currentChapter;

    public BankController(SaveSystem saveSystem, MonstersController monstersController)
    {
        _saveSystem = saveSystem;
        _monstersController = monstersController;
    }

    public double PlayerBattleGold => _playerBattleGold;
    public double PlayerBattleEmeralds => _playerBattleEmeralds;

    /// <summary>
    /// The order matters: both balances are loaded and negative ones set to 0 before the bank is
    /// registered, so CurrencyValidator and the tutorial top-up work from repaired values. The
    /// repair writes straight to the save and raises no event.
    /// </summary>
    public void Initialize()
    {
        LoadPlayerGold();
        LoadEmeralds();
        // Every spend checks the balance first, so a total below 0 is a damaged save: the top bar would show it.
        if (_playerGold < 0)
        {
            Warn(NameField.Dollar, _playerGold);
            _playerGold = 0;
            _saveSystem.SetValue(NameField.Dollar, _playerGold);
        }
        if (_emeralds < 0)
        {
            Warn(NameField.Emeralds, _emeralds);
            _emeralds = 0;
            _saveSystem.SetValue(NameField.Emeralds, _emeralds);
        }
        DevHelper.Instance?.SetBank(this);
        CurrencyValidator.Instance?.SetBank(this);

        // Without a tutorial manager, or at a step not named here, the target is -1 and the
        // balance stays as loaded.
        int target = TutorialManager.Instance?.TutorialStep switch
        {
            TutorialSteps.FirstFight => 15,
            TutorialSteps.DamagePlace => 10,
            TutorialSteps.WeaponPlace => 20,
            _ => -1,
        };
        if (target < 0) return;
        // The difference is signed, so the balance lands exactly on the target: at FirstFight a
        // stored 4 gives 11, and 4 + 11 = 15.
        int d = SaturatingMath.Subtract(target, _playerGold);
        AddGold(d);
        _playerBattleGold += d;
    }

    public void LoadPlayerGold() => _playerGold = _saveSystem.GetValue(NameField.Dollar, _playerGold);

    public void LoadEmeralds() => _emeralds = _saveSystem.GetValue(NameField.Emeralds, _emeralds);

    public void SavePlayerGold()
    {
        _saveSystem.SetValue(NameField.Dollar, _playerGold);
        OnGoldChanged?.Invoke(_playerGold);
    }

    public void SaveEmeralds()
    {
        _saveSystem.SetValue(NameField.Emeralds, _emeralds);
        OnEmeraldsChanged?.Invoke(_emeralds);
    }

    public void AddGold(int gold)
    {
        LoadPlayerGold();
        _playerGold = SaturatingMath.Add(_playerGold, gold);
        OnGoldChanged?.Invoke(_playerGold);
        SavePlayerGold();
    }

    /// <summary>
    /// Gold that also counts towards the battle total; AddGold alone leaves that total untouched.
    /// The full amount is counted even when the balance is held at the int limit.
    /// </summary>
    public void RecieveGold(int gold)
    {
        AddGold(gold);
        _playerBattleGold += gold;
    }

    /// <summary>Spends without a balance test: callers ask <see cref="CurrencyValidator"/> first.</summary>
    public void SpendGold(int gold) => AddGold(SaturatingMath.Subtract(0, gold));

    /// <summary>Spends only when the balance covers it; the checked form for new callers.</summary>
    public bool TrySpendGold(int gold)
    {
        // Reloaded so that the test compares against the stored balance. A price equal to the
        // balance passes and leaves 0.
        LoadPlayerGold();
        if (gold > _playerGold) return false;
        SpendGold(gold);
        return true;
    }

    /// <summary>Spends emeralds only when the balance covers them.</summary>
    public bool TrySpendEmeralds(int emeralds)
    {
        LoadEmeralds();
        if (emeralds > _emeralds) return false;
        SpendEmeralds(emeralds);
        return true;
    }

    /// <summary>
    /// The amount comes from the field while AddGold re-reads the save, so the result is 0 only
    /// when the two agree; load first, as TryOpenPortal does.
    /// </summary>
    public void SpendAllGold() => SpendGold(_playerGold);

    public int TryOpenPortal(int price)
    {
        LoadPlayerGold();
        if (_playerGold < price)
        {
            SpendAllGold();
            return _playerGold;
        }
        SpendGold(price);
        return price;
    }

    public void RecieveEmeralds(int emeralds)
    {
        LoadEmeralds();
        _emeralds = SaturatingMath.Add(_emeralds, emeralds);
        SaveEmeralds();
        _playerBattleEmeralds += emeralds;
        OnEmeraldsChanged?.Invoke(_emeralds);
    }

    public void AddEmeralds(int emeralds)
    {
        LoadEmeralds();
        _emeralds = SaturatingMath.Add(_emeralds, emeralds);
        SaveEmeralds();
    }

    public void SpendEmeralds(int emeralds)
    {
        LoadEmeralds();
        _emeralds = SaturatingMath.Subtract(_emeralds, emeralds);
        SaveEmeralds();
    }

    /// <summary>
    /// Makes no balance check, so the caller must have asked before; a type without a case here
    /// spends nothing and reports nothing.
    /// </summary>
    public void SpendCurrency(Items.CurrencyType type, int value)
    {
        switch (type)
        {
            case Items.CurrencyType.Emeralds: SpendEmeralds(value); break;
            case Items.CurrencyType.Gold: SpendGold(value); break;
        }
    }

    public void AddBattleGold(int gold) => _playerBattleGold += gold;

    public void AddBattleEmeralds(int emeralds) => _playerBattleEmeralds += emeralds;

    /// <summary>
    /// Total is the field as last loaded or changed, with no fresh read of the save. The running
    /// battle amount is exposed by PlayerBattleGold.
    /// </summary>
    public int GetGoldValue(PlayerGoldType type) => type switch
    {
        PlayerGoldType.Total => _playerGold,
        // The battle gold record is never written, so it reads 0.
        PlayerGoldType.BattleRecord => 0,
        _ => 0,
    };

    public double GetEmeraldsValue() => _emeralds;

    /// <summary>
    /// Anything counted before this call is dropped from the battle totals, while the stored
    /// balances stay.
    /// </summary>
    public void InitializeChapter(Chapter chapter)
    {
        _currentChapter = chapter;
        ResetBattleCurrency();
    }

    public void ResetBattleCurrency()
    {
        _playerBattleGold = 0;
        _playerBattleEmeralds = 0;
    }

    private static void Warn(NameField field, int stored) =>
        Log.Warning($"[Bank] The stored {field} total {stored} is below 0; it reads as 0");

    public void LoadPlayerBattleGoldRecord() { }

    public void SavePlayerBattleGoldRecord() { }
}
