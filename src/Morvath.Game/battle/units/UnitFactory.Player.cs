/*
 * Assembles the hero from a pooled view and the current stats, then links model and view and
 * subscribes the finished model.
 */
using System.Numerics;
using Morvath.Engine;
using Morvath.Game.Battle.Hero;
using Morvath.Game.Core.Pool;
using Morvath.Game.Economy.Stats;

namespace Morvath.Game.Battle.Units;

// The hero's creation.
public partial class UnitFactory
{
    /// <summary>A new hero model with its pooled view at the position, stats copied in.</summary>
    public Player SpawnPlayer(PlayerSpawnConfig config, PlayerStatsController stats, Vector3 position)
    {
        // Checked first, so a missing world fails before a view is taken from the pool.
        var world = World.Current ?? throw new InvalidOperationException("No world to spawn the hero in");
        var view = config.GetPlayerView(world).CreatePoolAndSpawn(null, position, Quaternion.Identity);
        view.Teleport(position);
        // Health and MaxHealth both come from stats.MaxHealth, so the hero starts full: 120 gives
        // 120 of 120.
        var player = new Player
        {
            PlayerView = view,
            Speed = stats.Speed,
            ReloadReduction = stats.ReloadReduction,
            MaxHealth = stats.MaxHealth,
            Health = stats.MaxHealth,
            Damage = stats.Damage,
            IsPlayer = true,
        };
        view.Node.Rotation = Quaternion.Identity;
        player.RopeConnector = view.RopeConnector;
        view.InitVisualizationItems(config.ArmorVisualization, config.WeaponVisualization);
        // Runs last, when PlayerView and RopeConnector are already set.
        player.Subscribe();
        return player;
    }
}
