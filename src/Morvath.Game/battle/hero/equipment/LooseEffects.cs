using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Diagnostics;
using Morvath.Engine.Effects;
using Morvath.Engine.Input;
using Morvath.Engine.Rendering;

namespace Morvath.Game.Battle.Hero;

// Effect components the scene may hold; no game code calls them and the game's scene places none.

/// <summary>A ring of fire balls turning about the up axis.</summary>
public sealed class FireBallsSetView : Component
{
    public List<Node> _allBalls = new();
    public Node? tr;
    public float angel;

    protected override void OnUpdate()
    {
        var t = tr ?? Node;
        var e = t.LocalEulerAngles;
        t.LocalEulerAngles = new Vector3(e.X, e.Y + angel * Time.DeltaTime, e.Z);
    }

    public void SetRadius(float radius)
    {
        Log.Info("Radius up");
        foreach (var ball in _allBalls) ball.LocalPosition = new Vector3(radius, 0f, 0f);
    }

    public void SetSpeed(float speed) => angel = speed;
}

/// <summary>A beam drawn from a start point to its end object, its texture scrolling.</summary>
public sealed class LaserHelper : Component
{
    public Node? laser, laserStart, laserEnd, beamStart, beamEnd, beam;
    public LineRenderer? line;

    /// <summary>The beam's texture tiling and offset (the line has no texture of its own here).</summary>
    public Vector2 TextureScale { get; private set; } = Vector2.One;
    public Vector2 TextureOffset { get; private set; }

    public void ShootBeamInDir(Vector3 start, Vector3 direction)
    {
        var end = beamEnd?.Position ?? start;
        if (line is not null)
        {
            line.PositionCount = 2;
            line.SetPosition(0, start);
            line.SetPosition(1, end);
        }
        if (beamStart is not null) beamStart.Position = start;
        beamStart?.LookAt(end);
        if (beamEnd is not null && beamStart is not null) beamEnd.LookAt(beamStart.Position);
        TextureScale = new Vector2(Vector3.Distance(start, end), 1f);
        TextureOffset -= new Vector2(8f * Time.DeltaTime, 0f);
    }
}

/// <summary>Strikes a bolt each frame when told to, or when W is held and the cooldown has run out.</summary>
public sealed class LightningHelper : Component
{
    public LightningBolt? _lightning;
    public bool _spawnUpdate;
    public float _delay = 1.5f;
    public float _timeDelay;
    private Camera? _camera;

    public Camera? Camera => _camera;

    protected override void OnStarted()
    {
        _lightning ??= Node.GetComponent<LightningBolt>();
        _camera = Camera.Main(World);
    }

    protected override void OnUpdate()
    {
        if (_spawnUpdate) Strike();
        else if (World.Input.IsHeld(Key.W) && _timeDelay <= 0f)
        {
            Strike();
            _timeDelay = _delay;
        }
        _timeDelay -= Time.DeltaTime;
    }

    private void Strike() => _lightning?.Strike(Node.Position, Node.Position + Node.Forward * 5f, 0.2f);
}

/// <summary>Kept for the scene; does nothing.</summary>
public sealed class ArrowDestination : Component { }

/// <summary>Kept for the scene; does nothing.</summary>
public sealed class DetectedMonsterTriangle : Component { }

/// <summary>Kept for the scene; carries its weapon pictures and has no behaviour.</summary>
public sealed class ForVideo_ChangeWeaponRaw : Component
{
    public List<Node> _weapons = new();
    public int _index;
}
