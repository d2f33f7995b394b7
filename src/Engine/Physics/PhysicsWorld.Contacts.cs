/*
 * Tracks which pairs of colliders touch and turns changes in that into enter, stay and exit calls
 * on their handlers. TestPair creates or refreshes a Contact and queues its enter. AgeContacts
 * must run after it in the same step: it queues a stay or an exit for each older contact and drops
 * the ended ones. Dispatch then raises the queued lists, and contacts removed while it runs go
 * back to the pool only at its end.
 */
namespace LaneRush.Engine;

// Contacts: their records, their ageing from step to step, and the enter, stay and exit calls.
internal static partial class PhysicsWorld
{
    private enum EventKind
    {
        Enter,
        Stay,
        Exit,
    }

    private struct ContactEvent
    {
        public EventKind Kind;
        /// <summary>
        /// AgeContacts leaves this null for exits: the contact goes back to the pool before the
        /// handlers run, so an exit relies on the copied A, B and Solid.
        /// </summary>
        public Contact? Contact;
        public Collider A;
        public Collider B;
        public bool Solid;
    }

    private sealed class Contact
    {
        public Collider A = null!;
        public Collider B = null!;
        public long Key;
        public int SeenStep;
        public int CreatedStep;
        public bool Overlapping;
        public bool Announced;
        public bool Alive;
        /// <summary>
        /// Set once when the contact is made, so stay and exit reach the same kind of handler as
        /// the enter, even if isTrigger changes in between.
        /// </summary>
        public bool Solid;
    }

    /// <summary>
    /// Older contacts: still overlapping at the end of the step, a stay; apart at the end
    /// or not met at all, an exit. A contact made this step by a pass that ended apart
    /// waits for its exit until the next step.
    /// </summary>
    private static void AgeContacts()
    {
        for (int i = 0; i < Contacts.Count; i++)
        {
            Contact contact = Contacts[i];
            // TestPair has already queued its enter. A pass in step 10 that ends apart is skipped
            // here, then gets its exit in step 11 unless the pair overlaps at the end of that
            // step.
            if (contact.CreatedStep == StepIndex.Value)
            {
                continue;
            }

            if (contact.SeenStep == StepIndex.Value && contact.Overlapping)
            {
                OtherEvents.Add(new ContactEvent { Kind = EventKind.Stay, Contact = contact, A = contact.A, B = contact.B, Solid = contact.Solid });
            }
            else
            {
                OtherEvents.Add(new ContactEvent { Kind = EventKind.Exit, A = contact.A, B = contact.B, Solid = contact.Solid });
            }
        }

        // Goes backwards because RemoveContactAt fills the gap with the last contact, which this
        // order has already checked. The condition must stay the exact opposite of the stay test
        // above.
        for (int i = Contacts.Count - 1; i >= 0; i--)
        {
            Contact contact = Contacts[i];
            if (contact.CreatedStep != StepIndex.Value && !(contact.SeenStep == StepIndex.Value && contact.Overlapping))
            {
                RemoveContactAt(i);
            }
        }
    }

    /// <summary>
    /// Moves the last contact into the gap, so [P, Q, R] without index 0 becomes [R, Q]. The key
    /// must go too: if it stayed, TestPair would refresh a dead contact instead of raising a new
    /// enter.
    /// </summary>
    private static void RemoveContactAt(int index)
    {
        Contact contact = Contacts[index];
        int last = Contacts.Count - 1;
        Contacts[index] = Contacts[last];
        Contacts.RemoveAt(last);
        ContactsByKey.Remove(contact.Key);
        contact.A._contactCount--;
        contact.B._contactCount--;
        contact.Alive = false;
        // Queued enters and stays may still point to this object. If it were pooled and reused
        // now, Alive would be true again and Raise would take an old event for a live one.
        if (Dispatching.Value)
        {
            DeadContacts.Add(contact);
        }
        else
        {
            Recycle(contact);
        }
    }

    private static void Recycle(Contact contact)
    {
        // Drops the references so that the pool does not keep removed colliders in memory.
        contact.A = null!;
        contact.B = null!;
        ContactPool.Push(contact);
    }

    /// <summary>Calls the handlers: exits of colliders that left, then this step's exits and stays, then enters.</summary>
    private static void Dispatch()
    {
        (PendingDispatch.Value, PendingExits.Value) = (PendingExits.Value, PendingDispatch.Value);
        // After the swap, an exit added to PendingExits by a handler lands in the list that is not
        // being walked, and waits for the next dispatch.
        Dispatching.Value = true;
        try
        {
            Raise(PendingDispatch.Value);
            Raise(OtherEvents);
            Raise(EnterEvents);
        }
        finally
        {
            Dispatching.Value = false;
            PendingDispatch.Value.Clear();
            OtherEvents.Clear();
            EnterEvents.Clear();
            for (int i = 0; i < DeadContacts.Count; i++)
            {
                Recycle(DeadContacts[i]);
            }

            DeadContacts.Clear();
        }
    }

