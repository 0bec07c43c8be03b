/*
 * Checks renaming, avatar and frame choice, and the opening and closing of the player information
 * window. Open boots a rig and enters the main profile state, so each test starts with the window
 * on screen. Name rules are tested on PlayerInformationController, which trims, validates, charges
 * and stores, and then through the window's edit dialog, which shows the price or the translated
 * reason for a refusal. The text measurer and the localization table are shared by the whole
 * process, so the test that changes them also puts them back.
 */
using Morvath.Game.Core.Flow.States;
using Morvath.Game.Core.States;
using Morvath.Game.Economy.Meta;
using Morvath.Game.Screens.Profile;
using Morvath.Game.Tests.Core;
using Morvath.Game.Tests.Flow;

namespace Morvath.Game.Tests.Meta;

public sealed class ProfileScreenTests
{
    /// <summary>
    /// The first second lets the game boot, since the profile state is entered only after it. The
    /// half second after that gives the window time to open.
    /// </summary>
    private static FlowRig Open()
    {
        var rig = new FlowRig();
        rig.Seconds(1f);
        rig.Resolve<PlayerInfoStateMachine>().Enter<MainPlayerInfoState>();
        rig.Seconds(0.5f);
        return rig;
    }

    /// <summary>
    /// Counts tiles that are visible through their parents as well, so a tile under a hidden parent
    /// does not count. The self-referring constraint lets one helper serve avatar and frame tiles.
    /// </summary>
    private static int Active<T>(IEnumerable<T> tiles) where T : ProfileTile<T> => tiles.Count(t => t.Node.ActiveInHierarchy);

    /// <summary>
    /// The length limit is 16 characters: the sixteen-character case is stored and the
    /// seventeen-character one refused. Blanks at the ends are cut first, which turns three spaces
    /// into an empty name. Markup is kept as typed.
    /// </summary>
    [Theory]
    [InlineData("", null)]
    [InlineData("   ", null)]
    [InlineData("Ilka", "Ilka")]
    [InlineData("  Ilka Vale  ", "Ilka Vale")]
    [InlineData("Sixteen chars ok", "Sixteen chars ok")]
    [InlineData("Seventeen chars!!", null)]
    [InlineData("Bad\u0007bell", null)]
    [InlineData("<b>Bold</b>", "<b>Bold</b>")]
    public void A_rename_is_trimmed_and_refused_when_empty_too_long_or_holding_control_characters(string typed, string? stored)
    {
        using var rig = Open();
        var profile = rig.Resolve<PlayerInformationController>();
        Assert.Equal(stored is not null, profile.SetPlayerName(typed));
        // After a refusal the stored name is still empty, as in a new profile, and the rename does
        // not count as used.
        Assert.Equal(stored ?? "", profile.PlayerName);
        Assert.Equal(stored is not null, profile.NameWasChanged);
        // A refused or repeated name is never charged, not even the second time.
        Assert.False(profile.SetPlayerName(stored ?? ""));
    }

    /// <summary>
    /// Pairs each name with the key of its refusal. The same character can give different reasons:
    /// U+FEFF alone leaves nothing to see and is NameInvisible, while after "Ilka" it is a
    /// character the font cannot draw and is NameGlyph.
    /// </summary>
    public static TheoryData<string, string> UnfitNames => new()
    {
        { "\u200B\u200B\u200B", PlayerInformationController.NameInvisible },
        { "\uFEFF", PlayerInformationController.NameInvisible },
        { "\u0301\u0301", PlayerInformationController.NameInvisible },
        { "Ilka\u202E", PlayerInformationController.NameDirection },
        { "\u2067Vale\u2069", PlayerInformationController.NameDirection },
        { "Ilka\u200F", PlayerInformationController.NameDirection },
        // Written escaped: the test runner cannot carry a lone surrogate in its data.
        { "Ilka\\uD800", PlayerInformationController.NameSurrogate },
        { "\\uDC00Vale", PlayerInformationController.NameSurrogate },
        { "Ilka\uFEFF", PlayerInformationController.NameGlyph },
        { "Bob\u200BVale", PlayerInformationController.NameGlyph },
        { "Ilka 🙂", PlayerInformationController.NameGlyph },
        { "李雷", PlayerInformationController.NameGlyph },
        { "Bad\u0007bell", PlayerInformationController.NameControl },
    };

