/*
 * Boots the whole game through FlowRig from a seeded save record and checks how bad stored values
 * are repaired. Record builds the seed, the rig plays about a second and a half of start-up, and
 * the tests then compare the live controllers, the save data and the log. A repaired value usually
 * has to show in all three: usable in play, corrected in the record and named in one tagged
 * warning. The cases cover tutorial steps, levels, equipment, currency totals and oversized text.
 */
using Morvath.Game.Battle.Monsters;
using Morvath.Game.Core.Flow.States;
using Morvath.Game.Core.Save;
using Morvath.Game.Economy.Tutorial;
using Morvath.Game.Levels.Chapters;
using Morvath.Game.Screens.Lobby;
using Morvath.Game.Tests.Core;

namespace Morvath.Game.Tests.Flow;

/// <summary>Stored values outside what the game can play still reach a playable main screen.</summary>
public sealed class StoredValueBootTests
{
    /// <summary>Seeds the store with a record holding the given member texts over nothing else.</summary>
    internal static Action<MemoryPreferenceStore> Record(params (NameField Name, string Text)[] members) => _ =>
    {
        // Values are raw member texts, so a test can store something that does not parse. The
        // store argument is ignored because the write goes through SecurePrefs, which must
        // therefore be set up before the seed runs.
        var record = new SaveData();
        foreach (var (name, text) in members) record.saveFields[name.ToString()] = text;
        SecurePrefs.SetString(SaveSystem.SaveKey, SaveJson.WriteRecord(record));
    };

    /// <summary>
    /// The caller owns the returned rig and must dispose it.
    /// </summary>
    private static FlowRig Boot(Action<MemoryPreferenceStore> seed)
    {
        var rig = new FlowRig(seed: seed);
        rig.Seconds(1.5f);
        Assert.True(rig.Meta.IsActiveState<MainScreenState>());
        return rig;
    }

    /// <summary>
    /// The cases sit just outside the range and at the ends of int; -2 is the first value below the
    /// finished marker of -1.
    /// </summary>
    [Theory]
    [InlineData(-2)]
    [InlineData(int.MinValue)]
    [InlineData(TutorialManager.LastStep + 1)]
    [InlineData(int.MaxValue)]
    public void A_stored_tutorial_step_outside_the_steps_reads_as_finished_with_a_warning(int step)
    {
        // The log opens before the rig so that it catches start-up messages, and closes after it
        // because usings unwind in reverse.
        using var log = new LogCapture();
        using var rig = Boot(Record((NameField.TutorialStep, step.ToString())));

        Assert.Equal(TutorialManager.FinishedStep, TutorialManager.Instance!.TutorialStep);
        // The repair is written back to the record as well as held by the manager.
        Assert.Equal("-1", rig.Save.SaveData.saveFields["TutorialStep"]);
        Assert.Contains(step.ToString(), Assert.Single(log.Tagged("[Tutorial]")));
        Assert.True(rig.Shown<MainScreenUI>());
        // Being shown is not enough: a scale of 1, to two decimals, means the start button stands
        // at full size.
        Assert.Equal(1f, rig.Window<MainScreenUI>()._startButton!.Node.LocalScale.X, 2);
        Assert.Empty(rig.Errors);
    }

    [Theory]
    [InlineData(int.MaxValue)]
    [InlineData(ChapterProgressController.MaxLevel + 1)]
    public void A_stored_level_above_the_highest_is_played_as_the_highest_with_a_warning(int level)
    {
        using var log = new LogCapture();
        using var rig = new FlowRig(seed: Record((NameField.ChapterNumber, level.ToString())), realPlay: true);
        rig.Seconds(1.5f);

        Assert.Equal(ChapterProgressController.MaxLevel, rig.Chapters.CurrentChapterNumber);
        Assert.Contains(level.ToString(), Assert.Single(log.Tagged("[Chapters]")));
        Assert.Equal(ChapterProgressController.MaxLevel.ToString(), rig.Save.SaveData.saveFields["ChapterNumber"]);
        Assert.Equal("Wave " + ChapterProgressController.MaxLevel, rig.Window<MainScreenUI>()._chapterInfo!._chapterNumber!.Text);
        rig.StartWave();
        // Starting a wave proves the capped level is playable, since the monster pool must fill to
        // a whole wave.
        Assert.Equal(MonstersController.WaveSize, rig.Resolve<MonstersController>().ConfigsPool.Count);
    }

