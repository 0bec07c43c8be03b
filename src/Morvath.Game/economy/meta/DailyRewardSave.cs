namespace Morvath.Game.Economy.Meta;

/// <summary>The daily reward's member of the save record: the taken flag per day and whether today's was taken.</summary>
public sealed class DailyRewardSave
{
    public List<bool> Days { get; set; } = new();
    public bool TakenToday { get; set; }
}
