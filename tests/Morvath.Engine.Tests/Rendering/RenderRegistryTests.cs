/*
 * Covers what the engine has ready for drawing: the registry of mesh renderers, materials shared
 * between renderers or owned by one, the choice of main camera, and the primitive meshes. The
 * registry tests change the state of nodes or components and then read the world's RenderRegistry,
 * directly or through Listed, to see which renderers remain. The material property and mesh tests
 * need no world and inspect their objects directly.
 */
using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Rendering;

namespace Morvath.Engine.Tests.Rendering;

public class RenderRegistryTests
{
    /// <summary>
    /// Matches by reference, so a clone with the same mesh and material is not mistaken for its
    /// template or for another clone.
    /// </summary>
    private static bool Listed(World world, MeshRenderer r)
    {
        var list = world.GetSystem<RenderRegistry>().Renderers;
        for (int i = 0; i < list.Count; i++) if (ReferenceEquals(list[i], r)) return true;
        return false;
    }

    [Fact]
    public void Renderers_are_listed_exactly_while_enabled_on_an_active_node()
    {
        using var world = new World();
        var parent = world.CreateNode("parent");
        var a = Primitive.Create(world, PrimitiveKind.Box, Color.Red, parent).GetComponent<MeshRenderer>()!;
        var b = Primitive.Create(world, PrimitiveKind.Sphere, Color.Blue).GetComponent<MeshRenderer>()!;
        // Held and read again after the removals below, so it must be a live view of the registry
        // and not a snapshot.
        var renderers = world.GetSystem<RenderRegistry>().Renderers;
        Assert.Equal(2, renderers.Count);

        // Only a sits under this parent, so b shows that the change stays within the subtree.
        parent.SetActive(false);
        Assert.False(Listed(world, a));
        Assert.True(Listed(world, b));

        parent.SetActive(true);
        a.Enabled = false;
        Assert.False(Listed(world, a));
        a.Enabled = true;
        Assert.True(Listed(world, a));

        // Removing one from the middle keeps the other findable at its new slot.
        world.Destroy(a.Node);
        // Destroy is given a step before the count is read, whereas DestroyNow further down is
        // checked with no step in between.
        world.Step(0.016f);
        Assert.Equal(1, renderers.Count);
        Assert.Same(b, renderers[0]);
        // This passes the component and not its node: losing the renderer alone is enough to
        // unlist it.
        world.DestroyNow(b);
        Assert.Equal(0, renderers.Count);
    }

    [Fact]
    public void Templates_are_not_listed_and_their_clones_are()
    {
        using var world = new World();
        var template = world.CreateTemplate("monster");
        var body = Primitive.AddRenderer(template, PrimitiveKind.Capsule, new Material(Color.Green));
        Assert.False(Listed(world, body));

        var c1 = world.Instantiate(template).GetComponent<MeshRenderer>()!;
        var c2 = world.Instantiate(template).GetComponent<MeshRenderer>()!;
        Assert.True(Listed(world, c1));
        Assert.True(Listed(world, c2));
        // Two and not three, since the template's own renderer stays out even after it has been
        // cloned.
        Assert.Equal(2, world.GetSystem<RenderRegistry>().Renderers.Count);
        world.DestroyNow(c1.Node);
        Assert.True(Listed(world, c2));
    }

    [Fact]
    public void Materials_are_shared_until_a_renderer_asks_for_its_own()
    {
        using var world = new World();
        var shared = new Material("skin", Color.Green);
        var a = Primitive.AddRenderer(world.CreateNode("a"), PrimitiveKind.Box, shared);
        var b = Primitive.AddRenderer(world.CreateNode("b"), PrimitiveKind.Box, shared);

        // Reading Material gives this renderer a copy of its own to change, so the new colour
        // reaches neither shared nor b.
        a.Material.SetColor(Material.BaseColorProperty, Color.White);

        Assert.Equal(Color.White, a.Material.Color);
        // b is read through SharedMaterial because reading Material would give it its own copy and
        // break the Same check below.
        Assert.Equal(Color.Green, b.SharedMaterial.Color);
        Assert.Equal(Color.Green, shared.Color);
        Assert.True(a.HasOwnMaterial);
        Assert.Same(shared, b.SharedMaterial);

        // A clone of a renderer with its own material gets a separate copy.
        var clone = world.Instantiate(a.Node).GetComponent<MeshRenderer>()!;
        clone.Material.Color = Color.Red;
        Assert.Equal(Color.White, a.Material.Color);
    }

