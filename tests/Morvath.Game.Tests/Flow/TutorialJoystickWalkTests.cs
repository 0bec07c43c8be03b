using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Rendering;
using Morvath.Engine.UI;
using Morvath.Game.Battle.Hero;
using Morvath.Game.Core.Flow.States;
using Morvath.Game.Core.Save;
using Morvath.Game.Economy.Bank;
using Morvath.Game.Economy.Tutorial;
using Morvath.Game.Levels.Level;
using Morvath.Game.Levels.Places;
using Morvath.Game.Levels.Portals;
using Morvath.Game.Screens.Inventory;
using Morvath.Game.Screens.Places;
using Morvath.Game.Tests.Core;

namespace Morvath.Game.Tests.Flow;

/// <summary>A first game played as a player plays it: the hero walks by the on-screen joystick (pointer presses and
/// drags), buttons are tapped where they stand on a 540x960 screen, and the player tries to spend the tutorial's gold
/// where the tutorial did not point before following it to its end.</summary>
public sealed class TutorialJoystickWalkTests
{
    private static readonly Vector2 StickPress = new(420f, 640f);
    private const float StickReach = 55f;

    private sealed class Player : IDisposable
    {
        public readonly FlowRig Rig = new(realPlay: true, tutorial: true);
        private Vector2 _pointer = StickPress;

        public Player() => Rig.Seconds(1.5f);

        public int Step => TutorialManager.Instance!.TutorialStep;
        public int Gold => Rig.Bank.GetGoldValue(PlayerGoldType.Total);
        public PlayerController Hero => Rig.Resolve<PlayerController>();
        public Vector3 HeroAt => Hero.PlayerView!.Node.Position;
        public LevelView Level => Rig.Resolve<LevelController>().CurrentLevelView!;
        private UISystem Ui => Rig.World.GetSystem<UISystem>();

        private void Frame(Vector2 at, bool held)
        {
            _pointer = at;
            Rig.World.Input.SetPointer(at, held);
            Rig.Frames(1);
        }

        /// <summary>Taps the button where it stands on screen; it must be on screen and the topmost thing there.</summary>
        public void Tap(Button? button, string what)
        {
            Assert.True(button is not null && button.Node.ActiveInHierarchy && button.Interactable, $"{what} cannot be pressed at step {Step}");
            var rect = button!.Node.GetComponent<RectTransform>()!.WorldRect;
            var centre = new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
            var screen = new Vector2(centre.X, Rig.World.Input.ScreenSize.Y - centre.Y);
            Assert.True(screen.X is > 0f and < 540f && screen.Y is > 0f and < 960f, $"{what} is off screen at {screen} (step {Step})");
            var hit = Ui.Raycast(centre);
            Assert.True(hit.Node is not null && UISystem.FindHandler<IPointerClickHandler>(hit.Node) == button.Node,
                $"{what} is covered by {hit.Node?.Name} at step {Step}");
            Frame(screen, false);
            Frame(screen, true);
            Frame(screen, true);
            Frame(screen, false);
            Rig.Frames(3);
        }

        /// <summary>Presses the stick and steers the hero to the point; the joystick must be what the press holds.</summary>
        public void WalkTo(Vector3 to, float seconds = 20f)
        {
            Frame(StickPress, false);
            Frame(StickPress, true);
            var stick = TutorialManager.Instance!._joystick!.Widget!;
            Assert.True(stick.IsHeld, $"the press at {StickPress} did not take the joystick at step {Step}");
            int frames = (int)(seconds / FlowRig.Frame);
            for (int i = 0; i < frames; i++)
            {
                var d = to - HeroAt;
                d.Y = 0f;
                if (d.Length() < 0.4f) break;
                var dir = Vector2.Normalize(new Vector2(d.X, d.Z));
                // The hero walks (-x, y) of the stick across the ground; the screen's y grows downwards.
                Frame(StickPress + new Vector2(-dir.X, -dir.Y) * StickReach * MathF.Min(1f, d.Length()), true);
            }
            Frame(_pointer, false);
            var left = to - HeroAt;
            left.Y = 0f;
            Assert.True(left.Length() < 0.8f, $"the hero stopped at {HeroAt} on the way to {to} (step {Step})");
        }

        public void WalkThrough(params Vector3[] points)
        {
            foreach (var p in points) WalkTo(p);
        }

