using System.Text.Json.Serialization;

namespace Morvath.Game.Levels.Level;

/// <summary>The per-chapter record: rooms bought, guardian levels, ropes and the rooms' remaining prices.</summary>
public sealed class ChapterSaveData
{
    private int[]? _portalPrices;

    [JsonPropertyOrder(0)] public List<int> OpenedRooms { get; set; } = new();
    [JsonPropertyOrder(1)] public List<int> Guardians { get; set; } = new();
    [JsonPropertyOrder(2)] public List<RopeSave> Rope { get; set; } = new();

    /// <summary>Remaining price of each room, index = room number - 2; null in a record never filled.</summary>
    [JsonPropertyOrder(3)]
    public int[]? PortalPrices
    {
        get => _portalPrices;
        set => _portalPrices = value;
    }
}

/// <summary>One rope place of the chapter record.</summary>
public sealed class RopeSave
{
    [JsonPropertyOrder(0)] public bool ropePurshased { get; set; }
    [JsonPropertyOrder(1)] public int speedHeroLevel { get; set; }
    [JsonPropertyOrder(2)] public int speedEnemyLevel { get; set; }
}

/// <summary>Whose rope speed an upgrade raises.</summary>
public enum RopeSpeedCharacters { Hero = 0, Enemy = 1 }
