/*
 * Assembles the traffic objects in one pass and returns the generator that runs them. Build sets
 * the layer rules, loads the pool settings and car templates, then creates lanes, templates,
 * pooled copies and destructors under one root. The root stays inactive until the end, so
 * components come alive only when their references are filled. Templates must exist before the
 * pool, because each pooled car is a copy of one.
 */
using System.Collections.Immutable;
namespace LaneRush;

/// <summary>
/// Builds the race scene's traffic: the four spawn lanes (right to left, so on a two-way road
/// the two left lanes carry oncoming traffic), the generator with its templates and pre-filled
/// pool under "Traffic_Container", and the destructors behind the player and far ahead.
/// </summary>
public static class TrafficScene
{
    /// <summary>Keeps traffic contacts to what the game needs: no traffic touches the lane volumes or the road limits.</summary>
    public static void SetLayerRules()
    {
        DrivingLayers.Name();
        Physics.IgnoreLayerCollision(DrivingLayers.Traffic, DrivingLayers.Triggers);
        Physics.IgnoreLayerCollision(DrivingLayers.Traffic, DrivingLayers.Limits);
    }

    public static TrafficGenerator Build(IGame? game)
    {
        SetLayerRules();
        TrafficPoolData data = TrafficPoolData.Load();
        TrafficTemplateSet set = TrafficTemplateSet.Load();
        var root = new GameObject("Traffic");
        // Switched back on as the last step; activating earlier would let lanes and the generator
        // run before their neighbours, lists and containers are assigned.
        root.SetActive(false);
        var container = new GameObject(TrafficGenerator.ContainerName);
        container.transform.SetParent(root.transform, worldPositionStays: false);

        TrafficLane[] lanes = BuildLanes(root.transform, data);
        TrafficGenerator generator = root.AddComponent<TrafficGenerator>();
        generator.gameOverride = game;
        generator.generationPoints = lanes;
        generator.zTrafficSpawnOffset = 0;
        generator.trafficRoot = container;

        var templates = new GameObject("Templates");
        templates.transform.SetParent(root.transform, worldPositionStays: false);
        for (int i = 0; i < set.templates.Count; i++)
        {
            // The builder deactivates each car's own object, so templates and pooled copies stay
            // dormant when the root is switched on.
            generator.cars.Add(TrafficCarBuilder.Build(set.templates[i], templates.transform));
        }

        for (int i = 0; i < data.pool.Count; i++)
        {
            // An entry whose model has no template gives null and adds no cars, while a name
            // outside the enum throws.
            TrafficCarController? template = Template(generator.cars, Enum.Parse<TrafficCarModel>(data.pool[i].model));
            for (int k = 0; template is not null && k < data.pool[i].count; k++)
            {
                generator.generatedCars.Add(TrafficCarBuilder.Copy(template, container.transform));
            }
        }

        Destructor(root.transform, "Destructor Behind", data.destructorBehind);
        Destructor(root.transform, "Destructor Ahead", data.destructorAhead);
        root.SetActive(true);
        return generator;
    }

    /// <summary>
    /// A linear search where the first template of the model wins; null tells the caller to skip
    /// the entry.
    /// </summary>
    private static TrafficCarController? Template(List<TrafficCarController> cars, TrafficCarModel model)
    {
        for (int i = 0; i < cars.Count; i++)
        {
            if (cars[i].trafficCarModel == model)
            {
                return cars[i];
            }
        }

        return null;
    }

    private static TrafficLane[] BuildLanes(Transform parent, TrafficPoolData data)
    {
        ImmutableArray<float> centres = ModuleBuilder.LaneCentres;
        var lanes = new TrafficLane[centres.Length];
        for (int i = 0; i < centres.Length; i++)
        {
            var go = new GameObject("Traffic Lane " + i) { layer = DrivingLayers.Triggers };
            go.transform.SetParent(parent, worldPositionStays: false);
            // Centres are read backwards: with four of them, lane 0 takes centres[3] and lane 3
            // takes centres[0].
            go.transform.localPosition = new Vector3(centres[centres.Length - 1 - i], 0f, data.spawnDepth);
            BoxCollider volume = go.AddComponent<BoxCollider>();
            volume.isTrigger = true;
            // The negative offset cancels the spawn depth, so the volume lies around the parent's
            // origin while the lane itself stays at the spawn point. With depth 180 and length 12
            // it spans z -6 to 6.
            volume.center = new Vector3(0f, 1f, -data.spawnDepth);
            volume.size = new Vector3(ModuleBuilder.LaneWidth, 2f, data.laneVolumeLength);
            lanes[i] = go.AddComponent<TrafficLane>();
        }

        // Linking needs a second pass, since lane i + 1 does not exist yet while lane i is being
        // created. The end lanes get one neighbour each, so at least two centres are required.
        for (int i = 0; i < lanes.Length; i++)
        {
            if (i == 0)
            {
                lanes[i].adyacentLanes = [lanes[1]];
            }
            else if (i == lanes.Length - 1)
            {
                lanes[i].adyacentLanes = [lanes[i - 1]];
            }
            else
            {
                lanes[i].adyacentLanes = [lanes[i - 1], lanes[i + 1]];
            }
        }

        return lanes;
    }

    private static void Destructor(Transform parent, string name, float z)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, worldPositionStays: false);
        go.transform.localPosition = new Vector3(0f, 1f, z);
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        // Reaches 3 m past each road edge and from y -2 to 4; at z -25 the 10 m depth covers -30
        // to -20.
        box.size = new Vector3(ModuleBuilder.RoadHalfWidth * 2f + 6f, 6f, 10f);
        go.AddComponent<TrafficDestructor>();
    }
}
