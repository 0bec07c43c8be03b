/*
 * Plays the cut scene that shows a received item, in a full game rig stepped through game time.
 * The tests reach it by three ways: buying a weapon at a pedestal, opening a rare chest, and
 * calling the chest controller directly. Each then follows the meta state from the main screen to
 * the pick-up state and back, by the five-second timer or the close button. Waits are given in
 * game seconds, so their sums matter: a check placed before or after the five-second mark decides
 * what it proves.
 */
using Morvath.Game.Battle.Hero;
using Morvath.Game.Core.Flow.States;
using Morvath.Game.Economy.Inventory;
using Morvath.Game.Economy.Items;
using Morvath.Game.Levels.Chests;
using Morvath.Game.Levels.Level;
using Morvath.Game.Levels.Places;
using Morvath.Game.Screens.Battle;
using Morvath.Game.Screens.Lobby;
using Morvath.Game.Screens.Places;
using Morvath.Game.Tests.Core;
using Morvath.Game.Tests.Flow;
using Morvath.Game.Tests.Screens.Places;

namespace Morvath.Game.Tests.Levels.Chests;

/// <summary>The item-received cut scene on the real scene: a pedestal weapon and a rare chest's armour.</summary>
public sealed class CutSceneTests
{
    /// <summary>
    /// Searches the places of the current level and throws when none fits, so a changed layout
    /// fails here with a clear message instead of a null later on.
    /// </summary>
    private static SpecialPlace Pedestal(FlowRig rig, WeaponType type)
    {
        foreach (var p in rig.Resolve<LevelController>().CurrentLevelView!.Places)
            if (p.PlaceType == SpecialPlaceType.Weapon && p.WeaponType == type) return p;
        throw new InvalidOperationException("no pedestal of " + type);
    }

    /// <summary>
    /// Owning an entry is not enough: a weapon of the type must also be marked as received.
    /// </summary>
    private static bool Received(FlowRig rig, WeaponType type) =>
        rig.Resolve<InventoryController>().PlayerWeapon.Values.Any(w => w.WeaponType == type && w.IsRecieved);

    /// <summary>
    /// Brings the game to an open weapon card: rooms 2 and 3 are opened, the balance is set, the
    /// machine gun's pedestal is touched, and the card is read after 0.6 s. The balance comes
    /// before the touch, so the card is shown for that amount. The caller owns the returned rig and
    /// must dispose it.
    /// </summary>
    private static FlowRig OpenPedestal(int emeralds, out UpgradeButtonView card, out SpecialPlace pedestal)
    {
        var rig = new FlowRig(realPlay: true);
        rig.Seconds(1f);
        var level = rig.Resolve<LevelController>();
        level.OpenRoomForTest(2);
        level.OpenRoomForTest(3);
        EnchanterCardsTests.SetBalance(rig, 0, emeralds);
        pedestal = Pedestal(rig, WeaponType.MachineGun);
        pedestal.OnTriggerEnter(default);
        rig.Seconds(0.6f);
        card = rig.Window<EnchanterWindow>()._weaponCard!;
        return rig;
    }