    /// <summary>
    /// The three texts give a null id, a missing id, and a null entry followed by an empty id.
    /// </summary>
    [Theory]
    [InlineData("[{\"ItemId\":null,\"ItemType\":0,\"EnchantLevel\":0,\"IsEquiped\":true,\"IsActive\":true,\"SlotIndex\":0,\"IsRecieved\":true}]")]
    [InlineData("[{\"ItemType\":0}]")]
    [InlineData("[null,{\"ItemId\":\"\"}]")]
    public void Equipment_records_without_an_item_id_are_skipped_with_a_warning(string equipment)
    {
        using var log = new LogCapture();
        using var rig = Boot(Record((NameField.PlayerEquipment, equipment)));

        Assert.True(rig.Shown<MainScreenUI>());
        Assert.NotEmpty(log.Tagged("[Inventory]"));
        // None of the stored records was usable, yet the player must still end up with a weapon.
        Assert.NotEmpty(rig.Resolve<Morvath.Game.Economy.Inventory.InventoryController>().PlayerWeapon);
    }
    /// <summary>
    /// The last case is int.MinValue, whose negation does not fit in an int.
    /// </summary>
    [Theory]
    [InlineData(NameField.Dollar, "-5000")]
    [InlineData(NameField.Emeralds, "-1")]
    [InlineData(NameField.Dollar, "-2147483648")]
    public void A_stored_total_below_zero_reads_as_zero_with_a_warning(NameField field, string stored)
    {
        using var log = new LogCapture();
        using var rig = Boot(Record((field, stored), (NameField.ChapterNumber, "3")));

        var panel = rig.Window<Morvath.Game.Screens.Lobby.AbovePanel>();
        Assert.Equal("0", (field == NameField.Dollar ? panel._goldText : panel._emeraldsText)!.Text);
        Assert.Equal(0, field == NameField.Dollar ? rig.Bank.GetGoldValue(Morvath.Game.Economy.Bank.PlayerGoldType.Total) : (int)rig.Bank.GetEmeraldsValue());
        Assert.Equal("0", rig.Save.SaveData.saveFields[field.ToString()]);
        Assert.Contains(stored, Assert.Single(log.Tagged("[Bank]")));
        // The corrected totals must still take income: from 0, receiving 7 gold gives at least 7,
        // whereas an uncorrected -5000 would give -4993.
        rig.Bank.RecieveGold(7);
        rig.Bank.RecieveEmeralds(2);
        Assert.True(rig.Bank.GetGoldValue(Morvath.Game.Economy.Bank.PlayerGoldType.Total) >= 7);
        Assert.Empty(rig.Errors);
    }

    // A returning player's record (what shows play past the tutorial) with a step that cannot be read.
    public static TheoryData<string, (NameField, string)[]> ReturningPlayers => new()
    {
        { "wave 12", new[] { (NameField.ChapterNumber, "12") } },
        { "1 opened rooms", new[] { (NameField.Chapter, "{\"OpenedRooms\":[2],\"Guardians\":[],\"Rope\":[]}") } },
        { "2 weapons received", new[] { (NameField.PlayerEquipment,
            "[{\"ItemId\":\"gun_c\",\"ItemType\":0,\"EnchantLevel\":0,\"IsEquiped\":true,\"IsActive\":true,\"SlotIndex\":0,\"IsRecieved\":true}," +
            "{\"ItemId\":\"mg_c\",\"ItemType\":0,\"EnchantLevel\":0,\"IsEquiped\":false,\"IsActive\":false,\"SlotIndex\":-1,\"IsRecieved\":true}]") } },
    };

    [Theory]
    [MemberData(nameof(ReturningPlayers))]
    public void An_unreadable_step_of_a_returning_player_reads_as_finished_with_a_warning(string sign, (NameField, string)[] played)
    {
        // A string, a fraction, an array, a null and an empty text: none of them reads as a whole
        // number.
        foreach (string step in new[] { "\"text\"", "1.5", "[]", "null", "" })
        {
            // Log and rig are disposed at the end of each pass, so the single-warning check below
            // counts the messages of one boot only.
            using var log = new LogCapture();
            var members = played.Append((NameField.Dollar, "1234")).Append((NameField.TutorialStep, step)).ToArray();
            using var rig = new FlowRig(seed: Record(members), tutorial: true);
            rig.Seconds(1.5f);

            Assert.Equal(TutorialManager.FinishedStep, TutorialManager.Instance!.TutorialStep);
            Assert.Equal("-1", rig.Save.SaveData.saveFields["TutorialStep"]);
            // The warning must name the evidence of earlier play that decided the outcome, such as
            // "wave 12".
            Assert.Contains(sign, Assert.Single(log.Tagged("[Tutorial]")));
            // The unreadable step must not cost the player the other members of the record.
            Assert.Equal(1234, rig.Bank.GetGoldValue(Morvath.Game.Economy.Bank.PlayerGoldType.Total));
            Assert.True(rig.Meta.IsActiveState<MainScreenState>());
            Assert.True(rig.Shown<MainScreenUI>());
        }
    }

    [Fact]
    public void An_unreadable_step_without_play_past_the_tutorial_starts_the_tutorial()
    {
        using var log = new LogCapture();
        using var rig = new FlowRig(seed: Record((NameField.ChapterNumber, "1"), (NameField.TutorialStep, "\"text\"")), tutorial: true);
        rig.Seconds(1.5f);

        // Level 1 is no evidence of earlier play, so the step falls back to 0 and only the save
        // system reports the unreadable text.
        Assert.Equal(0, TutorialManager.Instance!.TutorialStep);
        Assert.Empty(log.Tagged("[Tutorial]"));
        Assert.Single(log.Tagged("[Save] The stored TutorialStep"));
    }
    [Fact]
    public void A_huge_stored_item_id_is_quoted_cut_with_its_length_in_the_log()
    {
        string id = new('i', 100_000);
        using var log = new LogCapture();
        using var rig = Boot(Record((NameField.PlayerEquipment,
            "[{\"ItemId\":\"" + id + "\",\"ItemType\":0,\"EnchantLevel\":0,\"IsEquiped\":false,\"IsActive\":false,\"SlotIndex\":-1,\"IsRecieved\":true}]")));

        // Four i's in a row pick out the line quoting the id; Single also requires that no other
        // line repeats it.
        var line = Assert.Single(log.Lines, l => l.Contains("iiii"));
        Assert.Contains("(100000 characters)", line);
        Assert.True(line.Length < 600, line.Length.ToString());
        // The message argument is built for passing lines too, so the slice is capped at the
        // line's own length to avoid throwing on short ones.
        Assert.All(log.Lines, l => Assert.True(l.Length < 2000, l[..Math.Min(200, l.Length)]));
    }
}
