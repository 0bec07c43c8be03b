using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Rendering;
using Morvath.Engine.UI;
using Morvath.Game.Core.Pool;
using Morvath.Game.Screens.Window;
using Tavrix;

namespace Morvath.Game.Battle.Monsters;

/// <summary>Keeps an arrow at the screen edge for every monster outside the camera's view, refreshed every 0.05 s.
/// Arrows whose border points nearly coincide draw as one, so a crowd behind one edge stays readable.</summary>
public class EnemyPointerController
{
    private const float PassInterval = 0.05f;
    private const float RadToDeg = 57.29578f;
    /// <summary>Border points closer than this share one drawn arrow, as a fraction of the screen's width (an
    /// arrow is about 0.067 of it wide, so closer arrows would overlap).</summary>
    public const float MergeFraction = 0.07f;

    private readonly SceneObjectContainer _sceneObjectContainer;
    private readonly MonstersController _monstersController;
    private readonly MonstersInstrumentsConfig _monstersInstrumentsConfig;
    private Camera? _camera;
    private EnemyPointerView? _enemyPointerView;
    private float _elapsedTime;
    private readonly Dictionary<int, EnemyPointerView> _pointers = new(128);
    private readonly List<int> _stale = new(32);
    // Screen points of the arrows drawn in this pass; cleared, never reallocated, once it has grown.
    private readonly List<Vector2> _drawn = new(128);
    private Node? _pointerParent;
    private Component? _mainCanvas;
    private readonly Action<int> _monsterDead;

    public EnemyPointerController(SceneObjectContainer sceneObjectContainer, MonstersController monstersController,
        MonstersInstrumentsConfig monstersInstrumentsConfig)
    {
        _sceneObjectContainer = sceneObjectContainer;
        _monstersController = monstersController;
        _monstersInstrumentsConfig = monstersInstrumentsConfig;
        _monsterDead = MonsterDead;
    }

    /// <summary>Arrows by monster id.</summary>
    public IReadOnlyDictionary<int, EnemyPointerView> Pointers => _pointers;
    public bool IsInitialized => _mainCanvas is not null;

    public void Initialize()
    {
        // The battle canvas names the arrows' parent; a bare pointer layer does too.
        Component? canvas = null;
        if (_sceneObjectContainer.TryGetObject<MainCanvas>(out var main) && !main.IsDestroyed)
        {
            canvas = main;
            _pointerParent = main.ParentForEnemyPointer;
        }
        else if (_sceneObjectContainer.TryGetObject<EnemyPointerLayer>(out var layer) && !layer.IsDestroyed)
        {
            canvas = layer;
            _pointerParent = layer.ParentForEnemyPointer;
        }
        if (canvas is null) return;
        _mainCanvas = canvas;
        _camera = Camera.Main(canvas.World);
        _enemyPointerView = _monstersInstrumentsConfig.Prepare(canvas.World).EnemyPointerView;
        StockAhead(canvas.World, MonstersController.WaveSize);
        _monstersController.OnMonsterDeath -= _monsterDead;
        _monstersController.OnMonsterDeath += _monsterDead;
    }

    // An arrow per monster of the wave at most: built ahead, so a crowd leaving the screen clones and grows nothing.
    private void StockAhead(World world, int arrows)
    {
        if (_enemyPointerView is null) return;
        ObjectPool.Reserve(_enemyPointerView, arrows);
        world.StockClones(_enemyPointerView.Node, Math.Max(0, arrows - ObjectPool.IdleCount(_enemyPointerView)));
        _pointerParent?.ReserveChildren(_pointerParent.ChildCount + arrows);
        _pointers.EnsureCapacity(arrows);
        _stale.EnsureCapacity(arrows);
        _drawn.EnsureCapacity(arrows);
    }

    public void Unsubscribe() => _monstersController.OnMonsterDeath -= _monsterDead;

