using Morvath.Engine;
using Morvath.Engine.Physics;
using Morvath.Game.Core.Pool;
using Morvath.Game.Levels.Level;

namespace Morvath.Game.Levels.Tools;

/// <summary>A square of the ground that gives its grass back to the pool when the hero leaves it. It removes grass for
/// good, so levels in play carry no chunks.</summary>
public sealed class ChunkView : Component, ITriggerListener
{
#pragma warning disable CS0067 // declared for listeners that do not exist yet; never raised
    public event Action<int>? OnPlayerEnter;
    public event Action<int>? OnPlayerExit;
#pragma warning restore CS0067

    internal int _gameObjectId;
    internal LevelView? _levelView;
    internal GrassForChunk? _grassForChunk;
    internal Node? _transform;

    public int GameObjectId => _gameObjectId;
    public LevelView? LevelView => _levelView;
    public GrassForChunk? Grass => _grassForChunk;

    public void SetLevelView(LevelView? levelView) => _levelView = levelView;

    protected override void OnCreated() => TakeOwnNode();

    protected override void OnCloned(Component original) => TakeOwnNode();

    public void OnTriggerEnter(Contact contact) { }

    public void OnTriggerStay(Contact contact) { }

    public void OnTriggerExit(Contact contact)
    {
        if (contact.OtherTag != PointSpawnChest.PlayerTag || _grassForChunk is null) return;
        _grassForChunk.Recycle();
    }

    private void TakeOwnNode()
    {
        _gameObjectId = Node.InstanceId;
        _transform = Node;
    }
}

/// <summary>Marks the grass a chunk owns.</summary>
public sealed class GrassForChunk : Component { }
