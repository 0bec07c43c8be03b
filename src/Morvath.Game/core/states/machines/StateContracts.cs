using Vornik.States;

namespace Morvath.Game.Core.States;

/// <summary>The states of <see cref="GameStateMachine"/>.</summary>
public interface IGameState : IExitable
{
}

/// <summary>The states of <see cref="MetaStateMachine"/>.</summary>
public interface IMetaState : IExitable
{
}

/// <summary>The states of <see cref="CoreStateMachine"/>.</summary>
public interface ICoreState : IExitable
{
}

/// <summary>The states of <see cref="BattleStateMachine"/>.</summary>
public interface IBattleState : IExitable
{
}

/// <summary>The states of <see cref="SettingsStateMachine"/>.</summary>
public interface ISettingsState : IExitable
{
}

/// <summary>The states of <see cref="RatingStateMachine"/>.</summary>
public interface IRatingState : IExitable
{
}

/// <summary>The states of <see cref="ShopStateMachine"/>.</summary>
public interface IShopState : IExitable
{
}

/// <summary>The states of <see cref="PlayerInfoStateMachine"/>.</summary>
public interface IPlayerInfoState : IExitable
{
}

/// <summary>The states of <see cref="PatrolStateMachine"/>.</summary>
public interface IPatrolState : IExitable
{
}

/// <summary>The states of <see cref="InventoryStateMachine"/>.</summary>
public interface IInventoryState : IExitable
{
}

/// <summary>The states of <see cref="BattleUIStateMachine"/>.</summary>
public interface IBattleUIState : IExitable
{
}

/// <summary>The states of <see cref="DungeonsStateMachine"/>.</summary>
public interface IDungeonState : IExitable
{
}

/// <summary>The states of <see cref="ChestRewardStateMachine"/>.</summary>
public interface IChestRewardState : IExitable
{
}

/// <summary>The states of <see cref="CharacterItemStateMachine"/>.</summary>
public interface ICharacterItemState : IExitable
{
}

/// <summary>The states of <see cref="PauseStateMachine"/>.</summary>
public interface IPauseState : IExitable
{
}

/// <summary>The states of <see cref="CharacterStateMachine"/>.</summary>
public interface ICharacterState : IExitable
{
}
