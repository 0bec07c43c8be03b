using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Rendering;

namespace Morvath;

/// <summary>The rendering benchmark: many lit primitives of mixed shapes and colours, all turning every frame,
/// under the game's camera and light.</summary>
internal static class BenchScene
{
    private static readonly PrimitiveKind[] Kinds =
        { PrimitiveKind.Box, PrimitiveKind.Sphere, PrimitiveKind.Capsule, PrimitiveKind.Cylinder, PrimitiveKind.Cone };

    private static readonly Color[] Colours =
    {
        DemoLook.MonsterSkin, DemoLook.HeroTunic, DemoLook.Gold, DemoLook.Emerald, DemoLook.Energy, DemoLook.Danger, DemoLook.Rock,
    };

    public static void Build(World world, int count)
    {
        // The sun at full strength, so the figures compare with earlier runs.
        DemoLook.SetUpLight(world, 1f);

        var camNode = world.CreateNode("Main Camera");
        camNode.Tag = Camera.MainCameraTag;
        camNode.Position = DemoLook.CameraOffset;
        camNode.EulerAngles = new Vector3(DemoLook.CameraPitch, 0f, 0f);
        var cam = camNode.AddComponent<Camera>();
        cam.FieldOfView = DemoLook.CameraFieldOfView;
        cam.BackgroundColor = DemoLook.Sky;

        var ground = Primitive.Create(world, PrimitiveKind.Plane, DemoLook.Ground, name: "Ground");
        ground.LocalScale = new Vector3(100f, 1f, 100f);

        // A grid that fills the view of the portrait camera.
        int columns = Math.Max(1, (int)MathF.Round(MathF.Sqrt(count * 0.65f)));
        int rows = (count + columns - 1) / columns;
        float dx = 6.3f / columns, dz = 17f / rows;
        for (int i = 0; i < count; i++)
        {
            int row = i / columns, col = i % columns;
            var node = Primitive.Create(world, Kinds[i % Kinds.Length], Colours[i % Colours.Length], name: "Bench");
            node.Position = new Vector3((col - (columns - 1) * 0.5f) * dx * (0.8f + row * 0.05f), 0.3f, -6.8f + row * dz);
            node.LocalScale = new Vector3(MathF.Min(dx, dz) * 0.8f);
            var m = node.AddComponent<Spinner>();
            m.DegreesPerSecond = 45f + (i % 7) * 10f;
        }
    }
}
