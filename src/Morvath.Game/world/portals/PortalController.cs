using Morvath.Game.Levels.Chapters;
using Morvath.Game.Levels.Level;

namespace Morvath.Game.Levels.Portals;

/// <summary>The portals of the open rooms and their price labels; paying a portal off opens its room.</summary>
public class PortalController
{
    public event Action<int>? OnPortalOpened;

    private int[] _portalPrices = Array.Empty<int>();
    private LevelView? _level;
    private Chapter? _currentChapter;

    public int[] PortalPrices => _portalPrices;

    public void SetLevelView(LevelView level, Chapter chapter)
    {
        _level = level;
        _currentChapter = chapter;
    }

    /// <summary>Shares the chapter record's price array (by reference).</summary>
    public void SetPrices(int[] prices) => _portalPrices = prices;

    public virtual void SpawnPortal(int room) { }

    public virtual void DeletePriceRoom() { }

    public virtual void CloseFirstPortalTo(int room) { }

    public virtual void HidePortalAndPriceRoom() { }

    public virtual void ShowPortalAndPriceRoom() { }

    protected void RaisePortalOpened(int room) => OnPortalOpened?.Invoke(room);
}