    private static void Raise(List<ContactEvent> events)
    {
        for (int i = 0; i < events.Count; i++)
        {
            ContactEvent e = events[i];
            if (e.Kind != EventKind.Exit)
            {
                // A collider that left during this dispatch takes its contact with it.
                if (e.Contact is null || !e.Contact.Alive)
                {
                    continue;
                }

                e.Contact.Announced = true;
            }

            // Alive is checked once per event, so B's handlers are still called when one of A's
            // removes the contact.
            if (e.Solid)
            {
                CallCollision(e.Kind, e.A, e.B);
                CallCollision(e.Kind, e.B, e.A);
            }
            else
            {
                CallTrigger(e.Kind, e.A, e.B);
                CallTrigger(e.Kind, e.B, e.A);
            }
        }
    }

    /// <summary>
    /// Each handler has its own try block, so one that throws is logged and the next still runs. A
    /// null list means no handlers of that kind.
    /// </summary>
    private static void CallTrigger(EventKind kind, Collider self, Collider other)
    {
        switch (kind)
        {
            case EventKind.Enter when self._triggerEnter is { } enter:
                for (int i = 0; i < enter.Count; i++)
                {
                    ITriggerEnter h = enter[i];
                    Component c = (Component)h;
                    if (c._destroyed)
                    {
                        continue;
                    }

                    try
                    {
                        h.OnTriggerEnter(other);
                    }
                    catch (Exception ex)
                    {
                        Runtime.LogFailure(c, nameof(ITriggerEnter.OnTriggerEnter), ex);
                    }
                }

                break;
            case EventKind.Stay when self._triggerStay is { } stay:
                for (int i = 0; i < stay.Count; i++)
                {
                    ITriggerStay h = stay[i];
                    Component c = (Component)h;
                    if (c._destroyed)
                    {
                        continue;
                    }

                    try
                    {
                        h.OnTriggerStay(other);
                    }
                    catch (Exception ex)
                    {
                        Runtime.LogFailure(c, nameof(ITriggerStay.OnTriggerStay), ex);
                    }
                }

                break;
            case EventKind.Exit when self._triggerExit is { } exit:
                for (int i = 0; i < exit.Count; i++)
                {
                    ITriggerExit h = exit[i];
                    Component c = (Component)h;
                    if (c._destroyed)
                    {
                        continue;
                    }

                    try
                    {
                        h.OnTriggerExit(other);
                    }
                    catch (Exception ex)
                    {
                        Runtime.LogFailure(c, nameof(ITriggerExit.OnTriggerExit), ex);
                    }
                }

                break;
        }
    }

    private static void CallCollision(EventKind kind, Collider self, Collider other)
    {
        int count = kind switch
        {
            EventKind.Enter => self._collisionEnter?.Count ?? 0,
            EventKind.Stay => self._collisionStay?.Count ?? 0,
            _ => self._collisionExit?.Count ?? 0,
        };
        if (count == 0)
        {
            return;
        }

        // One object serves all calls and is refilled before each handler, so a handler must copy
        // what it wants to keep.
        Collision collision = SharedCollision;
        for (int i = 0; i < count; i++)
        {
            object h = kind switch
            {
                EventKind.Enter => self._collisionEnter![i],
                EventKind.Stay => self._collisionStay![i],
                _ => self._collisionExit![i],
            };
            Component c = (Component)h;
            if (c._destroyed)
            {
                continue;
            }

            collision.collider = other;
            collision.relativeVelocity = VelocityOf(other) - VelocityOf(self);
            // The contact point is an estimate, halfway between each shape's nearest point to the
            // other's centre. Spheres of radius 1 centred at x = 0 and x = 1.5 give 1 and 0.5, so
            // 0.75.
            Vector3 onSelf = self._shape.ClosestPoint(other._shape.center);
            Vector3 onOther = other._shape.ClosestPoint(self._shape.center);
            collision.contactPoint = (onSelf + onOther) * 0.5f;
            try
            {
                switch (h)
                {
                    case ICollisionEnter enter when kind == EventKind.Enter:
                        enter.OnCollisionEnter(collision);
                        break;
                    case ICollisionStay stay when kind == EventKind.Stay:
                        stay.OnCollisionStay(collision);
                        break;
                    case ICollisionExit exit when kind == EventKind.Exit:
                        exit.OnCollisionExit(collision);
                        break;
                }
            }
            catch (Exception ex)
            {
                string step = kind == EventKind.Enter ? "OnCollisionEnter" : kind == EventKind.Stay ? "OnCollisionStay" : "OnCollisionExit";
                Runtime.LogFailure(c, step, ex);
            }
        }
    }

    /// <summary>
    /// A free body reports its own velocity; any other collider has the one PrepareColliders worked
    /// out from its move, which is zero after a jump.
    /// </summary>
    private static Vector3 VelocityOf(Collider c) => IsFree(c._body) ? c._body!.velocity : c._velocity;
}