    [Fact]
    public void Material_properties_map_names_and_count_changes()
    {
        var m = new Material(Color.White);
        int v = m.Version;
        m.SetFloat("_Arc2", 90f);
        m.SetColor(Material.EmissionColorProperty, Color.Red);
        Assert.Equal(90f, m.GetFloat("_Arc2"));
        Assert.Equal(Color.Red, m.Emission);
        Assert.True(m.HasProperty("_Arc2"));
        Assert.False(m.HasProperty("_Missing"));
        Assert.True(m.Version > v);
        // Writing 90 over 90 changes nothing, so the version must hold still; code that compares
        // versions then sees no false change.
        int v2 = m.Version;
        m.SetFloat("_Arc2", 90f);
        Assert.Equal(v2, m.Version);
    }

    [Fact]
    public void Main_camera_prefers_the_tag_then_the_lowest_depth()
    {
        using var world = new World();
        var far = world.CreateNode("far").AddComponent<Camera>();
        far.Depth = 5;
        var near = world.CreateNode("near").AddComponent<Camera>();
        near.Depth = -1;
        // With no tagged camera the lower depth wins, -1 over 5. The tagged one then wins despite
        // its depth of 10, until its node is deactivated and the choice returns to near.
        Assert.Same(near, Camera.Main(world));
        var tagged = world.CreateNode("tagged");
        tagged.Tag = Camera.MainCameraTag;
        var t = tagged.AddComponent<Camera>();
        t.Depth = 10;
        Assert.Same(t, Camera.Main(world));
        tagged.SetActive(false);
        Assert.Same(near, Camera.Main(world));
    }

    public static TheoryData<PrimitiveKind, Vector3> PrimitiveSizes => new()
    {
        { PrimitiveKind.Box, new(1, 1, 1) },
        { PrimitiveKind.Sphere, new(1, 1, 1) },
        { PrimitiveKind.Capsule, new(1, 2, 1) },
        { PrimitiveKind.Cylinder, new(1, 2, 1) },
        { PrimitiveKind.Cone, new(1, 1, 1) },
        { PrimitiveKind.Plane, new(1, 0, 1) },
        { PrimitiveKind.Disc, new(1, 0, 1) },
    };

    [Theory]
    [MemberData(nameof(PrimitiveSizes))]
    public void Primitives_are_centred_have_their_unit_size_and_face_outwards(PrimitiveKind kind, Vector3 size)
    {
        var mesh = Meshes.Get(kind);
        var (min, max) = mesh.Bounds;
        // The length of the difference tests all three axes at once; a capsule, for example, must
        // span 1 by 2 by 1.
        Assert.True((max - min - size).Length() < 1e-3f, $"{kind} is {max - min}");
        Assert.True(((max + min) * 0.5f).Length() < 1e-3f, $"{kind} is not centred");
        Assert.Equal(mesh.Vertices.Length, mesh.Normals.Length);
        Assert.True(mesh.TriangleCount > 0);
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Vertices[mesh.Indices[i]];
            var b = mesh.Vertices[mesh.Indices[i + 1]];
            var c = mesh.Vertices[mesh.Indices[i + 2]];
            var face = Vector3.Cross(b - a, c - a);
            // The solids are centred on the origin, so a triangle's centroid points outwards: on
            // top of the box it has y = 0.5 and the normal points up, giving a positive dot
            // product. In a flat shape the centroid lies in the surface itself and the product
            // would be zero, so up stands in as the outward direction.
            var outward = size.Y == 0 ? Vector3.UnitY : (a + b + c) / 3f;
            // Counter-clockwise seen from outside, so back-face culling keeps the outside.
            Assert.True(Vector3.Dot(face, outward) > 0, $"{kind} triangle {i / 3} faces inwards");
        }
    }
}
