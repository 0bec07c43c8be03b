/*
 * Follows drops from their creation, through scatter or release, to the flight to the hero and the
 * credit in the bank. Drops at a position are split by value and lie until the hero comes, while
 * monster drops come out piece by piece and fly home by themselves. The tests run on a level rig
 * with a simple hero whose colliders can be left out, which separates credit by contact from
 * credit on arrival. Pieces are listed as soon as a drop is made, but their views exist only once
 * they are released, so a test must step the world before it reads a view.
 */
using System.Numerics;
using Morvath.Engine.Tweens;
using Morvath.Game.Levels.Drops;
using Morvath.Game.Tests.Core;
using Morvath.Game.Tests.Levels.Portals;

namespace Morvath.Game.Tests.Levels.Drops;

public sealed class DropTests
{
    /// <summary>
    /// Takes the height from the hero's spawn point, so that a drop placed by x and z lies at floor
    /// level.
    /// </summary>
    private static Vector3 Floor(LevelRig rig, float x, float z) => new(x, rig.Level.CurrentLevelView!.PlayerSpawnPoint.Position.Y, z);

    /// <summary>
    /// Returns -1 for a class it does not know, which no row expects. Gold pieces must match one of
    /// the two classes as well, since the Gold rows expect their real value.
    /// </summary>
    private static int Amount(IDropItem item) => item switch
    {
        DollarDropItem coin => coin.Amount,
        HardCurrencyDropItem emerald => emerald.Amount,
        _ => -1,
    };

    /// <summary>
    /// Dollar rows fit one piece per full 20 and emerald rows one per full 5, with the value shared
    /// by whole division: 45 dollars give 45 / 20 = 2 pieces of 45 / 2 = 22, and the odd one is
    /// lost. Below 20 or 5 nothing falls. Gold stays in one piece.
    /// </summary>
    [Theory]
    [InlineData(DropItemType.Dollar, 100, 5, 20)]
    [InlineData(DropItemType.Dollar, 45, 2, 22)]
    [InlineData(DropItemType.Dollar, 19, 0, 0)]
    [InlineData(DropItemType.HardCurrency, 10, 2, 5)]
    [InlineData(DropItemType.HardCurrency, 7, 1, 7)]
    [InlineData(DropItemType.HardCurrency, 4, 0, 0)]
    [InlineData(DropItemType.Gold, 45, 1, 45)]
    public void A_positional_drop_falls_in_pieces_by_kind_and_value(DropItemType type, int value, int pieces, int each)
    {
        using var rig = new LevelRig();
        rig.Drops.DropItem(type, Floor(rig, 2f, 3f), value);

        // For the rows with no pieces the loop below does not run, so this count is their whole
        // check.
        Assert.Equal(pieces, rig.Drops.AllDroppedItems.Count);
        foreach (var item in rig.Drops.AllDroppedItems)
        {
            Assert.Equal(type, item.DropItemType);
            Assert.Equal(each, Amount(item));
        }
    }

    /// <summary>
    /// Emeralds give one piece per unit up to five, so 7 gives 5 and 3 gives 3. Gold gives five
    /// here. Dollars give two to four whatever the value, even for 0, so those rows can only state
    /// a range.
    /// </summary>
    [Theory]
    [InlineData(DropItemType.HardCurrency, 7, 5, 5)]
    [InlineData(DropItemType.HardCurrency, 3, 3, 3)]
    [InlineData(DropItemType.HardCurrency, 0, 0, 0)]
    [InlineData(DropItemType.Gold, 5, 5, 5)]
    [InlineData(DropItemType.Dollar, 0, 2, 4)]
    [InlineData(DropItemType.Dollar, 6, 2, 4)]
    public void A_monster_drop_releases_its_pieces_last_first_30ms_apart_and_the_first_carries_the_value(DropItemType type, int value, int min, int max)
    {
        using var rig = new LevelRig();
        var at = Floor(rig, 3f, 3f);
        double start = rig.World.Time.Time;
        // Not awaited: the pieces are listed when the call returns, and the rest of the release
        // goes on as the world is stepped.
        _ = rig.Drops.DropFromMonster(type, at, value);
        // A copy, because the live list loses pieces as they are picked up and the indexes below
        // must stay fixed.
        var pieces = new List<IDropItem>(rig.Drops.AllDroppedItems);
        Assert.InRange(pieces.Count, min, max);
        // A value of 0 emeralds drops nothing, and the check for a first released piece would
        // fail.
        if (pieces.Count == 0) return;

        Assert.Equal(value, Amount(pieces[0]));
        Assert.All(pieces.Skip(1), p => Assert.Equal(0, Amount(p)));

        // Released in reverse order, one each 30 ms of game time.
        var order = new List<int>();
        // Adds the index of each newly released piece once. It scans from the end, so pieces
        // released within one frame would be noted last first too; the time check below is what
        // shows that they came apart.
        void Note()
        {
            for (int i = pieces.Count - 1; i >= 0; i--)
                if (!order.Contains(i) && Released(pieces[i])) order.Add(i);
        }
        Note();
        // The last piece is released within the call itself, before any step of the world.
        Assert.Single(order);
        // Twenty frames of 10 ms give 0.2 s, enough for five pieces, whose last release is due
        // after 4 x 30 ms = 0.12 s. The limit keeps a stuck release from looping forever.
        for (int frame = 0; frame < 20 && order.Count < pieces.Count; frame++)
        {
            rig.World.StepFrames(1, 0.01f);
            Note();
        }
        Assert.Equal(Enumerable.Range(0, pieces.Count).Reverse(), order);
        float gap = (float)(rig.World.Time.Time - start);
        // Five pieces have four gaps, so the time must lie between 0.12 s and 0.145 s. The extra
        // 25 ms allows for a release being seen only at the end of a 10 ms frame.
        Assert.InRange(gap, 0.03f * (pieces.Count - 1), 0.03f * (pieces.Count - 1) + 0.025f);
    }

