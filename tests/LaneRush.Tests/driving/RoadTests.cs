/*
 * Checks the endless road: which maps may be driven, how modules are recycled and laid, and what a
 * built module contains. MapCopyRule decides from the order of types in a map whether the pool has
 * enough copies for the modules live at once. ScenarioController refuses a map that breaks the
 * rule, and otherwise lays each next module at the anchor of the last one. The recycling test uses
 * bare modules of a known length, registered as scenes, so that positions can be worked out by
 * hand; the module tests use ModuleBuilder.
 */
using LaneRush.Engine;
using T = LaneRush.ScenarioController.ModuleType;

namespace LaneRush.Tests.Driving;

public sealed class RoadTests
{
    private const T A = T.CITY_01;
    private const T B = T.CITY_02;
    private const T C = T.CITY_03;

    /// <summary>
    /// Each row holds a map, the number of modules live at once and whether the map is accepted.
    /// The map repeats, so its end meets its start: A, B, A with two live needs two A's side by
    /// side at the join but has one copy. A, A, B passes with three live because the repeat in a
    /// row brings a second A. The last row has no repeated type and still fails, so the rule checks
    /// more than the number of copies.
    /// </summary>
    public static TheoryData<T[], int, bool> CopyTable => new()
    {
        { [A], 2, false },
        { [A, B], 2, true },
        { [A, B], 3, false },
        { [A, B, A, C], 2, true },
        { [A, B, A, C], 3, false },
        { [A, B, A], 2, false },
        { [A, A, B], 2, true },
        { [A, A, B], 3, true },
        { [A, T.FOREST_CITY_01, B], 2, false },
    };

    [Theory]
    [MemberData(nameof(CopyTable))]
    public void A_map_is_driven_only_when_the_pool_holds_enough_copies(T[] map, int live, bool ok) =>
        Assert.Equal(ok, MapCopyRule.Problem(map, live) is null);

    /// <summary>
    /// Three in a row still load two copies, and A, B, A loads one: a repeat across the join of the
    /// map's end and start does not add a copy.
    /// </summary>
    [Theory]
    [InlineData(new[] { A, A }, 2)]
    [InlineData(new[] { A, A, A }, 2)]
    [InlineData(new[] { A, B, A }, 1)]
    public void The_pool_loads_a_second_copy_only_for_a_repeat_in_a_row(T[] map, int copiesOfA) =>
        Assert.Equal(copiesOfA, MapCopyRule.Copies(map)[A]);

    [Fact]
    public void The_shipped_maps_keep_the_copy_rule_at_three_live_modules()
    {
        GameDocuments documents = GameDocuments.LoadShipped();
        // Each shipped map is checked at the largest number of live modules, which asks for the
        // most copies.
        foreach (MissionMapIF row in documents.Gameplay.mission_map)
        {
            Assert.Null(MapCopyRule.Problem(Types(row.map), MapCopyRule.MostLiveModules));
        }
    }

    [Fact]
    public void A_refused_map_lays_no_road_and_says_why()
    {
        using var expected = LogWatch.Expect("the race's map is refused");
        using var f = new DriveFixture();
        var lines = new List<string>();
        Log.LineWritten += Capture;
        try
        {
            var go = new GameObject("Road");
            ScenarioController road = go.AddComponent<ScenarioController>();
            go.AddComponent<ModulesPool>();
            // A map of one module would have to follow itself, which needs a second copy that the
            // pool does not load.
            road.mapOverride = [new ScenarioModuleInfo(A)];
            f.Host.Step(5);
            Assert.True(road.mapRefused);
            Assert.False(road.roadReady);
            Assert.Contains(lines, l => l.Contains("refused", StringComparison.Ordinal) && l.Contains("CITY_01", StringComparison.Ordinal));
        }
        finally
        {
            Log.LineWritten -= Capture;
        }

        // A named local function gives the same handler to both the subscribing and the
        // unsubscribing line, so the static event does not keep it after the test.
        void Capture(LogLevel level, string? tag, string message) => lines.Add(message);
    }

    [Fact]
    public void Modules_recycle_below_minus_520_and_the_next_is_laid_at_the_front_anchor()
    {
        using var f = new DriveFixture();
        // The three modules are each 300 m long, so every position expected below is a sum of
        // 300s.
        SceneManager.Register("test-a", _ => TestModule(A, 300f));
        SceneManager.Register("test-b", _ => TestModule(B, 300f));
        SceneManager.Register("test-c", _ => TestModule(C, 300f));
        var go = new GameObject("Road");
        ScenarioController road = go.AddComponent<ScenarioController>();
        ModulesPool pool = go.AddComponent<ModulesPool>();
        road.mapOverride = [Info(A, "test-a"), Info(B, "test-b"), Info(C, "test-c")];
        // Death holds the speed at 0, so the road stays still while it loads and the test alone
        // moves the modules.
        DriveWorld.Dead = true;
        Assert.True(f.Host.StepUntil(() => road.roadReady, 20));
        Assert.Equal(3, pool.modules.Length);
        // The pool keeps the modules in map order, so index 0 is the one laid first. With the road
        // ready two are laid, and the last one laid is the second.
        ScenarioModuleController first = (ScenarioModuleController)pool.modules[0];
        ScenarioModuleController second = road.lastModuleInstantiated!;
        Assert.Equal(Vector3.Zero, first.transform.position);
        Assert.Equal(300f, second.transform.position.Z, 3);

        // Speed 0 (dead or paused): nothing moves.
        f.Host.Step(30);
        Assert.Equal(Vector3.Zero, first.transform.position);

        // Exactly -520 is still on the road; only a position below it recycles. The second module
        // is moved along to -520 + 300 = -220 so that the two still join.
        first.transform.position = new Vector3(0f, 0f, -520f);
        second.transform.position = new Vector3(0f, 0f, -220f);
        first.UpdatePosition();
        Assert.True(first.gameObject.activeSelf);

        first.transform.position = new Vector3(0f, 0f, -520.01f);
        first.UpdatePosition();
        Assert.False(first.gameObject.activeSelf);
        // A recycled module is switched off and put back at the origin.
        Assert.Equal(Vector3.Zero, first.transform.position);
        ScenarioModuleController third = road.lastModuleInstantiated!;
        Assert.Equal(C, third.moduleType);
        // The new module starts at the second one's anchor: -220 + 300 = 80.
        Assert.Equal(80f, third.transform.position.Z, 3);

        // After the last entry the first is laid again.
        second.transform.position = new Vector3(0f, 0f, -521f);
        second.UpdatePosition();
        Assert.Equal(A, road.lastModuleInstantiated!.moduleType);
        // The front module is now the third, at 80, so the reused first lands at 80 + 300 = 380.
        // The second's own position of -521 plays no part.
        Assert.Equal(380f, road.lastModuleInstantiated.transform.position.Z, 3);
    }

