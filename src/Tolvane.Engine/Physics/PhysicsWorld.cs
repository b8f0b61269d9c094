using System.Numerics;

namespace Tolvane.Engine;

/// <summary>
/// The world's physics: layers and their collision matrix, gravity, the colliders and bodies enabled in the
/// scene, one simulation step per fixed step, and queries. A step, in order: reads every body's pose and adds
/// gravity and forces to its velocity; finds contacts (each body swept over the step) and trigger overlaps;
/// solves contacts; moves the bodies and writes their transforms; then notifies collision and trigger handlers.
/// Given the same scene and the same sequence of steps, results are identical. Queries see the scene's current
/// transforms. Bodies never sleep. Static shapes are rebuilt only after their transform, a property, or the set of
/// colliders changed, so a query over a still scene costs the grid cells it touches plus a layer test per moving
/// collider.
/// </summary>
public sealed class PhysicsWorld
{
    internal const float ContactOffset = 0.01f;

    private readonly World world;
    private readonly string[] layerNames = new string[32];
    private readonly int[] ignoredLayers = new int[32];
    private readonly List<Collider> colliders = new();
    private List<Collider> statics = new();
    private List<Collider> nextStatics = new();
    private readonly List<Collider> moving = new();
    private readonly List<Rigidbody> bodies = new();
    private readonly List<Collider> candidates = new();
    private readonly StaticGrid grid = new();
    private readonly ContactSolver solver = new();
    private readonly ContactEvents events = new();
    private Vector3[] sweptMin = new Vector3[16];
    private Vector3[] sweptMax = new Vector3[16];
    private bool topologyDirty;
    private bool gridDirty = true;
    private bool staticsStale = true;
    private int nextId;

    internal PhysicsWorld(World world)
    {
        this.world = world;
        Array.Fill(layerNames, "");
        layerNames[0] = "Default";
    }

    internal World World => world;

    /// <summary>Acceleration of every body that uses gravity, in units per second squared.</summary>
    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>Impacts slower than this (units per second, along the normal) never bounce.</summary>
    public float BounceThreshold { get; set; } = 2f;

    /// <summary>Names layer <paramref name="layer"/>; layer 0 is "Default" from the start.</summary>
    public void SetLayerName(int layer, string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        layerNames[CheckLayer(layer)] = name;
    }

    /// <summary>The layer's name, or "" when it has none.</summary>
    public string LayerToName(int layer) => layerNames[CheckLayer(layer)];

