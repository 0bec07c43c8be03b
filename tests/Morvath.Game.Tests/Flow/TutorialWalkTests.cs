/*
 * Drives a new game through the tutorial on a FlowRig. One test wins both fights and goes on to
 * the end mark of -1, while the other loses both and stops at step 7. The nested Walk owns the rig
 * and wraps the player's actions: pressing a button, fighting or losing a wave, and standing the
 * hero on a portal or place. The tests call these in tutorial order, because an action relies on
 * the step, room or window that the one before it opened. Between actions they compare the live
 * step and, at several points, the saved one.
 */
using System.Numerics;
using Morvath.Engine;
using Morvath.Game.Battle.Hero;
using Morvath.Game.Core.Flow.States;
using Morvath.Game.Core.Save;
using Morvath.Game.Economy.Bank;
using Morvath.Game.Economy.Tutorial;
using Morvath.Game.Levels.Level;
using Morvath.Game.Levels.Places;
using Morvath.Game.Levels.Portals;
using Morvath.Game.Screens.Places;
using Morvath.Game.Tests.Core;

namespace Morvath.Game.Tests.Flow;

/// <summary>A first game on the real scene, played through the tutorial from step 0 to its end by the real
/// buttons, cards, joystick and places.</summary>
public sealed class TutorialWalkTests
{
    private static TutorialManager Tutorial => TutorialManager.Instance!;

    /// <summary>
    /// Owns the rig for one test, so the using declaration in the test also disposes the rig when
    /// an assertion throws.
    /// </summary>
    private sealed class Walk : IDisposable
    {
        public readonly FlowRig Rig = new(realPlay: true, tutorial: true);
        public readonly List<(int Step, int Stored)> Trail = new();

        /// <summary>
        /// Gives the scene a second and a half of game time before the first step is read.
        /// </summary>
        public Walk() => Rig.Seconds(1.5f);

        public int Step => Tutorial.TutorialStep;
        /// <summary>
        /// The default of -100 matches no step the tests expect, not even the end mark of -1, so a
        /// missing save entry cannot pass for a stored step.
        /// </summary>
        public int Stored => Rig.Save.GetValue(NameField.TutorialStep, -100);
        public int Gold => Rig.Bank.GetGoldValue(PlayerGoldType.Total);
        public PlayerController Hero => Rig.Resolve<PlayerController>();
        public LevelView Level => Rig.Resolve<LevelController>().CurrentLevelView!;

        public void Note() => Trail.Add((Step, Stored));

        /// <summary>
        /// Checks that a player could press the button before pressing it, so a hidden or disabled
        /// button fails with its name and the current step. The three frames afterwards let the
        /// press take effect before the caller reads the step.
        /// </summary>
        public void Press(Morvath.Engine.UI.Button? button, string what)
        {
            Assert.True(button is not null && button.Node.ActiveInHierarchy && button.Interactable, $"{what} cannot be pressed at step {Step}");
            button!.Press();
            Rig.Frames(3);
        }

        /// <summary>Fights the wave out with a hero that cannot die.</summary>
        public void FightItOut()
        {
            Assert.True(Rig.Meta.IsActiveState<BattleState>(), $"no fight at step {Step}");
            // At most 600 rounds of half a second, so a wave that does not end within 300 game
            // seconds fails the check below instead of hanging the run.
            for (int i = 0; i < 600 && Rig.Meta.IsActiveState<BattleState>(); i++)
            {
                // Set again in each round, and skipped while there is no player object, so a hero
                // that appears after the fight state began is still covered.
                Hero.Player?.SetImortal(true);
                Rig.Seconds(0.5f);
            }
            Assert.True(Rig.Meta.IsActiveState<MainScreenState>(), $"the fight at step {Step} did not end");
            Rig.Seconds(1f);
        }

        /// <summary>Lets the wave beat the hero, then continues from the defeat window to the lobby.</summary>
        public void LoseIt()
        {
            Assert.True(Rig.Meta.IsActiveState<BattleState>(), $"no fight at step {Step}");
            Rig.Seconds(4f);
            // A single hit may not kill, so up to 20 are tried. When the hero survives one, the
            // wait runs just past the pause that follows damage, so that the next hit does not
            // fall inside it.
            for (int i = 0; i < 20 && !Hero.IsPlayerDead(); i++)
            {
                Hero.RecieveUndodgebleDamage(1_000_000f);
                Rig.Frames(2);
                if (!Hero.IsPlayerDead()) Rig.Seconds(Player.DamagePauseSeconds + 0.05f);
            }
            Assert.True(Hero.IsPlayerDead());
            // The defeat window needs a moment to come up before Press will accept its button.
            Rig.Seconds(0.6f);
            Press(Rig.Window<Morvath.Game.Screens.Battle.LoseWindow>()._closeButton, "the defeat window's continue");
            Rig.Seconds(3f);
            Assert.True(Rig.Meta.IsActiveState<MainScreenState>(), $"no lobby after the defeat at step {Step}");
        }

