/*
 * Pins down which scene objects the game's start-up hands over and how they can be looked up.
 * Registered is checked against the entry point's list and the scene registry, Bound against the
 * container's own instances, so a change to the scene or its bindings has to be matched in these
 * two arrays. Each test boots its own FlowRig and lets it run for a moment before looking.
 */
using Morvath.Game.Tests.Core;
using Tavrix;

namespace Morvath.Game.Tests.Flow;

public sealed class SceneContractTests
{
    // The scene's objects as the registry receives them, in order; "HeroJoystick" is the on-screen joystick and
    // "DamageNumberView" the floating damage number.
    private static readonly string[] Registered =
    {
        "SaveFieldData", "GlobalModelsConfig", "SpecialPlaceConfig", "EnchanterWindow", "MonstersInstrumentsConfig",
        "MainScreenUI", "AbovePanel", "BackMenuAbovePanel", "DailyRewardWindow", "InventoryWindow", "SettingsWindow",
        "LanguageWindow", "DailyRewardDatas", "PlayerSpawnConfig", "HeroJoystick", "BattleHUD", "Audio", "AdsConfig",
        "AudioController", "LobbyScene", "PlayerHealthBarView", "InventorySlotView", "AllChaptersConfig",
        "AllDropItemsConfig", "MonsterParentView", "DropParentView", "UpgradeInfoWindow", "AllChestsConfigs",
        "RaitingWindow", "MainPatrolWindow", "EnergyConfig", "DataBaseConfig", "PauseWindow", "LevelUpWindow",
        "DamageNumberView", "MainNavMesh", "AllItemsConfigs", "BasePlayerStatsConfig", "EquipmentUiConfig",
        "MainDungeonsWindow", "RatingDungeonsWindow", "BackgroundDungeonsWindow", "PremiumSlotView", "LoseWindow",
        "CompleteWindow", "PlayerInformationWindow", "AvatarFrameConfig", "AttentionMessageWindow", "VictoryWindow",
        "BossChestRewardWindow", "ShopWindow", "GoodInfoWindow", "ShopConfig", "LoadingScreen", "LoadingScreenToStart",
        "PatrolTakeWindow", "BattleTutorialWindow", "StartRatingMembersConfig", "BiomChanger", "WeaponForLevelConfig",
        "WeaponTypeSkillDescriptionConfig", "TransitionScreen", "InventoryAnimationHero", "GuardianSettingsConfig",
        "RopeSettingsConfig", "RariryCongratulationWindow", "MainCanvas", "PickUpEquipmentWindow", "ChangeBiomWindow",
        "RoundMaskTransition",
    };

    // The objects bound as container instances, in binding order.
    private static readonly string[] Bound =
    {
        "SaveFieldData", "DailyRewardDatas", "PlayerSpawnConfig", "HeroJoystick", "Audio", "AdsConfig",
        "AudioController", "AllChaptersConfig", "AllDropItemsConfig", "AllChestsConfigs", "EnergyConfig",
        "DataBaseConfig", "MainNavMesh", "AllItemsConfigs", "BasePlayerStatsConfig", "EquipmentUiConfig",
        "AvatarFrameConfig", "ShopConfig", "StartRatingMembersConfig", "GlobalModelsConfig", "SpecialPlaceConfig",
        "MonstersInstrumentsConfig", "InventorySlotView", "PremiumSlotView", "WeaponForLevelConfig",
        "WeaponTypeSkillDescriptionConfig", "GuardianSettingsConfig", "RopeSettingsConfig",
    };

    /// <summary>
    /// The type is known only at run time, so the generic lookup is closed over it and called by
    /// reflection. GetMethod searches by name alone and throws if there are several public
    /// overloads.
    /// </summary>
    private static bool Registry(SceneObjectContainer registry, Type type, out object? found)
    {
        var args = new object?[] { null };
        bool ok = (bool)typeof(SceneObjectContainer).GetMethod(nameof(SceneObjectContainer.TryGetObject))!
            .MakeGenericMethod(type).Invoke(registry, args)!;
        // Invoke writes the out parameter back into the argument array, so it can be read only
        // after the call.
        found = args[0];
        return ok;
    }

    [Fact]
    public void The_entry_point_hands_the_registry_its_seventy_objects_in_order_and_each_resolves()
    {
        using var rig = new FlowRig();
        rig.Seconds(0.5f);
        // Guards the array itself: the checks below take their length from it, so a dropped name
        // would otherwise just shorten them.
        Assert.Equal(70, Registered.Length);
        var objects = rig.Entry.GetObjects().ToList();
        // Compares run-time class names position by position. Objects after the first 70 are left
        // out of the comparison, while a shorter list fails it.
        Assert.Equal(Registered, objects.Take(Registered.Length).Select(o => o.GetType().Name));
        // Every class once among them, so a lookup finds that very object.
        Assert.Equal(Registered.Length, objects.Take(Registered.Length).Select(o => o.GetType()).Distinct().Count());
        foreach (var obj in objects.Take(Registered.Length))
        {
            Assert.True(Registry(rig.Container.SceneObjects, obj.GetType(), out var found), obj.GetType().Name);
            // Being found is not enough: it must be the same instance, not another object of that
            // class.
            Assert.Same(obj, found);
        }
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void The_bound_objects_are_the_container_s_instances_of_their_class()
    {
        using var rig = new FlowRig();
        rig.Seconds(0.5f);
        // Grouped first because ToDictionary throws on a repeated key; of several objects with one
        // class name, the first in scene order is used.
        var byName = rig.Entry.GetObjects().GroupBy(o => o.GetType().Name).ToDictionary(g => g.Key, g => g.First());
        foreach (var name in Bound)
        {
            Assert.True(byName.TryGetValue(name, out var obj), name + " is not in the scene");
            // Resolved by the object's run-time class, so a binding made only under a base class
            // or interface would not satisfy this.
            Assert.Same(obj, rig.Container.Resolve(obj!.GetType()));
        }
    }

    /// <summary>
    /// Private to this test class, so the scene has no way to register one.
    /// </summary>
    private sealed class NeverBuiltWindow { }

    [Fact]
    public void A_lookup_of_a_class_never_registered_fails_and_logs_an_error_naming_it_once()
    {
        using var rig = new FlowRig();
        rig.Seconds(0.2f);
        var registry = rig.Container.SceneObjects;
        Assert.False(registry.TryGetObject<NeverBuiltWindow>(out _));
        // Asked a second time on purpose: both lookups must fail, but Single accepts neither zero
        // nor two errors that name the class.
        Assert.False(registry.TryGetObject<NeverBuiltWindow>(out _));
        Assert.Single(rig.Errors, e => e.Contains(nameof(NeverBuiltWindow)));
    }
}
