using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Promises;
using Morvath.Engine.Rendering;
using Morvath.Engine.Tweens;

namespace Morvath.Game.Battle.Hero;

// The camera: following the hero's anchor, the zoom of death and cut scenes, the tutorial's pan.
public partial class PlayerView
{
    public const float ZoomSeconds = 1f;
    public const float CameraFollowSharpness = 6f;

    private Sequence _cameraTween;
    private float _fieldOfView = 45f;
    private Vector3 _panStart;
    private bool _panning;
    private Action<float>? _setFov;
    private bool _cameraPlaced;

    /// <summary>The field of view the camera shows (kept even without a camera, headless).</summary>
    public float CameraFieldOfView
    {
        get => _fieldOfView;
        set
        {
            _fieldOfView = value;
            if (_mainCamera is not null) _mainCamera.FieldOfView = value;
        }
    }

    /// <summary>Follows this camera from the anchor above and behind the hero.</summary>
    public void SetCamera(Camera? camera)
    {
        _mainCamera = camera;
        _cameraPlaced = false;
        CameraFieldOfView = _fieldOfViewStandart;
    }

    protected override void OnLateUpdate()
    {
        if (_mainCamera is null || _mainCamera.IsDestroyed) return;
        var cam = _mainCamera.Node;
        var goal = _forCamera.Position;
        float t = _cameraPlaced ? 1f - MathF.Exp(-CameraFollowSharpness * Time.UnscaledDeltaTime) : 1f;
        cam.Position = Vector3.Lerp(cam.Position, goal, t);
        // During the pan the camera keeps its angle and slides with the anchor, so the target comes into view
        // instead of the camera swinging round the hero.
        var lookAt = _panning ? cam.Position - _panStart : Node.Position;
        var look = lookAt + new Vector3(0f, 1f, 0f) - cam.Position;
        if (look.LengthSquared() > 1e-6f) cam.Rotation = MathX.LookRotation(look);
        _cameraPlaced = true;
    }

    /// <summary>Zooms in (death, cut scene) or out; the promise resolves when the zoom ends. A zoom started
    /// meanwhile supersedes this one, whose promise then never resolves.</summary>
    public Promise SetZoomState(bool zoomIn)
    {
        IsMoveRestricted = zoomIn;
        StopCameraSequence();
        if (zoomIn) CancelPickUp();
        var promise = new Promise();
        _setFov ??= v => CameraFieldOfView = v;
        var sequence = World.Tweens().Sequence();
        sequence.Append(World.Tweens().Float(_fieldOfView, zoomIn ? _fieldOfViewZoom : _fieldOfViewStandart, ZoomSeconds, _setFov).SetEase(Ease.InOutQuad));
        if (zoomIn)
        {
            HideHandModels();
            sequence.Join(_meshRotate.TweenRotate(new Vector3(0f, 180f, 0f), 0.5f));
        }
        sequence.OnComplete(promise.Resolve);
        sequence.SetLink(Node);
        _cameraTween = sequence;
        return promise;
    }

    /// <summary>The tutorial's pan: to the target in 1 s, a second there, back in 1 s; movement is blocked meanwhile.
    /// The target stands where the hero's anchor would stand to look at the thing shown.</summary>
    public void MoveCamera(Node target)
    {
        StopCameraSequence();
        IsMoveRestricted = true;
        _panStart = _forCamera.LocalPosition;
        _panning = true;
        var back = _forCamera.LocalPosition;
        var sequence = World.Tweens().Sequence();
        sequence.Append(_forCamera.TweenMove(target.Position, 1f));
        sequence.AppendInterval(1f);
        sequence.Append(_forCamera.TweenLocalMove(back, 1f));
        sequence.OnComplete(() =>
        {
            _panning = false;
            IsMoveRestricted = false;
        });
        sequence.SetLink(Node);
        _cameraTween = sequence;
    }

    // A pan cut short puts the anchor back, so the camera is not left offset for good.
    private void StopCameraSequence()
    {
        _cameraTween.Kill();
        _cameraTween = default;
        if (!_panning) return;
        _panning = false;
        _forCamera.LocalPosition = _panStart;
    }
}
