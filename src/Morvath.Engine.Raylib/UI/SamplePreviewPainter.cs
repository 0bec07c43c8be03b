using System.Numerics;
using Morvath.Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Morvath.Engine.Raylib.UI;

/// <summary>Sample only: draws a turning cube into a raw image's render texture each frame, the way a 3D item
/// preview fills its texture.</summary>
public sealed class SamplePreviewPainter : Component
{
    /// <summary>The texture painted.</summary>
    public RenderTextureHandle? Target { get; set; }

    protected override void OnUpdate()
    {
        if (Target is null || !RL.IsWindowReady()) return;
        var rt = World.GetSystem<UIOverlaySystem>().GetRenderTarget(Target);
        float a = (float)Time.UnscaledTime;
        var cam = new Camera3D(new Vector3(MathF.Sin(a) * 3.2f, 2.2f, MathF.Cos(a) * 3.2f), Vector3.Zero, Vector3.UnitY, 45f, CameraProjection.Perspective);
        RL.BeginTextureMode(rt);
        RL.ClearBackground(new Raylib_cs.Color(70, 110, 170, 255));
        RL.BeginMode3D(cam);
        RL.DrawCube(Vector3.Zero, 1.2f, 1.2f, 1.2f, new Raylib_cs.Color(61, 139, 255, 255));
        RL.DrawCubeWires(Vector3.Zero, 1.21f, 1.21f, 1.21f, new Raylib_cs.Color(20, 40, 90, 255));
        RL.DrawCube(new Vector3(0, 0.95f, 0), 0.7f, 0.7f, 0.7f, new Raylib_cs.Color(240, 200, 160, 255));
        RL.EndMode3D();
        RL.EndTextureMode();
    }
}