        /// <summary>Fights the wave out with a hero that cannot die.</summary>
        public void FightItOut()
        {
            Assert.True(Rig.Meta.IsActiveState<BattleState>(), $"no fight at step {Step}");
            for (int i = 0; i < 600 && Rig.Meta.IsActiveState<BattleState>(); i++)
            {
                Hero.Player?.SetImortal(true);
                Rig.Seconds(0.5f);
            }
            Assert.True(Rig.Meta.IsActiveState<MainScreenState>(), $"the fight at step {Step} did not end");
        }

        /// <summary>Watches the lobby after a fight: the camera's pan must hold the room's label and its arrow in the
        /// middle of the screen for at least a second.</summary>
        public void SeesThePanTo(int room)
        {
            var portals = Rig.Resolve<PortalController>();
            SeesThePanTo(() => portals.RoomTexts.FirstOrDefault(l => l.RoomNumber == room) is { } label
                ? (label.Node, label._tutorialObject!) : null, $"room {room}'s label");
        }

        /// <summary>Watches the lobby as a place's step begins: the pan must hold the place and its arrow in the
        /// middle of the screen for at least a second.</summary>
        public void SeesThePanTo(SpecialPlace place) =>
            SeesThePanTo(() => (place.Node, place._tutorialObject!), place._placeType.ToString());

        private void SeesThePanTo(Func<(Node thing, Node arrow)?> find, string what)
        {
            var camera = Camera.Main(Rig.World)!;
            float shown = 0f;
            for (float t = 0f; t < 5f; t += FlowRig.Frame)
            {
                Rig.Frames(1);
                if (find() is not var (thing, arrow)) continue;
                var at = camera.WorldToScreenPoint(thing.Position);
                var top = camera.WorldToScreenPoint(arrow.Position);
                bool middle = at.X is > 135f and < 405f && at.Y is > 240f and < 720f && top.Y is > 240f and < 720f;
                if (middle && arrow.ActiveInHierarchy) shown += FlowRig.Frame;
            }
            Assert.True(shown >= 1f, $"the pan showed {what} for {shown:0.00} s (step {Step})");
        }

        /// <summary>The label of the room's portal is on the 540x960 screen with its tutorial arrow.</summary>
        public PriceRoomView LabelOnScreen(int room)
        {
            var label = Rig.Resolve<PortalController>().RoomTexts.Single(l => l.RoomNumber == room);
            var camera = Camera.Main(Rig.World)!;
            foreach (var point in new[] { label.Node.Position, label._tutorialObject!.Position })
            {
                var s = camera.WorldToScreenPoint(point);
                Assert.True(s.X is > 20f and < 520f && s.Y is > 20f and < 940f, $"room {room}'s label or arrow is off screen at {s} (step {Step})");
            }
            Assert.True(label._tutorialObject!.ActiveInHierarchy, $"room {room}'s label has no arrow at step {Step}");
            return label;
        }

        public SpecialPlace Place(SpecialPlaceType type) => Level.Places.First(p => p._placeType == type);

        public void Dispose() => Rig.Dispose();
    }

