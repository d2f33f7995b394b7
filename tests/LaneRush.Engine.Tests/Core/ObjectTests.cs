/*
 * Checks how engine objects are cloned, destroyed, searched and reparented. The cloning tests
 * build inactive-in-effect templates, instantiate them and compare the copy with its source, using
 * the private Body component to record what Awake saw. The other tests create live objects and
 * read them back through the lookup and transform calls. Destruction is deferred, so the cache
 * test must step the inherited Host before it looks at the result.
 */
using LaneRush.Engine;

namespace LaneRush.Engine.Tests.Core;

public sealed class ObjectTests : EngineFixture
{
    [Fact]
    public void Instantiate_copies_set_values_and_points_inner_references_at_the_copy()
    {
        GameObject template = GameObject.CreateTemplate("car");
        var body = template.AddComponent<Body>();
        var wheel = GameObject.CreateTemplate("wheel");
        wheel.transform.SetParent(template.transform, false);
        wheel.transform.localPosition = new Vector3(1, 0, 2);
        body.speed = 42;
        body.wheel = wheel.transform;
        body.gears = [1, 2, 3];
        body.tuning = new Tuning { grip = 0.5f };
        GameObject elsewhere = GameObject.CreateTemplate("elsewhere");
        // This object lies outside the template's hierarchy, so the copy must keep pointing at it,
        // unlike wheel, which has a counterpart inside the copy.
        body.shared = elsewhere;
        body.privateCounter = 7;

        // Adding a component to a template does not run its Awake. The same check after
        // Instantiate shows that cloning does not wake the template either.
        Assert.False(body.woke);
        Body copy = EngineObject.Instantiate(body);

        // Awake stores speed in awakeSpeed, so 42 proves that the values were copied before Awake
        // ran on the copy. Copying later would leave 0 here.
        Assert.Equal(42f, copy.awakeSpeed);
        Assert.NotSame(body, copy);
        Assert.Same(copy.transform.GetChild(0), copy.wheel);
        Assert.Equal(new Vector3(1, 0, 2), copy.wheel!.localPosition);
        Assert.NotSame(body.gears, copy.gears);
        Assert.Equal(body.gears, copy.gears);
        Assert.NotSame(body.tuning, copy.tuning);
        Assert.Equal(0.5f, copy.tuning!.grip);
        // Fields that are neither public nor marked start fresh in the copy.
        Assert.Equal(1, copy.privateCounter);
        Assert.Same(elsewhere, copy.shared);
        Assert.Equal("car(Clone)", copy.name);
        Assert.False(body.woke);

        // Writing through the copy and reading the template shows that the two arrays share no
        // storage.
        copy.gears![0] = 9;
        Assert.Equal(1, body.gears[0]);
    }

    [Fact]
    public void Instantiate_keeps_the_settings_of_colliders_bodies_and_sounds()
    {
        GameObject template = GameObject.CreateTemplate("traffic car");
        BoxCollider box = template.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = new Vector3(0, 1, -2);
        box.size = new Vector3(2, 1.5f, 4.5f);
        template.AddComponent<SphereCollider>().radius = 3f;
        Rigidbody body = template.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.mass = 1200f;
        AudioSource horn = template.AddComponent<AudioSource>();
        horn.playOnAwake = false;
        horn.volume = 0.4f;

        // Cloning the GameObject must carry over settings held in properties of built-in
        // components, not just the public fields of a script.
        GameObject copy = EngineObject.Instantiate(template);

        BoxCollider copiedBox = copy.GetComponent<BoxCollider>()!;
        Assert.True(copiedBox.isTrigger);
        Assert.Equal(box.center, copiedBox.center);
        Assert.Equal(box.size, copiedBox.size);
        Assert.Equal(3f, copy.GetComponent<SphereCollider>()!.radius);
        Assert.True(copy.GetComponent<Rigidbody>()!.isKinematic);
        Assert.Equal(1200f, copy.GetComponent<Rigidbody>()!.mass);
        Assert.False(copy.GetComponent<AudioSource>()!.playOnAwake);
        Assert.Equal(0.4f, copy.GetComponent<AudioSource>()!.volume);
    }

