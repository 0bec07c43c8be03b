/*
 * Checks how gold is paid into the portals that open further rooms. Each test builds its own
 * LevelRig from a price list, puts the hero in a portal and steps frames. Gold leaves the purse
 * when a coin sets off, but the portal's remaining cost, its label and the saved price change only
 * when the coin lands, so the number of frames stepped decides which half of a payment a test
 * sees. The rig starts with 1000 gold unless told otherwise.
 */
using Morvath.Game.Core.Save;
using Morvath.Game.Levels.Level;
using Morvath.Game.Levels.Portals;
using Morvath.Game.Tests.Core;

namespace Morvath.Game.Tests.Levels.Portals;

public sealed class PortalPaymentTests
{
    /// <summary>
    /// Entry i is the price of the portal to room i + 2, so a saved { 0, 80, 80, 100 } means room 2
    /// is paid and rooms 3 and 4 owe 80 each.
    /// </summary>
    private static readonly int[] Hundreds = { 100, 100, 100, 100 };

    /// <summary>Steps until the label of the room is gone (or the time runs out), noting each reading it showed.</summary>
    private static List<(string Text, float Fill)> Watch(LevelRig rig, int room, float seconds)
    {
        var seen = new List<(string, float)>();
        for (float t = 0; t < seconds; t += LevelRig.Frame)
        {
            var label = rig.LabelOf(room);
            // The label is read before the step, so the untouched price comes first. A reading is
            // added only when the text changes, and a missing label adds nothing, so the final
            // zero never shows up.
            if (label is not null && (seen.Count == 0 || seen[^1].Item1 != label.Text)) seen.Add((label.Text, label.FillAngle));
            rig.Step(1);
        }
        return seen;
    }

    /// <summary>
    /// Reads the chapter back through the save store, not from the level's live object, so it
    /// proves that the prices were written.
    /// </summary>
    private static ChapterSaveData Stored(LevelRig rig) => rig.Economy.Save.GetValue(NameField.Chapter, new ChapterSaveData());

    [Fact]
    public void Standing_in_a_fresh_portal_pays_five_parts_the_label_counts_down_and_the_room_opens()
    {
        using var rig = new LevelRig(Hundreds);
        var opened = new List<int>();
        rig.Portals.OnPortalOpened += opened.Add;
        Assert.Equal("100", rig.LabelOf(2)!.Text);
        Assert.Equal(360f, rig.LabelOf(2)!.FillAngle);

        rig.HeroInPortal(2);
        var readings = Watch(rig, 2, 3f);

        Assert.Equal(new[] { "100", "80", "60", "40", "20" }, readings.ConvertAll(r => r.Text));
        // The fill is the unpaid share of a full circle: 80 of 100 left gives 360 * 0.8 = 288.
        Assert.Equal(new[] { 360f, 288f, 216f, 144f, 72f }, readings.ConvertAll(r => MathF.Round(r.Fill, 3)));
        Assert.Equal(new[] { 2 }, opened);
        Assert.Null(rig.PortalTo(2));
        Assert.Null(rig.LabelOf(2));
        Assert.Equal(900, rig.Gold);
        Assert.Equal(new[] { 2 }, rig.Level.ChapterSaveData.OpenedRooms);
        Assert.Equal(new[] { 0, 100, 100, 100 }, Stored(rig).PortalPrices);
        // Room 2 shows its own portals once it is open.
        Assert.NotNull(rig.PortalTo(3));
        Assert.NotNull(rig.PortalTo(4));
    }

    [Fact]
    public void Coins_in_flight_are_credited_to_the_portal_they_were_paid_into_while_the_hero_walks_on()
    {
        using var rig = new LevelRig(Hundreds);
        rig.HeroInPortal(2);
        rig.StepSeconds(3f);
        Assert.Null(rig.PortalTo(2));

        // One part into the portal to 3, then straight on to the portal to 4 before that coin lands.
        rig.HeroInPortal(3);
        rig.Step(6);
        // Taken before the hero moves on, because CurrentPortal then switches to the portal to
        // room 4.
        var first = rig.Portals.CurrentPortal;
        rig.HeroInPortal(4);
        // Long enough to pay a part into the portal to 4, yet too short for the first coin to
        // land, so portal 3 still owes its full 100.
        rig.StepSeconds(0.45f);
        Assert.Equal(3, first!.RoomNumber);
        Assert.Equal(4, rig.Portals.CurrentPortal!.RoomNumber);
        Assert.Equal(100, rig.PortalTo(3)!.RemainingCost);
        rig.HeroAway();
        rig.StepSeconds(1.5f);

        Assert.Equal(80, rig.PortalTo(3)!.RemainingCost);
        Assert.Equal(80, rig.PortalTo(4)!.RemainingCost);
        Assert.Equal(("80", 288f), (rig.LabelOf(3)!.Text, rig.LabelOf(3)!.FillAngle));
        Assert.Equal(("80", 288f), (rig.LabelOf(4)!.Text, rig.LabelOf(4)!.FillAngle));
        Assert.Equal(new[] { 0, 80, 80, 100 }, Stored(rig).PortalPrices);
        Assert.Equal(1000 - 100 - 40, rig.Gold);
    }