    [Theory]
    [MemberData(nameof(UnfitNames))]
    public void A_name_that_cannot_be_shown_is_refused_with_its_reason_before_anything_is_charged(string typed, string reason)
    {
        // Turns the escaped surrogates into real characters. The other names hold no backslash and
        // pass through unchanged.
        typed = System.Text.RegularExpressions.Regex.Unescape(typed);
        using var rig = Open();
        var profile = rig.Resolve<PlayerInformationController>();
        Assert.True(profile.SetPlayerName("Ilka Vale"));
        // The free rename is already spent, and 500 emeralds cover a paid one. A refusal below can
        // therefore only come from the name, and a wrong charge would show in the balance.
        rig.Bank.AddEmeralds(500);

        // A null result means refusal, with the reason handed back through the out parameter.
        Assert.Null(profile.ValidateName(typed, out string why));
        Assert.Equal(reason, why);
        Assert.False(profile.SetPlayerName(typed));
        Assert.Equal(("Ilka Vale", 500.0), (profile.PlayerName, rig.Bank.GetEmeraldsValue()));

        // The window shows the reason in the player's words.
        var window = rig.Window<PlayerInformationWindow>();
        // The same name now goes through the dialog as a player would enter it, to check that the
        // reason reaches the error text and that the balance is still whole.
        window._editNameButton!.Press();
        window._editNameWindow!.InputField!.Text = typed;
        window._editNameWindow.ButtonApply!.Press();
        Assert.Equal(Morvath.Engine.Localization.LocalizationTable.Shared.Translate(reason), window._editNameWindow._errorText!.Text);
        Assert.Equal(500.0, rig.Bank.GetEmeraldsValue());
    }

    [Fact]
    public void Every_refusal_reads_at_a_readable_size_in_every_language_with_the_real_font()
    {
        // The measurer is static, so it is kept here and restored in the finally block. Otherwise
        // later tests would lay out text with the shipped font's widths.
        var before = Morvath.Engine.UI.TextLayout.Measurer;
        Morvath.Engine.UI.TextLayout.Measurer = Morvath.Game.Tests.Screens.Settings.FontWidths.Shipped;
        try
        {
            using var rig = Open();
            var window = rig.Window<PlayerInformationWindow>();
            window._editNameButton!.Press();
            var error = window._editNameWindow!._errorText!;
            var problems = new List<string>();
            foreach (string language in Morvath.Game.Economy.Settings.Languages.All)
            {
                Morvath.Engine.Localization.LocalizationTable.Shared.SetLanguage(language);
                foreach (string reason in new[] { PlayerInformationController.NameInvisible, PlayerInformationController.NameSurrogate,
                             PlayerInformationController.NameDirection, PlayerInformationController.NameGlyph, PlayerInformationController.NameControl })
                {
                    window._editNameWindow.ShowError(reason);
                    // Text equal to the key means the language has no translation. A drawn size
                    // under 70 % of the set size means the text was shrunk too far to fit: 20
                    // drawn for a font size of 30 is 67 % and is reported.
                    if (error.Text == reason || error.DrawnFontSize < error.FontSize * 0.7f)
                        problems.Add($"{language} {reason} \"{error.Text}\" at {error.DrawnFontSize / error.FontSize:P0}");
                }
            }
            // The language is put back before the assertion, so a reported problem does not leave
            // the shared table in the last language tried.
            Morvath.Engine.Localization.LocalizationTable.Shared.SetLanguage(Morvath.Game.Economy.Settings.Languages.English);
            // Problems are gathered over the whole loop and reported together, one per row,
            // instead of stopping at the first.
            Assert.True(problems.Count == 0, string.Join("\n", problems));
        }
        finally { Morvath.Engine.UI.TextLayout.Measurer = before; }
    }

    /// <summary>
    /// The counterpart of the NameGlyph refusals: Cyrillic, accented Latin, dashes, curly quotes
    /// and the ellipsis are drawn by the font and must stay allowed.
    /// </summary>
    [Theory]
    [InlineData("Ilka Vale")]
    [InlineData("Вася Ёж")]
    [InlineData("Zoë Ærø-Łukasz")]
    [InlineData("Ilka – \u201CVale\u201D…")]
    public void Names_the_font_draws_are_taken(string typed)
    {
        using var rig = Open();
        Assert.True(rig.Resolve<PlayerInformationController>().SetPlayerName(typed));
    }

