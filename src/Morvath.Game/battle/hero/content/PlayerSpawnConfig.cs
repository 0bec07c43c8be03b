using Morvath.Engine;
using Morvath.Game.Economy.Items;

namespace Morvath.Game.Battle.Hero;

/// <summary>The hero view template and the models the cut scene shows in the hands.</summary>
public sealed class PlayerSpawnConfig
{
    private PlayerView? _playerView;
    private readonly float _baseSpeed = 5f;
    private readonly float _baseAttackSpeed = 0.5f;
    private readonly int _baseMaxHealth = 100;
    private readonly float _baseDamage = 10f;
    private readonly Dictionary<ArmorSlot, Component> _armorVisualization = new();
    private readonly Dictionary<WeaponType, Component> _weaponVisualization = new();

    /// <summary>Builds the hero view without renderers (headless runs and benchmarks).</summary>
    public bool Headless { get; set; }

    /// <summary>The hero view template, built once per world.</summary>
    public PlayerView GetPlayerView(World world)
    {
        if (_playerView is null || _playerView.IsDestroyed || _playerView.World != world)
        {
            _playerView = HeroTemplateBuilder.Build(world, !Headless);
            if (!Headless) ItemVisualizationTemplates.Fill(world, this);
        }
        return _playerView;
    }

    public PlayerView? PlayerView => _playerView;
    public float BaseSpeed => _baseSpeed;
    public float BaseAttackSpeed => _baseAttackSpeed;
    public int BaseMaxHealth => _baseMaxHealth;
    public float BaseDamage => _baseDamage;
    public Dictionary<ArmorSlot, Component> ArmorVisualization => _armorVisualization;
    public Dictionary<WeaponType, Component> WeaponVisualization => _weaponVisualization;
}
