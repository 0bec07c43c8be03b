/*
 * Opens one screen per theory row with the real font's widths and checks its localised labels in
 * all languages. Screens lists the names, and Open picks the way in from the name: the lobby, a
 * place's trigger or a developer action. Walk then gathers the labels from the whole scene, and
 * the test applies each language to them and collects missing texts, missing glyphs and excessive
 * shrinking into one report. The measurer, the developer switch and the language are shared static
 * state, so they are put back afterwards.
 */
using Morvath.Engine;
using Morvath.Engine.Localization;
using Morvath.Engine.UI;
using Morvath.Game.Core.Dev;
using Morvath.Game.Economy.Settings;
using Morvath.Game.Levels.Places;
using Morvath.Game.Screens.Battle;
using Morvath.Game.Tests.Core;
using Morvath.Game.Tests.Flow;
using Morvath.Game.Tests.Screens.Places;

namespace Morvath.Game.Tests.Screens.Settings;

public sealed class TextFitTests
{
    // Shrinking to fit is meant for a few long words; a box that needs more is too small for its text.
    private const float ReadableShare = 0.7f;

    /// <summary>
    /// Visits the node before its children and does not look at whether it is active, so labels in
    /// hidden windows are gathered too. Components with an empty key have nothing to look up and
    /// are skipped.
    /// </summary>
    private static void Walk(Node node, List<LocalizedText> found)
    {
        if (node.GetComponent<LocalizedText>() is { } t && t.Key.Length > 0) found.Add(t);
        foreach (var c in node.Children) Walk(c, found);
    }

    /// <summary>Each screen as it is filled at run time: the booted lobby, every card window of a special place,
    /// and every developer window preview (they fill their windows the way play does).</summary>
    public static TheoryData<string> Screens()
    {
        var data = new TheoryData<string> { "lobby" };
        foreach (var type in new[] { SpecialPlaceType.DamageEnchanter, SpecialPlaceType.DefenceEnchanter, SpecialPlaceType.Weapon,
                     SpecialPlaceType.Guardian, SpecialPlaceType.Rope })
            data.Add("place:" + type);
        // Previews are taken from the action list itself, so a newly added open: action is tested
        // without a change here.
        foreach (var (name, _) in DevActions.All)
            if (name.StartsWith("open:", StringComparison.Ordinal)) data.Add(name);
        return data;
    }

    private static void Open(FlowRig rig, string screen)
    {
        if (screen == "lobby")
        {
            // The longest texts a label can be given at run time.
            rig.Window<PickUpEquipmentWindow>().Initialize("Dragon shotgun");
            return;
        }
        if (screen.StartsWith("place:", StringComparison.Ordinal))
        {
            EnchanterCardsTests.Place(rig, Enum.Parse<SpecialPlaceType>(screen["place:".Length..])).OnTriggerEnter(default);
            rig.Seconds(0.6f);
            return;
        }
        bool dev = DevMode.Enabled;
        DevMode.Enabled = true;
        try { Assert.True(DevActions.TryRun(screen, rig.Container, out var error), error); }
        finally { DevMode.Enabled = dev; }
        rig.Seconds(3f);
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_localised_label_fits_its_box_in_every_language_with_the_real_font(string screen)
    {
        var before = TextLayout.Measurer;
        // Installed before the rig is built, so the first layouts already use the real widths. The
        // rig is disposed at the end of the try block, before the old measurer returns.
        TextLayout.Measurer = FontWidths.Shipped;
        try
        {
            using var rig = new FlowRig();
            rig.Seconds(1f);
            Open(rig, screen);
            var labels = new List<LocalizedText>();
            foreach (var root in rig.World.Roots) Walk(root, labels);
            // Guards against passing on an empty scan, for example when a screen did not get
            // built.
            Assert.True(labels.Count > 30, $"only {labels.Count} localised labels");

            var problems = new List<string>();
            foreach (string language in Languages.All)
            {
                LocalizationTable.Shared.SetLanguage(language);
                foreach (var t in labels)
                {
                    // Applied by hand, so the check does not depend on a hidden label reacting to
                    // the change of language.
                    t.Apply();
                    var label = t.Label!;
                    // A label that shows its own key was not found in the tables.
                    if (label.Text == t.Key) problems.Add($"{language} {t.Key}: no text in any table");
                    foreach (char c in label.Text)
                        if (c >= ' ' && !FontWidths.Shipped.Has(c)) problems.Add($"{language} {t.Key}: no glyph for '{c}'");
                    // Size 40 drawn at 26 is a share of 0.65, below 0.7, and is reported as 65 %.
                    if (label.DrawnFontSize < label.FontSize * ReadableShare)
                        problems.Add($"{language} {t.Key} \"{label.Text}\" shrinks to {label.DrawnFontSize / label.FontSize:P0} in {label.Rect.Width}x{label.Rect.Height}");
                }
            }
            // Reset before the assert, so a failing report does not leave the shared table in the
            // last language.
            LocalizationTable.Shared.SetLanguage(Languages.English);
            Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct()));
        }
        finally { TextLayout.Measurer = before; }
    }
}
