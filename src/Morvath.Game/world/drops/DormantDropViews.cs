using Morvath.Engine;
using Morvath.Engine.Physics;
using Morvath.Engine.Promises;
using Morvath.Game.Core.Pool;

namespace Morvath.Game.Levels.Drops;

// Experience, food and magnet drops: their views exist, but nothing spawns them yet.

/// <summary>The view of an experience drop; its flight returns a promise.</summary>
public sealed class DropExpView : Component, ITriggerListener
{
    private const float FlightSpeed = 5f, FlightGain = 0.01f;

    public event Action? OnExpViewPicked;

    internal bool _isPicked;
    private HomingFlight? _flight;

    public bool IsPicked => _isPicked;

    public void Initialize() => _isPicked = false;

    /// <summary>Flies to the hero; the promise resolves when the flight ends or is killed, and the view goes back to the pool.</summary>
    public Promise PickUpAnimation(Node player)
    {
        var done = new Promise();
        _flight ??= new HomingFlight(Node, FlightSpeed, FlightGain);
        _flight.Start(player, () =>
        {
            this.Recycle();
            done.Resolve();
        });
        return done;
    }

    public void DestroyExpView() => this.Recycle();

    public void OnTriggerEnter(Contact contact)
    {
        if (_isPicked)
        {
            _flight?.Kill();
            return;
        }
        _isPicked = true;
        OnExpViewPicked?.Invoke();
    }

    public void OnTriggerStay(Contact contact) { }

    public void OnTriggerExit(Contact contact) { }

    protected override void OnDisabled() => _flight?.Kill();

    protected override void OnCloned(Component original) => _flight = null;
}

/// <summary>The food and magnet views: picked at the first touch, flying at 5 units per second.</summary>
public abstract class SimpleDropView : Component, IDropView, ITriggerListener
{
    private const float FlightSpeed = 5f, FlightGain = 0.01f;

    public event Action? OnDropPicked;

    private bool _isPicked;
    private HomingFlight? _flight;

    public void Initialize() => _isPicked = false;

    public void PickUpAnimation(Node? player)
    {
        if (player is null) return;
        _flight ??= new HomingFlight(Node, FlightSpeed, FlightGain);
        _flight.Start(player, null);
    }

    public void DestroyExpView()
    {
        _flight?.Kill();
        this.Recycle();
    }

    public void OnTriggerEnter(Contact contact)
    {
        if (_isPicked)
        {
            DestroyExpView();
            return;
        }
        _isPicked = true;
        OnDropPicked?.Invoke();
    }

    public void OnTriggerStay(Contact contact) { }

    public void OnTriggerExit(Contact contact) { }

    protected override void OnCloned(Component original) => _flight = null;
}

public sealed class DropFoodView : SimpleDropView { }

public sealed class DropMagnetView : SimpleDropView { }
