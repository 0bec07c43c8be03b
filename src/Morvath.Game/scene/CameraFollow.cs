using System.Numerics;
using Morvath.Engine;
using Morvath.Game.Core.Dev;

namespace Morvath.Game.Scene;

/// <summary>Keeps the camera above and behind the level's spawn point until the hero's view takes it over.</summary>
public sealed class CameraFollow : Component
{
    public Vector3 Offset = SceneLook.CameraOffset;
    public float Sharpness = 6f;
    private bool _placed;

    protected override void OnLateUpdate()
    {
        var target = Target();
        if (target is not { } t) return;
        var wanted = t + Offset;
        if (!_placed)
        {
            Node.Position = wanted;
            _placed = true;
            return;
        }
        float k = 1f - MathF.Exp(-Sharpness * Time.UnscaledDeltaTime);
        Node.Position = Vector3.Lerp(Node.Position, wanted, k);
    }

    private static Vector3? Target()
    {
        var dev = DevHelper.Instance;
        // Once the hero exists its view drives the camera.
        if (dev?.playerView is { } view && !view.IsDestroyed) return null;
        return dev?.levelController?.PlayerSpawnPoint?.Position;
    }
}
