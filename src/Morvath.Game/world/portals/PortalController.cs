using System.Numerics;
using Morvath.Engine;
using Morvath.Game.Battle.Hero;
using Morvath.Game.Core.Dev;
using Morvath.Game.Core.Pool;
using Morvath.Game.Core.Util;
using Morvath.Game.Economy.Bank;
using Morvath.Game.Economy.Tutorial;
using Morvath.Game.Levels.Chapters;
using Morvath.Game.Levels.Drops;
using Morvath.Game.Levels.Level;

namespace Morvath.Game.Levels.Portals;

/// <summary>The portals of the open rooms and their price labels. Standing in a portal pays a part of the room's
/// price every 0.4 s (real time); each part flies as a coin and is credited to its own portal when it lands.</summary>
public class PortalController
{
    private const float PaymentInterval = 0.4f;

    public event Action<int>? OnPortalOpened;

    private readonly GlobalModelsConfig _globalModelsConfig;
    private LevelController? _levelController;
    private IPlayerTarget? _playerController;
    private BankController? _bankController;
    private readonly List<PortalView> _portals = new();
    private readonly List<PriceRoomView> _roomTexts = new();
    private readonly List<GoldView> _coinsInFlight = new();
    private Chapter? _currentChapter;
    private LevelView? _level;
    private bool _isColliderStayDelayed;
    private PortalView? _currentPortal;
    private int[] _portalPrices = Array.Empty<int>();
    private readonly Action<PortalView> _playerStays;
    private readonly Action<GoldView> _goldArrived;
    private readonly Action _clearThrottle;

    public PortalController(GlobalModelsConfig globalModelsConfig)
    {
        _globalModelsConfig = globalModelsConfig;
        _playerStays = PlayerStaysInPortal;
        _goldArrived = GoldArrived;
        _clearThrottle = () => _isColliderStayDelayed = false;
    }

    public List<PortalView> Portals => _portals;
    public IReadOnlyList<PriceRoomView> RoomTexts => _roomTexts;
    public int[] PortalPrices => _portalPrices;
    public PortalView? CurrentPortal => _currentPortal;

    public void Initialize(LevelController levelController, PlayerController playerController, BankController bankController) =>
        Initialize(levelController, new PlayerControllerTarget(playerController), bankController);

    /// <summary>The same with any hero target (tools and tests without a hero controller).</summary>
    public void Initialize(LevelController levelController, IPlayerTarget playerController, BankController bankController)
    {
        _levelController = levelController;
        _playerController = playerController;
        _bankController = bankController;
    }

    /// <summary>Stores the spawned level and its chapter.</summary>
    public void SetLevelView(LevelView level, Chapter chapter)
    {
        _level = level;
        _currentChapter = chapter;
    }

    /// <summary>Shares the chapter record's remaining prices (by reference; index = room - 2).</summary>
    public void SetPrices(int[] prices) => _portalPrices = prices ?? Array.Empty<int>();

    public void SetPortalPrices(int[] prices) => SetPrices(prices);

    public void SetBuferCost(PortalView portal) { }

    /// <summary>Spawns a portal and its label for every neighbour of the room that is still unpaid.</summary>
    public virtual void SpawnPortal(int room)
    {
        if (_level is null || _currentChapter is null || room < 1 || room > _level.Rooms.Length) return;
        var roomView = _level.Rooms[room - 1];
        roomView.Init();
        var world = _level.World;
        var portalTemplate = PortalTemplates.Portal(world, _currentChapter.PortalView);
        var labelTemplate = PortalTemplates.Price(world, _currentChapter.PriceRoomPrefab);
        foreach (var (target, point) in roomView.PortalPoints())
        {
            int index = target - 2;
            if (index < 0 || index >= _portalPrices.Length) continue;
            int remaining = _portalPrices[index];
            // One portal per target room: a second one would pay the same price twice.
            if (remaining <= 0 || FindPortal(target) is not null) continue;
            int full = Math.Max(_currentChapter.FullPrice(target), remaining);

            var portal = portalTemplate.CreatePoolAndSpawn(point, Vector3.Zero, Quaternion.Identity);
            portal.Initialize(target, full, remaining);
            portal.OnPlayerStays -= _playerStays;
            portal.OnPlayerStays += _playerStays;
            _portals.Add(portal);

            var label = labelTemplate.CreatePoolAndSpawn(null, Vector3.Zero, Quaternion.Identity);
            label.Node.Position = portal.TextSpawnPoint.Position;
            label.SetRoomNumber(target, full, remaining);
            label.UpdateText(portal.RemainingCost);
            _roomTexts.Add(label);
        }
    }

    /// <summary>Closes a portal and its label without opening anything (a saved level being applied).</summary>
    public void ClosePortal(PortalView portal)
    {
        int room = portal.RoomNumber;
        RemovePortal(portal);
        RemoveLabel(room);
    }

