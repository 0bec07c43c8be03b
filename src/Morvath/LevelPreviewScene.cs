using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Rendering;
using Morvath.Game.Core.Util;
using Morvath.Game.Levels.Chapters;
using Morvath.Game.Levels.Level;

namespace Morvath;

/// <summary>A look at one chapter's level without the rest of the game (--level-preview N): the level of level
/// number N built on its biome with every room open, seen from high above.</summary>
internal static class LevelPreviewScene
{
    /// <summary>Null when the level number is one of the configured levels; otherwise the one-line reason.</summary>
    public static string? RangeProblem(int levelNumber)
    {
        int last = AllChaptersConfig.LevelsPerChapter * ChapterContent.Load().Chapters.Count;
        return levelNumber >= 1 && levelNumber <= last ? null : $"Morvath: --level-preview takes a level from 1 to {last}, got {levelNumber}.";
    }

    public static void Build(World world, int levelNumber)
    {
        GameLayers.Configure(world.GetSystem<Morvath.Engine.Physics.PhysicsWorld>());
        var parts = WorldSceneBuilder.Build(world);
        var chapter = ChapterContent.Load().ChapterFor(levelNumber);

        var camNode = world.CreateNode("Camera");
        var cam = camNode.AddComponent<Camera>();
        camNode.Tag = Camera.MainCameraTag;
        cam.FieldOfView = 45f;
        cam.FarClip = 300f;

        parts.BiomChanger.SetBiom(chapter.BiomType);
        var level = LevelBuilder.Build(world, chapter.LevelView, parts.MainNavMesh.Node, chapter.BiomType);
        for (int room = 2; room <= level.Rooms.Length; room++) level.ShowRoom(room, buyRoom: true);

        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var r in chapter.LevelView.Rooms)
        {
            min = Vector2.Min(min, new Vector2(r.MinX, r.MinZ));
            max = Vector2.Max(max, new Vector2(r.MaxX, r.MaxZ));
        }
        var center = (min + max) / 2;
        float span = MathF.Max(max.X - min.X, (max.Y - min.Y) * 0.6f);
        camNode.Position = new Vector3(center.X, 10f + span * 1.1f, center.Y - span * 0.75f);
        camNode.LookAt(new Vector3(center.X, 1.7f, center.Y));
        // Seen from this far the usual fog would hide everything.
        var settings = world.GetSystem<RenderSettings>();
        settings.FogStart = 90f;
        settings.FogEnd = 220f;
    }
}
