using Morvath.Engine;

namespace Morvath.Game.Levels.Portals;

/// <summary>The portal coin and coin-burst templates, bound in the container.</summary>
public sealed class GlobalModelsConfig
{
    internal GoldView _goldView = null!;
    internal DollarBlastView _dollarBlastView = null!;
    internal Component? _chestDropSlot;

    public GoldView GoldView => _goldView;
    public DollarBlastView DollarBlastView => _dollarBlastView;
    public Component? ChestDropSlot => _chestDropSlot;

    /// <summary>The configuration over the world's built-in templates.</summary>
    public static GlobalModelsConfig Build(World world) => new()
    {
        _goldView = PortalTemplates.Coin(world),
        _dollarBlastView = PortalTemplates.Blast(world),
    };
}
