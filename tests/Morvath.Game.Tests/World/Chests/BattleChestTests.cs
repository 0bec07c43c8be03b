/*
 * Builds a battle chest by hand from a template with four props, spawns it through the factory and
 * touches it twice. The single test runs once per drop kind, and each run gives one kind the whole
 * weight, so the random choice has a known result. It then checks that one drop event came, that
 * the matching prop is shown and that the chest goes inactive after its opening time.
 */
using System.Numerics;
using Morvath.Engine;
using Morvath.Game.Core.Util;
using Morvath.Game.Levels.Chests;
using Morvath.Game.Tests.Core;
using Morvath.Game.Tests.Economy;

namespace Morvath.Game.Tests.Levels.Chests;

/// <summary>The dormant battle chests: a touch opens one once and gives the drop its weights choose.</summary>
public sealed class BattleChestTests
{
    [Theory]
    [InlineData(new[] { 1, 0, 0, 0 }, "gold")]
    [InlineData(new[] { 0, 1, 0, 0 }, "food")]
    [InlineData(new[] { 0, 0, 1, 0 }, "magnet")]
    [InlineData(new[] { 0, 0, 0, 1 }, "bomb")]
    public void A_battle_chest_opens_once_with_the_drop_its_weights_choose_and_returns_to_the_pool(int[] weights, string expected)
    {
        using var rig = new EconomyRig();
        var world = rig.World;
        var template = world.CreateTemplate("BattleChest").AddComponent<BattleChestView>();
        // One prop per weight, in the same order; they start hidden, so a prop found active later
        // was shown by the opening.
        for (int i = 0; i < 4; i++)
        {
            var prop = world.CreateNode("Prop" + i, template.Node);
            prop.SetActive(false);
            template._propsList.Add(prop);
        }
        var config = new ChestConfig { _chest = new InBattleChest { _configChestView = template, _configDropWeights = weights.ToList() } };
        var spawn = world.CreateNode("Spawn");
        spawn.Position = new Vector3(3f, 0f, 4f);
        var chest = (InBattleChest)new ChestFactory(new ChanceCalculator()).SpawnBattleChest(config, spawn, world.CreateNode("Parent"))!;
        Assert.Equal(spawn.Position, chest.ChestView!.Node.Position);
        chest.Initialize(world.CreateNode("Parent2"), Vector3.Zero);
        var given = new List<string>();
        chest.OnGoldDropped += _ => given.Add("gold");
        chest.OnFoodDropped += _ => given.Add("food");
        chest.OnMagnetropped += _ => given.Add("magnet");
        chest.OnBombropped += _ => given.Add("bomb");

        // The second touch must add nothing, or the list below would hold two entries.
        chest.ChestView.OnTriggerEnter(default);
        chest.ChestView.OnTriggerEnter(default);
        Assert.Equal(new[] { expected }, given);
        Assert.True(chest.ChestView.IsOpened);
        // The weights hold a single 1, so its position is also the index of the prop that must
        // show.
        int index = Array.IndexOf(weights, 1);
        Assert.True(chest.ChestView._propsList[index].ActiveSelf);
        world.StepSeconds(ChestView.OpenSeconds + 0.1f);
        Assert.False(chest.ChestView.Node.ActiveSelf);
    }
}
