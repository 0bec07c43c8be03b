using System.Text.Json.Serialization;

namespace Morvath.Game.Economy.Stats;

/// <summary>The stored stat levels; AttackSpeedLevel is the reload level.</summary>
public sealed class PlayerStatSaveData
{
    [JsonPropertyOrder(0)] public int DamageLevel { get; set; }
    [JsonPropertyOrder(1)] public int MaxHealthLevel { get; set; }
    [JsonPropertyOrder(2)] public int SpeedLevel { get; set; }
    [JsonPropertyOrder(3)] public int AttackSpeedLevel { get; set; }
}
