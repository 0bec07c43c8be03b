using Morvath.Engine;

namespace Morvath.Game.Levels.Portals;

/// <summary>The portal coin and coin-burst templates, bound in the container; a configuration made without them
/// uses the current world's built-in templates.</summary>
public sealed class GlobalModelsConfig
{
    internal GoldView? _goldView;
    internal DollarBlastView? _dollarBlastView;
    internal Component? _chestDropSlot;

    public GoldView GoldView => _goldView is { IsDestroyed: false } coin ? coin : _goldView = PortalTemplates.Coin(World.Current);
    public DollarBlastView DollarBlastView =>
        _dollarBlastView is { IsDestroyed: false } blast ? blast : _dollarBlastView = PortalTemplates.Blast(World.Current);
    public Component? ChestDropSlot => _chestDropSlot;

    /// <summary>The configuration over the world's built-in templates.</summary>
    public static GlobalModelsConfig Build(World world) => new()
    {
        _goldView = PortalTemplates.Coin(world),
        _dollarBlastView = PortalTemplates.Blast(world),
    };
}
