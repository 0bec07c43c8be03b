using Morvath.Game.Core.Save;
using Morvath.Game.Economy.Bank;
using Morvath.Game.Economy.Meta;
using Tavrix;

namespace Morvath.Game.Economy.Services;

/// <summary>The reward an advertisement was asked for.</summary>
public enum TypeADS { Null = 0, Shop_BuyEmeralds = 1, PatrolReward = 2, AddEnergy = 3 }

/// <summary>Advertisement unit settings; nothing reads them and no advertising network is attached.</summary>
public sealed class AdsConfig
{
    public bool UseTestId;
    // Left empty on purpose: no advertising network's identifiers ship with the game.
    public string AdUnitIdTest = "";
    public string AdUnitId = "";
}

/// <summary>The rewarded-advertisement facade: records which reward an ad was for; never shows anything.</summary>
public sealed class ADS_Manager
{
    public event Action? OnShopAdShowed;

    private readonly SaveSystem _saveSystem;
    private readonly Analytics _analytics;
    private readonly AdsConfig _configADS;
    private readonly EnergyController _energyController;
    private BankController? _bankController;
    private TypeADS typeADS;

    public ADS_Manager(SaveSystem saveSystem, Analytics analytics, AdsConfig configADS, EnergyController energyController)
    {
        _saveSystem = saveSystem;
        _analytics = analytics;
        _configADS = configADS;
        _energyController = energyController;
    }

    /// <summary>The reward the next ad is for.</summary>
    public TypeADS PendingReward => typeADS;

    public void Initialize() { }
    public void CreateAndLoadRewardedAd() { }
    public void ShowAD() { }

    public void ShowAds_ShopBuyEmeralds() => typeADS = TypeADS.Shop_BuyEmeralds;
    public void ShowAds_PatrolReward() => typeADS = TypeADS.PatrolReward;
    public void ShowAds_AddEnergy() => typeADS = TypeADS.AddEnergy;

    /// <summary>Would hand the bank in; nothing does in play.</summary>
    public void SetBank(BankController bank) => _bankController = bank;

    public void ApplyGift()
    {
        switch (typeADS)
        {
            case TypeADS.AddEnergy:
                _energyController.AddEnergyAD();
                break;
            case TypeADS.PatrolReward:
                OnShopAdShowed?.Invoke();
                break;
            case TypeADS.Shop_BuyEmeralds:
                _bankController?.RecieveEmeralds(10);
                OnShopAdShowed?.Invoke();
                break;
        }
        typeADS = TypeADS.Null;
    }
}
