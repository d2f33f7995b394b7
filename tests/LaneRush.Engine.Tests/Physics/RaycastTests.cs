/*
 * Tests ray, overlap and check queries against colliders placed by the fixture's helpers. Most
 * tests lay boxes along the z axis and shoot from the origin, so an expected distance is the
 * centre's z less half the box's depth. One test compares the world's answer with asking every
 * collider alone, over a seeded random crowd. The engine class goes by the alias EnginePhysics,
 * because inside this namespace the plain name Physics means the namespace.
 */
using LaneRush.Engine;
using EnginePhysics = LaneRush.Engine.Physics;

namespace LaneRush.Engine.Tests.Physics;

public sealed class RaycastTests : PhysicsFixture
{
    [Fact]
    public void The_first_hit_is_the_nearest_and_carries_its_collider_point_and_normal()
    {
        // The far box is made first and the middle one last, so neither end of the creation order
        // gives the right answer by luck.
        Box("far", new Vector3(0, 0, 15), Vector3.One).gameObject.AddComponent<ContactLog>();
        Box("near", new Vector3(0, 0, 5), Vector3.One).gameObject.AddComponent<ContactLog>();
        Box("middle", new Vector3(0, 0, 10), Vector3.One);

        Assert.True(EnginePhysics.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit));
        Assert.Equal("near", hit.gameObject!.name);
        // The near box is centred at 5 and 1 deep, so its front face lies at 4.5.
        Assert.Equal(4.5f, hit.distance, 4);
        Assert.Equal(new Vector3(0, 0, 4.5f), hit.point);
        Assert.Equal(-Vector3.UnitZ, hit.normal);
        Assert.NotNull(hit.collider!.GetComponent<ContactLog>());
        Assert.Same(hit.collider.transform, hit.transform);
        Assert.Null(hit.rigidbody);