        /// <summary>Stands the hero at a point of the level and lets the triggers see it.</summary>
        public void StandAt(Vector3 at, float seconds = 1f)
        {
            var view = Hero.PlayerView!;
            // Only X and Z are taken from the target. The hero keeps its own height, so a portal
            // or place whose node sits higher or lower does not lift or sink it.
            view.Node.Position = new Vector3(at.X, view.Node.Position.Y, at.Z);
            Rig.Seconds(seconds);
        }

        /// <summary>
        /// Searches the current portals on each call and matches by room number, not by list
        /// position. A missing portal throws with the step, which tells more than a null reference
        /// later on.
        /// </summary>
        public PortalView Portal(int room) =>
            Rig.Resolve<PortalController>().Portals.Find(p => p.RoomNumber == room) ?? throw new Xunit.Sdk.XunitException($"no portal to room {room} at step {Step}");

        public SpecialPlace Place(SpecialPlaceType type) => Level.Places.Find(p => p._placeType == type)
            ?? throw new Xunit.Sdk.XunitException($"no {type} place");

        public void Dispose() => Rig.Dispose();
    }

    [Fact]
    public void A_first_game_is_led_from_step_zero_to_the_end_of_the_tutorial()
    {
        using var walk = new Walk();
        var rig = walk.Rig;
        Assert.Equal(0, walk.Step);

        // 0: a diagonal push of the joystick.
        rig.Entry.Objects.Find<Morvath.Game.Battle.Hero.HeroJoystick>()!.Scripted = new Vector2(0.6f, 0.6f);
        // The push is held for three frames and then released, so the scripted input does not keep
        // moving the hero during the later steps.
        rig.Frames(3);
        rig.Entry.Objects.Find<Morvath.Game.Battle.Hero.HeroJoystick>()!.Scripted = Vector2.Zero;
        // Live and stored step are compared together, so a step that advances without being saved
        // fails here.
        Assert.Equal((1, 1), (walk.Step, walk.Stored));

        // 1: the fight button starts the first fight; paying the first portal off completes the step.
        walk.Press(Tutorial.ElementAt(1)!._button, "the first fight button");
        walk.FightItOut();
        // The won fight alone must leave the step at 1; only the paid portal moves it to 2.
        Assert.Equal(1, walk.Step);
        int gold = walk.Gold;
        // Four seconds instead of the default one, because the payment runs while the hero stands
        // in the portal. The gold noted before it is used only in the failure message.
        walk.StandAt(walk.Portal(2).Node.Position, 4f);
        Assert.True(walk.Step == 2, $"step {walk.Step} after standing in the first portal with {gold} gold (now {walk.Gold})");
        Assert.Equal(2, walk.Stored);

        // 2: walk into the damage enchanter; 3: buy its first level.
        walk.StandAt(walk.Place(SpecialPlaceType.DamageEnchanter).Node.Position);
        Assert.Equal(3, walk.Step);
        var cards = rig.Window<EnchanterWindow>();
        walk.Press(cards._leftCard!._button, "the damage card");
        rig.Seconds(1f);
        Assert.Equal((4, 4), (walk.Step, walk.Stored));
        // Confirms that the purchase itself took effect, and not only that the tutorial moved on.
        Assert.Equal(1, rig.Resolve<Morvath.Game.Economy.Stats.PlayerStatsController>().DamageUpgradeLevel);

        // 4: walking out of the enchanter, the second fight's button; its end completes the step.
        walk.StandAt(walk.Level.PlayerSpawnPoint.Position);
        walk.Press(Tutorial.ElementAt(4)!._button, "the second fight button");
        walk.FightItOut();
        Assert.Equal((5, 5), (walk.Step, walk.Stored));

        // 5: pay the portal to the pedestal's room and walk into the pedestal; 6: take the free weapon.
        gold = walk.Gold;
        walk.StandAt(walk.Portal(3).Node.Position, 6f);
        // Rooms is indexed from zero while portals carry room numbers, so the room behind
        // Portal(3) is Rooms[2].
        Assert.True(rig.Resolve<LevelController>().CurrentLevelView!.Rooms[2].Node.ActiveSelf, $"room 3 did not open with {gold} gold (now {walk.Gold})");
        walk.StandAt(walk.Place(SpecialPlaceType.Weapon).Node.Position);
        Assert.Equal(6, walk.Step);
        walk.Press(cards._weaponCard!._button, "the free weapon card");
        // Leaves time for the cut scene to play out; the check for the main screen below depends
        // on it having ended.
        rig.Seconds(6f);
        Assert.Equal((7, 7), (walk.Step, walk.Stored));
        Assert.True(rig.Meta.IsActiveState<MainScreenState>(), "the cut scene did not return to the main screen");

        // 7: the bag opens the inventory; 8-12: the new card's pointers lead to its panel, equip, face and upgrade.
        walk.Press(Tutorial.ElementAt(7)!._button, "the bag button");
        Assert.True(rig.Meta.IsActiveState<MainInventoryState>());
        Assert.Equal(8, walk.Step);
        rig.Seconds(1f);
        var inventory = rig.Window<Morvath.Game.Screens.Inventory.InventoryWindow>();
        var cards2 = new List<Morvath.Game.Screens.Inventory.InventorySlotView>();
        inventory.Node.GetComponentsInChildren(cards2);
        // Single throws when there is no machine gun card and also when there are two, so a weapon
        // granted twice fails here. Slots without a weapon compare as null and do not match.
        var card = cards2.Single(c => c.Weapon?.WeaponType == Morvath.Game.Economy.Items.WeaponType.MachineGun);
        Assert.True(card._tutorialObject!.ActiveInHierarchy, "no pointer on the new weapon's card");
        walk.Press(card._infoButton, "the new card");
        Assert.Equal(9, walk.Step);
        walk.Press(card._equipUnequipButton, "Equip");
        // One press takes the step from 9 to 11, so there is no separate action for step 10.
        Assert.Equal(11, walk.Step);
        rig.Seconds(1f);
        // The same button as at step 8, but now on an equipped card: the first press led to 9,
        // this one leads to 12.
        walk.Press(card._infoButton, "the equipped card");
        Assert.Equal(12, walk.Step);
        rig.Seconds(0.5f);
        walk.Press(card._upgradeButton, "Upgrade");
        Assert.Equal(13, walk.Step);
        rig.Seconds(1f);

        // 13: the upgrade is free; its close leads to the inventory's close button (16), which ends the tutorial.
        var upgrade = rig.Window<Morvath.Game.Screens.Inventory.UpgradeInfoWindow>();
        walk.Press(upgrade._upgradeButton, "the free upgrade");
        Assert.Equal((14, 14), (walk.Step, walk.Stored));
        rig.Seconds(1f);
        walk.Press(upgrade._closeButton, "the upgrade window's close");
        rig.Seconds(1f);
        // Closing the window takes the step from 14 to 16 without a further press, so 15 is not
        // checked on its own.
        Assert.Equal(16, walk.Step);
        walk.Press(inventory._closeButton, "the inventory's close");
        rig.Seconds(1.5f);
        // -1 marks a finished tutorial, and it has to be saved as well as live.
        Assert.Equal((-1, -1), (walk.Step, walk.Stored));
        Assert.True(rig.Meta.IsActiveState<MainScreenState>());
        var main = rig.Window<Morvath.Game.Screens.Lobby.MainScreenUI>();
        Assert.True(main._startButton!.Node.ActiveInHierarchy && main._inventoryButton!.Node.ActiveInHierarchy);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void A_hero_who_loses_both_tutorial_fights_is_given_the_gold_the_next_steps_need()
    {
        using var walk = new Walk();
        var rig = walk.Rig;
        rig.Entry.Objects.Find<Morvath.Game.Battle.Hero.HeroJoystick>()!.Scripted = new Vector2(0.6f, 0.6f);
        rig.Frames(3);
        rig.Entry.Objects.Find<Morvath.Game.Battle.Hero.HeroJoystick>()!.Scripted = Vector2.Zero;

        walk.Press(Tutorial.ElementAt(1)!._button, "the first fight button");
        walk.LoseIt();
        // A lost first fight leaves the step at 1 with exactly 15 gold. The walk then pays the
        // portal and buys the damage card without another fight.
        Assert.Equal((1, 15), (walk.Step, walk.Gold));
        walk.StandAt(walk.Portal(2).Node.Position, 4f);
        Assert.Equal(2, walk.Step);
        walk.StandAt(walk.Place(SpecialPlaceType.DamageEnchanter).Node.Position);
        walk.Press(rig.Window<EnchanterWindow>()._leftCard!._button, "the damage card");
        rig.Seconds(1f);
        Assert.Equal(4, walk.Step);

        walk.StandAt(walk.Level.PlayerSpawnPoint.Position);
        walk.Press(Tutorial.ElementAt(4)!._button, "the second fight button");
        walk.LoseIt();
        // The second fight completes its step even when lost, so 4 becomes 5. The gold is compared
        // for equality, so a gift that is too large fails as well as one that is too small.
        Assert.Equal((5, 20), (walk.Step, walk.Gold));
        walk.StandAt(walk.Portal(3).Node.Position, 6f);
        walk.StandAt(walk.Place(SpecialPlaceType.Weapon).Node.Position);
        Assert.Equal(6, walk.Step);
        walk.Press(rig.Window<EnchanterWindow>()._weaponCard!._button, "the free weapon card");
        rig.Seconds(6f);
        Assert.Equal((7, 7), (walk.Step, walk.Stored));
        Assert.Empty(rig.Errors);
    }
}
