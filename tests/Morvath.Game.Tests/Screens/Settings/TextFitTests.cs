using Morvath.Engine;
using Morvath.Engine.Localization;
using Morvath.Engine.UI;
using Morvath.Game.Screens.Battle;
using Morvath.Game.Tests.Core;
using Morvath.Game.Tests.Flow;

namespace Morvath.Game.Tests.Screens.Settings;

[Collection(CoreStaticsCollection.Name)]
public sealed class TextFitTests
{
    // Shrinking to fit is meant for a few long words; a box that needs more is too small for its text.
    private const float ReadableShare = 0.7f;

    private static void Walk(Node node, List<LocalizedText> found)
    {
        if (node.GetComponent<LocalizedText>() is { } t) found.Add(t);
        foreach (var c in node.Children) Walk(c, found);
    }

    [Fact]
    public void Every_localised_label_fits_its_box_in_every_language_with_the_real_font()
    {
        var before = TextLayout.Measurer;
        TextLayout.Measurer = FontWidths.Shipped;
        try
        {
            using var rig = new FlowRig();
            rig.Seconds(1f);
            // The longest texts a label can be given at run time.
            rig.Window<PickUpEquipmentWindow>().Initialize("Dragon shotgun");
            var labels = new List<LocalizedText>();
            foreach (var root in rig.World.Roots) Walk(root, labels);
            Assert.True(labels.Count > 30, $"only {labels.Count} localised labels");

            var problems = new List<string>();
            foreach (string language in Languages.All)
            {
                LocalizationTable.Shared.SetLanguage(language);
                foreach (var t in labels)
                {
                    t.Apply();
                    var label = t.Label!;
                    foreach (char c in label.Text)
                        if (c >= ' ' && !FontWidths.Shipped.Has(c)) problems.Add($"{language} {t.Key}: no glyph for '{c}'");
                    if (label.DrawnFontSize < label.FontSize * ReadableShare)
                        problems.Add($"{language} {t.Key} \"{label.Text}\" shrinks to {label.DrawnFontSize / label.FontSize:P0} in {label.Rect.Width}x{label.Rect.Height}");
                }
            }
            Assert.True(problems.Count == 0, string.Join("\n", problems));
        }
        finally { TextLayout.Measurer = before; }
    }
}
