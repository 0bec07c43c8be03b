using Morvath.Engine;
using Morvath.Game.Core.Pool;

namespace Morvath.Game.Levels.Drops;

public partial class DropController
{
    /// <summary>At the fight's start: views, items and releases for this many pieces of each kind out at once, so
    /// the fight's drops clone and allocate nothing until more fly than that.</summary>
    public void StockAhead(World world, int pieces)
    {
        _allDroppedItems.EnsureCapacity(pieces);
        while (_releases.Count < pieces / 4) _releases.Push(new PieceRelease(this));
        foreach (var config in _allDropItemsConfig.AllDropItemsConfigsMap.Values)
        {
            var view = DropFactory.ViewOf(config);
            if (view is null || view.IsDestroyed) continue;
            // The placed clones get their ids when taken, as ones cloned then would.
            ObjectPool.Reserve(view, pieces);
            world.StockClones(view.Node, Math.Max(0, pieces - ObjectPool.IdleCount(view)));
            if (!_spareItems.TryGetValue(config.DropItemType, out var spare))
                _spareItems.Add(config.DropItemType, spare = new Stack<IDropItem>(pieces));
            while (spare.Count < pieces && _dropFactory.CreateDropItem(config) is { } item) spare.Push(item);
        }
    }
}
