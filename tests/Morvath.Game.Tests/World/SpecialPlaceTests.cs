/*
 * Tests the trigger places a hero walks into: chests that open after a hold, and enchanters that
 * report entry and exit. Setup builds a shown place at the origin with the hero 30 units away, and
 * Walk moves him along x and lets time pass, so x = 0 is inside and x = 30 outside. Callers own
 * the returned rig and dispose it.
 */
using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Physics;
using Morvath.Engine.Scheduling;
using Morvath.Game.Core.Util;
using Morvath.Game.Levels.Places;
using Morvath.Game.Tests.Core;
using Morvath.Game.Tests.Economy;

namespace Morvath.Game.Tests.Levels;

public sealed class SpecialPlaceTests
{
    private static (EconomyRig Rig, SpecialPlace Place, Node Hero) Setup(SpecialPlaceType type, int needStep = -100, int tutorialStep = -1)
    {
        var rig = new EconomyRig(tutorialStep: tutorialStep);
        GameLayers.Configure(rig.World.GetSystem<PhysicsWorld>());
        var place = PlaceTemplates.Build(rig.World, rig.World.CreateNode("room"), type, Vector3.Zero);
        // The default of -100 means no tutorial, as -1 is already in use as a step value.
        if (needStep != -100) { place._usedTutorial = true; place._needStep = needStep; }
        place.ShowUpgradeTrigger();
        var hero = rig.World.CreateNode("hero");
        hero.Layer = GameLayers.Hero;
        // Starts well outside the trigger, so that the five settling frames cause no entry before
        // a test has subscribed.
        hero.Position = new Vector3(30, 0, 0);
        var body = hero.AddComponent<CapsuleCollider>();
        body.IsTrigger = true;
        rig.World.StepFrames(5);
        return (rig, place, hero);
    }

    private static void Walk(EconomyRig rig, Node hero, float x, float seconds)
    {
        hero.Position = new Vector3(x, 1f, 0);
        rig.World.StepSeconds(seconds);
    }

    [Fact]
    public void A_chest_opens_after_three_seconds_and_leaving_early_starts_the_hold_again()
    {
        var (rig, place, hero) = Setup(SpecialPlaceType.Chest);
        using var _ = rig;
        int opened = 0;
        place.OnOpenChest += (_, _) => opened++;

        Walk(rig, hero, 0, 2.9f);
        Assert.Equal(0, opened);
        // A short absence clears the hold. The two stays add up to 5.8 s and the chest is still
        // shut, so time does not carry over.
        Walk(rig, hero, 30, 0.2f);
        Walk(rig, hero, 0, 2.9f);
        Assert.Equal(0, opened);
        // The ring runs down with the hold: 0.1 s of 3 s left is 360 * 0.1 / 3 = 12 degrees.
        Assert.True(place.RingAngle is > 0f and < 40f, $"ring {place.RingAngle}");
        rig.World.StepSeconds(0.2f);
        Assert.Equal(1, opened);
        Assert.True(place.ChestRecived);

        // An opened chest ignores the hero and is gone 2 s after its hide.
        Walk(rig, hero, 30, 0.2f);
        Walk(rig, hero, 0, 4f);
        Assert.Equal(1, opened);
        Assert.True(place.Node.IsDestroyed || !place.Node.ActiveInHierarchy, $"destroyed {place.Node.IsDestroyed} active {place.Node.ActiveInHierarchy} shown {place.IsShown} calls {rig.World.Scheduler().PendingCalls}");
    }

    [Fact]
    public void Enchanters_report_entry_and_exit_and_a_tutorial_place_completes_its_step()
    {
        var (rig, place, hero) = Setup(SpecialPlaceType.DamageEnchanter, needStep: 3, tutorialStep: 3);
        using var _ = rig;
        var seen = new List<string>();
        place.OnPlayerEnterInPlace += t => seen.Add("in " + t);
        place.OnPlayerExit += t => seen.Add("out " + t);
        rig.Tutorial.Configure(true, 3);

        Walk(rig, hero, 0, 0.2f);
        Walk(rig, hero, 30, 0.2f);
        Assert.Equal(new[] { "in DamageEnchanter", "out DamageEnchanter" }, seen);
        // The place waits for step 3 and the tutorial stands at 3, so the visit moves it on to 4.
        Assert.Equal(4, rig.Tutorial.TutorialStep);
    }

    [Fact]
    public void Showing_twice_acts_once_and_a_hidden_place_does_not_react()
    {
        var (rig, place, hero) = Setup(SpecialPlaceType.DefenceEnchanter);
        using var _ = rig;
        int entered = 0;
        place.OnPlayerEnterInPlace += _ => entered++;
        // Setup has shown the place already, so this is the second call. One hide must still be
        // enough to undo both.
        place.ShowUpgradeTrigger();
        Assert.True(place.IsShown);
        place.HideUpgradeTrigger();
        Assert.False(place.IsShown);
        Walk(rig, hero, 0, 0.5f);
        Assert.Equal(0, entered);
        place.ShowUpgradeTrigger();
        rig.World.StepFrames(3);
        Assert.Equal(1, entered); // enabling over the hero counts as an entry
    }
}
