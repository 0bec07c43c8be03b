/*
 * Loads the reward numbers for battles and holds them unchanged afterwards, since the properties
 * can be set only during construction. Load reads each value from the root of the file and checks
 * its range. It only supplies the figures: working out a chapter's reward from them is left to the
 * code that uses the config.
 */
using Morvath.Game.Core.Util;

namespace Morvath.Game.Economy.Meta;

/// <summary>The reward table by chapter: gold and experience of the first chapter and their rise per chapter,
/// scrolls and parts, and an endless-mode table from a wave on. Read from content/rewards.json.</summary>
public sealed class BattleRewardConfig
{
    public const string DefaultFile = "rewards.json";

    /// <summary>
    /// Gold and experience come as a base and a rise per chapter, while scrolls and parts have a
    /// first-chapter value only.
    /// </summary>
    public float FirstChapterGold { get; init; }
    public float ChapterGoldIncrement { get; init; }
    public float FirstChapterExp { get; init; }
    public float ChapterExpIncrement { get; init; }
    public float FirstChapterEnchantScrolls { get; init; }
    public float FirstChapterEquipmentParts { get; init; }
    /// <summary>
    /// Runs from 0 to 100, not 0 to 1, so 25 is a quarter of the scale.
    /// </summary>
    public float DropChance { get; init; }
    /// <summary>
    /// Load accepts 1 or more. An object built without Load has 0 here, because the ranges are
    /// checked only while reading.
    /// </summary>
    public int EndlessWaveThreshold { get; init; }
    public float EndlessChapterGold { get; init; }
    public float EndlessChapterExp { get; init; }
    public float EndlessChapterEnchantScrolls { get; init; }
    public float EndlessChapterEquipmentParts { get; init; }

    public static BattleRewardConfig Load(string file = DefaultFile)
    {
        // No value has a fallback here, so a new setting must also be added to the content file.
        // Gold and experience may go up to 10,000,000, scrolls and parts up to 100,000.
        var r = ContentFile.Open(file).Root;
        return new BattleRewardConfig
        {
            FirstChapterGold = r["firstChapterGold"].FloatIn(0f, 1e7f),
            ChapterGoldIncrement = r["chapterGoldIncrement"].FloatIn(0f, 1e7f),
            FirstChapterExp = r["firstChapterExp"].FloatIn(0f, 1e7f),
            ChapterExpIncrement = r["chapterExpIncrement"].FloatIn(0f, 1e7f),
            FirstChapterEnchantScrolls = r["firstChapterEnchantScrolls"].FloatIn(0f, 1e5f),
            FirstChapterEquipmentParts = r["firstChapterEquipmentParts"].FloatIn(0f, 1e5f),
            DropChance = r["dropChance"].FloatIn(0f, 100f),
            EndlessWaveThreshold = r["endlessWaveThreshold"].IntIn(1, 100_000),
            EndlessChapterGold = r["endlessChapterGold"].FloatIn(0f, 1e7f),
            EndlessChapterExp = r["endlessChapterExp"].FloatIn(0f, 1e7f),
            EndlessChapterEnchantScrolls = r["endlessChapterEnchantScrolls"].FloatIn(0f, 1e5f),
            EndlessChapterEquipmentParts = r["endlessChapterEquipmentParts"].FloatIn(0f, 1e5f),
        };
    }
}