    /// <summary>The lowest layer with this name, or -1.</summary>
    public int NameToLayer(string name)
    {
        for (var i = 0; i < layerNames.Length; i++)
        {
            if (name.Length > 0 && layerNames[i] == name)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>The mask of the named layers; a name no layer has is refused.</summary>
    public LayerMask GetMask(params string[] names)
    {
        var mask = 0;
        foreach (var name in names)
        {
            var layer = NameToLayer(name);
            mask |= layer >= 0 ? 1 << layer : throw new ArgumentException($"No physics layer is named '{name}'", nameof(names));
        }
        return new LayerMask(mask);
    }

    /// <summary>Stops (or restarts) contacts and trigger reports between colliders of layers a and b, both ways.</summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (ignore)
        {
            ignoredLayers[a] |= 1 << b;
            ignoredLayers[b] |= 1 << a;
        }
        else
        {
            ignoredLayers[a] &= ~(1 << b);
            ignoredLayers[b] &= ~(1 << a);
        }
    }

    public bool GetIgnoreLayerCollision(int a, int b) => (ignoredLayers[CheckLayer(a)] & (1 << CheckLayer(b))) != 0;

    /// <summary>
    /// The nearest collider on the ray within <paramref name="maxDistance"/> whose layer is in the mask; triggers
    /// only with <paramref name="includeTriggers"/>. A collider containing the origin is not hit.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, LayerMask layerMask, out RaycastHit hit, bool includeTriggers = false)
    {
        hit = default;
        if (!PrepareRay(ref direction, maxDistance))
        {
            return false;
        }
        Sync();
        CollectAlongRay(origin, direction, maxDistance, layerMask, includeTriggers);
        var found = false;
        var best = maxDistance;
        for (var i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (Accepts(c, layerMask, includeTriggers)
                && RayGeometry.Cast(c.Shape, origin, direction, best, out var distance, out var normal)
                && (!found || distance < best))
            {
                found = true;
                best = distance;
                hit = new RaycastHit(origin + direction * distance, normal, distance, c);
            }
        }
        candidates.Clear();
        return found;
    }

    /// <summary>Replaces the contents of <paramref name="results"/> with every hit on the ray, nearest first; returns their number.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, List<RaycastHit> results, LayerMask layerMask, bool includeTriggers = false)
    {
        results.Clear();
        if (!PrepareRay(ref direction, maxDistance))
        {
            return 0;
        }
        Sync();
        CollectAlongRay(origin, direction, maxDistance, layerMask, includeTriggers);
        for (var i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (Accepts(c, layerMask, includeTriggers) && RayGeometry.Cast(c.Shape, origin, direction, maxDistance, out var distance, out var normal))
            {
                results.Add(new RaycastHit(origin + direction * distance, normal, distance, c));
            }
        }
        candidates.Clear();
        results.Sort(SortOrder.Hits);
        return results.Count;
    }

    /// <summary>
    /// Fills <paramref name="results"/> with the colliders in the mask that overlap the box (touching is not
    /// overlapping), in the order they were first enabled; returns how many, never more than results.Length.
    /// </summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, Collider[] results, LayerMask layerMask, bool includeTriggers = false)
    {
        var q = Quaternion.Normalize(rotation);
        var query = WorldShape.Box(center, Vector3.Transform(Vector3.UnitX, q), Vector3.Transform(Vector3.UnitY, q), Vector3.Transform(Vector3.UnitZ, q), Vector3.Abs(halfExtents));
        return Overlap(query, results, layerMask, includeTriggers);
    }

    /// <summary>As <see cref="OverlapBox"/>, for a sphere.</summary>
    public int OverlapSphere(Vector3 center, float radius, Collider[] results, LayerMask layerMask, bool includeTriggers = false) =>
        Overlap(WorldShape.Round(center, center, MathF.Abs(radius)), results, layerMask, includeTriggers);

    internal static int CheckLayer(int layer) =>
        (uint)layer < 32 ? layer : throw new ArgumentOutOfRangeException(nameof(layer), layer, "Physics layers are 0 to 31");

    internal void Register(Collider c)
    {
        if (c.Id == 0)
        {
            c.Id = ++nextId;
        }
        c.Registered = true;
        if (!c.Listed)
        {
            c.Listed = true;
            colliders.Add(c);
        }
        topologyDirty = true;
    }

    internal void Unregister(Collider c)
    {
        c.Registered = false;
        topologyDirty = true;
    }

    internal void Register(Rigidbody body)
    {
        if (body.Id == 0)
        {
            body.Id = ++nextId;
        }
        body.Registered = true;
        if (!body.Listed)
        {
            body.Listed = true;
            bodies.Add(body);
        }
        topologyDirty = true;
    }

    internal void Unregister(Rigidbody body)
    {
        body.Registered = false;
        topologyDirty = true;
    }

    /// <summary>A static collider's pose or shape may have changed: its cached shape is checked at the next query or step.</summary>
    internal void MarkStaticsStale() => staticsStale = true;

    internal void Simulate(float dt)
    {
        if (!(dt > 0))
        {
            return;
        }
        SyncAttachments();
        for (var i = 0; i < bodies.Count; i++)
        {
            bodies[i].BeginStep(Gravity, dt);
        }
        SyncStatics();
        for (var i = 0; i < moving.Count; i++)
        {
            moving[i].RefreshShape();
        }
        FindPairs(dt);
        solver.SolveVelocities(dt, BounceThreshold);
        for (var i = 0; i < bodies.Count; i++)
        {
            bodies[i].Integrate(dt);
        }
        solver.SolvePositions();
        for (var i = 0; i < bodies.Count; i++)
        {
            bodies[i].EndStep(dt);
        }
        RecordTouching();
        solver.Remember();
        events.Dispatch();
    }

    /// <summary>Brings the lists of colliders and bodies, and which body each collider belongs to, up to date.</summary>
    internal void SyncAttachments()
    {
        if (!topologyDirty)
        {
            return;
        }
        topologyDirty = false;
        staticsStale = true;
        for (var i = 0; i < statics.Count; i++)
        {
            statics[i].Transform.WatchedByPhysics = false;
        }
        RemoveUnregistered(colliders);
        RemoveUnregistered(bodies);
        SortById(colliders);
        SortById(bodies);
        nextStatics.Clear();
        moving.Clear();
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            c.Body = FindBody(c);
            (c.Body == null ? nextStatics : moving).Add(c);
        }
        // A body joining or leaving leaves the statics as they were: the grid built from them still holds.
        if (!SameColliders(statics, nextStatics))
        {
            (statics, nextStatics) = (nextStatics, statics);
            gridDirty = true;
        }
        for (var i = 0; i < statics.Count; i++)
        {
            statics[i].Transform.WatchedByPhysics = true;
        }
    }

