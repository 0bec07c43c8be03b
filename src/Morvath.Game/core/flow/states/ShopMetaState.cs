/*
 * Runs the shop screen as two nested machines: the meta machine enters and leaves the shop, while
 * the shop machine switches between no information and the information of one good. ShopMetaState
 * turns the mediator's clicks into transitions of one machine or the other. The inner states touch
 * only the information window, and showing or hiding the shop itself stays with ShopMetaState.
 */
using Morvath.Game.Core.States;
using Morvath.Game.Economy.Shop;
using Morvath.Game.Screens.Mediators;
using Vornik.States;

namespace Morvath.Game.Core.Flow.States;

/// <summary>The shop screen of the meta machine; its own machine holds the good information. Nothing enters it in play.</summary>
public sealed class ShopMetaState : IMetaState, IState
{
    private readonly ShopMediator _shopMediator;
    private readonly ShopStateMachine _shopStateMachine;
    private readonly MetaStateMachine _metaStateMachine;

    public ShopMetaState(ShopMediator shopMediator, ShopStateMachine shopStateMachine, MetaStateMachine metaStateMachine)
    {
        _shopMediator = shopMediator;
        _shopStateMachine = shopStateMachine;
        _metaStateMachine = metaStateMachine;
    }

    public void Enter()
    {
        _shopMediator.Show();
        _shopStateMachine.Enter<EmptyShopState>();
        // Each handler is removed before it is added, so entering again without Exit cannot make
        // one click fire twice.
        _shopMediator.OnGoodClicked -= GoodClicked;
        _shopMediator.OnGoodClicked += GoodClicked;
        _shopMediator.OnInfoCloseClicked -= InfoClosed;
        _shopMediator.OnInfoCloseClicked += InfoClosed;
        // A buy click shares the handler of the information's close button: here it only returns
        // the shop machine to EmptyShopState and carries out no purchase.
        _shopMediator.OnBuyClicked -= InfoClosed;
        _shopMediator.OnBuyClicked += InfoClosed;
        _shopMediator.OnCloseClicked -= CloseClicked;
        _shopMediator.OnCloseClicked += CloseClicked;
    }

    private void GoodClicked(IGood good) => _shopStateMachine.Enter<GoodInfoShopState, IGood>(good);

    private void InfoClosed() => _shopStateMachine.Enter<EmptyShopState>();

    private void CloseClicked() => _metaStateMachine.Enter<MainScreenState>();

    public void Exit()
    {
        _shopMediator.OnGoodClicked -= GoodClicked;
        _shopMediator.OnInfoCloseClicked -= InfoClosed;
        _shopMediator.OnBuyClicked -= InfoClosed;
        _shopMediator.OnCloseClicked -= CloseClicked;
        _shopMediator.Hide();
        _shopStateMachine.Dispose();
    }
}

/// <summary>The shop with no good information open.</summary>
public sealed class EmptyShopState : IShopState, IState
{
    /// <summary>
    /// Empty because this state only stands for "no window"; hiding the information is the work of
    /// GoodInfoShopState.Exit.
    /// </summary>
    public void Enter() { }

    public void Exit() { }
}

/// <summary>A good's information over the shop.</summary>
public sealed class GoodInfoShopState : IShopState, IPayloadedState<IGood>
{
    private readonly ShopMediator _shopMediator;

    public GoodInfoShopState(ShopMediator shopMediator) => _shopMediator = shopMediator;

    public void Enter(IGood good) => _shopMediator.ShowGoodInfo(good);

    public void Exit() => _shopMediator.HideGoodInfo();
}
