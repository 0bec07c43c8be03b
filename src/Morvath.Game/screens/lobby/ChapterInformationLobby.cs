/*
 * Turns a level number into a block of eight and a position inside it, then updates the markers,
 * chest marks and biome icons to match. SetChapterElement does all of this and relies on the
 * position from its previous call to tell a step forward from the start of a new block. The marker
 * list must be in level order, as it is addressed by position.
 */
using System.Globalization;
using Morvath.Engine;
using Morvath.Engine.Localization;
using Morvath.Engine.UI;
using Morvath.Game.Economy.Items;

namespace Morvath.Game.Screens.Lobby;

/// <summary>The lobby's chapter strip: "Wave n", eight level markers of the current block, rare-chest marks,
/// and the current and next biome icons.</summary>
public sealed class ChapterInformationLobby : Component
{
    public const int BlockSize = 8;

    public Image? _currentChapterIcon;
    public Image? _nextChapterIcon;
    public Label? _chapterNumber;
    public List<ChapterElement> _chapterElements = new();
    public Icon[] _iconBioms = Array.Empty<Icon>();
    public Color[] _biomTints = Array.Empty<Color>();
    public AllItemsConfigs? _itemsConfigs;
    /// <summary>
    /// Holds the last position in the block, 0 to 7, not a level number.
    /// </summary>
    private int _prevChapterNumber;
    private int _currentIndexChapter;
    private int _indexBiom;
    private int _startChapterIndex;
    private int _endChapterIndex;
    public int _testInt = 1;
    private int _level;

    public int level => _level;
    public int CurrentIndex => _currentIndexChapter;
    public int BiomIndex => _indexBiom;

    public void SetChapterElement(int n)
    {
        _level = n;
        // Level 9 gives position 0 in block 1. The remainder can be negative for n below 1, so
        // level 0 is moved from -1 to 7.
        int c = (n - 1) % BlockSize;
        if (c < 0) c += BlockSize;
        _currentIndexChapter = c;
        _chapterNumber?.Localize("wave_n", n);
        int b = Math.Max(0, (n - 1) / BlockSize);
        _indexBiom = b;
        _startChapterIndex = BlockSize * b;
        _endChapterIndex = _startChapterIndex + 7;

        // A lower position than last time means a new block: going from level 8 to 9 drops from 7
        // to 0, and the old colours and chests are cleared.
        if (c < _prevChapterNumber)
        {
            for (int i = 0; i < _chapterElements.Count; i++) _chapterElements[i].Initialize();
        }
        else
        {
            for (int i = 0; i < c && i < _chapterElements.Count; i++)
            {
                var e = _chapterElements[i];
                if (!e.IsGreen) e.SetGreen();
                if (e.IsOrange) e.SetOrange(false);
            }
        }

        if (_itemsConfigs is not null)
        {
            int s = _startChapterIndex;
            foreach (var key in _itemsConfigs.ArmorMap.Keys)
            {
                // Armor keys are matched as level numbers counted from 1: in the block starting at
                // 8, key 12 marks index 3.
                int idx = key - s - 1;
                if (key >= s + 1 && key <= s + BlockSize && idx < _chapterElements.Count) _chapterElements[idx].SetChest();
            }
        }

        _prevChapterNumber = c;
        if (c < _chapterElements.Count) _chapterElements[c].SetOrange(true);
        SetBiomIcon(_currentChapterIcon, b);
        SetBiomIcon(_nextChapterIcon, b + 1);
    }

    // Past the last icon the biomes cycle, as the chapters do.
    private void SetBiomIcon(Image? image, int block)
    {
        if (image is null || _iconBioms.Length == 0) return;
        int i = block % _iconBioms.Length;
        image.Sprite = _iconBioms[i];
        // Tints wrap by their own length, so the two arrays need not be equally long; without
        // tints the image keeps its colour.
        if (_biomTints.Length > 0) image.Color = _biomTints[block % _biomTints.Length];
    }
}
