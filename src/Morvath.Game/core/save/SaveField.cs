namespace Morvath.Game.Core.Save;

/// <summary>One default of the save record: a member name and its default JSON text (possibly empty).</summary>
public sealed class SaveField
{
    public string NameField { get; set; } = "";

    public string Value { get; set; } = "";
}
