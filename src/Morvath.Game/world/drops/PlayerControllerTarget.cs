using Morvath.Engine;
using Morvath.Game.Battle.Hero;

namespace Morvath.Game.Levels.Drops;

/// <summary>The hero controller seen as the drops' and coins' target.</summary>
internal sealed class PlayerControllerTarget : IPlayerTarget
{
    private readonly PlayerController _player;

    public PlayerControllerTarget(PlayerController player) => _player = player;

    public Node? GetPlayerPosition() => _player.GetPlayerPosition();

    public void PlayCurrencyEffect(DropItemType type) => _player.PlayCurrencyEffect(type);
}