    [Fact]
    public void A_pedestal_weapon_for_fifty_emeralds_plays_the_cut_scene_and_the_lobby_returns_after_five_seconds()
    {
        // Fifty is exactly the price, so the purchase must leave a balance of zero.
        using var rig = OpenPedestal(50, out var card, out var pedestal);
        Assert.True(card._button!.Interactable);
        Assert.Equal("50", card._priceUpgrade!.Text);
        var hero = rig.Resolve<PlayerController>().PlayerView!;
        card._button.Press();
        rig.Frames(2);
        Assert.True(rig.Meta.IsActiveState<PickUpInfoMetaState>());
        Assert.Equal(0d, rig.Bank.GetEmeraldsValue());
        Assert.True(Received(rig, WeaponType.MachineGun));
        Assert.False(pedestal.Node.ActiveSelf);
        var window = rig.Window<PickUpEquipmentWindow>();
        Assert.Equal("You got MachineGun!\nIt's amazing item!\nLucky you!", window._textForInformation!.Text);
        Assert.True(rig.Shown<PickUpEquipmentWindow>());
        Assert.False(rig.Shown<AbovePanel>());
        rig.Seconds(1.5f);
        Assert.True(hero.IsMoveRestricted);
        // The item is held at the hero's hand point.
        var item = (Morvath.Engine.Component?)typeof(PlayerView).GetField("_currenVisualization", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(hero);
        // The field is private and read by name, so renaming it still compiles but makes GetField
        // return null and breaks the test only when it runs.
        Assert.NotNull(item);
        Assert.True(System.Numerics.Vector3.Distance(item!.Node.Position, hero.Node.Position) < 2f, $"item at {item.Node.Position}, hero at {hero.Node.Position}");

        // The 1.5 s above and these 3.4 s make 4.9 s, just short of five, so the scene must still
        // be up; the 2 s that follow carry it past the end.
        rig.Seconds(3.4f);
        Assert.True(rig.Meta.IsActiveState<PickUpInfoMetaState>());
        rig.Seconds(2f);
        Assert.True(rig.Meta.IsActiveState<MainScreenState>());
        Assert.False(rig.Shown<PickUpEquipmentWindow>());
        Assert.True(rig.Shown<MainScreenUI>());
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void Closing_the_window_after_a_boss_returns_at_once_with_the_change_of_biome_still_offered()
    {
        using var rig = OpenPedestal(50, out var card, out _);
        // The boss is marked as killed on level 8 before the purchase, so the change of biome is
        // already pending when the cut scene starts and must survive it.
        rig.Chapters.CurrentChapterNumber = 8;
        rig.Chapters.KillBoss();
        card._button!.Press();
        // Two seconds is well short of the timer, so the return checked below can only come from
        // the close button.
        rig.Seconds(2f);
        Assert.True(rig.Meta.IsActiveState<PickUpInfoMetaState>());
        rig.Window<PickUpEquipmentWindow>()._buttonClose!.Press();
        rig.Seconds(1.5f);
        Assert.True(rig.Meta.IsActiveState<MainScreenState>());
        Assert.True(rig.Resolve<MainScreenState>().IsChangeBiom);
        Assert.True(rig.Window<MainScreenUI>().CurrentStateBiomChanged);
        // The 5 s timer finds no cut scene left.
        rig.Seconds(4f);
        // Since the press 2 s, 1.5 s and 4 s have passed, 7.5 s in all, so the five-second mark
        // lies behind and a late timer would have shown its effect.
        Assert.True(rig.Meta.IsActiveState<MainScreenState>());
        Assert.False(rig.Resolve<ChestController>().IsCutSceneEnabled);
    }

    [Fact]
    public void Without_fifty_emeralds_the_weapon_card_cannot_be_pressed_and_nothing_is_given()
    {
        // One emerald short of the price, the closest case that must be refused.
        using var rig = OpenPedestal(49, out var card, out var pedestal);
        Assert.False(card._button!.Interactable);
        Assert.Equal(Morvath.Game.Screens.Widgets.GamePalette.Danger, card._priceUpgrade!.Color);
        // Pressing a button that is not interactable must have no effect, which the state, the
        // inventory and the pedestal confirm.
        card._button.Press();
        rig.Frames(2);
        Assert.True(rig.Meta.IsActiveState<MainScreenState>());
        Assert.False(Received(rig, WeaponType.MachineGun));
        Assert.True(pedestal.Node.ActiveSelf);

        // A purchase that slips through with too few emeralds is refused at the tap and the card comes back.
        rig.Resolve<Morvath.Game.Screens.Mediators.SpecialPlaceMediator>().BuyWeaponClicked(WeaponType.MachineGun);
        rig.Frames(2);
        // The full 49 shows that nothing was taken before the refusal.
        Assert.Equal(49d, rig.Bank.GetEmeraldsValue());
        Assert.False(Received(rig, WeaponType.MachineGun));
        Assert.True(rig.Meta.IsActiveState<MainScreenState>());
    }

    [Fact]
    public void A_rare_chest_after_a_level_the_armour_table_names_grants_its_piece_through_the_cut_scene_but_not_in_a_fight()
    {
        using var rig = new FlowRig(realPlay: true);
        rig.Seconds(1f);
        var level = rig.Resolve<LevelController>();
        var inventory = rig.Resolve<InventoryController>();
        var chests = rig.Resolve<ChestController>();
        // Counted beforehand because the check below is for one more piece, whatever the hero
        // starts with.
        int before = inventory.PlayerArmor.Count;
        // Level 3 is one for which the armour table has a piece, a Body, as the window's text
        // shows below.
        rig.Resolve<Morvath.Game.Levels.Chapters.ChapterProgressController>().CurrentChapterNumber = 3;
        level.ActivateRareChest();
        // The chest gets 4.6 s after its activation before it is touched, and 3.1 s after the
        // touch before the cut scene is expected; a shorter wait may check too early.
        rig.Seconds(4.6f);
        var chest = level.CurrentLevelView!.RareChest!;
        chest.OnTriggerEnter(default);
        rig.Seconds(3.1f);
        Assert.True(rig.Meta.IsActiveState<PickUpInfoMetaState>());
        Assert.Equal("You got Body!\nIt's amazing item!\nLucky you!", rig.Window<PickUpEquipmentWindow>()._textForInformation!.Text);
        Assert.Equal(before + 1, inventory.PlayerArmor.Count);
        // Longer than the five seconds of the scene, so the main screen must be back before the
        // wave starts.
        rig.Seconds(6f);
        Assert.True(rig.Meta.IsActiveState<MainScreenState>());

        // In a fight a cut scene does nothing: the battle goes on.
        rig.StartWave();
        chests.ShowCatScene(null, "Helmet");
        rig.Frames(2);
        Assert.True(rig.Meta.IsActiveState<BattleState>());
        // The flag must stay off as well: a scene that was only half started would otherwise be
        // left behind in the battle.
        Assert.False(chests.IsCutSceneEnabled);
        level.QuitBattle();
    }

    [Fact]
    public void Without_a_hero_controller_the_cut_scene_still_returns_to_the_main_screen_after_five_seconds()
    {
        // The stand-in play systems never hand the chest controller a hero.
        using var rig = new FlowRig();
        rig.Seconds(1f);
        var chests = rig.Resolve<ChestController>();
        // With no item view to show and no hero to hold it, the scene has only its window and its
        // timer.
        chests.ShowCatScene(null, "Helmet");
        rig.Frames(2);
        Assert.True(rig.Meta.IsActiveState<PickUpInfoMetaState>());
        // Taken from the controller's own constant, so the wait follows if the length of the scene
        // changes; the 0.1 s puts the check past the end.
        rig.Seconds(ChestController.CutSceneSeconds + 0.1f);
        Assert.True(rig.Meta.IsActiveState<MainScreenState>());
        Assert.True(rig.Shown<MainScreenUI>());
    }
}
