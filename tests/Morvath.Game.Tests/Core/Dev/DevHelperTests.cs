/*
 * Checks the developer tools: actions and keys that are refused unless DevMode.Enabled is set, the
 * content switches, the skill cycler and the collider export. The constructor builds a world with
 * a DevHelper and a DevPanel and runs one frame before the test body. Key tests set a key on the
 * world's input and step again, while the others call the components directly. DevMode and
 * SecurePrefs are static, so the switch is reset around each test, and tests that need a store
 * initialise SecurePrefs themselves.
 */
using Morvath.Engine;
using Morvath.Engine.Input;
using Morvath.Game.Core.Dev;
using Morvath.Game.Core.Pool;
using Morvath.Game.Core.Save;

namespace Morvath.Game.Tests.Core.Dev;

public sealed class DevHelperTests : IDisposable
{
    private readonly World _world = new() { RethrowExceptions = true };
    private readonly LogCapture _log = new();
    private readonly DevHelper _helper;

    public DevHelperTests()
    {
        // The switch is static and may have been left on elsewhere; each test starts as a normal
        // run and turns it on itself.
        DevMode.Enabled = false;
        _helper = _world.CreateNode("dev").AddComponent<DevHelper>();
        _world.CreateNode("panel").AddComponent<DevPanel>();
        _world.Step(1f / 60f);
    }

    public void Dispose()
    {
        DevMode.Enabled = false;
        _world.Dispose();
        _log.Dispose();
    }

    /// <summary>
    /// Names of parameterless public methods on DevHelper, which the test calls by reflection. An
    /// action listed here must log its refusal under its own method name.
    /// </summary>
    public static TheoryData<string> Actions => new()
    {
        nameof(DevHelper.KillPlayer), nameof(DevHelper.ChangeWave), nameof(DevHelper.SpawnRareChest),
        nameof(DevHelper.DamageMonsters), nameof(DevHelper.RecieveWeapon1), nameof(DevHelper.RecieveArmor),
        nameof(DevHelper.TakeWeaponsAfterStart), nameof(DevHelper.GetDollar_10), nameof(DevHelper.GetDollar_1000),
        nameof(DevHelper.GetHardCurency), nameof(DevHelper.HelperButton_GetMoney), nameof(DevHelper.PlayRunnerEffect),
    };

    [Theory]
    [MemberData(nameof(Actions))]
    public void Developer_actions_are_refused_in_a_normal_run_and_run_with_the_switch(string action)
    {
        var method = typeof(DevHelper).GetMethod(action)!;

        method.Invoke(_helper, null);
        Assert.Single(_log.Tagged("[Dev] " + action + " is a developer action"));

        DevMode.Enabled = true;
        _log.Clear();
        method.Invoke(_helper, null);
        // Shows that the refusal is gone and the call does not throw; what the action changes is
        // not checked here.
        Assert.Empty(_log.Tagged("[Dev]"));
    }

    [Fact]
    public void The_developer_keys_do_nothing_in_a_normal_run()
    {
        _world.Input.SetKey(Key.F1, true);
        _world.Step(1f / 60f);

        Assert.Empty(_log.Tagged("[Dev]"));
    }

    [Fact]
    public void The_developer_keys_run_their_action_with_the_switch()
    {
        DevMode.Enabled = true;

        _world.Input.SetKey(Key.F1, true);
        _world.Step(1f / 60f);
        // The key is still held in this second frame, yet one log entry is expected: the action
        // follows the press, not every frame the key is down.
        _world.Step(1f / 60f);

        Assert.Equal(new[] { "info: [Dev] F1: gold +1000" }, _log.Tagged("[Dev]"));
    }

    [Fact]
    public void Deleting_the_store_is_refused_in_a_normal_run()
    {
        var store = new MemoryPreferenceStore();
        store.SetString("kept", "1");
        SecurePrefs.Initialize(store, Save.SaveCipherTests.TestSettings);
        var deletePref = _world.CreateNode("prefs").AddComponent<DeletePref>();

        deletePref.DeletePreferences();
        // The same call is made twice, and the switch is the one difference: refused first, then
        // the key is gone.
        Assert.True(store.HasKey("kept"));
        DevMode.Enabled = true;
        deletePref.DeletePreferences();

        Assert.False(store.HasKey("kept"));
    }

    [Fact]
    public void Listed_ladders_are_recycled_and_forgotten()
    {
        var template = _world.CreateTemplate("ladder").AddComponent<Ladder>();
        // Spawned through the pool, so recycling has somewhere to return the ladder to: it ends up
        // inactive and counted as idle, not destroyed.
        var ladder = template.CreatePoolAndSpawn(null, default, System.Numerics.Quaternion.Identity);
        _helper.ladderInstruments.Add(ladder);

        _helper.RecycleLadders();

        Assert.Empty(_helper.ladderInstruments);
        Assert.False(ladder.Node.ActiveSelf);
        Assert.Equal(1, ObjectPool.IdleCount(template));
    }

