/*
 * Assembles the whole scene in code, in one pass that Build runs from top to bottom. Configuration
 * is read first, then come the singletons, physics layers, light, land and camera, and after them
 * the root canvases that the layout builders fill. Most of what is built goes into the entry
 * point's Objects list, which Build fills before it returns the entry point. Order matters,
 * because later builders take earlier results: windows need their canvas, the upgrade window needs
 * the item models from the inventory step, and the tutorial is wired in stages as its joystick and
 * the inventory window come to exist.
 */
using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Physics;
using Morvath.Engine.Rendering;
using Morvath.Game.Battle.Guardians;
using Morvath.Game.Battle.Hero;
using Morvath.Game.Battle.Monsters;
using Morvath.Engine.UI;
using Morvath.Game.Core.Dev;
using Morvath.Game.Core.Flow;
using Morvath.Game.Core.Save;
using Morvath.Game.Core.Util;
using Morvath.Game.Economy.Bank;
using Morvath.Game.Economy.Items;
using Morvath.Game.Economy.Services;
using Morvath.Game.Economy.Tutorial;
using Morvath.Game.Levels.Chapters;
using Morvath.Game.Levels.Chests;
using Morvath.Game.Levels.Drops;
using Morvath.Game.Levels.Level;
using Morvath.Game.Levels.Portals;
using Morvath.Game.Screens.Battle;
using Morvath.Game.Screens.Inventory;
using Morvath.Game.Screens.Lobby;
using Morvath.Game.Screens.Places;
using Morvath.Game.Scene.Layouts;
using Morvath.Game.Screens.Widgets;

namespace Morvath.Game.Scene;

/// <summary>Builds the game's one scene: the singletons, the configuration assets from content/, the level
/// parent, the camera and the sun, every canvas and window, and the entry point that starts the game.</summary>
public static class GameScene
{
    /// <summary>Sorting orders of the root canvases, back to front.</summary>
    // The off-screen arrows sit just below the battle HUD, so the weapon slots stay readable over them.
    public const int PointerOrder = BattleOrder - 1;
    /// <summary>
    /// PointerOrder works out as 4, between the lobby at 0 and the battle HUD at 5. The tutorial
    /// canvas takes its order, 30, from TutorialArrowHandler, so it lies over the windows at 25 but
    /// under the mask at 40 and the loading canvas at 100. Keep those gaps in mind when changing a
    /// value here.
    /// </summary>
    public const int JoystickOrder = -10, LobbyOrder = 0, BattleOrder = 5, OverlayOrder = 20, WindowOrder = 25,
        MaskOrder = 40, LoadingOrder = 100;

