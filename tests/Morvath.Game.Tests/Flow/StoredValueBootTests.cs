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
        var record = new SaveData();
        foreach (var (name, text) in members) record.saveFields[name.ToString()] = text;
        SecurePrefs.SetString(SaveSystem.SaveKey, SaveJson.WriteRecord(record));
    };

    private static FlowRig Boot(Action<MemoryPreferenceStore> seed)
    {
        var rig = new FlowRig(seed: seed);
        rig.Seconds(1.5f);
        Assert.True(rig.Meta.IsActiveState<MainScreenState>());
        return rig;
    }

    [Theory]
    [InlineData(-2)]
    [InlineData(int.MinValue)]
    [InlineData(TutorialManager.LastStep + 1)]
    [InlineData(int.MaxValue)]
    public void A_stored_tutorial_step_outside_the_steps_reads_as_finished_with_a_warning(int step)
    {
        using var log = new LogCapture();
        using var rig = Boot(Record((NameField.TutorialStep, step.ToString())));

        Assert.Equal(TutorialManager.FinishedStep, TutorialManager.Instance!.TutorialStep);
        Assert.Equal("-1", rig.Save.SaveData.saveFields["TutorialStep"]);
        Assert.Contains(step.ToString(), Assert.Single(log.Tagged("[Tutorial]")));
        Assert.True(rig.Shown<MainScreenUI>());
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
        Assert.Equal(MonstersController.WaveSize, rig.Resolve<MonstersController>().ConfigsPool.Count);
    }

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
        Assert.NotEmpty(rig.Resolve<Morvath.Game.Economy.Inventory.InventoryController>().PlayerWeapon);
    }
}
