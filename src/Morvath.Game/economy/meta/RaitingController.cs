namespace Morvath.Game.Economy.Meta;

/// <summary>The rating's player rank. Nothing starts the rating in play.</summary>
public sealed class RaitingController
{
    /// <summary>The player's rank text.</summary>
    public string PlayerRank { get; private set; } = "";
}