    [Fact]
    public void The_content_switches_load_and_bad_ones_name_the_field()
    {
        _helper.Apply(DevHelperConfig.LoadDefault());
        Assert.True(_helper.IsMonstersEnabled);
        // A hero who moves in a fight must not pay into portals by the way.
        Assert.True(_helper.HideRoomPrice);

        // A misspelled key (isMonsterEnabled, without the s) must be an error and not be ignored,
        // or the switch would silently keep its default. A number where a boolean belongs is
        // reported through Field.
        var unknown = Assert.Throws<ContentFileException>(() => DevHelperConfig.Parse("{\"isMonsterEnabled\": false}", "dev.json"));
        var wrongKind = Assert.Throws<ContentFileException>(() => DevHelperConfig.Parse("{\"hideRoomPrice\": 3}", "dev.json"));

        Assert.Equal("dev.json", unknown.File);
        Assert.Contains("isMonsterEnabled", unknown.Message);
        Assert.Equal("hideRoomPrice", wrongKind.Field);
    }

    [Fact]
    public void Space_cycles_the_skill_objects()
    {
        var helper = _world.CreateNode("skills").AddComponent<SkillsSpawn_Helper>();
        var skills = new[] { _world.CreateNode("a"), _world.CreateNode("b") };
        helper._skills.AddRange(skills);
        // The first frame leaves just the first skill active; both nodes were created before it,
        // so the helper has to switch the second one off.
        _world.Step(1f / 60f);
        Assert.Equal(new[] { true, false }, skills.Select(s => s.ActiveSelf));

        _world.Input.SetKey(Key.Space, true);
        _world.Step(1f / 60f);

        Assert.Equal(new[] { false, true }, skills.Select(s => s.ActiveSelf));
    }

    [Fact]
    public void The_collider_export_round_trips_as_plain_json()
    {
        var store = new MemoryPreferenceStore();
        SecurePrefs.Initialize(store, Save.SaveCipherTests.TestSettings);
        DevMode.Enabled = true;
        var export = _world.CreateNode("colliders").AddComponent<CollidersExportParameters>();
        export._vector3_Save.sizeBoxColliders.Add(new BoxColliderInfo
        {
            center = new VectorInfo(new System.Numerics.Vector3(1, 2, 3)),
            size = new VectorInfo(System.Numerics.Vector3.One),
        });
        // The centre is left out on purpose of the test data, so the stored JSON must show it as
        // zeros.
        export._vector3_Save.sizeSphereColliders.Add(new SphereColliderInfo { radius = 0.5f });

        export.Save();
        // Replaced with an empty object, so the values checked below can have come from the store
        // alone.
        export._vector3_Save = new Vector3_Save();
        export.Read();

        // Compared with the raw store entry, which shows that the export is written as readable
        // JSON and fixes its field names and order.
        Assert.Equal("{\"sizeBoxColliders\":[{\"center\":{\"x\":1,\"y\":2,\"z\":3},\"size\":{\"x\":1,\"y\":1,\"z\":1}}],"
            + "\"sizeSphereColliders\":[{\"center\":{\"x\":0,\"y\":0,\"z\":0},\"radius\":0.5}],\"sizeCapsuleColliders\":[]}",
            store.Entries[CollidersExportParameters.StoreKey]);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), export._vector3_Save.sizeBoxColliders[0].center.ToVector3());
        Assert.Equal(0.5f, export._vector3_Save.sizeSphereColliders[0].radius);
        // Save flushes the store once, and Read adds no flush.
        Assert.Equal(1, store.Flushes);
    }

    /// <summary>
    /// Sizes go from the colliders into the save object, through the store and back. The box height
    /// of 3 and the capsule height of 2 are overwritten with 1 in between, so finding them again
    /// proves that WriteSize restored them.
    /// </summary>
    [Fact]
    public void Collider_sizes_are_read_and_written_back_by_index()
    {
        SecurePrefs.Initialize(new MemoryPreferenceStore(), Save.SaveCipherTests.TestSettings);
        DevMode.Enabled = true;
        var root = _world.CreateNode("walls");
        var export = root.AddComponent<CollidersExportParameters>();
        var box = _world.CreateNode("wall", root).AddComponent<Morvath.Engine.Physics.BoxCollider>();
        box.Size = new System.Numerics.Vector3(2, 3, 4);
        var capsule = root.AddComponent<Morvath.Engine.Physics.CapsuleCollider>();
        capsule.Radius = 0.4f;
        capsule.Height = 2f;
        // The capsule is assigned by hand, while FindCollider has to pick up the box on the child
        // node.
        export._capsuleColliders = new[] { capsule };
        export.FindCollider();

        // The order matters: ReadSizes fills the save object, Save stores it, and after the
        // colliders are changed Read loads it before WriteSize applies it. Entries are matched by
        // position, so the collider lists must keep their order between reading and writing.
        export.ReadSizes();
        export.Save();
        box.Size = System.Numerics.Vector3.One;
        capsule.Height = 1f;
        export.Read();
        export.WriteSize();

        Assert.Equal(new System.Numerics.Vector3(2, 3, 4), box.Size);
        Assert.Equal(2f, capsule.Height);
        Assert.Equal(0.4f, capsule.Radius);
    }

    public sealed class Ladder : Component
    {
    }
}