        // From the other side the far box is first.
        Assert.True(EnginePhysics.Raycast(new Vector3(0, 0, 30), -Vector3.UnitZ, out hit));
        Assert.Equal("far", hit.gameObject!.name);
        Assert.Equal(Vector3.UnitZ, hit.normal);
    }

    [Fact]
    public void Ray_length_direction_length_and_a_zero_direction()
    {
        // The front face lies at 9.5, between the two ray lengths tried below: 9 falls short and
        // 9.6 reaches it.
        Box("box", new Vector3(0, 0, 10), Vector3.One);
        Assert.False(EnginePhysics.Raycast(Vector3.Zero, Vector3.UnitZ, 9f));
        Assert.True(EnginePhysics.Raycast(Vector3.Zero, Vector3.UnitZ, 9.6f));
        // The direction is 40 long, yet the distance comes back as 9.5: it is measured in world
        // units and not in multiples of the direction, and so is the limit of 20.
        Assert.True(EnginePhysics.Raycast(Vector3.Zero, new Vector3(0, 0, 40), out RaycastHit hit, 20f));
        Assert.Equal(9.5f, hit.distance, 4);
        // A zero direction points nowhere and gives a plain miss, not an exception.
        Assert.False(EnginePhysics.Raycast(Vector3.Zero, Vector3.Zero, out _));
        Assert.False(EnginePhysics.Raycast(Vector3.Zero, -Vector3.UnitZ, out _));
    }

    [Fact]
    public void RaycastNonAlloc_returns_hits_nearest_first_and_keeps_the_nearest_when_full()
    {
        Box("c", new Vector3(0, 0, 15), Vector3.One);
        Box("a", new Vector3(0, 0, 5), Vector3.One);
        Box("b", new Vector3(0, 0, 10), Vector3.One);
        // Spans x from 4.5 to 5.5, beside the ray, so it must not be counted.
        Box("aside", new Vector3(5, 0, 10), Vector3.One);

        var hits = new RaycastHit[8];
        int n = EnginePhysics.RaycastNonAlloc(Vector3.Zero, Vector3.UnitZ, hits, 100f);
        Assert.Equal(3, n);
        Assert.Equal(["a", "b", "c"], new[] { hits[0].gameObject!.name, hits[1].gameObject!.name, hits[2].gameObject!.name });

        // Three boxes lie on the ray but only two fit: the count is what was stored, and the box
        // dropped is the farthest, although it was created first.
        var two = new RaycastHit[2];
        Assert.Equal(2, EnginePhysics.RaycastNonAlloc(Vector3.Zero, Vector3.UnitZ, two, 100f));
        Assert.Equal("a", two[0].gameObject!.name);
        Assert.Equal("b", two[1].gameObject!.name);
    }

    /// <summary>
    /// An expected name of null means that the ray must hit nothing.
    /// </summary>
    public static TheoryData<string, int, QueryTriggerInteraction, bool, string?> FilterCases => new()
    {
        // case, mask, trigger rule, global triggers setting, expected hit
        { "all layers see the trigger first", EnginePhysics.AllLayers, QueryTriggerInteraction.UseGlobal, true, "trigger" },
        { "triggers ignored by the query", EnginePhysics.AllLayers, QueryTriggerInteraction.Ignore, true, "traffic" },
        { "triggers ignored globally", EnginePhysics.AllLayers, QueryTriggerInteraction.UseGlobal, false, "traffic" },
        { "triggers asked for though off globally", EnginePhysics.AllLayers, QueryTriggerInteraction.Collide, false, "trigger" },
        { "mask without the trigger's layer", (1 << 9) | (1 << 10), QueryTriggerInteraction.UseGlobal, true, "traffic" },
        { "mask of the far layer only", 1 << 10, QueryTriggerInteraction.UseGlobal, true, "limit" },
        { "mask of no layer", 0, QueryTriggerInteraction.Collide, true, null },
    };

    [Theory]
    [MemberData(nameof(FilterCases))]
    public void Layer_masks_and_trigger_rules_choose_what_the_ray_sees(string label, int mask, QueryTriggerInteraction q, bool global, string? expected)
    {
        // The three boxes stand one behind the other, each on its own layer, so each filter that
        // removes the front one uncovers the next.
        Box("trigger", new Vector3(0, 0, 5), Vector3.One, trigger: true, layer: 8);
        Box("traffic", new Vector3(0, 0, 10), Vector3.One, layer: 9);
        Box("limit", new Vector3(0, 0, 15), Vector3.One, layer: 10);
        EnginePhysics.queriesHitTriggers = global;

        bool found = EnginePhysics.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit, 100f, mask, q);
        // The label is the failure message and so names the row that broke.
        Assert.True(found == (expected is not null), label);
        Assert.Equal(expected, hit.gameObject?.name);
    }

    [Fact]
    public void A_collider_holding_the_origin_is_not_hit()
    {
        Box("own", Vector3.Zero, new Vector3(2, 2, 2));
        Sphere("ball", new Vector3(0, 0, 0.5f), 0.5f);
        Box("ahead", new Vector3(0, 0, 10), Vector3.One);
        // The origin at z = 0.2 is inside both: the box spans -1 to 1 and the ball 0 to 1. Neither
        // may answer, not even with the side where the ray leaves it.
        Assert.True(EnginePhysics.Raycast(new Vector3(0, 0, 0.2f), Vector3.UnitZ, out RaycastHit hit));
        Assert.Equal("ahead", hit.gameObject!.name);
    }

    [Fact]
    public void Rotated_and_scaled_boxes_and_spheres_are_hit_where_they_are()
    {
        // Turned by 45 degrees, the box points an edge at the ray. Half the diagonal of its 2 by 2
        // base is √2, so the edge lies at 10 - 1.414 = 8.586.
        BoxCollider turned = Box("turned", new Vector3(0, 0, 10), new Vector3(2, 2, 2));
        turned.transform.rotation = QuaternionMath.Euler(0, 45, 0);
        Assert.True(EnginePhysics.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit));
        Assert.Equal(10f - MathF.Sqrt(2f), hit.distance, 3);
        // The face met is one of the two turned faces looking back at the ray.
        Assert.Equal(-MathF.Sqrt(0.5f), hit.normal.Z, 3);
        // The ray meets the edge between two faces, so either may be reported; the sign of X is
        // left open for that reason.
        Assert.Equal(MathF.Sqrt(0.5f), MathF.Abs(hit.normal.X), 3);

        // A parent's scale stretches a child's box; the ray beside it sees it only stretched.
        var parent = new GameObject("parent");
        parent.transform.localScale = new Vector3(4, 1, 1);
        parent.transform.position = new Vector3(0, 0, 30);
        var child = new GameObject("wide");
        child.transform.SetParent(parent.transform, worldPositionStays: false);
        // The parent's scale of 4 applies to the centre as well as the size: local x from 0 to 1
        // becomes 0 to 4 in the world. Hence the ray at 3.9 hits and the one at 4.1 misses.
        child.AddComponent<BoxCollider>().center = new Vector3(0.5f, 0, 0);
        Assert.True(EnginePhysics.Raycast(new Vector3(3.9f, 0, 40), -Vector3.UnitZ, out hit));
        Assert.Equal("wide", hit.gameObject!.name);
        Assert.Equal(9.5f, hit.distance, 4);
        Assert.False(EnginePhysics.Raycast(new Vector3(4.1f, 0, 40), -Vector3.UnitZ, 20f));

        // The y scale of 2 doubles the reach along y, so the ball centred at 3 begins at y = 1.
        Sphere("ball", new Vector3(0, 3, 0), 1f).transform.localScale = new Vector3(1, 2, 1);
        Assert.True(EnginePhysics.Raycast(Vector3.Zero, Vector3.UnitY, out hit));
        Assert.Equal(1f, hit.distance, 4);
        Assert.Equal(-Vector3.UnitY, hit.normal);
    }

    [Fact]
    public void Queries_see_moves_at_once_and_with_auto_sync_off_only_after_a_step_or_a_sync()
    {
        BoxCollider box = Box("box", new Vector3(0, 0, 10), Vector3.One);
        // No step comes between this move and the query, so the query itself has to pick up the
        // new position.
        box.transform.position = new Vector3(0, 0, 20);
        Assert.True(EnginePhysics.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit));
        Assert.Equal(19.5f, hit.distance, 4);

        EnginePhysics.autoSyncTransforms = false;
        box.transform.position = new Vector3(0, 0, 30);
        Assert.True(EnginePhysics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        // The box already stands at 30, but the query still answers for 20, the last position it
        // was synchronised to.
        Assert.Equal(19.5f, hit.distance, 4);

        EnginePhysics.SyncTransforms();
        Assert.True(EnginePhysics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Equal(29.5f, hit.distance, 4);

        box.transform.position = new Vector3(0, 0, 40);
        // A step brings the colliders up to date as well, without a call to SyncTransforms.
        Host.Step();
        Assert.True(EnginePhysics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Equal(39.5f, hit.distance, 4);

        // Switching a collider off takes effect at once, although automatic syncing is still off
        // here.
        box.enabled = false;
        Assert.False(EnginePhysics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
    }

    /// <summary>
    /// A crowd of boxes and spheres, some turned, some long (road limits), rays in every
    /// direction: the world's answer equals the nearest of every collider asked alone.
    /// </summary>
    [Fact]
    public void The_broad_phase_misses_nothing_a_brute_force_search_finds()
    {
        // The fixed seed gives the same crowd and rays on each run, so a failure can be repeated.
        // An added or removed call to Next shifts all the values after it.
        var random = new System.Random(1234);
        var all = new List<Collider>();
        for (int i = 0; i < 250; i++)
        {
            var p = new Vector3(Next(-20, 20), Next(-3, 3), Next(-150, 150));
            // Every fifth collider is a sphere, the rest are boxes. Where i divides by 17 a box
            // gets a length of 60 to 200, so that it reaches far from its own centre.
            Collider c = i % 5 == 0
                ? Sphere("s" + i, p, Next(0.3f, 2f))
                : Box("b" + i, p, new Vector3(Next(0.5f, 3f), Next(0.5f, 3f), i % 17 == 0 ? Next(60f, 200f) : Next(0.5f, 5f)));
            c.transform.rotation = QuaternionMath.Euler(Next(0, 360), Next(0, 360), Next(0, 360));
            c.gameObject.layer = i % 3;
            all.Add(c);
        }

        // The rotations were set after the colliders were made, so the world is brought up to date
        // before the first ray.
        EnginePhysics.SyncTransforms();
        for (int r = 0; r < 400; r++)
        {
            var origin = new Vector3(Next(-25, 25), Next(-5, 5), Next(-160, 160));
            var direction = new Vector3(Next(-1, 1), Next(-0.3f, 0.3f), Next(-1, 1));
            // Every fourth ray has no end, and every third sees only layers 0 and 1 of the three
            // in use.
            float length = r % 4 == 0 ? float.PositiveInfinity : Next(1, 60);
            int mask = r % 3 == 0 ? 0b011 : EnginePhysics.AllLayers;
            bool found = EnginePhysics.Raycast(origin, direction, out RaycastHit hit, length, mask);

            float best = float.PositiveInfinity;
            for (int i = 0; i < all.Count; i++)
            {
                // The mask is applied by hand, because a collider asked alone takes none. The cap
                // of 1e6 replaces an endless length and is far beyond the crowd.
                if ((mask & (1 << all[i].gameObject.layer)) != 0 &&
                    all[i].Raycast(origin, direction, out RaycastHit one, MathF.Min(length, 1e6f)) && one.distance < best)
                {
                    best = one.distance;
                }
            }

            // The best distance stays infinite when no collider answers, so finite means that the
            // world must report a hit too.
            Assert.Equal(float.IsFinite(best), found);
            if (found)
            {
                Assert.Equal(best, hit.distance, 4);
            }
        }

        // Maps a random number from 0 up to 1 onto lo to hi: 0.25 in the range -20 to 20 gives
        // -10.
        float Next(float lo, float hi) => lo + ((float)random.NextDouble() * (hi - lo));
    }

    [Fact]
    public void Overlap_and_check_queries_find_what_touches_them()
    {
        Box("box", new Vector3(0, 0, 10), Vector3.One);
        Sphere("ball", new Vector3(3, 0, 10), 1f, trigger: true, layer: 8);
        Box("far", new Vector3(0, 0, 50), Vector3.One);

        var results = new Collider[4];
        // The query sphere spans x from 0.3 to 2.7. The box ends at 0.5 and the ball begins at 2,
        // so both are touched.
        Assert.Equal(2, EnginePhysics.OverlapSphere(new Vector3(1.5f, 0, 10), 1.2f, results));
        // Only two of the four slots are filled, hence the null check on each entry.
        Assert.Contains(results, c => c?.name == "box");
        Assert.Contains(results, c => c?.name == "ball");
        Assert.Equal(1, EnginePhysics.OverlapSphere(new Vector3(1.5f, 0, 10), 1.2f, results, 1 << 8));
        Assert.Equal(1, EnginePhysics.OverlapSphere(new Vector3(1.5f, 0, 10), 1.2f, results, EnginePhysics.AllLayers, QueryTriggerInteraction.Ignore));
        // With room for one, the count is 1 although two colliders touch.
        Assert.Equal(1, EnginePhysics.OverlapSphere(new Vector3(1.5f, 0, 10), 1.2f, new Collider[1]));

        // The box ends at z = 10.5. This sphere reaches back to 10.4 and touches it; the one
        // centred at 12 reaches only 11.
        Assert.True(EnginePhysics.CheckSphere(new Vector3(0, 0, 11.4f), 1f));
        Assert.False(EnginePhysics.CheckSphere(new Vector3(0, 0, 12f), 1f));
        // A box turned 45 degrees reaches a corner's worth farther than its half size.
        Assert.True(EnginePhysics.CheckBox(new Vector3(0, 0, 11.15f), new Vector3(0.5f), QuaternionMath.Euler(0, 45, 0)));
        // Unturned, the box reaches back to 11.15 - 0.5 = 10.65 and misses the face at 10.5.
        // Turned, it reaches 11.15 - 0.707 = 10.443.
        Assert.False(EnginePhysics.CheckBox(new Vector3(0, 0, 11.15f), new Vector3(0.5f)));
        Assert.Equal(1, EnginePhysics.OverlapBoxNonAlloc(new Vector3(0, 0, 50), new Vector3(2), results, Quaternion.Identity));
    }
}
