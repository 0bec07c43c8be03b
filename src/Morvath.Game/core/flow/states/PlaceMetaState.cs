using Morvath.Game.Core.States;
using Morvath.Game.Economy.Items;
using Morvath.Game.Levels.Places;
using Morvath.Game.Screens.Mediators;
using Vornik.States;

namespace Morvath.Game.Core.Flow.States;

/// <summary>A special place as a screen of its own, which the game flow does not enter: an enchanter's cards.</summary>
public sealed class PlaceMetaState : IMetaState, IPayloadedState<SpecialPlaceType>
{
    private readonly SpecialPlaceMediator _specialPlaceMediator;

    public PlaceMetaState(SpecialPlaceMediator specialPlaceMediator) => _specialPlaceMediator = specialPlaceMediator;

    public void Enter(SpecialPlaceType placeType)
    {
        if (placeType is SpecialPlaceType.DamageEnchanter or SpecialPlaceType.DefenceEnchanter)
            _specialPlaceMediator.ShowEnchanterWindow(placeType, WeaponType.Gun);
    }

    // Leaving closes the cards it opened, rather than failing.
    public void Exit() => _specialPlaceMediator.HideEnchanterWindow(true);
}
