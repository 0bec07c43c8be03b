/*
 * Runs the real game with a scripted drag and judges the screenshot by three pixels. The drag's
 * points and the sampled pixels are fixed positions in the default 540x960 window, so a change to
 * the inventory's layout means updating them together.
 */
namespace Morvath.Window.Tests;

public sealed class InventoryScreenTests
{
    [Fact]
    public void A_machine_gun_dragged_onto_slot_two_shows_there_over_the_3d_lobby()
    {
        var dir = Directory.CreateTempSubdirectory("morvath-inventory");
        try
        {
            var shot = Path.Combine(dir.FullName, "inventory.png");
            // The drag, 90+30, is over by frame 120, which leaves 40 frames for the screen to
            // settle before the run ends.
            var result = GameProcess.Run(new[]
            {
                "--frames", "160", "--fixed-step", "--uncapped", "--screenshot", shot, "--data-dir", Path.Combine(dir.FullName, "data"),
                "--dev", "--open", "inventory", "--drag", "207,587>210,425@90+30",
            });
            Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}: {result.StdErr}");

            var png = PngPixels.Read(shot);
            // The lobby's dark blue backdrop beside the hero, and the machine gun's light icon in slot 2.
            var backdrop = png[60, 260];
            Assert.True(backdrop.b > backdrop.r + 15 && backdrop.r < 80, $"backdrop pixel {backdrop}");
            var icon = png[200, 410];
            Assert.True(icon.r > 150 && icon.g > 150 && icon.b > 150, $"slot 2 pixel {icon}");
            // A dark slot 3 shows that the bright pixel comes from the icon and not from the
            // slots' own colour.
            var emptySlot = png[335, 470];
            Assert.True(emptySlot.r < 90, $"slot 3 pixel {emptySlot}");
        }
        finally { dir.Delete(true); }
    }
}
