using Morvath.Engine;
using Morvath.Engine.UI;
using Morvath.Game.Screens.Battle;
using Morvath.Game.Screens.Lobby;
using Morvath.Game.Tests.Core;
using Morvath.Game.Tests.Flow;

namespace Morvath.Game.Tests.Screens;

/// <summary>Currency pills keep large amounts clear of their icons and of each other.</summary>
public sealed class PillLayoutTests
{
    private static UIRect World(Node n) => n.GetComponent<RectTransform>()!.WorldRect;

    private static bool Overlap(UIRect a, UIRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private static void AssertPills(Node parent, params string[] names)
    {
        var pills = names.Select(n => parent.FindChild(n) ?? throw new InvalidOperationException(n + " is missing")).ToArray();
        for (int i = 0; i < pills.Length; i++)
        {
            for (int j = i + 1; j < pills.Length; j++)
                Assert.False(Overlap(World(pills[i]), World(pills[j])), $"{names[i]} and {names[j]} overlap");
            var amount = pills[i].FindChild("Amount")!;
            var label = amount.GetComponent<Label>()!;
            // The amount is right-aligned: it stays clear of the icon when it fits its own rectangle, drawn at the
            // size it is shrunk to, and that size still reads.
            float drawn = TextLayout.Measure(label.Text, label.DrawnFontSize, float.PositiveInfinity).X;
            Assert.True(drawn <= amount.GetComponent<RectTransform>()!.Width, $"{names[i]}: \"{label.Text}\" does not fit");
            Assert.True(label.DrawnFontSize >= 0.7f * label.FontSize, $"{names[i]}: \"{label.Text}\" shrinks to {label.DrawnFontSize}");
            Assert.False(Overlap(World(pills[i].FindChild("Icon")!), World(amount)), $"{names[i]}: the amount runs into the icon");
        }
    }

    [Fact]
    public void The_top_bar_and_the_victory_banner_fit_four_digit_takings()
    {
        using var rig = new FlowRig();
        rig.Seconds(1f);
        rig.Bank.RecieveGold(9998);
        rig.Bank.RecieveEmeralds(9998);
        rig.Seconds(0.5f);
        var panel = rig.Window<AbovePanel>();
        panel._energyText!.Text = "30/30";
        var bar = panel.Node.FindChild("Bar")!;
        Assert.Equal("9998", bar.FindChild("Gold")!.FindChild("Amount")!.GetComponent<Label>()!.Text);
        AssertPills(bar, "Energy", "Gold", "Emeralds");

        // A rich save's amounts (the formatter gives at most four digits and a letter), with the shipped font's widths.
        var before = TextLayout.Measurer;
        TextLayout.Measurer = Settings.FontWidths.Shipped;
        try
        {
            foreach (var amount in new[] { "50.3K", "9998K", "98.8M" })
            {
                panel._goldText!.Text = panel._emeraldsText!.Text = amount;
                AssertPills(bar, "Energy", "Gold", "Emeralds");
            }
        }
        finally { TextLayout.Measurer = before; }

        var victory = rig.Window<VictoryWindow>();
        victory.ShowWithPromise().Then(() => victory.SetVictoryInfo(9998, 9998));
        rig.Seconds(0.5f);
        AssertPills(victory.Node.FindChild("Box")!, "Gold", "Emeralds");
    }
}

/// <summary>What the lobby's camera shows of the first room at the default portrait size.</summary>
public sealed class LobbyViewTests
{
    [Fact]
    public void The_first_portals_price_label_is_whole_on_a_540_by_960_screen()
    {
        using var rig = new FlowRig();
        rig.Seconds(1.5f);
        var camera = Morvath.Engine.Rendering.Camera.Main(rig.World)!;
        camera.ViewportSize = new System.Numerics.Vector2(540, 960);
        var labels = rig.Resolve<Morvath.Game.Levels.Portals.PortalController>().RoomTexts;
        Assert.NotEmpty(labels);
        var at = labels[0].Node.Position;
        // The ring's left and right ends, as the camera sees the label from the front.
        foreach (var dx in new[] { -0.8f, 0.8f })
        {
            var v = camera.WorldToViewportPoint(at + camera.Node.Right * dx);
            Assert.InRange(v.X, 0.01f, 0.99f);
            Assert.InRange(v.Y, 0.01f, 0.99f);
        }
    }
}
