namespace Morvath.Game.Screens.Places;

/// <summary>The look of a card: unaffordable, payable in gold, payable with 5 emeralds, or at the maximum level.</summary>
public enum CardType { Inactive = 0, Green = 1, Violet = 2, Red = 3 }
