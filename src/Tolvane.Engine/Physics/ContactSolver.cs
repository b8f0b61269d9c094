/*
 * Solves the contacts of one step by changing the SolverVelocity and SolverPosition of their
 * bodies. PhysicsWorld calls Clear, Add for each contact, SolveVelocities, then SolvePositions
 * once the bodies have been integrated. It then reads the solved contacts back through the indexer
 * and calls Remember. Remember stores the impulses sorted by pair key, and Prepare looks them up
 * there in the next step. Contacts are edited in place by reference, so their accumulated impulses
 * last through all passes.
 */
using System.Numerics;

namespace Tolvane.Engine;

/// <summary>
/// Sequential impulses on the step's contacts: velocity iterations (non-penetration, speculative gaps,
/// Coulomb friction), a restitution pass for impacts faster than the bounce threshold, then position
/// iterations that push overlapping bodies apart without adding speed. Impulses of touching pairs carry over
/// to the next step, which keeps stacks and resting bodies still.
/// </summary>
internal sealed class ContactSolver
{
    private const int VelocityIterations = 10;
    private const int RestitutionIterations = 4;
    private const int PositionIterations = 4;
    private const float Slop = 0.005f;
    private const float Correction = 0.5f;
    /// <summary>
    /// Limits the push of one contact in one iteration, so a deep overlap is resolved over several.
    /// </summary>
    private const float MaxCorrection = 0.2f;

    private Contact[] contacts = new Contact[64];
    private long[] warmKeys = new long[64];
    /// <summary>
    /// X, Y and Z hold the friction impulse, W the normal impulse; entries match warmKeys by index.
    /// </summary>
    private Vector4[] warmImpulses = new Vector4[64];
    private int warmCount;

    public ContactSolver() => SortWarmup.Run(warmKeys, warmImpulses);

    public int Count { get; private set; }

    /// <summary>
    /// The reference points into the current array, so don't hold it across an Add, which may
    /// replace that array.
    /// </summary>
    public ref Contact this[int index] => ref contacts[index];

    public void Clear() => Count = 0;

    public void Add(in Contact contact)
    {
        if (Count == contacts.Length)
        {
            Array.Resize(ref contacts, Count * 2);
        }
        contacts[Count++] = contact;
    }

    public void SolveVelocities(float dt, float bounceThreshold)
    {
        for (var i = 0; i < Count; i++)
        {
            Prepare(ref contacts[i]);
        }
        for (var iteration = 0; iteration < VelocityIterations; iteration++)
        {
            for (var i = 0; i < Count; i++)
            {
                ref var c = ref contacts[i];
                if (c.NormalMass > 0)
                {
                    // An open gap permits just the speed that closes it: a gap of 0.02 with dt
                    // 0.02 gives a target of -1. Friction comes second because its limit depends
                    // on the normal impulse.
                    SolveNormal(ref c, c.Separation > 0 ? -c.Separation / dt : 0);
                    SolveFriction(ref c);
                }
            }
        }
        for (var iteration = 0; iteration < RestitutionIterations; iteration++)
        {
            for (var i = 0; i < Count; i++)
            {
                ref var c = ref contacts[i];
                // Uses the velocity recorded before the solve, since the iterations above have
                // already removed the approach. With a bounce of 0.5 and an approach of -4, the
                // target is 2. Requiring a normal impulse keeps gaps that never closed from
                // bouncing.
                var approach = Vector3.Dot(c.Normal, c.RelativeVelocity);
                if (c.NormalMass > 0 && c.Bounce > 0 && approach < -bounceThreshold && c.NormalImpulse > 0)
                {
                    SolveNormal(ref c, -c.Bounce * approach);
                }
            }
        }
    }

    public void SolvePositions()
    {
        for (var iteration = 0; iteration < PositionIterations; iteration++)
        {
            for (var i = 0; i < Count; i++)
            {
                ref var c = ref contacts[i];
                if (c.NormalMass <= 0)
                {
                    continue;
                }
                // Overlap up to Slop is left alone. A separation of -0.105 gives 0.5 * (0.105 -
                // 0.005) = 0.05.
                var push = MathF.Min(MaxCorrection, Correction * (-CurrentSeparation(c) - Slop));
                if (push <= 0)
                {
                    continue;
                }
                var step = c.Normal * (push * c.NormalMass);
                c.BodyA.SolverPosition += c.BodyA.InverseMass * step;
                if (c.BodyB != null)
                {
                    c.BodyB.SolverPosition -= c.BodyB.InverseMass * step;
                }
            }
        }
        // Measured after the last iteration, because a later contact may have moved a body again;
        // PhysicsWorld uses the result to decide which pairs touch.
        for (var i = 0; i < Count; i++)
        {
            contacts[i].FinalSeparation = CurrentSeparation(contacts[i]);
        }
    }