    /// <summary>
    /// A part is a fifth of the full price, rounded down but at least 1, and the last coin is cut
    /// to what is still owed. It comes from the full price and not the remainder: 47 left of 100
    /// goes as 20, 20, 7.
    /// </summary>
    [Theory]
    [InlineData(103, null, 6)]   // five parts of 20 and a last one of 3
    [InlineData(100, 13, 1)]     // a stored remainder smaller than a part
    [InlineData(100, 47, 3)]     // 20, 20 and the last 7
    [InlineData(4, null, 4)]     // a price below 5 still pays, one at a time
    public void A_price_that_is_not_a_multiple_of_five_still_closes(int full, int? remaining, int coins)
    {
        int owed = remaining ?? full;
        using var rig = new LevelRig(new[] { full, 100, 100, 100 }, remaining is null ? null : new[] { owed, 100, 100, 100 });
        var opened = new List<int>();
        rig.Portals.OnPortalOpened += opened.Add;
        var landed = new List<string>();
        rig.HeroInPortal(2);
        landed.AddRange(Watch(rig, 2, coins * 0.45f + 1.5f).ConvertAll(r => r.Text));

        // The starting price counts as a reading and zero does not, so readings equal coins: 103,
        // 83, 63, 43, 23, 3 makes six.
        Assert.Equal(coins, landed.Count);
        Assert.Equal(new[] { 2 }, opened);
        Assert.Null(rig.PortalTo(2));
        Assert.Equal(1000 - owed, rig.Gold);
        Assert.Equal(0, Stored(rig).PortalPrices![0]);
    }

    [Theory]
    [InlineData(true, 1000, 980)]
    [InlineData(false, 980, 960)]
    public void With_the_hide_switch_set_a_fight_hides_the_portals_and_they_take_nothing_until_it_ends(bool hide, int goldInFight, int goldAfter)
    {
        using var rig = new LevelRig(Hundreds);
        Morvath.Game.Core.Dev.DevHelper.Instance!._hideRoomPrice = hide;
        rig.Level.EnterBattle();
        rig.HeroInPortal(2);
        rig.StepSeconds(0.3f);
        Assert.Equal(goldInFight, rig.Gold);
        Assert.Equal(hide ? "Hide" : "", rig.LabelOf(2)!._animator!.LastTrigger);
        Assert.Equal(!hide, rig.LabelOf(2)!._priceText.Node.ActiveSelf);

        rig.Level.QuitBattle();
        // The hero has not moved since the fight began, so payment must resume without a new entry
        // into the portal.
        rig.StepSeconds(0.3f);
        Assert.Equal(goldAfter, rig.Gold);
        Assert.Equal(hide ? "Show" : "", rig.PortalTo(2)!._animator!.LastTrigger);
        Assert.True(rig.LabelOf(2)!._priceText.Node.ActiveSelf);
    }

    [Fact]
    public void Not_enough_gold_for_a_part_pays_nothing()
    {
        // One short of the part of 20; the 19 must not be taken as a smaller part.
        using var rig = new LevelRig(Hundreds, gold: 19);
        rig.HeroInPortal(2);
        rig.StepSeconds(2f);
        Assert.Equal(19, rig.Gold);
        Assert.Equal(100, rig.PortalTo(2)!.RemainingCost);
    }

    [Fact]
    public void Coins_in_flight_when_the_level_is_rebuilt_change_nothing_in_the_new_level_and_give_their_gold_back()
    {
        using var rig = new LevelRig(Hundreds);
        rig.HeroInPortal(2);
        // Six frames are enough for the first 20 to leave the purse but not to land, which leaves
        // a coin in the air for the rebuild.
        rig.Step(6);
        Assert.Equal(980, rig.Gold);

        rig.Level.SpawnLevel(rig.Chapter, false);
        rig.HeroAway();
        rig.StepSeconds(1.5f);

        Assert.Equal(1000, rig.Gold);
        Assert.Equal(100, rig.PortalTo(2)!.RemainingCost);
        Assert.Equal("100", rig.LabelOf(2)!.Text);
        Assert.Equal(new[] { 100, 100, 100, 100 }, rig.Level.ChapterSaveData.PortalPrices);
        Assert.Single(rig.Portals.Portals);
    }

    [Fact]
    public void Spawning_a_room_twice_keeps_one_portal_per_target_and_a_paid_room_gets_none()
    {
        // The stored 0 marks room 3 as paid, so spawning the portals of room 2 yields one to room
        // 4 alone.
        using var rig = new LevelRig(Hundreds, new[] { 100, 0, 100, 100 });
        rig.Level.SpawnPortal(1);
        rig.Level.SpawnPortal(1);
        Assert.Single(rig.Portals.Portals);
        Assert.Single(rig.Portals.RoomTexts);

        rig.Portals.SpawnPortal(2);
        Assert.Null(rig.PortalTo(3));
        Assert.NotNull(rig.PortalTo(4));
    }
}
