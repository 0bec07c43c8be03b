/*
 * Moves a node by recomputing its place each frame from the elapsed time and the local position
 * saved at start, so offsets never pile up. Circle, bob and spin are switched on separately by
 * non-zero settings.
 */
using System.Numerics;
using Morvath.Engine;

namespace Morvath;

/// <summary>Demo movement until the game's scene exists: spins, bobs and walks a circle.</summary>
internal sealed class DemoMotion : Component
{
    public float SpinDegreesPerSecond;
    public float BobHeight;
    public float BobSpeed = 2f;
    public float CircleRadius;
    public float CircleSpeed = 0.5f;
    public float Phase;
    private Vector3 _origin;

    protected override void OnStarted() => _origin = Node.LocalPosition;

    protected override void OnUpdate()
    {
        float t = (float)Time.Time + Phase;
        var p = _origin;
        if (CircleRadius > 0f)
        {
            float a = t * CircleSpeed;
            p += new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * CircleRadius;
            // Face along the circle.
            Node.LocalRotation = MathX.LookRotation(new Vector3(-MathF.Sin(a), 0f, MathF.Cos(a)) * MathF.Sign(CircleSpeed));
        }
        // The absolute sine bounces the node upwards from its base height, never below it.
        if (BobHeight > 0f) p.Y += MathF.Abs(MathF.Sin(t * BobSpeed)) * BobHeight;
        Node.LocalPosition = p;
        if (SpinDegreesPerSecond != 0f) Node.Rotate(new Vector3(0f, SpinDegreesPerSecond * Time.DeltaTime, 0f));
    }
}
