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
}
