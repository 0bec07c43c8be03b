/*
 * Checks how translated texts reach labels, how the chosen language is stored, and what the table
 * reports about gaps between languages. A label is tied to a table through a LocalizedText
 * component, and changing the table's language then updates the label while it is shown. Storage
 * tests use a temporary folder and a second table in place of a second run. The last test measures
 * drawn text against its box, as translations differ in length.
 */
using System.Numerics;
using Morvath.Engine.Localization;
using Morvath.Engine.Storage;
using Morvath.Engine.Tests.Storage;
using Morvath.Engine.Tests.UI;
using Morvath.Engine.UI;

namespace Morvath.Engine.Tests.Localization;

public class LocalizedTextTests
{
    /// <summary>
    /// Russian lacks \"start\" and French has no table at all; the tests on missing texts depend on
    /// both gaps.
    /// </summary>
    private static LocalizationTable Table()
    {
        var t = new LocalizationTable(LocalizationTableTests.FixtureLanguages);
        t.SetTable("English", new Dictionary<string, string> { ["wave_n"] = "Wave {0}", ["start"] = "START" });
        t.SetTable("German", new Dictionary<string, string> { ["wave_n"] = "Welle {0}", ["start"] = "START" });
        t.SetTable("Russian", new Dictionary<string, string> { ["wave_n"] = "Волна {0}" });
        return t;
    }

    /// <summary>
    /// The RectTransform is added before the Label and gives it the box that shrinking has to fit.
    /// </summary>
    private static Label NewLabel(UITestScene scene, Vector2 size)
    {
        var n = scene.World.CreateNode("Label", scene.Canvas.Node);
        n.AddComponent<RectTransform>().SizeDelta = size;
        return n.AddComponent<Label>();
    }

    [Fact]
    public void A_localised_label_follows_the_language_now_and_when_it_is_shown_again_after_a_change_while_hidden()
    {
        using var scene = new UITestScene();
        var table = Table();
        var label = NewLabel(scene, new Vector2(600, 100));
        // The table is set before Localize, so the first text already comes from this table.
        label.Node.AddComponent<LocalizedText>().Table = table;
        label.Localize("wave_n", 3);
        Assert.Equal("Wave 3", label.Text);

        table.SetLanguage("German");
        Assert.Equal("Welle 3", label.Text);

        label.Node.SetActive(false);
        table.SetLanguage("Russian");
        Assert.Equal("Welle 3", label.Text); // hidden labels wait
        label.Node.SetActive(true);
        Assert.Equal("Волна 3", label.Text);

        label.Localize("wave_n", 4);
        Assert.Equal("Волна 4", label.Text);

        // A literal text replaces the key for good: the next change leaves it alone.
        label.ShowText("Ilka");
        table.SetLanguage("German");
        Assert.Equal("Ilka", label.Text);
        label.Localize("wave_n", 5);
        Assert.Equal("Welle 5", label.Text);
        // The step lets the destruction finish before the language changes again. With exceptions
        // from a dead label, the last line would fail the test.
        scene.World.Destroy(label.Node);
        scene.World.Step(1f / 60f);
        table.SetLanguage("English"); // a destroyed label is no longer called
    }

    [Fact]
    public void The_table_remembers_its_language_in_a_store_across_runs()
    {
        using var dir = new TempDirectory();
        var first = Table();
        first.RememberLanguageIn(new FilePreferenceStore(dir.Path));
        Assert.Equal("English", first.CurrentLanguage);
        first.SetLanguage("german");

        // A new table and a new store on the same folder share nothing with the first pair but the
        // files, so German can only have come from disk.
        var second = Table();
        second.RememberLanguageIn(new FilePreferenceStore(dir.Path));
        Assert.Equal("German", second.CurrentLanguage);
        Assert.Equal("Welle 1", string.Format(second.Translate("wave_n"), 1));

    }

    [Theory]
    [InlineData("Klingon")]
    [InlineData("")]
    [InlineData("   ")]
    public void An_unknown_stored_language_falls_back_to_English_with_a_warning(string stored)
    {
        using var dir = new TempDirectory();
        var store = new FilePreferenceStore(dir.Path);
        // The name is written straight to the store under the table's key, which gets round the
        // check in SetLanguage.
        store.SetString("Localization.Language", stored);
        var table = Table();
        // Called before the store is attached, so it cannot replace the stored name.
        table.SetLanguage("English");
        // Capturing starts just before the call under test, so Assert.Single counts that call's
        // warnings.
        using var log = new LogCapture();
        table.RememberLanguageIn(store);

        Assert.Equal("English", table.CurrentLanguage);
        var warning = Assert.Single(log.Entries, e => e.Level == Morvath.Engine.Diagnostics.LogLevel.Warning).Message;
        Assert.Contains("\"" + stored + "\"", warning);
        Assert.Contains("English is used", warning);
    }

