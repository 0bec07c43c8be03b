namespace Morvath.Game.Economy.Bank;

/// <summary>Which gold value <see cref="BankController.GetGoldValue"/> returns.</summary>
public enum PlayerGoldType { Total = 0, Battle = 1, BattleRecord = 2 }