    /// <summary>Builds the scene into the world; the entry point starts the game on the first frame.</summary>
    public static EntryPoint Build(World world)
    {
        // Configuration first: a broken file stops here with a message naming the file and the field.
        var items = StartPreload.Items();
        var chapters = StartPreload.Chapters();
        // Comes before the layout calls because some of them label controls by text key, such as
        // common.ok in DormantLayout.BuildTutorialWindow.
        Morvath.Game.Economy.Settings.GameTexts.Use(StartPreload.Texts(), SecurePrefs.Store);

        var singletons = world.CreateNode("Singletons");
        singletons.AddComponent<DeletePref>();
        var tutorial = singletons.AddComponent<TutorialManager>();
        var tutorialFile = ContentFile.Open("tutorial.json").Root;
        // With both fallbacks the tutorial is off and its step is -1. The step set here is only a
        // starting value: TutorialManager.Initialize passes it to the save lookup and then works
        // with the result, so Configure has to run before Initialize.
        tutorial.Configure(tutorialFile.Bool("enabled", false), tutorialFile.Int("initialStep", TutorialManager.FinishedStep));
        var dev = singletons.AddComponent<DevHelper>();
        // Two more DevHelper fields, chapterInformationLobby and waveSliderView, are filled
        // further down, once the lobby and the battle HUD have been built.
        dev.Apply(StartPreload.Dev());
        singletons.AddComponent<CurrencyValidator>();

        var physics = world.GetSystem<PhysicsWorld>();
        GameLayers.Configure(physics);
        MonsterLayers.Apply(physics);
        BuildLight(world);
        // The level parent, the biome lands with their props, the sun and the weather.
        var worldParts = WorldSceneBuilder.Build(world);
        var navMesh = worldParts.MainNavMesh;
        var biomChanger = worldParts.BiomChanger;
        BuildCamera(world);
        var monsterParent = world.CreateNode("Monsters").AddComponent<MonsterParentView>();
        var dropParent = world.CreateNode("Drops").AddComponent<DropParentView>();

        var joystickCanvas = RootCanvas(world, "JoystickCanvas", JoystickOrder);
        var joystick = BuildJoystick(joystickCanvas);
        var lobby = RootCanvas(world, "LobbyCanvas", LobbyOrder);
        var battle = RootCanvas(world, "BattleCanvas", BattleOrder);
        var overlay = RootCanvas(world, "MainCanvas", OverlayOrder);
        var windows = RootCanvas(world, "WindowCanvas", WindowOrder);
        var maskCanvas = RootCanvas(world, "MaskCanvas", MaskOrder);
        var loading = RootCanvas(world, "LoadingCanvas", LoadingOrder);

        var entryNode = world.CreateNode("EntryPoint");
        var entry = entryNode.AddComponent<EntryPoint>();
        var objects = entry.Objects;
        objects.Add(StartPreload.SaveFields());
        objects.Add(new PlayerSpawnConfig());
        // Add hands the joystick back, so one instance serves both the list and the tutorial.
        // TutorialManager.JoystickTest reads its Direction to complete step 0 and returns early
        // while _joystick is null, so without this assignment the walking step could not be
        // completed by a push.
        tutorial._joystick = objects.Add(new HeroJoystick { Widget = joystick });
        TutorialLayout.Build(RootCanvas(world, "TutorialCanvas", TutorialArrowHandler.SortingOrder), tutorial);
        objects.Add(AllDropItemsConfig.Build(world));
        objects.Add(GlobalModelsConfig.Build(world));
        objects.Add(InstrumentTemplates.Build(world));
        objects.Add(monsterParent);
        objects.Add(dropParent);
        objects.Add(new AdsConfig { UseTestId = true });
        objects.Add(chapters);
        objects.Add(new DataBaseConfig());
        objects.Add(navMesh);
        objects.Add(items);
        objects.Add(EconomyContent.LoadBasePlayerStats());
        objects.Add(EconomyContent.LoadEquipmentUi());
        objects.Add(EconomyContent.LoadWeaponForLevel());
        objects.Add(EconomyContent.LoadWeaponSkills());
        objects.Add(GuardianTemplates.Configure(world, new GuardianSettingsConfig()));
        objects.Add(new RopeSettingsConfig());
        objects.Add(SpecialPlaceConfig.Build(items));
        // Nothing creates battle chests, so their configuration lists no kind.
        objects.Add(new AllChestsConfigs());

        objects.Add(LobbyLayout.BuildAbovePanel(lobby));
        // The chapter strip comes out as a by-product for DevHelper, and the main screen is kept
        // because the enchanter window below is built with it.
        var mainScreen = objects.Add(LobbyLayout.BuildMainScreen(lobby, items, chapters, out var strip));
        objects.Add(DormantLayout.BuildBackMenuPanel(lobby));
        dev.chapterInformationLobby = strip;
        objects.Add(BattleLayout.BuildHud(battle));
        var waveSlider = BattleLayout.BuildWaveSlider(battle);
        dev.waveSliderView = waveSlider;
        BattleLayout.BuildFpsLabel(battle);
        // The pointer canvas is a root of its own because the overlay is drawn at 20, above the
        // HUD. Arrows parented to the overlay itself would cover the weapon slots.
        var mainCanvas = objects.Add(OverlayLayout.BuildMainCanvas(overlay, RootCanvas(world, "PointerCanvas", PointerOrder)));
        var pointers = objects.Add(overlay.AddComponent<EnemyPointerLayer>());
        // The layer component sits on the overlay node, but its arrows get the parent that
        // BuildMainCanvas supplied, so the main canvas has to be built first.
        pointers._parentForEnemyPointer = mainCanvas.ParentForEnemyPointer;
        objects.Add(DormantLayout.BuildDamageNumber(world));
        // The hero's bar: hidden until the hero is spawned, then it floats above the hero.
        objects.Add(HeroTemplateBuilder.BuildHealthBar(world, null, visuals: true));
        BattleLayout.BuildChapterHelper(overlay);
        objects.Add(BattleLayout.BuildAttention(overlay));
        objects.Add(BattleLayout.BuildVictory(windows));
        objects.Add(BattleLayout.BuildPickUp(windows));
        objects.Add(PlacesLayout.BuildEnchanterWindow(lobby, mainScreen));
        objects.Add(LobbyLayout.BuildChangeBiomWindow(windows));
        objects.Add(BattleLayout.BuildLose(windows));
        objects.Add(DormantLayout.BuildTutorialWindow(windows));
        objects.Add(OverlayLayout.BuildRoundMask(maskCanvas));
        objects.Add(OverlayLayout.BuildTransition(maskCanvas));
        objects.Add(OverlayLayout.BuildLoadingWindow(loading));
        objects.Add(OverlayLayout.BuildStartCover(loading));
        objects.Add(biomChanger);
        var dailyRewards = objects.Add(Morvath.Game.Economy.Meta.DailyRewardDatas.Load());
        var (audio, audioController) = Morvath.Game.Economy.Settings.GameAudio.Build(world);
        objects.Add(audio);
        objects.Add(audioController);
        objects.Add(SettingsLayout.BuildSettings(windows));
        objects.Add(SettingsLayout.BuildLanguage(windows));
        objects.Add(SettingsLayout.BuildDailyReward(windows, dailyRewards));
        Layouts.MetaScreensScene.Build(windows, objects);

        // The inventory window is needed by the next steps: the tutorial's close wiring, the item
        // models and the lobby switch. The two card templates it yields are registered as separate
        // objects.
        var inventory = objects.Add(InventoryLayout.Build(lobby, world, out var cardTemplate, out var premiumTemplate));
        TutorialLayout.WireInventoryClose(tutorial, inventory);
        objects.Add(cardTemplate);
        objects.Add(premiumTemplate);
        objects.Add(InventoryLobby.Build(world, inventory, null, out var itemModels));
        // AddLobbyScene uses the window's _lobby node without a null check, so that node must
        // already be set or building the scene throws here.
        objects.Add(DormantLayout.AddLobbyScene(inventory));
        objects.Add(UpgradeLayout.BuildUpgradeWindow(windows, itemModels));
        objects.Add(UpgradeLayout.BuildRarityWindow(windows));
        return entry;
    }