    /// <summary>Keeps this step's impulses, by pair, to start the next step's iterations from.</summary>
    public void Remember()
    {
        if (warmKeys.Length < Count)
        {
            warmKeys = new long[contacts.Length];
            warmImpulses = new Vector4[contacts.Length];
        }
        warmCount = 0;
        for (var i = 0; i < Count; i++)
        {
            ref readonly var c = ref contacts[i];
            // Contacts without impulse can be left out, as Prepare starts from zero when it finds
            // no key.
            if (c.NormalImpulse > 0 || c.TangentImpulse != Vector3.Zero)
            {
                warmKeys[warmCount] = c.Key;
                warmImpulses[warmCount] = new Vector4(c.TangentImpulse, c.NormalImpulse);
                warmCount++;
            }
        }
        // Prepare's binary search relies on this order.
        Array.Sort(warmKeys, warmImpulses, 0, warmCount);
    }

    private void Prepare(ref Contact c)
    {
        var n2 = c.Normal * c.Normal;
        // Inverse mass is given per axis, so the squared normal weights each one. A normal of
        // (0.6, 0.8, 0) with a summed inverse mass of (0, 1, 0) gives 0.64. If nothing can move
        // along the normal, the mass becomes 0 and the solver skips the contact.
        var k = Vector3.Dot(n2, InverseMass(c.BodyA) + InverseMass(c.BodyB));
        c.NormalMass = k > 1e-12f ? 1f / k : 0;
        c.NormalImpulse = 0;
        c.TangentImpulse = Vector3.Zero;
        var found = Array.BinarySearch(warmKeys, 0, warmCount, c.Key);
        if (found < 0 || c.NormalMass == 0)
        {
            return;
        }
        var warm = warmImpulses[found];
        var tangent = new Vector3(warm.X, warm.Y, warm.Z);
        c.NormalImpulse = warm.W;
        // The normal may have turned since the last step, so the part of the old friction now
        // along it is removed.
        c.TangentImpulse = tangent - c.Normal * Vector3.Dot(tangent, c.Normal);
        Apply(ref c, c.Normal * c.NormalImpulse + c.TangentImpulse);
    }

    private static void SolveNormal(ref Contact c, float targetSpeed)
    {
        var speed = Vector3.Dot(c.Normal, RelativeVelocity(c));
        // Clamps the running total and not the change, so an iteration may take back earlier push
        // but the contact never pulls. From a total of 3, a correction of -5 ends at 0 and applies
        // -3.
        var total = MathF.Max(0, c.NormalImpulse + c.NormalMass * (targetSpeed - speed));
        var change = total - c.NormalImpulse;
        c.NormalImpulse = total;
        Apply(ref c, c.Normal * change);
    }

    private static void SolveFriction(ref Contact c)
    {
        var v = RelativeVelocity(c);
        var slip = v - c.Normal * Vector3.Dot(c.Normal, v);
        var speed = slip.Length();
        // Without slip there is no direction to divide out.
        if (speed < 1e-9f)
        {
            return;
        }
        var tangent = slip / speed;
        var k = Vector3.Dot(tangent * tangent, InverseMass(c.BodyA) + InverseMass(c.BodyB));
        if (k < 1e-12f)
        {
            return;
        }
        var total = c.TangentImpulse - tangent * (speed / k);
        var limit = c.Friction * c.NormalImpulse;
        var length = total.Length();
        // Keeps friction within the Coulomb limit: friction 0.6 and normal impulse 10 allow 6, so
        // a total of length 8 is scaled by 0.75.
        if (length > limit)
        {
            total *= limit / length;
        }
        var change = total - c.TangentImpulse;
        c.TangentImpulse = total;
        Apply(ref c, change);
    }

    private static void Apply(ref Contact c, Vector3 impulse)
    {
        c.BodyA.SolverVelocity += c.BodyA.InverseMass * impulse;
        if (c.BodyB != null)
        {
            c.BodyB.SolverVelocity -= c.BodyB.InverseMass * impulse;
        }
    }

    private static Vector3 RelativeVelocity(in Contact c) => c.BodyA.SolverVelocity - (c.BodyB?.SolverVelocity ?? Vector3.Zero);

    /// <summary>
    /// A missing body counts as immovable.
    /// </summary>
    private static Vector3 InverseMass(Rigidbody? body) => body?.InverseMass ?? Vector3.Zero;

    /// <summary>
    /// Adds the bodies' movement along the fixed normal to the recorded separation, which avoids
    /// rebuilding shapes in each iteration.
    /// </summary>
    private static float CurrentSeparation(in Contact c)
    {
        var movedA = c.BodyA.SolverPosition - c.BodyA.StartPosition;
        var movedB = c.BodyB != null ? c.BodyB.SolverPosition - c.BodyB.StartPosition : Vector3.Zero;
        return c.Separation + Vector3.Dot(c.Normal, movedA - movedB);
    }
}