    /// <summary>Closes the portal that leads to the room, if one stands.</summary>
    public virtual void CloseFirstPortalTo(int room)
    {
        var portal = FindPortal(room);
        if (portal is not null) ClosePortal(portal);
    }

    /// <summary>Removes every label and portal (the level is about to be rebuilt). Coins still in flight are taken
    /// back and their gold returned, so they change nothing in the next level.</summary>
    public virtual void DeletePriceRoom()
    {
        foreach (var label in _roomTexts) label.Recycle();
        _roomTexts.Clear();
        foreach (var portal in _portals)
        {
            portal.OnPlayerStays -= _playerStays;
            portal.Recycle();
        }
        _portals.Clear();
        _currentPortal = null;
        for (int i = _coinsInFlight.Count - 1; i >= 0; i--)
        {
            var coin = _coinsInFlight[i];
            coin.OnFlyComplete -= _goldArrived;
            _bankController?.RecieveGold(coin.Debit);
            coin.DestroyGold();
        }
        _coinsInFlight.Clear();
    }

    public virtual void HidePortalAndPriceRoom()
    {
        if (DevHelper.Instance?.HideRoomPrice != true) return;
        foreach (var portal in _portals) portal.HidePortal();
        foreach (var label in _roomTexts) label.HidePriceRoom();
    }

    public virtual void ShowPortalAndPriceRoom()
    {
        if (DevHelper.Instance?.HideRoomPrice != true) return;
        foreach (var portal in _portals) portal.ShowPortal();
        foreach (var label in _roomTexts) label.ShowPriceRoom();
    }

    /// <summary>The portal's part while anything remains to be paid, else 0.</summary>
    public int GetPortalCost(PortalView portal) => portal.RemainingCost != 0 ? portal.PricePart : 0;

    private void PlayerStaysInPortal(PortalView portal)
    {
        if (_isColliderStayDelayed || !_portals.Contains(portal)) return;
        if (!TutorialSteps.PortalTakesGold(portal.RoomNumber, TutorialManager.Instance?.TutorialStep ?? TutorialSteps.Finished)) return;
        // The last part takes what is left, so a price that is not a multiple of 5 still closes.
        int part = Math.Min(GetPortalCost(portal), portal.RemainingCostBufer);
        if (part <= 0 || CurrencyValidator.Instance?.IsEnoughGold(part) != true) return;
        _currentPortal = portal;
        var hero = _playerController?.GetPlayerPosition();
        if (_bankController is null || hero is null) return;

        _isColliderStayDelayed = true;
        portal.UpdateCostBufet(part);
        _bankController.SpendGold(part);

        var coin = _globalModelsConfig.GoldView.CreatePoolAndSpawn(hero, Vector3.Zero, Quaternion.Identity);
        coin.OnFlyComplete -= _goldArrived;
        coin.OnFlyComplete += _goldArrived;
        coin.Jump(portal.TextSpawnPoint.Position, part, portal);
        _coinsInFlight.Add(coin);
        GameDelays.Real(PaymentInterval, _clearThrottle);
    }

    private void GoldArrived(GoldView coin)
    {
        coin.OnFlyComplete -= _goldArrived;
        _coinsInFlight.Remove(coin);
        _globalModelsConfig.DollarBlastView.CreatePoolAndSpawn(null, coin.Node.Position, Quaternion.Identity);

        var portal = coin.Portal;
        // A coin of a portal that is gone (closed or its level rebuilt) credits nothing.
        if (portal is null || portal.RoomNumber != coin.Room || !_portals.Contains(portal)) return;
        int room = portal.RoomNumber;
        int remaining = Math.Max(0, portal.RemainingCost - coin.Debit);
        portal.UpdateCost(remaining);
        if (room - 2 >= 0 && room - 2 < _portalPrices.Length) _portalPrices[room - 2] = remaining;
        _levelController?.SaveRecord();
        FindLabel(room)?.UpdateText(remaining);

        if (remaining > 0) return;
        var tutorial = TutorialManager.Instance;
        if (tutorial is not null && tutorial.TutorialStep == TutorialSteps.FirstFight) tutorial.StepComplete();
        OnPortalOpened?.Invoke(room);
        RemovePortal(portal);
        RemoveLabel(room);
    }

    private void RemovePortal(PortalView portal)
    {
        portal.OnPlayerStays -= _playerStays;
        if (_currentPortal == portal) _currentPortal = null;
        if (_portals.Remove(portal)) portal.Recycle();
    }

    private void RemoveLabel(int room)
    {
        var label = FindLabel(room);
        if (label is null) return;
        _roomTexts.Remove(label);
        label.Recycle();
    }

    private PortalView? FindPortal(int room)
    {
        foreach (var p in _portals)
            if (p.RoomNumber == room) return p;
        return null;
    }

    private PriceRoomView? FindLabel(int room)
    {
        foreach (var l in _roomTexts)
            if (l.RoomNumber == room) return l;
        return null;
    }
}