    private static Node RootCanvas(World world, string name, int order)
    {
        var node = world.CreateNode(name);
        node.Layer = 5;
        var canvas = node.AddComponent<Canvas>();
        canvas.SortingOrder = order;
        return node;
    }

    /// <summary>
    /// Builds the touch area with a ring and a knob inside it, and returns the widget that Build
    /// wraps in a HeroJoystick.
    /// </summary>
    private static Joystick BuildJoystick(Node canvas)
    {
        // The lower part of the screen takes the thumb; the stick appears where it goes down.
        var area = Ui.Rect(canvas, "JoystickArea");
        // With zero offsets these anchors cover the full width and the bottom 60 percent of the
        // canvas, at any screen size.
        area.SetAnchors(Vector2.Zero, new Vector2(1f, 0.6f));
        area.SetOffsets(Vector2.Zero, Vector2.Zero);
        // The fill is invisible and exists to receive touches. The ring and the knob switch their
        // raycast targets off so that they do not take the touch from this area.
        Ui.Fill(area, Color.Clear);
        var stick = area.Node.AddComponent<Joystick>();
        var bg = Ui.Placed(area.Node, "Base", new Vector2(0f, 0f), new Vector2(260f), Vector2.Zero);
        bg.Pivot = new Vector2(0.5f);
        // 130 is half of the 260 side, which rounds the square into a circle; the knob does the
        // same with 55 and 110. Change size and radius together.
        var ring = Ui.Fill(bg, new Color(1f, 1f, 1f, 0.15f), 130f);
        ring.BorderWidth = 6f;
        ring.BorderColor = new Color(1f, 1f, 1f, 0.5f);
        ring.RaycastTarget = false;
        var knob = Ui.Placed(bg.Node, "Knob", new Vector2(0.5f), new Vector2(110f), Vector2.Zero);
        Ui.Fill(knob, new Color(1f, 1f, 1f, 0.6f), 55f).RaycastTarget = false;
        stick.Background = bg;
        stick.Handle = knob;
        // The knob is a child of the base, so hiding the base hides the whole stick until it is
        // activated.
        bg.Node.SetActive(false);
        return stick;
    }

    // The sun and the weather come with the world's lands; the ambient light and the fog are set here.
    private static void BuildLight(World world)
    {
        world.GetSystem<RenderSettings>().SetAmbientAndFog(SceneLook.Ambient, SceneLook.Sky, SceneLook.FogStart, SceneLook.FogEnd);
    }

    private static void BuildCamera(World world)
    {
        var node = world.CreateNode("Main Camera");
        node.Tag = Camera.MainCameraTag;
        // This equals the follow position for a spawn point at the origin, and it holds until
        // CameraFollow finds a real one.
        node.Position = SceneLook.CameraOffset;
        node.EulerAngles = new Vector3(SceneLook.CameraPitch, 0f, 0f);
        var cam = node.AddComponent<Camera>();
        cam.FieldOfView = SceneLook.CameraFieldOfView;
        // The same Sky colour is passed to SetAmbientAndFog in BuildLight, so a change in
        // SceneLook reaches both.
        cam.BackgroundColor = SceneLook.Sky;
        cam.FarClip = 150f;
        // CameraFollow jumps to its first target and then eases: at sharpness 6 and a frame of
        // 1/60 second it covers about 9.5 percent of the remaining distance. It stops moving the
        // camera once DevHelper holds a living player view.
        node.AddComponent<CameraFollow>();
    }
}