    [Fact]
    public void A_dead_monster_drops_from_where_its_view_stands_and_the_pieces_fly_home()
    {
        using var rig = new LevelRig(gold: 0);
        var view = rig.World.CreateNode("Monster").AddComponent<Morvath.Game.Battle.Monsters.MonsterView>();
        view.Node.Position = Floor(rig, 4f, 3f);
        // The monster gets nothing but its view, so the place of the drop has to come from the
        // view's node.
        var monster = new Morvath.Game.Battle.Monsters.StandartZombie { MonsterView = view };

        rig.Drops.DropItem(DropItemType.HardCurrency, monster, 7);
        Assert.Equal(5, rig.Drops.AllDroppedItems.Count);
        rig.StepSeconds(4f);

        Assert.Empty(rig.Drops.AllDroppedItems);
        Assert.Equal(7, rig.Bank.GetEmeraldsValue());
        // One effect for each piece that arrives, although only the first of the five carries the
        // 7 emeralds.
        Assert.Equal(5, rig.Hero.Effects.Count);
    }

    [Fact]
    public void Picked_up_pieces_serve_the_next_drops_of_their_kind_as_if_new()
    {
        using var rig = new LevelRig(gold: 0);
        _ = rig.Drops.DropFromMonster(DropItemType.HardCurrency, Floor(rig, 4f, 3f), 7);
        // Kept to compare the objects themselves later, since reuse means the same instances come
        // back.
        var first = new List<IDropItem>(rig.Drops.AllDroppedItems);
        rig.StepSeconds(4f);
        Assert.Empty(rig.Drops.AllDroppedItems);

        // Another kind takes none of them; the same kind takes them all, reset to the new drop.
        _ = rig.Drops.DropFromMonster(DropItemType.Gold, Floor(rig, 4f, 3f), 45);
        // The list was empty, so index 0 is a piece of the gold drop.
        Assert.DoesNotContain(rig.Drops.AllDroppedItems[0], first);
        _ = rig.Drops.DropFromMonster(DropItemType.HardCurrency, Floor(rig, -3f, 2f), 3);
        // The gold drop put five pieces at the front of the list; what follows them is the new
        // emerald drop.
        var second = rig.Drops.AllDroppedItems.Skip(5).ToList();
        Assert.Equal(3, second.Count);
        Assert.All(second, item => Assert.Contains(item, first));
        // The first piece carries the new value and the others 0, so the piece that held 7 before
        // must have lost it.
        Assert.Equal([3, 0, 0], second.Select(Amount));
        Assert.All(second, item => Assert.Equal(DropItemType.HardCurrency, item.DropItemType));
        rig.StepSeconds(4f);

        Assert.Empty(rig.Drops.AllDroppedItems);
        // 7 from the first drop and 3 from the second.
        Assert.Equal(10, rig.Bank.GetEmeraldsValue());
        Assert.Equal(45, rig.Gold);
    }

