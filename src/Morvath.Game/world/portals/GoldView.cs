using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Tweens;
using Morvath.Game.Core.Pool;

namespace Morvath.Game.Levels.Portals;

/// <summary>A coin flying from the hero into a portal; it carries its amount and the portal it was paid into.</summary>
public sealed class GoldView : Component
{
    public event Action<GoldView>? OnFlyComplete;

    internal Node _model = null!;
    private Tween _sequence;
    private int _debit;
    private PortalView? _portal;
    private int _room;

    public int Debit => _debit;
    /// <summary>The portal this coin was paid into.</summary>
    public PortalView? Portal => _portal;
    /// <summary>The room of the portal when the coin was paid (a pooled portal may later serve another room).</summary>
    public int Room => _room;
    public bool IsFlying => _sequence.IsActive;

    public void Jump(Vector3 end, int debit, PortalView? portal = null)
    {
        _model.LocalRotation = MathX.Euler(EngineRandom.Looks.Range(0, 361), EngineRandom.Looks.Range(0, 361), EngineRandom.Looks.Range(0, 361));
        _debit = debit;
        _portal = portal;
        _room = portal?.RoomNumber ?? 0;
        _sequence.Kill();
        _sequence = Node.TweenJump(end, 1.5f, 1, 0.65f).SetEase(Ease.Linear).OnComplete(Landed);
    }

    /// <summary>Stops the flight without landing and returns the coin to the pool.</summary>
    public void DestroyGold()
    {
        _sequence.Kill();
        _portal = null;
        this.Recycle();
    }

    private void Landed()
    {
        OnFlyComplete?.Invoke(this);
        _portal = null;
        this.Recycle();
    }
}
