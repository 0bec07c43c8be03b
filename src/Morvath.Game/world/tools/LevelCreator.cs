using System.Globalization;
using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Diagnostics;
using Morvath.Engine.Physics;
using Morvath.Engine.Rendering;
using Morvath.Game.Levels.Level;

namespace Morvath.Game.Levels.Tools;

/// <summary>Builds a level's ground at design time: a grid of tiles with grass where the noise is high, trees on random
/// tiles, a regular grid of chest points and square chunks. The level tool runs its operations; play never does.</summary>
public sealed class LevelCreator : Component
{
    /// <summary>How a grass tile is stretched over its ground tile.</summary>
    public static readonly Vector3 GrassScale = new(3.8f, 4f, 3.8f);
    public const float GrassYaw = 135f;
    public const string NoGroundMessage = "Create the ground before the vegetation: there is no tile to stand a tree on.";

    internal LevelView? _levelView;
    internal Node? _tree;
    internal Node? _grassGround;
    internal List<Node> _allVegetations = new();
    internal List<Node> _allCubeGO = new();
    internal List<Node> _allGrass = new();
    internal Node? _ground;
    internal Node? _treeParent;
    internal Node? _grassParent;
    internal BoxCollider? _boxCollider;
    internal Node? _prefabGround;
    internal Vector2 _sizeGround;
    internal Vector2 _offset;
    internal float _scale;
    internal List<PointSpawnChest> _listPointForChest = new();
    internal PointSpawnChest? _prefabPointForChest;
    internal Node? _parentForPointChest;
    internal Vector2 _frequency = Vector2.One;
    internal Vector2 _offsetForPoint;
    internal int _sizeChunk = 1;
    internal Node? _chunk;
    internal Node? _chunkParent;
    internal List<ChunkView> _chunks = new();
    internal int _countTree;
    internal int _countGrass;
    internal int _countGrass_Ground;
    internal string _infoBoxMessage = "";
    internal Vector2 _newSizeGround;
    internal float _perlinNoise;

    public IReadOnlyList<Node> Tiles => _allCubeGO;
    public IReadOnlyList<Node> GrassTiles => _allGrass;
    public IReadOnlyList<Node> Trees => _allVegetations;
    public IReadOnlyList<PointSpawnChest> ChestPoints => _listPointForChest;
    public IReadOnlyList<ChunkView> Chunks => _chunks;
    public string InfoBoxMessage => _infoBoxMessage;
    public Vector2 SizeGround => _sizeGround;
    public float LastNoise => _perlinNoise;
    public (int Trees, int Grass, int GrassGround) Counters => (_countTree, _countGrass, _countGrass_Ground);

    /// <summary>Lays the tiles row by row, each turned by 0, 90 or 270 degrees, with grass where the noise is in or above the band.</summary>
    public void CreateGround()
    {
        int sizeX = (int)_sizeGround.X, sizeZ = (int)_sizeGround.Y;
        if (_boxCollider is not null)
        {
            _boxCollider.Size = new Vector3(sizeX, 1f, sizeZ);
            _boxCollider.Center = new Vector3(sizeX / 2f - 0.5f, 0.5f, sizeZ / 2f - 0.5f);
        }
        DestroyAll(_allCubeGO);
        DestroyAll(_allGrass);
        for (int a = 0; a < sizeZ; a++)
        {
            for (int c = 0; c < sizeX; c++)
            {
                var tile = World.InstantiateLocal(_prefabGround!, _ground!, new Vector3(c, 1f, a), RandomTurn());
                _allCubeGO.Add(tile);
                _perlinNoise = PerlinNoise.Sample(c / _sizeGround.X * _scale, _scale * a / _sizeGround.Y);
                if ((_perlinNoise >= _offset.X && _perlinNoise <= _offset.Y) || _perlinNoise > _offset.Y)
                {
                    var grass = World.Instantiate(_grassGround!, tile.Position, MathX.Euler(0f, GrassYaw, 0f), _grassParent);
                    grass.LocalScale = GrassScale;
                    _allGrass.Add(grass);
                }
            }
        }
    }

    /// <summary>Removes every tile; the grass stays.</summary>
    public void DeleteGround() => DestroyAll(_allCubeGO);