    /// <summary>The timed pass; does nothing until initialised with a canvas.</summary>
    public void PlacePointers()
    {
        if (_elapsedTime > 0f)
        {
            _elapsedTime -= _mainCanvas?.Time.DeltaTime ?? 0f;
            return;
        }
        if (_mainCanvas is null || _mainCanvas.IsDestroyed || _enemyPointerView is null || _pointerParent is null) return;
        _camera ??= Camera.Main(_mainCanvas.World);
        if (_camera is null) return;
        _elapsedTime = PassInterval;
        _drawn.Clear();
        float merge = MergeFraction * _camera.ViewportSize.X;
        float mergeSq = merge * merge;

        foreach (var monster in _monstersController.SpawnedMonstersBase.Values)
        {
            // A corpse gets no arrow, and any arrow it had goes back.
            if (monster.IsDead || monster.MonsterView is not { IsDestroyed: false } view)
            {
                _stale.Add(monster.MonsterID);
                continue;
            }
            var v = _camera.WorldToViewportPoint(view.Node.Position);
            if (v.Z < 0f) v = new Vector3(1f - v.X, 1f - v.Y, v.Z);
            bool off = v.Y > 1f || v.Y < 0f || v.X < 0f || v.X > 1f;
            _pointers.TryGetValue(monster.MonsterID, out var pointer);
            if (!off)
            {
                if (pointer is not null) pointer.Pointer.Enabled = false;
                continue;
            }
            if (pointer is null || pointer.IsDestroyed)
            {
                pointer = _enemyPointerView.CreatePoolAndSpawn(_pointerParent, Vector3.Zero, Quaternion.Identity);
                _pointers[monster.MonsterID] = pointer;
            }
            var e = EdgePoint(new Vector2(v.X, v.Y));
            var screen = _camera.ViewportToScreenPoint(new Vector3(e.X, e.Y, 0f));
            // An arrow already drawn at nearly this border point stands for this monster too.
            bool shown = !NearDrawn(new Vector2(screen.X, screen.Y), mergeSq);
            pointer.Pointer.Enabled = shown;
            if (!shown) continue;
            _drawn.Add(new Vector2(screen.X, screen.Y));
            float angle = MathF.Atan2(e.Y - v.Y, e.X - v.X) * RadToDeg;
            var node = pointer.Transform;
            node.LocalRotation = MathX.Euler(0f, 0f, angle);
            Place(pointer, screen);
        }
        // Arrows of monsters that died or left the registry are returned.
        foreach (var id in _pointers.Keys)
            if (!_monstersController.SpawnedMonstersBase.ContainsKey(id)) _stale.Add(id);
        for (int i = 0; i < _stale.Count; i++) MonsterDead(_stale[i]);
        _stale.Clear();
    }

    private bool NearDrawn(Vector2 point, float mergeSq)
    {
        for (int i = 0; i < _drawn.Count; i++)
            if (Vector2.DistanceSquared(_drawn[i], point) < mergeSq) return true;
        return false;
    }

    /// <summary>Where the line from the viewport centre towards the point meets the viewport border.</summary>
    public static Vector2 EdgePoint(Vector2 viewport)
    {
        var t = new Vector2((viewport.X - 0.5f) * 2f, (viewport.Y - 0.5f) * 2f);
        float m = MathF.Max(MathF.Abs(t.X), MathF.Abs(t.Y));
        if (m <= 0f) return new Vector2(0.5f, 0.5f);
        return t / (2f * m) + new Vector2(0.5f);
    }

    // Screen pixels (y up, as canvas space) to anchors of the arrows' full-screen parent. The anchor is the border
    // point itself; the arrow's graphic lies inward of it, so it shows whole.
    private void Place(EnemyPointerView pointer, Vector3 screen)
    {
        var rect = pointer.Node.GetComponent<RectTransform>();
        if (rect is null || _camera is null) return;
        var viewport = _camera.ViewportSize;
        float x = viewport.X > 0 ? screen.X / viewport.X : 0f, y = viewport.Y > 0 ? screen.Y / viewport.Y : 0f;
        rect.AnchorMin = rect.AnchorMax = new Vector2(x, y);
        rect.AnchoredPosition = Vector2.Zero;
    }

    public void MonsterDead(int monsterId)
    {
        if (!_pointers.Remove(monsterId, out var pointer)) return;
        if (pointer.IsDestroyed) return;
        pointer.Pointer.Enabled = false;
        pointer.Recycle();
    }

    public void ClearPointers()
    {
        foreach (var pointer in _pointers.Values)
        {
            if (pointer.IsDestroyed) continue;
            pointer.Pointer.Enabled = false;
            pointer.Recycle();
        }
        _pointers.Clear();
    }
}
