namespace Morvath.Game.Economy.Items;

/// <summary>The skill text of each weapon type, shown by the upgrade information.</summary>
public sealed class WeaponTypeSkillDescriptionConfig
{
    internal Dictionary<WeaponType, string> _descriptions = new();

    public IReadOnlyDictionary<WeaponType, string> Descriptions => _descriptions;

    public string DescriptionOf(WeaponType type) => _descriptions.TryGetValue(type, out var text) ? text : "";
}
