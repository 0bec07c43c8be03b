namespace Morvath.Game.Core.Save;

/// <summary>The save record: each member name maps to its value's JSON text, in insertion order.</summary>
public sealed class SaveData
{
    public OrderedDictionary<string, string> saveFields { get; } = new();
}
