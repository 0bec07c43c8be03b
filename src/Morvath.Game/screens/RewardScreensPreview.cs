/*
 * Opens the patrol, reward, pause, level-up and chest windows with sample data, one static method
 * per DevAction name. The patrol previews prepare their controllers and go through the state
 * machines; the others mostly fetch the window from the scene objects and do nothing if it is
 * absent. The Skills array feeds the pause, level-up and boss chest windows, and SampleResources
 * feeds the completion and resource windows. Windows are shown before they are filled.
 */
using Morvath.Engine;
using Morvath.Engine.Localization;
using Morvath.Engine.Scheduling;
using Morvath.Engine.UI;
using Morvath.Game.Core.Dev;
using Morvath.Game.Core.Flow.States;
using Morvath.Game.Core.States;
using Morvath.Game.Economy.Items;
using Morvath.Game.Economy.Meta;
using Morvath.Game.Screens.Mediators;
using Morvath.Game.Screens.Pause;
using Morvath.Game.Screens.Patrol;
using Morvath.Game.Screens.Widgets;
using Tavrix;

namespace Morvath.Game.Screens;

/// <summary>Developer previews of the patrol, reward, pause, level-up and chest windows, filled with sample data.</summary>
public static class RewardScreensPreview
{
    private sealed record Skill(Icon SkillIcon, int SkillLevel, bool CanEvolve = false, bool IsEvolutionSkill = false,
        bool IsInfinity = false) : IPlayerSkill
    {
        /// <summary>
        /// The interface declares a nullable icon and the record's property is not nullable, so the
        /// member is mapped explicitly.
        /// </summary>
        Icon? IPlayerSkill.SkillIcon => SkillIcon;
    }

    /// <summary>
    /// Mixes levels 1 to 5 with the evolve, evolution and infinity flags, so one list exercises
    /// each of the flags. The boss chest takes the first three entries, so their order matters
    /// there.
    /// </summary>
    private static readonly IPlayerSkill[] Skills =
    {
        new Skill(Icons.Sword, 3, CanEvolve: true),
        new Skill(Icons.Lightning, 5, IsEvolutionSkill: true),
        new Skill(Icons.Heart, 2),
        new Skill(Icons.Shield, 4),
        new Skill(Icons.Boot, 1),
        new Skill(MetaIcons.Diamond, 1, IsInfinity: true),
    };

    [DevAction("open:patrol", "the patrol after three and a half hours, with a full energy bar")]
    public static void OpenPatrol(Container c)
    {
        // Moves the last reward time back by 3 hours, 25 minutes and 10 seconds. This happens
        // before the patrol state is entered, so the screen opens on the elapsed time.
        c.Resolve<PatrolController>().SetLastPatrolRewardTime(DeviceClock.Now - new TimeSpan(3, 25, 10));
        var energy = c.Resolve<EnergyController>();
        // Only an energy of zero triggers Initialize; an amount already present is left as it is
        // and is what the panel gets below.
        if (energy.CurrentEnergy == 0) energy.Initialize();
        // The top panel reads the energy only when the main screen shows it, before the bar was filled here.
        c.Resolve<AbovePanelUIMediator>().EnergyValueChanged(energy.CurrentEnergy);
        c.Resolve<MetaStateMachine>().Enter<PatrolMetaState>();
    }

    [DevAction("open:patrol-claim", "the patrol's claim window revealing its rows")]
    public static void OpenPatrolClaim(Container c)
    {
        OpenPatrol(c);
        // The claim state belongs to the patrol's own state machine, so OpenPatrol first brings up
        // the patrol through the meta state machine.
        c.Resolve<PatrolStateMachine>().Enter<TakePatrolState>();
    }

    [DevAction("open:complete", "the wave-complete window of a won wave with its reward rows")]
    public static void OpenComplete(Container c)
    {
        var mediator = c.Resolve<CompleteWindowMediator>();
        mediator.Show();
        if (!c.SceneObjects.TryGetObject(out CompleteWindow window)) return;
        window.SetWindowInfo(true, 12, 14, 87, 640, 1250, SampleResources(c));
    }

    [DevAction("open:resource-info", "the information of a reward resource")]
    public static void OpenResourceInfo(Container c)
    {
        // An empty sample list gives null here, and then no information window is shown.
        var resource = SampleResources(c).FirstOrDefault();
        if (resource is not null) ResourcesInformationWindow.Instance?.ShowWindow(resource.ItemIcon, resource.ItemName, resource.Description);
    }

    [DevAction("open:pause", "the pause window with active and passive skills")]
    public static void OpenPause(Container c)
    {
        if (!c.SceneObjects.TryGetObject(out PauseWindow window)) return;
        window.Show();
        window.SetUpSkillsList(Skills);
    }

    [DevAction("open:level-up", "the level-up window with three offered skills and the skills held")]
    public static void OpenLevelUp(Container c)
    {
        if (!c.SceneObjects.TryGetObject(out LevelUpWindow window)) return;
        window.Show();
        window.SetupSkillLists(Skills);
        // Nothing writes the offered cards; the preview fills them so their look can be judged.
        Card(window._card1, Icons.Sword, "skill.twin_blades", 2);
        Card(window._card2, Icons.Heart, "skill.second_wind", 0);
        Card(window._card3, Icons.Lightning, "skill.storm", 4);
    }

    /// <summary>
    /// Fills one offered card; the description key is the name key plus ".desc". Marks below the
    /// level are set as current, the one at the level as next and the rest off. With five marks,
    /// level 2 gives two current, one next and two off, while level 0 makes the first mark the next
    /// one. A level equal to or above the mark count leaves no next mark.
    /// </summary>
    private static void Card(LevelUpSkillCard card, Icon icon, string skillKey, int level)
    {
        card._iconSkill?.SetIcon(icon);
        card._nameSkillText?.Localize(skillKey);
        card._descriptionSkillText?.Localize(skillKey + ".desc");
        for (int i = 0; i < card._rombsSkill.Count; i++)
        {
            if (i < level) card._rombsSkill[i].SetCurrentLevel();
            else if (i == level) card._rombsSkill[i].SetNextLevel();
            else card._rombsSkill[i].SetOff();
        }
    }

    [DevAction("open:chest", "the plain chest window")]
    public static void OpenChest(Container c)
    {
        if (c.SceneObjects.TryGetObject(out ChestRewardMainWindow window)) window.Show();
    }

    [DevAction("open:boss-chest", "the boss chest, opened by itself once its button wakes")]
    public static void OpenBossChest(Container c)
    {
        if (!c.SceneObjects.TryGetObject(out BossChestRewardWindow window)) return;
        window.Show();
        // Take(3).ToArray() hands the window its own array, so the shared Skills array is not
        // passed on.
        window.ShowReward(Skills.Take(3).ToArray());
        // Waits a tenth of a real second longer than the button's delay, so that OpenChest is
        // called once the button has had time to wake.
        window.World.Scheduler().AfterReal(BossChestRewardWindow.OpenButtonDelay + 0.1f, window.OpenChest, window);
    }

    /// <summary>
    /// Makes one resource for each configuration that has resource data. Amounts count up from 2 in
    /// list order, so the rows differ: 2, 3, 4. A skipped configuration uses up no amount.
    /// </summary>
    private static List<IResource> SampleResources(Container c)
    {
        var list = new List<IResource>();
        int amount = 2;
        foreach (var config in c.Resolve<Economy.Inventory.InventoryController>().AllResources)
        {
            if (config.ResourceData is not { } data) continue;
            var resource = new Resource(data.ResourceType);
            resource.Initialize(config, amount++);
            list.Add(resource);
        }
        return list;
    }
}
