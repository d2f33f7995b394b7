/*
 * Gives the physics tests their common ground on top of EngineFixture. Tests place colliders with
 * Box and Sphere, attach ContactLog to the objects whose calls matter, step the host and then read
 * Contacts. That list is static, so that the components can reach it without a reference to the
 * test.
 */
using LaneRush.Engine;
using LaneRush.Engine.Tests.Core;

namespace LaneRush.Engine.Tests.Physics;

/// <summary>A fresh engine per test, helpers to place colliders, and a component that writes its contacts to a log.</summary>
public abstract class PhysicsFixture : EngineFixture
{
    /// <summary>Every contact call, in order: "receiver.Enter(other)".</summary>
    protected static List<string> Contacts { get; } = new();

    protected PhysicsFixture()
    {
        // The static list outlives a test instance, so entries of an earlier test would otherwise
        // be counted here.
        Contacts.Clear();
    }

    /// <summary>
    /// The position is the box's centre and size its full extent: size 1 at z = 5 spans 4.5 to 5.5.
    /// </summary>
    protected static BoxCollider Box(string name, Vector3 position, Vector3 size, bool trigger = false, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return box;
    }

    protected static SphereCollider Sphere(string name, Vector3 position, float radius, bool trigger = false, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.radius = radius;
        sphere.isTrigger = trigger;
        return sphere;
    }

    /// <summary>
    /// Counts exact matches of the whole entry, for tests that care how often a contact was
    /// reported and not only whether.
    /// </summary>
    protected static int Count(string entry)
    {
        int n = 0;
        for (int i = 0; i < Contacts.Count; i++)
        {
            if (Contacts[i] == entry)
            {
                n++;
            }
        }

        return n;
    }

    /// <summary>Logs trigger and collision calls as "receiver.Kind(other)".</summary>
    public sealed class ContactLog : Component, ITriggerEnter, ITriggerStay, ITriggerExit, ICollisionEnter, ICollisionExit
    {
        public void OnTriggerEnter(Collider other) => Contacts.Add($"{name}.Enter({other.name})");

        public void OnTriggerStay(Collider other) => Contacts.Add($"{name}.Stay({other.name})");

        public void OnTriggerExit(Collider other) => Contacts.Add($"{name}.Exit({other.name})");

        /// <summary>
        /// The collision's gameObject is the other party, so entries read the same way round as
        /// those of triggers.
        /// </summary>
        public void OnCollisionEnter(Collision collision) => Contacts.Add($"{name}.Hit({collision.gameObject.name})");

        public void OnCollisionExit(Collision collision) => Contacts.Add($"{name}.Apart({collision.gameObject.name})");
    }

    /// <summary>Moves its object along a velocity every frame (scaled time).</summary>
    public sealed class Mover : Component
    {
        public Vector3 velocity;

        /// <summary>
        /// Scaling by the frame's time makes the path independent of the frame rate: a velocity of
        /// 6 moves 0.1 in a frame of 1/60 s.
        /// </summary>
        protected override void Update() => transform.position += velocity * Time.deltaTime;
    }
}
