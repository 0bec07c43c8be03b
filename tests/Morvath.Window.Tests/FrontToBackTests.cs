using System.Numerics;
using Morvath.Engine.Raylib.Rendering;

namespace Morvath.Window.Tests;

public class FrontToBackTests
{
    // An instance as the renderer stores it: transposed, with an id in the colour slot to follow it through the sort.
    private static Matrix4x4 Instance(float id, Vector3 at, float scale = 1f)
    {
        var m = Matrix4x4.Transpose(Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(at));
        m.M41 = id;
        return m;
    }

    [Fact]
    public void Opaque_instances_go_nearest_far_side_first_big_pieces_last_and_ties_keep_their_order()
    {
        var list = new InstanceList();
        list.Add(Instance(1, new Vector3(0, 0, -30)));
        list.Add(Instance(2, new Vector3(0, 0, -5), scale: 100f)); // the ground: near centre, far side far away
        list.Add(Instance(3, new Vector3(3, 0, -10)));
        list.Add(Instance(4, new Vector3(-3, 0, -10)));            // same depth as 3: stays after it
        list.Add(Instance(5, new Vector3(0, 0, -2)));
        for (int i = 0; i < 20; i++) list.Add(Instance(10 + i, new Vector3(0, 0, -50 - i))); // past the first buffer

        list.SortFrontToBack(Vector3.Zero, -Vector3.UnitZ, boundsRadius: 1f);

        var order = list.Items.Take(list.Count).Select(m => (int)m.M41).ToArray();
        Assert.Equal(new[] { 5, 3, 4, 1 }, order[..4]);
        Assert.Equal(2, order[^1]);
        Assert.Equal(Enumerable.Range(10, 20), order[4..^1]);
        Assert.Equal(new Vector3(0, 0, -5), new Vector3(list.Items[list.Count - 1].M14, list.Items[list.Count - 1].M24, list.Items[list.Count - 1].M34));
    }
}
