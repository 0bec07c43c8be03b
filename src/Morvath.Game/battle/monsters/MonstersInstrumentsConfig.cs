using Morvath.Engine;

namespace Morvath.Game.Battle.Monsters;

/// <summary>The templates monsters use beyond their own view: barrel, kamikaze blast, siege ladder, outfit pieces
/// and the off-screen arrow.</summary>
public sealed class MonstersInstrumentsConfig
{
    internal BarrellInstrument _barrelPrefab = null!;
    internal KamikadzeExplosion _kamikadzeExplosionPrefab = null!;
    internal LadderInstrument _ladderInstrumentPrefab = null!;
    internal OutfitInstrument _helmetInstrumentPrefab = null!;
    internal OutfitInstrument _armorInstrumentPrefab = null!;
    internal EnemyPointerView _enemyPointerView = null!;

    public BarrellInstrument BarrelPrefab => _barrelPrefab;
    public KamikadzeExplosion KamikadzeExplosionPrefab => _kamikadzeExplosionPrefab;
    public LadderInstrument LadderInstrumentPrefab => _ladderInstrumentPrefab;
    public OutfitInstrument HelmetInstrument => _helmetInstrumentPrefab;
    public OutfitInstrument ArmorInstrument => _armorInstrumentPrefab;
    public EnemyPointerView EnemyPointerView => _enemyPointerView;

    /// <summary>Builds the templates in the world the first time it is asked (and again for a new world).</summary>
    public MonstersInstrumentsConfig Prepare(World world)
    {
        if (_ladderInstrumentPrefab is { IsDestroyed: false } l && l.World == world) return this;
        var built = InstrumentTemplates.Build(world);
        _barrelPrefab = built._barrelPrefab;
        _kamikadzeExplosionPrefab = built._kamikadzeExplosionPrefab;
        _ladderInstrumentPrefab = built._ladderInstrumentPrefab;
        _helmetInstrumentPrefab = built._helmetInstrumentPrefab;
        _armorInstrumentPrefab = built._armorInstrumentPrefab;
        _enemyPointerView = built._enemyPointerView;
        return this;
    }
}
