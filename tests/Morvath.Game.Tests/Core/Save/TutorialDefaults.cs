using Morvath.Game.Core.Save;

namespace Morvath.Game.Tests.Core.Save;

/// <summary>Rigs start most games past the tutorial, as a returning player's: the record's default step is changed.</summary>
internal static class TutorialDefaults
{
    public static SaveFieldData WithTutorialStep(this SaveFieldData defaults, int step)
    {
        foreach (var field in defaults.SaveFieldsBase.Concat(defaults.SaveFieldsProject))
            if (field.NameField == nameof(NameField.TutorialStep)) field.Value = step.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return defaults;
    }
}
