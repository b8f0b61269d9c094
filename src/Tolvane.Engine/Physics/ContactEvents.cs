/*
 * Collects the pairs of a step and reports how they differ from the step before. PhysicsWorld
 * calls Add for trigger overlaps while it looks for pairs and for contacts once they are solved,
 * then calls Dispatch last in the step. Dispatch sorts the new pairs, walks them alongside the old
 * ones and hands each difference to Send, which addresses both sides of the pair. The two sets of
 * arrays then change roles, so the pairs just reported become the next step's comparison.
 */
namespace Tolvane.Engine;

/// <summary>
/// Turns the pairs touching at the end of each step into enter, stay and exit notifications by comparing them
/// with the previous step's pairs. Notifications go out in the order of the pairs' keys (collider ids), each to
/// the enabled components of both colliders' objects and of their bodies' objects.
/// </summary>
internal sealed class ContactEvents
{
    /// <summary>
    /// Refilled by Collect for each side of a pair, so handlers are called from this copy and not
    /// from an object's own component list.
    /// </summary>
    private readonly List<Component> recipients = new(16);
    private long[] currentKeys = new long[64];
    private PairRecord[] current = new PairRecord[64];
    private long[] previousKeys = new long[64];
    private PairRecord[] previous = new PairRecord[64];
    private int currentCount;
    private int previousCount;

    public ContactEvents() => SortWarmup.Run(currentKeys, current);

    public void Add(long key, in PairRecord record)
    {
        // Keys and records grow together because an index must mean the same pair in both arrays
        // and they are sorted as one.
        if (currentCount == current.Length)
        {
            Array.Resize(ref current, currentCount * 2);
            Array.Resize(ref currentKeys, currentCount * 2);
        }
        currentKeys[currentCount] = key;
        current[currentCount] = record;
        currentCount++;
    }

    /// <summary>
    /// Merges two key-sorted lists. With previous keys 5 and 9 and current keys 5 and 7, key 5
    /// stays, 7 enters because it is below 9, and 9 exits once the current list has run out.
    /// </summary>
    public void Dispatch()
    {
        Array.Sort(currentKeys, current, 0, currentCount);
        int i = 0, j = 0;
        while (i < currentCount || j < previousCount)
        {
            if (j == previousCount || (i < currentCount && currentKeys[i] < previousKeys[j]))
            {
                Send(PairEvent.Enter, current[i++]);
            }
            else if (i == currentCount || previousKeys[j] < currentKeys[i])
            {
                // An exit has no contact of its own in this step, so it carries the data of the
                // last step in which the pair touched.
                Send(PairEvent.Exit, previous[j++]);
            }
            else if (current[i].IsTrigger != previous[j].IsTrigger)
            {
                // The pair changed between trigger and solid, which different handlers listen to,
                // so the old kind is ended and the new kind begun.
                Send(PairEvent.Exit, previous[j++]);
                Send(PairEvent.Enter, current[i++]);
            }
            else
            {
                if (!current[i].IsTrigger)
                {
                    Send(PairEvent.Stay, current[i]);
                }
                i++;
                j++;
            }
        }
        // After the swap the old records lie in current; this count says how many to clear so they
        // don't keep colliders and bodies referenced.
        var stale = previousCount;
        (current, previous) = (previous, current);
        (currentKeys, previousKeys) = (previousKeys, currentKeys);
        previousCount = currentCount;
        currentCount = 0;
        Array.Clear(current, 0, stale);
    }

    private void Send(PairEvent kind, in PairRecord r)
    {
        if (r.IsTrigger)
        {
            SendTrigger(kind, r.A, r.BodyA, r.B);
            SendTrigger(kind, r.B, r.BodyB, r.A);
            return;
        }
        SendCollision(kind, r.A, r.BodyA, new Collision(r.B, r.BodyB, r.Point, r.Normal, r.RelativeVelocity, r.Impulse));
        // The recorded normal points towards A, so B's view needs the normal, velocity and impulse
        // reversed.
        SendCollision(kind, r.B, r.BodyB, new Collision(r.A, r.BodyA, r.Point, -r.Normal, -r.RelativeVelocity, -r.Impulse));
    }

    private void SendCollision(PairEvent kind, Collider self, Rigidbody? body, in Collision collision)
    {
        Collect(self, body);
        for (var i = 0; i < recipients.Count; i++)
        {
            var c = recipients[i];
            // Tested right before each call, since an earlier handler may have disabled this
            // component.
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }
            switch (kind)
            {
                case PairEvent.Enter when c is ICollisionEnterHandler enter:
                    enter.OnCollisionEnter(collision);
                    break;
                case PairEvent.Stay when c is ICollisionStayHandler stay:
                    stay.OnCollisionStay(collision);
                    break;
                case PairEvent.Exit when c is ICollisionExitHandler exit:
                    exit.OnCollisionExit(collision);
                    break;
            }
        }
    }

    private void SendTrigger(PairEvent kind, Collider self, Rigidbody? body, Collider other)
    {
        Collect(self, body);
        for (var i = 0; i < recipients.Count; i++)
        {
            var c = recipients[i];
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }
            switch (kind)
            {
                case PairEvent.Enter when c is ITriggerEnterHandler enter:
                    enter.OnTriggerEnter(other);
                    break;
                case PairEvent.Exit when c is ITriggerExitHandler exit:
                    exit.OnTriggerExit(other);
                    break;
            }
        }
    }

    private void Collect(Collider self, Rigidbody? body)
    {
        recipients.Clear();
        AddComponents(self.SceneObject);
        // A body on the collider's own object is already covered; adding it again would notify its
        // components twice.
        if (body != null && body.SceneObject != self.SceneObject)
        {
            AddComponents(body.SceneObject);
        }
    }

    private void AddComponents(SceneObject obj)
    {
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            recipients.Add(components[i]);
        }
    }
}