    [Fact]
    public void Missing_keys_are_listed_per_language_and_key()
    {
        var t = Table();
        // French is absent here although it has no texts: a language without a table is reported
        // once by MissingLanguages, not key by key.
        Assert.Equal(new[] { ("Russian", "start") }, t.MissingKeys());
        Assert.Contains("French", t.MissingLanguages());
        Assert.DoesNotContain("German", t.MissingLanguages());
    }

    /// <summary>
    /// Numbers come out sorted and once each, without format or alignment: \"{1} of {0:N1} and
    /// {0}\" gives 0 and 1. Doubled braces are literal, so \"{{{1}}}\" is a literal brace around
    /// placeholder 1. A name, an empty pair and an unclosed brace give nothing.
    /// </summary>
    [Theory]
    [InlineData("Wave {0}", "0")]
    [InlineData("{1} of {0:N1} and {0}", "0 1")]
    [InlineData("{0,-5} left", "0")]
    [InlineData("Wave", "")]
    [InlineData("{{0}} is literal, {{{1}}} is not", "1")]
    [InlineData("{x} {} {0", "")]
    public void Placeholders_are_the_argument_numbers_a_text_formats(string text, string expected)
    {
        Assert.Equal(expected, string.Join(" ", LocalizationTable.Placeholders(text)));
    }

    [Fact]
    public void A_translation_with_other_placeholders_than_English_is_listed_but_a_new_order_is_not()
    {
        var t = Table();
        // German \"of\" uses the same numbers as English in another order, which is allowed, while
        // \"Welle\" has lost its 0.
        t.SetTable("German", new Dictionary<string, string> { ["wave_n"] = "Welle", ["start"] = "START", ["of"] = "{1} von {0}" });
        t.SetTable("Russian", new Dictionary<string, string> { ["wave_n"] = "Волна {0} {1}", ["start"] = "{0}" });
        t.SetTable("English", new Dictionary<string, string> { ["wave_n"] = "Wave {0}", ["start"] = "START", ["of"] = "{0} of {1}" });
        // The third value is the English text to compare with. Both sides are sorted because the
        // order of the report is not part of the check.
        Assert.Equal(new[] { ("Russian", "start", "START"), ("Russian", "wave_n", "Wave {0}"), ("German", "wave_n", "Wave {0}") }
                .OrderBy(x => x.Item1).ThenBy(x => x.Item2),
            t.MismatchedPlaceholders().OrderBy(x => x.Language).ThenBy(x => x.Key));
    }

    /// <summary>
    /// An expected size of 0 means that the exact size is not fixed, and the test checks the fit by
    /// measuring instead.
    /// </summary>
    [Theory]
    [InlineData("NÄCHSTE WELT", false, 360f, 120f, 54f)]   // fits: the size stays
    [InlineData("MONDE SUIVANT ENCORE", false, 360f, 120f, 0f)] // too wide: shrinks
    [InlineData("Du hast Pistole erhalten! Ein großartiger Gegenstand! Glück gehabt!", true, 400f, 120f, 0f)]
    public void Shrink_to_fit_lowers_the_font_until_the_text_fits_its_box(string text, bool wrap, float w, float h, float expected)
    {
        using var scene = new UITestScene();
        var label = NewLabel(scene, new Vector2(w, h));
        label.FontSize = 54f;
        label.Wrap = wrap;
        label.Text = text;
        label.ShrinkToFit = true;
        float size = label.DrawnFontSize;
        if (expected > 0f) Assert.Equal(expected, size);
        else
        {
            // The size must have dropped, but not below the share of the set size that MinShrink
            // allows.
            Assert.True(size < 54f && size >= 54f * Label.MinShrink, $"size {size}");
            // Unwrapped text is measured with no width limit, so its full line length shows;
            // wrapped text is broken at the box width.
            var m = TextLayout.Measure(text, size, wrap ? w : float.PositiveInfinity);
            Assert.True(m.X <= w + 0.5f, $"width {m.X} of {w}");
            // The last line counts with its font size in place of its full line height, so the
            // spacing below it may pass the box edge.
            Assert.True(m.Y - TextLayout.Measurer.LineHeight(size) + size <= h + 0.5f, $"height {m.Y} of {h}");
        }
    }
}