    // A fight's start builds pieces ahead: the drops then take their views from the stock and fly and credit as
    // ones cloned on the spot.
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(8)]
    public void Pieces_stocked_ahead_serve_a_drop_that_then_flies_home_and_is_credited_as_before(int stocked)
    {
        using var rig = new LevelRig(gold: 0);
        // Stock is counted by template, so the test needs the emerald's own view template to ask
        // for it.
        var emerald = DropFactory.ViewOf(new AllDropItemsConfig().AllDropItemsConfigsMap[DropItemType.HardCurrency])!;
        if (stocked > 0) rig.Drops.StockAhead(rig.World, stocked);
        Assert.Equal(stocked, rig.World.StockedClones(emerald.Node));

        _ = rig.Drops.DropFromMonster(DropItemType.HardCurrency, Floor(rig, 4f, 3f), 7);
        rig.StepSeconds(0.3f);
        // By 0.3 s all five pieces are out, the last after 0.12 s, and each takes a stocked view
        // while there is one: 8 leaves 3, while 3 leaves 0 and two pieces are cloned.
        Assert.Equal(Math.Max(0, stocked - 5), rig.World.StockedClones(emerald.Node));
        rig.StepSeconds(4f);

        Assert.Empty(rig.Drops.AllDroppedItems);
        Assert.Equal(7, rig.Bank.GetEmeraldsValue());
        Assert.Equal(5, rig.Hero.Effects.Count);
    }

    /// <summary>
    /// A piece has no view until its turn comes, so the view being set marks its release.
    /// </summary>
    private static bool Released(IDropItem item) => item switch
    {
        DollarDropItem coin => coin.DropView is not null,
        HardCurrencyDropItem emerald => emerald.DropView is not null,
        _ => false,
    };

    [Fact]
    public void A_chest_drop_lies_until_the_hero_comes_then_flies_and_is_credited_through_the_bank()
    {
        using var rig = new LevelRig(gold: 0);
        var chest = Floor(rig, 2f, 3f);
        rig.Drops.DropItem(DropItemType.Dollar, chest, 100);
        rig.Drops.DropItem(DropItemType.HardCurrency, chest, 10);
        // 100 dollars make five pieces and 10 emeralds make two.
        Assert.Equal(7, rig.Drops.AllDroppedItems.Count);

        rig.StepSeconds(0.8f);
        var views = rig.Drops.AllDroppedItems.Select(View).ToList();
        // Mid-scatter nothing can be touched; 1 s after the second hop everything can.
        Assert.All(views, v => Assert.False(v.CanBeTouched));
        rig.StepSeconds(2.5f);
        Assert.All(views, v => Assert.True(v.CanBeTouched));
        Assert.All(views, v => Assert.False(v.IsAnimationPlaying));
        // The pieces can be touched now, but the hero stands away from them, so nothing may have
        // been credited yet.
        Assert.Equal(0, rig.Gold);

        rig.Hero.Node.Position = chest;
        rig.StepSeconds(3f);

        Assert.Empty(rig.Drops.AllDroppedItems);
        Assert.Equal(100, rig.Gold);
        Assert.Equal(10, rig.Bank.GetEmeraldsValue());
        // The battle totals must grow with the balance, as a credit that went past the bank would
        // not count in them.
        Assert.Equal(100, rig.Bank.PlayerBattleGold);
        Assert.Equal(10, rig.Bank.PlayerBattleEmeralds);
        Assert.Equal(5, rig.Hero.Effects.Count(e => e == DropItemType.Dollar));
        Assert.Equal(2, rig.Hero.Effects.Count(e => e == DropItemType.HardCurrency));
        Assert.All(views, v => Assert.True(v.IsRemoved));
    }

    /// <summary>
    /// Only for pieces already released: before that the view is null and the caller would fail on
    /// its first use.
    /// </summary>
    private static DropViewBase View(IDropItem item) => item switch
    {
        DollarDropItem coin => coin.DropView!,
        HardCurrencyDropItem emerald => emerald.DropView!,
        _ => throw new InvalidOperationException(),
    };

    [Theory]
    [InlineData(true, true, 1)]     // pick-up sensor and body: the second contact credits it and ends the flight
    [InlineData(true, false, 0)]    // the body alone: one contact, the arrival credits it
    [InlineData(false, false, 0)]   // no contact at all: the arrival itself credits it
    public void A_flying_drop_that_reaches_the_hero_is_credited_exactly_once(bool body, bool sensor, int canceled)
    {
        using var rig = new LevelRig(gold: 0, heroBody: body, heroSensor: sensor);
        var gains = new List<int>();
        rig.Bank.OnEmeraldsChanged += gains.Add;
        using var log = new LogCapture();
        // A value of 1 gives a single piece, so a second credit or effect would show at once.
        _ = rig.Drops.DropFromMonster(DropItemType.HardCurrency, Floor(rig, 4f, 4f), 1);
        rig.Step(3);
        // A revive's pull while it already flies starts no second flight.
        int tweens = rig.World.Tweens().ActiveTweens;
        rig.Drops.PickUpAllDrop();
        // An unchanged number of running tweens shows that the pull left the flight as it was.
        Assert.Equal(tweens, rig.World.Tweens().ActiveTweens);
        rig.StepSeconds(4f);

        Assert.Empty(rig.Drops.AllDroppedItems);
        Assert.Equal(1, rig.Bank.GetEmeraldsValue());
        Assert.Equal(new[] { DropItemType.HardCurrency }, rig.Hero.Effects);
        Assert.Equal(canceled, log.Lines.Count(l => l == "info: canceled"));
    }

    [Fact]
    public void Removing_a_flying_view_logs_canceled_once_and_credits_nothing()
    {
        using var rig = new LevelRig(gold: 0, heroBody: false, heroSensor: false);
        // About 15 units from the drop, so the pieces are still in the air after 0.3 s; with no
        // colliders, contact cannot end the flight either.
        rig.Hero.Node.Position = Floor(rig, -6f, -5f);
        _ = rig.Drops.DropFromMonster(DropItemType.HardCurrency, Floor(rig, 5f, 5f), 3);
        rig.StepSeconds(0.3f);
        var views = rig.Drops.AllDroppedItems.Select(View).ToList();
        Assert.All(views, v => Assert.True(v.IsAnimationPlaying));
        using var log = new LogCapture();

        views[0].DestroyView();
        rig.StepSeconds(0.5f);
        Assert.Single(log.Lines, l => l == "info: canceled");
        views[1].DestroyView();
        rig.StepSeconds(3f);

        Assert.Equal(2, log.Lines.Count(l => l == "info: canceled"));
        // The first view belonged to the piece with all 3 emeralds, and the others carry 0, so the
        // bank stays empty even when the third piece arrives.
        Assert.Equal(0, rig.Bank.GetEmeraldsValue());
    }

    [Fact]
    public void A_flying_drop_re_aims_at_a_moving_hero_every_frame_and_speeds_up_each_frame()
    {
        using var rig = new LevelRig(heroBody: false, heroSensor: false);
        // Twenty units away, so that the flight outlasts both the wait and the twenty measured
        // frames.
        rig.Hero.Node.Position = Floor(rig, -20f, 0f);
        _ = rig.Drops.DropFromMonster(DropItemType.HardCurrency, Floor(rig, 0f, 0f), 1);
        var view = View(rig.Drops.AllDroppedItems[0]);
        rig.StepSeconds(0.6f); // the pop is over, the flight runs
        Assert.True(view.IsMovingToPlayer);

        float startZ = view.Node.Position.Z;
        var speeds = new List<float>();
        for (int i = 0; i < 20; i++)
        {
            rig.Hero.Node.Position += new Vector3(0, 0, 0.5f); // the hero runs sideways
            rig.Step(1);
            speeds.Add(view.Speed);
        }
        // The speed must rise by 0.02 per frame, compared to four decimals because of float
        // rounding.
        for (int i = 1; i < speeds.Count; i++) Assert.Equal(0.02f, speeds[i] - speeds[i - 1], 4);
        // It bends towards where the hero went, not where it was.
        Assert.True(view.Node.Position.Z - startZ > 2f, $"z went from {startZ} to {view.Node.Position.Z}");
    }

    [Fact]
    public void Scatter_points_lie_in_the_square_ring_around_the_centre()
    {
        using var world = new Morvath.Engine.World(); // the draws come from its sequences
        var points = new RandomPointsProvider(new Morvath.Game.Core.Util.ChanceCalculator());
        var centre = new Vector3(3f, 1.7f, -2f);
        // The points are random, so many draws are checked against the bounds instead of one
        // against a value.
        for (int i = 0; i < 500; i++)
        {
            var p = points.GetRandomPosition(centre, 0.5f, 1f);
            // Each axis keeps its own distance of 0.5 to 1, so here X lies in 2 to 2.5 or 3.5 to
            // 4; a point straight ahead of the centre on one axis is not allowed.
            Assert.InRange(MathF.Abs(p.X - centre.X), 0.5f, 1f);
            Assert.InRange(MathF.Abs(p.Z - centre.Z), 0.5f, 1f);
            Assert.Equal(centre.Y, p.Y);
        }
    }

    [Fact]
    public void A_navigation_point_far_from_any_floor_falls_back_to_the_centre()
    {
        using var rig = new LevelRig();
        var points = new RandomPointsProvider(new Morvath.Game.Core.Util.ChanceCalculator());
        var far = new Vector3(500f, 1.7f, 500f);
        // No floor lies within 3 units of this point, so it must come back unchanged, height
        // included.
        Assert.Equal(far, points.GetRandomNavMeshPosition(far, 3f));
        var near = points.GetRandomNavMeshPosition(Floor(rig, 0f, 0f), 3f);
        // The bound is the search radius of 3 with 0.01 for rounding.
        Assert.InRange(near.X, -3.01f, 3.01f);
        Assert.Equal(1.7f, near.Y, 3);
    }
}