    /// <summary>Puts one tree per column on random tiles; refused with a message while there is no ground.</summary>
    public bool GenerateVegetation()
    {
        if (_allCubeGO.Count == 0)
        {
            _infoBoxMessage = NoGroundMessage;
            Log.Warning(NoGroundMessage);
            return false;
        }
        DeleteVegetations();
        _countGrass = (int)(_sizeGround.X * EngineRandom.Range(3f, 5f));
        _countGrass_Ground = (int)(EngineRandom.Range(2f, 3f) * 1000f);
        _countTree = (int)_sizeGround.X;
        while (_countTree > 0)
        {
            var tile = _allCubeGO[EngineRandom.Range(0, _allCubeGO.Count)];
            var tree = World.Instantiate(_tree!, tile.Position, RandomTurn(), _treeParent);
            tree.LocalScale = new Vector3(EngineRandom.Range(1f, 2f));
            _countTree--;
            _allVegetations.Add(tree);
        }
        return true;
    }

    public void DeleteVegetations() => DestroyAll(_allVegetations);

    /// <summary>A chest point on the first row and column inside the margins, then on every frequency-th one.</summary>
    public void GeneratePointSpawnChest()
    {
        foreach (var point in _listPointForChest)
            if (!point.IsDestroyed) World.DestroyNow(point.Node);
        _listPointForChest.Clear();

        int sizeX = (int)_sizeGround.X, sizeZ = (int)_sizeGround.Y;
        int stepX = Math.Max(1, (int)_frequency.X), stepZ = Math.Max(1, (int)_frequency.Y);
        int rowFrom = (int)(_offsetForPoint.Y - 1f), rowTo = (int)(sizeZ - _offsetForPoint.Y) - 1;
        int columnFrom = (int)(_offsetForPoint.X - 1f), columnTo = (int)(sizeX - _offsetForPoint.X) - 1;
        for (int row = rowFrom; row <= rowTo; row++)
        {
            if ((row - rowFrom) % stepZ != 0) continue;
            for (int column = columnFrom; column <= columnTo; column++)
            {
                if ((column - columnFrom) % stepX != 0) continue;
                int index = row * sizeX + column;
                if (index < 0 || index >= _allCubeGO.Count) continue;
                var node = World.Instantiate(_prefabPointForChest!.Node, _allCubeGO[index].Position, Quaternion.Identity, _parentForPointChest);
                node.SetActive(true);
                _listPointForChest.Add(node.GetComponent<PointSpawnChest>()!);
            }
        }
    }

    /// <summary>Shows or hides the markers of the chest points.</summary>
    public void OffMeshRenderer()
    {
        var renderers = new List<MeshRenderer>();
        foreach (var point in _listPointForChest)
        {
            renderers.Clear();
            point.Node.GetComponentsInChildren(renderers, true);
            foreach (var renderer in renderers) renderer.Enabled = !renderer.Enabled;
        }
    }

    /// <summary>Forgets trees that were removed by hand.</summary>
    public void CombineGrass() => _allVegetations.RemoveAll(t => t is null || t.IsDestroyed);

    /// <summary>The size inside the chest-point margins and how many points it holds.</summary>
    public void SetName()
    {
        _newSizeGround = _sizeGround - 2f * _offsetForPoint + Vector2.One;
        float x = _newSizeGround.X, z = _newSizeGround.Y;
        float perX = x / _frequency.X, perZ = z / _frequency.Y;
        _infoBoxMessage = string.Create(CultureInfo.InvariantCulture, $"New size: {x}x{z} | {perX}x{perZ} / {perX * perZ}");
    }

    /// <summary>Covers the ground with square chunks, each told the level it belongs to.</summary>
    public void CreateChunk()
    {
        foreach (var chunk in _chunks)
            if (!chunk.IsDestroyed) World.DestroyNow(chunk.Node);
        _chunks.Clear();
        float n = _sizeGround.X / _sizeChunk;
        float half = _sizeChunk / 2f;
        for (int i = 0; i < n; i++)
        {
            for (int k = 0; k < n; k++)
            {
                var node = World.Instantiate(_chunk!, _chunkParent);
                node.SetActive(true);
                node.LocalScale = new Vector3(_sizeChunk);
                // Centred on its square: half the chunk in from the corner.
                node.LocalPosition = new Vector3(i * _sizeChunk + half, 0f, k * _sizeChunk + half);
                var view = node.GetComponent<ChunkView>()!;
                _chunks.Add(view);
                view.SetLevelView(_levelView);
            }
        }
    }

    private static Quaternion RandomTurn() => MathX.Euler(0f, TurnDegrees(EngineRandom.Range(0, 3)), 0f);

    /// <summary>The yaw of a turn index: 0, 90 or 270 degrees.</summary>
    public static float TurnDegrees(int turn) => turn switch { 1 => 90f, 2 => 270f, _ => 0f };

    private void DestroyAll(List<Node> nodes)
    {
        foreach (var node in nodes)
            if (node is not null && !node.IsDestroyed) World.DestroyNow(node);
        nodes.Clear();
    }
}
