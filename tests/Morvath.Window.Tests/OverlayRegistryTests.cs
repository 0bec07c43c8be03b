/*
 * Checks how OverlayRegistry orders, repeats and removes drawers. Each Drawer writes its name to a
 * shared log, so the log shows the order of the calls.
 */
using Morvath.Engine;
using Morvath.Engine.Raylib;

namespace Morvath.Window.Tests;

public class OverlayRegistryTests
{
    private sealed class Drawer(string name, int order, List<string> log, bool fails = false) : IOverlayDrawer
    {
        public int Order => order;
        public void Draw()
        {
            // Logged before the throw, so a failing drawer still shows that it was called.
            log.Add(name);
            if (fails) throw new InvalidOperationException("broken");
        }
    }

    [Fact]
    public void Overlays_draw_by_order_keeping_insertion_order_on_ties_and_survive_a_failing_one()
    {
        using var world = new World();
        var log = new List<string>();
        var overlays = world.GetSystem<OverlayRegistry>();
        var ui = new Drawer("ui", 100, log);
        overlays.Add(ui);
        overlays.Add(new Drawer("labels", -10, log));
        overlays.Add(new Drawer("debug-a", 500, log, fails: true));
        overlays.Add(new Drawer("debug-b", 500, log));
        // The lowest possible order must still sort first, which a comparison by subtraction would
        // break through overflow.
        overlays.Add(new Drawer("effects", int.MinValue, log));
        // Adding the same drawer again has no effect: it appears once per pass. The second pass
        // shows that the failing drawer stays registered.
        overlays.Add(ui);

        overlays.DrawAll();
        overlays.DrawAll();

        var once = new[] { "effects", "labels", "ui", "debug-a", "debug-b" };
        Assert.Equal(once.Concat(once), log);

        overlays.Remove(ui);
        log.Clear();
        overlays.DrawAll();
        Assert.DoesNotContain("ui", log);
    }
}