    [Fact]
    public void The_instance_cache_counts_as_empty_once_its_object_is_destroyed()
    {
        var cache = new InstanceCache<Body>();
        var first = new GameObject("first").AddComponent<Body>();
        Assert.Same(first, cache.Get());

        EngineObject.Destroy(first.gameObject);
        // Destroy only marks the object for removal; the step carries it out.
        Host.Step();
        Assert.True(first.IsDestroyed);
        // The C# object still exists after destruction, so a plain null check on the cached
        // reference would keep returning it. The cache has to test for destruction, and can then
        // find the second Body.
        Assert.Null(cache.Get());

        var second = new GameObject("second").AddComponent<Body>();
        Assert.Same(second, cache.Get());
    }

    [Fact]
    public void Component_lookup_follows_the_hierarchy()
    {
        var root = new GameObject("root");
        root.AddComponent<Body>();
        var child = new GameObject("child");
        child.transform.SetParent(root.transform);
        var childBody = child.AddComponent<Body>();
        var hidden = new GameObject("hidden");
        hidden.transform.SetParent(child.transform);
        hidden.AddComponent<Body>();
        hidden.SetActive(false);

        var bare = new GameObject("bare");
        bare.transform.SetParent(child.transform);

        // The bare object has no Body, so the search climbs to its nearest ancestor with one. The
        // next check shows that the search begins at the object itself.
        Assert.Same(childBody, bare.GetComponentInParent<Body>());
        Assert.Same(childBody, child.GetComponentInParent<Body>());
        Assert.Equal(2, root.GetComponentsInChildren<Body>().Length);
        Assert.Equal(3, root.GetComponentsInChildren<Body>(includeInactive: true).Length);
        // The path is relative to root and leaves out root's own name. Find also reaches the
        // inactive child.
        Assert.Same(root.transform.Find("child/hidden"), hidden.transform);
        Assert.Null(root.transform.Find("child/nobody"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_the_world_pose_or_the_local_one(bool worldStays)
    {
        var parent = new GameObject("parent");
        parent.transform.position = new Vector3(10, 0, 0);
        parent.transform.rotation = QuaternionMath.Euler(0, 90, 0);
        var child = new GameObject("child");
        child.transform.position = new Vector3(0, 0, 5);

        child.transform.SetParent(parent.transform, worldStays);

        if (worldStays)
        {
            // Keeping the world pose means the local one is recomputed: the offset (-10, 0, 5)
            // becomes (-5, 0, -10) in the axes of the turned parent.
            AssertClose(new Vector3(0, 0, 5), child.transform.position);
        }
        else
        {
            Assert.Equal(new Vector3(0, 0, 5), child.transform.localPosition);
            // Yaw 90 turns the child's local +Z toward world +X.
            AssertClose(new Vector3(15, 0, 0), child.transform.position);
        }

        AssertClose(Vector3.UnitX, parent.transform.forward);
        AssertClose(-Vector3.UnitZ, parent.transform.right);
    }

    /// <summary>
    /// Compares by distance because the yaw goes through quaternion arithmetic, where exact
    /// equality would fail on rounding.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }

    [Serializable]
    public sealed class Tuning
    {
        public float grip;
    }

    private sealed class Body : Component
    {
        public float speed;
        public Transform? wheel;
        public int[]? gears;
        public Tuning? tuning;
        public GameObject? shared;
        /// <summary>
        /// Starts at -1, a value that no test assigns to speed, so an Awake that never ran can be
        /// told from one that read 0.
        /// </summary>
        public float awakeSpeed = -1;
        public bool woke;
        /// <summary>
        /// The test sets 7 on the template, but this field is not copied: the clone starts at 0 and
        /// its own Awake raises it to 1. A result of 8 would mean that it had been copied.
        /// </summary>
        internal int privateCounter;

        protected override void Awake()
        {
            woke = true;
            awakeSpeed = speed;
            privateCounter++;
        }
    }
}