    [Fact]
    public void A_player_who_walks_by_the_joystick_and_spends_where_nothing_points_still_reaches_the_end()
    {
        using var p = new Player();
        var rig = p.Rig;

        // 0: a diagonal drag of the stick (after a tap, as a player's first touch often is).
        p.WalkTo(p.HeroAt + new Vector3(-1.5f, 0f, 1.5f));
        Assert.Equal(TutorialSteps.FirstFight, p.Step);

        // 1: the fight; then room 2's label is on screen, and standing on its ring pays it.
        p.Tap(TutorialManager.Instance!.ElementAt(TutorialSteps.FirstFight)!._button, "the first fight button");
        p.FightItOut();
        p.SeesThePanTo(2);
        var ring = p.LabelOnScreen(2).Node.Position;
        // The defence enchanter of the start room has no step: it waits, and walking into it spends nothing.
        int gold = p.Gold;
        var defence = p.Place(SpecialPlaceType.DefenceEnchanter);
        p.WalkTo(defence.Node.Position);
        rig.Seconds(1f);
        Assert.False(defence.IsShown || defence._collider!.Enabled, "the defence enchanter is open during the first fight's step");
        Assert.Equal(gold, p.Gold);
        p.WalkTo(ring);
        for (int i = 0; i < 300 && p.Step != TutorialSteps.DamagePlace; i++) rig.Frames(1);
        Assert.Equal(TutorialSteps.DamagePlace, p.Step);
        // Room 2's enchanter is across the door, off the screen at the ring: the camera shows it.
        p.SeesThePanTo(p.Place(SpecialPlaceType.DamageEnchanter));

        // 2 and 3: through the open door to the damage enchanter, and its card.
        var enchanter = p.Place(SpecialPlaceType.DamageEnchanter).Node.Position;
        p.WalkThrough(new Vector3(7.5f, 0f, 0f), new Vector3(15f, 0f, 0f), enchanter);
        Assert.Equal(TutorialSteps.DamageCard, p.Step);
        rig.Seconds(1f);
        p.Tap(rig.Window<EnchanterWindow>()._leftCard!._button, "the damage card");
        rig.Seconds(1f);
        Assert.Equal(TutorialSteps.SecondFight, p.Step);

        // 4: out of the enchanter, the second fight.
        p.WalkTo(new Vector3(15f, 0f, 0f));
        p.Tap(TutorialManager.Instance!.ElementAt(TutorialSteps.SecondFight)!._button, "the second fight button");
        p.FightItOut();
        p.SeesThePanTo(3);
        Assert.Equal(TutorialSteps.WeaponPlace, p.Step);

        // 5: room 4's portal takes nothing while the tutorial points at room 3's.
        var portals = rig.Resolve<PortalController>();
        var room4 = portals.RoomTexts.Single(l => l.RoomNumber == 4).Node.Position;
        gold = p.Gold;
        p.WalkTo(room4);
        rig.Seconds(2f);
        Assert.Equal(gold, p.Gold);
        p.WalkTo(portals.RoomTexts.Single(l => l.RoomNumber == 3).Node.Position);
        for (int i = 0; i < 300 && !p.Level.Rooms[2].Node.ActiveSelf; i++) rig.Frames(1);
        Assert.True(p.Level.Rooms[2].Node.ActiveSelf, $"room 3 did not open (gold {p.Gold})");
        p.SeesThePanTo(p.Place(SpecialPlaceType.Weapon));
        p.WalkThrough(new Vector3(23.5f, 0f, 0f), new Vector3(31f, 0f, 0f), p.Place(SpecialPlaceType.Weapon).Node.Position);
        Assert.Equal(TutorialSteps.WeaponCard, p.Step);
        rig.Seconds(1f);
        p.Tap(rig.Window<EnchanterWindow>()._weaponCard!._button, "the free weapon card");
        rig.Seconds(6f);
        Assert.Equal(TutorialSteps.Bag, p.Step);

        // 7 to 16: the bag, the new card's panel, Equip, its face, Upgrade, the free upgrade, the closes.
        p.Tap(TutorialManager.Instance!.ElementAt(TutorialSteps.Bag)!._button, "the bag button");
        rig.Seconds(1f);
        var cards = new List<InventorySlotView>();
        rig.Window<InventoryWindow>().Node.GetComponentsInChildren(cards);
        var card = cards.Single(c => c.Weapon?.WeaponType == Morvath.Game.Economy.Items.WeaponType.MachineGun);
        p.Tap(card._infoButton, "the new card");
        rig.Seconds(0.5f);
        p.Tap(card._equipUnequipButton, "Equip");
        rig.Seconds(1f);
        p.Tap(card._infoButton, "the equipped card");
        rig.Seconds(0.5f);
        p.Tap(card._upgradeButton, "Upgrade");
        rig.Seconds(1f);
        var upgrade = rig.Window<UpgradeInfoWindow>();
        p.Tap(upgrade._upgradeButton, "the free upgrade");
        rig.Seconds(1f);
        p.Tap(upgrade._closeButton, "the upgrade window's close");
        rig.Seconds(1f);
        p.Tap(rig.Window<InventoryWindow>()._closeButton, "the inventory's close");
        rig.Seconds(1.5f);
        Assert.Equal((TutorialSteps.Finished, TutorialSteps.Finished), (p.Step, rig.Save.GetValue(NameField.TutorialStep, -100)));

        // The places that waited are open now.
        Assert.True(p.Place(SpecialPlaceType.DefenceEnchanter).IsShown, "the defence enchanter stayed closed after the tutorial");
        Assert.Empty(rig.Errors);
    }
}