    [Fact]
    public void The_first_rename_is_free_then_each_costs_100_and_needs_the_emeralds()
    {
        using var rig = Open();
        var window = rig.Window<PlayerInformationWindow>();
        var rename = window._editNameWindow!;
        window._editNameButton!.Press();
        window._editNameButton.Press();
        // Pressing edit twice must still leave a usable dialog. The first rename costs 0, so apply
        // is enabled with an empty balance.
        Assert.Equal("0", rename._priceText!.Text);
        Assert.True(rename.ButtonApply!.Interactable);
        rename.InputField!.Text = "Ilka";
        rename.ButtonApply.Press();
        Assert.Equal(("Ilka", 0.0), (window._nicknamePlayer!.Text, rig.Bank.GetEmeraldsValue()));
        Assert.Equal("100", rename._priceText.Text);

        rig.Bank.AddEmeralds(99);
        // SetPrice compares the price with the balance, so it is called again after each deposit.
        // With 99 emeralds against a price of 100 the button locks and the price turns red.
        rename.SetPrice(true);
        Assert.False(rename.ButtonApply.Interactable);
        Assert.Equal(new Morvath.Engine.Color(1f, 0f, 0f, 1f), rename._priceText.Color);

        rig.Bank.AddEmeralds(1);
        rename.SetPrice(true);
        // Applying the name already held is refused with an error and leaves the 100 emeralds
        // alone. The change to Bram then takes them all.
        rename.InputField.Text = "Ilka";
        rename.ButtonApply.Press();
        Assert.Equal(100, rig.Bank.GetEmeraldsValue());
        Assert.NotEqual("", rename._errorText!.Text);
        rename.InputField.Text = "Bram";
        rename.ButtonApply.Press();
        Assert.Equal((0.0, "Bram"), (rig.Bank.GetEmeraldsValue(), rig.Resolve<PlayerInformationController>().PlayerName));
    }

    [Fact]
    public void A_fresh_profile_opens_with_no_tile_in_use_and_a_locked_tile_hides_its_apply_button()
    {
        using var rig = Open();
        var window = rig.Window<PlayerInformationWindow>();
        var config = rig.Resolve<AvatarFrameConfig>();
        // One visible tile per configured entry, with none marked as in use because nothing has
        // been chosen yet.
        Assert.Equal(config.AvatarData.Count, Active(window._avatarElements));
        Assert.Equal(config.FrameData.Count, Active(window._frameElements));
        Assert.All(window._avatarElements, t => Assert.False(t._textUse!.ActiveSelf));
        Assert.False(window._avatar!.Enabled);
        Assert.Equal("No name yet", window._nicknamePlayer!.Text);

        // Single needs the avatar configuration to hold exactly one locked avatar; a second one
        // would make this throw.
        var locked = window._avatarElements.Single(t => t.IsBlocked);
        locked._button!.Press();
        Assert.True(window._blockedText!.ActiveSelf);
        Assert.False(window._applyAvatarButton!.Node.ActiveSelf);
        // Tapping marks a tile even when it is locked. Only the apply button is withheld, and the
        // mark moves on with the next tap.
        Assert.True(locked._textUse!.ActiveSelf);
        var open = window._avatarElements.First(t => !t.IsBlocked);
        open._button!.Press();
        Assert.False(window._blockedText.ActiveSelf);
        Assert.True(window._applyAvatarButton.Node.ActiveSelf);
        Assert.False(locked._textUse.ActiveSelf);

        // Nothing is stored until apply; apply stores the tapped avatar.
        Assert.Equal("", rig.Resolve<PlayerInformationController>().AvatarName);
        window._applyAvatarButton.Press();
        Assert.Equal(open.Name, rig.Resolve<PlayerInformationController>().AvatarName);
    }

    [Fact]
    public void Closing_and_opening_again_leaves_one_tile_per_entry_and_marks_the_stored_choice()
    {
        using var rig = Open();
        var window = rig.Window<PlayerInformationWindow>();
        var machine = rig.Resolve<PlayerInfoStateMachine>();
        // Stored through the controller and not by tapping, so the mark found after reopening must
        // have been read from the profile.
        rig.Resolve<PlayerInformationController>().SetFrame("leaf");
        window._closeButton!.Press();
        rig.Seconds(0.5f);
        Assert.True(machine.IsActiveState<EmptyPlayerInfoState>());
        Assert.False(rig.Shown<PlayerInformationWindow>());
        machine.Enter<MainPlayerInfoState>();
        rig.Seconds(0.5f);
        int frames = rig.Resolve<AvatarFrameConfig>().FrameData.Count;
        // Counts the children of the parent as well as the visible tiles. If reopening added a
        // second set beside the first, this would be twice the number of entries.
        Assert.Equal(frames, window._parentFrameElements!.ChildCount);
        Assert.Equal(frames, Active(window._frameElements));
        // Single also proves that no other frame is marked.
        Assert.Equal("leaf", window._frameElements.Single(t => t._textUse!.ActiveSelf).Name);
        Assert.Throws<NotImplementedException>(() => machine.Enter<ChangePlayerInfoState>());
    }
}
