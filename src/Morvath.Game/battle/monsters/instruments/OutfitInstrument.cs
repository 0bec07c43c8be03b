using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Physics;
using Morvath.Engine.Scheduling;
using Morvath.Engine.Tweens;

namespace Morvath.Game.Battle.Monsters;

/// <summary>A helmet or breastplate built from a few pieces; knocked off, the pieces fly, then sink and vanish.</summary>
public class OutfitInstrument : Component
{
    private const float SinkDelay = 4f;
    private const float SinkTime = 3f;
    // Each piece sinks this far below where it lies, on whatever ground that is.
    private const float SinkDepth = 1f;

    internal Node? _instrument;
    // Made per outfit when its piece is made: a list set at construction would be shared by every clone.
    private List<RigidBody> _elements = new();
    private Node? _go;
    // The first knocked-off piece of a life and its bodies, waiting to sink; later ones (rare) sink on their own.
    private List<RigidBody>? _sinkBodies;
    private Node? _sinkPiece;
    private bool _sunk;
    private Action? _sinkLater, _pieceSunk;

    /// <summary>The piece shown on the monster (null until the component was enabled, or after it flew off).</summary>
    public Node? Piece => _go;

    protected override void OnEnabled()
    {
        // Once per life: a view shown again does not grow a second helmet.
        if (_go is not null || _instrument is null) return;
        _go = World.Instantiate(_instrument, Node);
        _go.LocalPosition = Vector3.Zero;
        _go.LocalRotation = Quaternion.Identity;
        _go.SetActive(true);
        // The list may still be the one an earlier piece sinks with.
        if (_elements == _sinkBodies) _elements = new List<RigidBody>();
        else _elements.Clear();
        _go.GetComponentsInChildren(_elements);
    }

    protected override void OnCloned(Component original)
    {
        // Made for this copy now, sized for its piece's bodies, so a view built ahead of the fight shows and loses
        // its outfit without allocating.
        _elements = new List<RigidBody>(_instrument is null ? 0 : BodiesIn(_instrument));
        // Room for the piece among this node's children, so showing it grows no list.
        if (_instrument is not null) Node.ReserveChildren(Node.ChildCount + 1);
        _sinkBodies = null;
        _sinkPiece = null;
        _sunk = false;
        _sinkLater = SinkLater;
        _pieceSunk = PieceSunk;
    }

    // A piece whose source is a node of this very clone (an outfit's inner pieces) cannot be stocked from a
    // template: the stocked clone builds its copy now, from that node as it will be when enabled.
    protected override void OnStocked()
    {
        if (_instrument is { IsTemplate: false, IsDestroyed: false } source && _go is null) World.StockCloneOf(source);
    }

    private static int BodiesIn(Node node)
    {
        int n = 0;
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is RigidBody) n++;
            // A piece that shows a copy of its own node when enabled carries that copy's bodies too.
            else if (components[i] is OutfitInstrument { _instrument: { IsTemplate: false } inner }) n += BodiesIn(inner);
        }
        for (int i = 0; i < node.ChildCount; i++) n += BodiesIn(node.GetChild(i));
        return n;
    }

    public void AddImpulse()
    {
        if (_go is null) return;
        var piece = _go;
        _go = null;
        piece.SetParent(null, true);
        for (int i = 0; i < _elements.Count; i++)
        {
            var body = _elements[i];
            body.IsKinematic = false;
            body.UseGravity = true;
            body.AddForce(new Vector3(EngineRandom.Looks.Range(-2, 3), EngineRandom.Looks.Range(4, 6), EngineRandom.Looks.Range(-2, 3)), ForceMode.Impulse);
        }
        if (_sinkBodies is null)
        {
            // The usual single knock-off of a life: the outfit keeps the piece and its bodies for the sink.
            _sinkBodies = _elements;
            _sinkPiece = piece;
            World.Scheduler().CallReal(SinkDelay, _sinkLater ??= SinkLater, piece);
            return;
        }
        var bodies = _elements.ToArray();
        _elements.Clear();
        World.Scheduler().AfterReal(SinkDelay, () => Sink(piece, bodies), piece);
    }

    public void DestroyGO() => AddImpulse();

    private void SinkLater()
    {
        int sinking = 0;
        for (int i = 0; i < _sinkBodies!.Count; i++)
        {
            var body = _sinkBodies[i];
            if (body.IsDestroyed) continue;
            sinking++;
            body.IsKinematic = true;
            body.Node.TweenMoveY(body.Node.Position.Y - SinkDepth, SinkTime).SetEase(Ease.Linear).OnComplete(_pieceSunk ??= PieceSunk);
        }
        if (sinking == 0 && !_sinkPiece!.IsDestroyed) World.Destroy(_sinkPiece);
    }

    // The first piece down takes the whole outfit with it.
    private void PieceSunk()
    {
        if (_sunk) return;
        _sunk = true;
        if (!_sinkPiece!.IsDestroyed) World.Destroy(_sinkPiece);
    }

    private void Sink(Node piece, RigidBody[] bodies)
    {
        // The first piece down takes the whole outfit with it. The flag is this outfit's own: a shared one let a
        // second outfit of a reused view, sinking meanwhile, be skipped and left in the scene for good.
        bool sunk = false;
        int sinking = 0;
        for (int i = 0; i < bodies.Length; i++)
        {
            if (bodies[i].IsDestroyed) continue;
            sinking++;
            bodies[i].IsKinematic = true;
            bodies[i].Node.TweenMoveY(bodies[i].Node.Position.Y - SinkDepth, SinkTime).SetEase(Ease.Linear).OnComplete(() =>
            {
                if (sunk) return;
                sunk = true;
                if (!piece.IsDestroyed) World.Destroy(piece);
            });
        }
        if (sinking == 0 && !piece.IsDestroyed) World.Destroy(piece);
    }
}
