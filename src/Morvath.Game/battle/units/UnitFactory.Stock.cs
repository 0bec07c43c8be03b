using Morvath.Engine;
using Morvath.Game.Battle.Monsters;

namespace Morvath.Game.Battle.Units;

public partial class UnitFactory
{
    private readonly Dictionary<string, int> _viewsNeeded = new();
    private readonly Dictionary<Node, int> _piecesNeeded = new(ReferenceEqualityComparer.Instance);
    private readonly List<OutfitInstrument> _outfits = new();
    private readonly List<Node> _stocked = new();
    // Models built ahead with the views; each is new, handed out once.
    private readonly Dictionary<MonsterClass, Stack<StandartZombie>> _models = new();

    /// <summary>Builds ahead the views the pool will spawn, and their armour pieces, so a spawn mid-fight only
    /// places a tree built at the fight's start. Each is still a new tree: a removed view stays destroyed.</summary>
    public void StockViews(World world, IReadOnlyList<MonsterSpawnConfig> pool)
    {
        _viewsNeeded.Clear();
        _piecesNeeded.Clear();
        foreach (var stack in _models.Values) stack.Clear();
        for (int i = 0; i < pool.Count; i++)
        {
            _viewsNeeded[pool[i].MonsterView] = _viewsNeeded.GetValueOrDefault(pool[i].MonsterView) + 1;
            var kind = pool[i].MonsterClass;
            if (!_models.TryGetValue(kind, out var models)) _models[kind] = models = new Stack<StandartZombie>();
            var model = NewModel(kind);
            model.PrepareHandlers();
            models.Push(model);
        }
        foreach (var (name, count) in _viewsNeeded)
        {
            var template = _views.Get(world, name, _instrumentsConfig).Node;
            Stock(world, template, count);
            _outfits.Clear();
            template.GetComponentsInChildren(_outfits, true);
            foreach (var outfit in _outfits)
                if (outfit._instrument is { } piece) _piecesNeeded[piece] = _piecesNeeded.GetValueOrDefault(piece) + count;
        }
        foreach (var (piece, count) in _piecesNeeded) Stock(world, piece, count);
    }

    /// <summary>Drops the views and pieces built ahead and not spawned (the fight is over).</summary>
    public void ReleaseStockedViews(World world)
    {
        foreach (var template in _stocked) world.ClearStock(template);
        _stocked.Clear();
        foreach (var stack in _models.Values) stack.Clear();
    }

    private StandartZombie TakeModel(MonsterClass kind) =>
        _models.TryGetValue(kind, out var models) && models.TryPop(out var model) ? model : NewModel(kind);

    private void Stock(World world, Node template, int count)
    {
        if (!_stocked.Contains(template)) _stocked.Add(template);
        world.StockClones(template, count);
    }
}