    private static bool SameColliders(List<Collider> a, List<Collider> b)
    {
        if (a.Count != b.Count)
        {
            return false;
        }
        for (var i = 0; i < a.Count; i++)
        {
            if (!ReferenceEquals(a[i], b[i]))
            {
                return false;
            }
        }
        return true;
    }

    private void Sync()
    {
        SyncAttachments();
        SyncStatics();
    }

    /// <summary>
    /// Refreshes the static shapes after a change was heard of; reading each pose leaves its transform clean, so
    /// the next change to it is heard of again.
    /// </summary>
    private void SyncStatics()
    {
        if (staticsStale)
        {
            staticsStale = false;
            for (var i = 0; i < statics.Count; i++)
            {
                gridDirty |= statics[i].RefreshShape();
            }
        }
        if (gridDirty)
        {
            grid.Sync(statics);
            gridDirty = false;
        }
    }

    private static Rigidbody? FindBody(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var components = t.SceneObject.ComponentList;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Rigidbody { Registered: true, destroyed: false } body)
                {
                    return body;
                }
            }
        }
        return null;
    }

    /// <summary>Sorts by id; most changes append a collider or body with a newer id, which leaves the list in order.</summary>
    private static void SortById(List<Collider> list)
    {
        for (var i = 1; i < list.Count; i++)
        {
            if (list[i - 1].Id > list[i].Id)
            {
                list.Sort(SortOrder.Colliders);
                return;
            }
        }
    }

    private static void SortById(List<Rigidbody> list)
    {
        for (var i = 1; i < list.Count; i++)
        {
            if (list[i - 1].Id > list[i].Id)
            {
                list.Sort(SortOrder.Bodies);
                return;
            }
        }
    }

    private static void RemoveUnregistered(List<Collider> list)
    {
        var write = 0;
        for (var read = 0; read < list.Count; read++)
        {
            var c = list[read];
            if (c.Registered)
            {
                list[write++] = c;
            }
            else
            {
                c.Listed = false;
                c.Body = null;
            }
        }
        list.RemoveRange(write, list.Count - write);
    }

    private static void RemoveUnregistered(List<Rigidbody> list)
    {
        var write = 0;
        for (var read = 0; read < list.Count; read++)
        {
            var b = list[read];
            if (b.Registered)
            {
                list[write++] = b;
            }
            else
            {
                b.Listed = false;
            }
        }
        list.RemoveRange(write, list.Count - write);
    }

    private void FindPairs(float dt)
    {
        solver.Clear();
        if (sweptMin.Length < moving.Count)
        {
            sweptMin = new Vector3[Math.Max(moving.Count, sweptMin.Length * 2)];
            sweptMax = new Vector3[sweptMin.Length];
        }
        for (var i = 0; i < moving.Count; i++)
        {
            var c = moving[i];
            var reach = Reach(c.Body!, dt);
            sweptMin[i] = c.Shape.Min - reach;
            sweptMax[i] = c.Shape.Max + reach;
        }
        for (var i = 0; i < moving.Count; i++)
        {
            var a = moving[i];
            candidates.Clear();
            grid.Query(sweptMin[i], sweptMax[i], candidates);
            candidates.Sort(SortOrder.Colliders);
            for (var k = 0; k < candidates.Count; k++)
            {
                TryPair(a, candidates[k], dt);
            }
            candidates.Clear();
            for (var j = i + 1; j < moving.Count; j++)
            {
                var b = moving[j];
                if (b.Body != a.Body && Overlaps(sweptMin[i], sweptMax[i], sweptMin[j], sweptMax[j]))
                {
                    TryPair(a, b, dt);
                }
            }
        }
    }

    private void TryPair(Collider a, Collider b, float dt)
    {
        if (GetIgnoreLayerCollision(LayerOf(a), LayerOf(b)))
        {
            return;
        }
        var bodyA = a.Body!;
        var bodyB = b.Body;
        if (a.IsTrigger || b.IsTrigger)
        {
            if (ShapeGeometry.Separation(a.Shape, b.Shape, out _, out _) < 0)
            {
                events.Add(Key(a, b), new PairRecord { A = a, B = b, BodyA = bodyA, BodyB = bodyB, IsTrigger = true });
            }
            return;
        }
        if (bodyA.IsKinematic && (bodyB == null || bodyB.IsKinematic))
        {
            return;
        }
        var relative = bodyA.SolverVelocity - (bodyB?.SolverVelocity ?? Vector3.Zero);
        var separation = ShapeGeometry.Separation(a.Shape, b.Shape, out var normal, out var point);
        if (separation >= relative.Length() * dt + ContactOffset)
        {
            return;
        }
        // A gap the step may close is kept only if the sweep really hits, so passing near a corner is not braked.
        if (separation > ContactOffset
            && !ShapeGeometry.TimeOfImpact(a.Shape, b.Shape, relative * dt, separation, ContactOffset, ref normal, ref point, out separation))
        {
            return;
        }
        solver.Add(new Contact
        {
            Key = Key(a, b),
            A = a,
            B = b,
            BodyA = bodyA,
            BodyB = bodyB,
            Normal = normal,
            Point = point,
            Separation = separation,
            Bounce = (a.Bounciness + b.Bounciness) * 0.5f,
            Friction = (a.Friction + b.Friction) * 0.5f,
            RelativeVelocity = relative,
        });
    }

    private void RecordTouching()
    {
        for (var i = 0; i < solver.Count; i++)
        {
            ref readonly var c = ref solver[i];
            if (c.NormalImpulse > 0 || c.FinalSeparation <= ContactOffset)
            {
                events.Add(c.Key, new PairRecord
                {
                    A = c.A,
                    B = c.B,
                    BodyA = c.BodyA,
                    BodyB = c.BodyB,
                    Point = c.Point,
                    Normal = c.Normal,
                    RelativeVelocity = c.RelativeVelocity,
                    Impulse = c.Normal * c.NormalImpulse,
                });
            }
        }
    }

    private int Overlap(in WorldShape query, Collider[] results, LayerMask layerMask, bool includeTriggers)
    {
        Sync();
        candidates.Clear();
        grid.Query(query.Min, query.Max, candidates);
        for (var i = 0; i < moving.Count; i++)
        {
            var c = moving[i];
            if (!Accepts(c, layerMask, includeTriggers))
            {
                continue;
            }
            c.RefreshShape();
            if (Overlaps(query.Min, query.Max, c.Shape.Min, c.Shape.Max))
            {
                candidates.Add(c);
            }
        }
        candidates.Sort(SortOrder.Colliders);
        var count = 0;
        for (var i = 0; i < candidates.Count && count < results.Length; i++)
        {
            var c = candidates[i];
            if (Accepts(c, layerMask, includeTriggers) && ShapeGeometry.Separation(c.Shape, query, out _, out _) < 0)
            {
                results[count++] = c;
            }
        }
        candidates.Clear();
        return count;
    }

    private static bool PrepareRay(ref Vector3 direction, float maxDistance)
    {
        var length = direction.Length();
        if (!(length > 1e-12f) || !float.IsFinite(length) || !(maxDistance >= 0))
        {
            return false;
        }
        direction /= length;
        return true;
    }

    /// <summary>
    /// Fills <see cref="candidates"/> with the static colliders whose bounds the ray segment's bounds overlap and
    /// the moving colliders the query accepts, their shapes brought up to date.
    /// </summary>
    private void CollectAlongRay(Vector3 origin, Vector3 direction, float maxDistance, LayerMask layerMask, bool includeTriggers)
    {
        candidates.Clear();
        var bounded = float.IsFinite(maxDistance);
        var reach = bounded ? maxDistance : FarthestStaticDistance(origin);
        var end = origin + direction * reach;
        var min = Vector3.Min(origin, end);
        var max = Vector3.Max(origin, end);
        grid.Query(min, max, candidates);
        for (var i = 0; i < moving.Count; i++)
        {
            var c = moving[i];
            if (Accepts(c, layerMask, includeTriggers))
            {
                c.RefreshShape();
                // A shape whose bounds miss those of a ray of bounded length cannot be hit: the falling tools need
                // not test each other. An endless ray reaches past the statics, so every moving shape stays.
                if (!bounded || Overlaps(c.Shape.Min, c.Shape.Max, min, max))
                {
                    candidates.Add(c);
                }
            }
        }
    }

    private float FarthestStaticDistance(Vector3 origin)
    {
        if (grid.Count == 0)
        {
            return 0;
        }
        var far = Vector3.Max(Vector3.Abs(grid.Max - origin), Vector3.Abs(grid.Min - origin));
        return far.Length();
    }

    private bool Accepts(Collider c, LayerMask mask, bool includeTriggers) =>
        c.Registered && (includeTriggers || !c.IsTrigger) && mask.Contains(LayerOf(c));

    private static int LayerOf(Collider c)
    {
        var layer = c.SceneObject.Layer;
        return (uint)layer < 32 ? layer : 0;
    }

    private static Vector3 Reach(Rigidbody body, float dt) => new(body.SolverVelocity.Length() * dt + ContactOffset);

    private static long Key(Collider a, Collider b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    private static bool Overlaps(Vector3 minA, Vector3 maxA, Vector3 minB, Vector3 maxB) =>
        minA.X <= maxB.X && maxA.X >= minB.X && minA.Y <= maxB.Y && maxA.Y >= minB.Y && minA.Z <= maxB.Z && maxA.Z >= minB.Z;

    // Cached delegates: a sort given an IComparer wraps its Compare method in a new delegate every time.
    private static class SortOrder
    {
        public static readonly Comparison<Collider> Colliders = static (x, y) => x.Id.CompareTo(y.Id);

        public static readonly Comparison<Rigidbody> Bodies = static (x, y) => x.Id.CompareTo(y.Id);

        public static readonly Comparison<RaycastHit> Hits = static (x, y) =>
        {
            var byDistance = x.Distance.CompareTo(y.Distance);
            return byDistance != 0 ? byDistance : x.Collider.Id.CompareTo(y.Collider.Id);
        };
    }
}
