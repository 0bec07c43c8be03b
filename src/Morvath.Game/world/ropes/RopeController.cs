using Morvath.Engine;
using Morvath.Engine.Tweens;
using Morvath.Game.Battle.Hero;
using Morvath.Game.Battle.Monsters;
using Morvath.Game.Core.Pool;
using Morvath.Game.Core.Save;
using Morvath.Game.Core.Timing;
using Morvath.Game.Levels.Level;
using Morvath.Game.Levels.Places;

namespace Morvath.Game.Levels.Ropes;

/// <summary>The bought ropes of the level, keyed by the ids of their two end colliders, and the rides on them.</summary>
public class RopeController
{
    private readonly SaveSystem _saveSystem;
    private MonstersController? _monstersController;
    private GlobalTimer? _globalTimer;
    private SpecialPlace[] _ropePlaces = Array.Empty<SpecialPlace>();
    private readonly Dictionary<int, RopeView> _ropes = new();
    private readonly List<RopeView> _bought = new();
    private readonly List<int> _openedRopes = new();
    private readonly Action _everyTick;
    private CaretteView? _activeCart;
    private IRopeUser? _rider;

    public RopeController(SaveSystem saveSystem)
    {
        _saveSystem = saveSystem;
        _everyTick = EveryTick;
    }

    public IReadOnlyDictionary<int, RopeView> Ropes => _ropes;
    /// <summary>The cart of the ride under way, or null.</summary>
    public CaretteView? ActiveCart => _activeCart is { Ended: false } cart ? cart : null;

    /// <summary>Takes the level's rope stations and spawns the bought ropes of its record. The map holds only
    /// this level's ropes: those of an earlier level went with it.</summary>
    public void Initialize(LevelController levelController, MonstersController monstersController, GlobalTimer globalTimer)
    {
        if (_globalTimer is not null) _globalTimer.OnEveryTick -= _everyTick;
        _globalTimer = globalTimer;
        globalTimer.OnEveryTick -= _everyTick;
        globalTimer.OnEveryTick += _everyTick;
        _monstersController = monstersController;
        _ropes.Clear();
        _bought.Clear();
        _ropePlaces = levelController.CurrentLevelView?.Ropes ?? Array.Empty<SpecialPlace>();
        var record = levelController.RopeLevel;
        for (int i = 0; i < _ropePlaces.Length && i < record.Count; i++)
            if (record[i].ropePurshased) SpawnRope(i, false);
    }

    public virtual void SpawnRope(int ropeIndex, bool isNew)
    {
        if (ropeIndex < 0 || ropeIndex >= _ropePlaces.Length || _ropePlaces[ropeIndex].RopeView is not { } rope) return;
        _ropePlaces[ropeIndex].ActivateRope();
        rope.ShowModels();
        rope.Initialize();
        _ropes[rope.StartId] = rope;
        _ropes[rope.EndId] = rope;
        if (!_bought.Contains(rope)) _bought.Add(rope);
        if (isNew) _openedRopes.Add(ropeIndex);
    }

    private void EveryTick()
    {
        for (int i = 0; i < _bought.Count; i++)
            if (_bought[i] is { IsDestroyed: false, IsOnCooldown: true } rope) rope.UpdateTimer();
    }

    /// <summary>Starts a ride from the end whose collider has this id; false (nothing changed) for an unknown
    /// id, a resting rope or a rope already being boarded or ridden.</summary>
    public bool UseRope(IRopeUser user, int ropeId)
    {
        if (!_ropes.TryGetValue(ropeId, out var rope) || rope.IsDestroyed || rope.IsOnCooldown || rope.IsBusy) return false;
        rope.IsBusy = true;
        var cart = rope.Carette.CreatePoolAndSpawn(null, rope.StartPoint.Position, rope.CaretteParent.Rotation);
        cart.Initialize(rope);
        _activeCart = cart;
        _rider = user;
        cart.Connect(user, ropeId).Done(() =>
        {
            if (cart.Ended) return;
            user.Rope = rope;
            user.Carette = cart;
            user.IsOnRope = true;
        });
        // The monsters head for the end the hero boarded at while the hero rides.
        if (user.IsPlayer) _monstersController?.SetPlayerOnRopeState(true, rope, rope.PlayerEnter?.Position ?? rope.StartPoint.Position);
        return true;
    }

    /// <summary>Before the level is replaced: a rider is put down at once where it is and the cart goes away.</summary>
    public void LandRider()
    {
        if (_activeCart is not { Ended: false } cart || _rider is null) return;
        var rider = _rider;
        if (rider.IsOnRope)
        {
            cart.End();
            rider.RopeMove(System.Numerics.Vector3.Zero);
        }
        else
        {
            // Still boarding: the cart goes before the rider hangs on, and the sensor comes back down.
            cart.End();
            if (cart.Rope is { IsDestroyed: false } rope) rope.IsBusy = false;
            (rider as Player)?.SwitchTargetCollider(false);
            if (rider.IsPlayer) _monstersController?.SetPlayerOnRopeState(false, null);
        }
        // The boarding or landing move ends now, not on a floor that is about to go.
        rider.RopeConnector.KillTweens(true);
        (rider as Player)?.PlayerView.Node.KillTweens(true);
        _activeCart = null;
        _rider = null;
    }
}