    [Fact]
    public void Every_module_scene_is_a_road_of_260_to_520_metres_with_an_unrotated_anchor()
    {
        using var f = new DriveFixture();
        foreach (T type in new[] { T.CITY_01, T.POOR_CITY_02, T.FOREST_03, T.MEADOW_01, T.BEACH_02, T.CANYON_04, T.BRIDGE_01, T.TUNNEL_02, T.TRANSITION_MEADOW_CANYON_01, T.MOUNTAIN_02_B })
        {
            ScenarioModuleController m = ModuleBuilder.Build(type);
            float length = m.anchorPoint!.localPosition.Z;
            // A module is recycled once it is below -520, so one of at most 520 m then has its far
            // end behind the origin and no visible road is taken away.
            Assert.InRange(length, 260.01f, 520f);
            // The next module is laid at this anchor, and a turned anchor would break the straight
            // line of the road.
            Assert.Equal(Quaternion.Identity, m.anchorPoint.localRotation);
            Assert.Equal(type, m.moduleType);
            BoxCollider[] colliders = m.GetComponentsInChildren<BoxCollider>();
            Assert.Equal(2, Count(colliders, c => !c.isTrigger && c.gameObject.layer == DrivingLayers.Limits));
            Assert.Equal(4, Count(colliders, c => c.isTrigger && c.gameObject.layer == DrivingLayers.Triggers));
            MeshRenderer[] renderers = m.GetComponentsInChildren<MeshRenderer>();
            Assert.InRange(Count(renderers, r => r.enabled), 3, 40);
            // Each module is destroyed at once, so that they do not pile up in the scene while the
            // loop builds the next.
            EngineObject.DestroyImmediate(m.gameObject);
        }
    }

    [Theory]
    [InlineData(Race.Direction.twoways, "Centre Line Two Ways")]
    [InlineData(Race.Direction.oneway, "Centre Line One Way")]
    public void The_centre_line_follows_the_direction(Race.Direction direction, string material)
    {
        using var f = new DriveFixture();
        // The direction is set before the module is built, so the line already finds it when it
        // first starts.
        RoadCentreLine.DirectionOverride = direction;
        ScenarioModuleController m = ModuleBuilder.Build(T.MEADOW_02);
        f.Host.Step();
        // Recycling switches a module off and laying it switches it on again, so the right
        // material must still be there after that round.
        m.gameObject.SetActive(false);
        m.gameObject.SetActive(true);
        RoadCentreLine line = m.GetComponentInChildren<RoadCentreLine>()!;
        Assert.Equal(material, line.GetComponent<MeshRenderer>()!.sharedMaterial!.name);
    }

    [Fact]
    public void A_mover_with_no_time_hides_at_its_first_step_without_moving()
    {
        using var f = new DriveFixture();
        var go = new GameObject("Mover");
        go.transform.position = new Vector3(1f, 2f, 3f);
        TweenElement mover = go.AddComponent<TweenElement>();
        // With a time of 0 there is no duration to move over. The speed is not 0, so any movement
        // in that step would show in the position.
        mover.time = 0f;
        mover.speed = 5f;
        f.Host.Step();
        mover.StartTween();
        f.Host.Step();
        Assert.False(go.activeSelf);
        Assert.Equal(new Vector3(1f, 2f, 3f), go.transform.position);
    }

    private static ScenarioModuleInfo Info(T type, string scene) => new(type) { sceneName = scene };

    /// <summary>
    /// Serves as the builder of a registered scene: it creates a root that carries the module and a
    /// child anchor, and returns nothing. The anchor's local Z is the module's length, which is
    /// where the next module goes.
    /// </summary>
    private static void TestModule(T type, float length)
    {
        var root = new GameObject("Module " + type);
        ScenarioModuleController m = root.AddComponent<ScenarioModuleController>();
        m.moduleType = type;
        var anchor = new GameObject("Anchor");
        anchor.transform.SetParent(root.transform, worldPositionStays: false);
        anchor.transform.localPosition = new Vector3(0f, 0f, length);
        m.anchorPoint = anchor.transform;
    }

    /// <summary>
    /// Enum.Parse throws on a name that is no module type, so a misspelt entry in a shipped map
    /// fails the test here.
    /// </summary>
    private static List<T> Types(string[] names)
    {
        var list = new List<T>();
        foreach (string n in names)
        {
            list.Add(Enum.Parse<T>(n));
        }

        return list;
    }

    private static int Count<TItem>(TItem[] items, Func<TItem, bool> test)
    {
        int n = 0;
        foreach (TItem item in items)
        {
            if (test(item))
            {
                n++;
            }
        }

        return n;
    }
}
