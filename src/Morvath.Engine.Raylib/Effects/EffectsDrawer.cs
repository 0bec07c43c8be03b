using System.Numerics;
using Morvath.Engine.Effects;
using Morvath.Engine.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Morvath.Engine.Raylib.Effects;

/// <summary>Draws the running effects (particles, lines and lightning, radial fills) in 3D over the scene with the
/// main camera, depth-tested against it. It runs as the lowest overlay, so the UI stays above it.</summary>
public sealed class EffectsDrawer : IOverlayDrawer
{
    private readonly World _world;

    private EffectsDrawer(World world) => _world = world;

    /// <summary>Below every other overlay.</summary>
    public int Order => int.MinValue;

    /// <summary>Adds the effects drawer to a world's overlays (once).</summary>
    public static void Install(World world)
    {
        var overlays = world.GetSystem<OverlayRegistry>();
        for (int i = 0; i < overlays.Drawers.Count; i++)
            if (overlays.Drawers[i] is EffectsDrawer) return;
        overlays.Add(new EffectsDrawer(world));
    }

    /// <summary>Draws fills, lines and particles in that order.</summary>
    public void Draw()
    {
        var effects = _world.FindSystem<EffectsSystem>();
        if (effects is null) return;
        var cam = _world.GetSystem<RenderRegistry>().MainCamera;
        if (cam is null) return;
        var camNode = cam.Node;
        var camPos = camNode.Position;
        var rlCam = new Camera3D(camPos, camPos + camNode.Forward, camNode.Up, cam.FieldOfView, CameraProjection.Perspective);

        Rlgl.SetClipPlanes(MathF.Max(1e-3f, cam.NearClip), MathF.Max(cam.NearClip + 1e-2f, cam.FarClip));
        Rl.BeginMode3D(rlCam);
        Rlgl.DisableBackfaceCulling();
        // Effects are see-through: test against the scene's depth but do not write it.
        Rlgl.DisableDepthMask();
        Rl.BeginBlendMode(BlendMode.Alpha);
        RadialFillDrawing.DrawAll(effects.RadialFills);
        LineDrawing.DrawAll(effects.Lines, camPos);
        ParticleDrawing.DrawAll(effects.Emitters, camNode.Right, camNode.Up);
        // Batched triangles are drawn on flush: flush while culling and depth writes are still off.
        Rlgl.DrawRenderBatchActive();
        Rl.EndBlendMode();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rl.EndMode3D();
    }
}
