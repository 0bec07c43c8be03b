using System.Numerics;
using Morvath.Engine;

namespace Morvath;

/// <summary>Turns its node about the vertical axis every frame (the benchmark's moving primitives).</summary>
internal sealed class Spinner : Component
{
    public float DegreesPerSecond = 90f;

    protected override void OnUpdate() => Node.Rotate(new Vector3(0f, DegreesPerSecond * Time.DeltaTime, 0f));
}
