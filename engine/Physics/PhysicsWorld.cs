using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using static Engine.PhysicsConvert;

namespace Engine;

/// <summary>
/// The 3D physics world: stepping, the layer collision table and the queries. It advances once per fixed step
/// (<see cref="Clock.FixedStep"/> seconds) in <see cref="FramePhase.Physics"/>: transforms moved by hand are taken over,
/// kinematic bodies are driven towards their transforms, the world steps, moved bodies are written back to their
/// transforms, and then the contact and trigger hooks run.
/// <para>Notices: a contact or trigger pair is reported only when at least one of its two shapes moves with a
/// <see cref="PhysicsBody"/> (kinematic ones included); two static shapes never report. A contact's normal points
/// towards the object receiving it, and its relative velocity is the other's velocity minus its own, taken before the
/// step. When a shape is switched off, destroyed or loses its object, its pairs end at the next step: the components
/// still on and active on the other side (and on its own object, if only the shape was switched off) get the end
/// notice; switched-off or destroyed components get nothing.</para>
/// <para>Queries see static shapes and hand-moved bodies where their transforms are at the first query of a frame;
/// kinematic bodies where the latest step left them. They fill buffers given by the caller and allocate nothing.</para>
/// </summary>
public static class PhysicsWorld
{
    static World? world;
    static readonly List<PhysicsBody> bodies = new();
    static readonly List<PhysicsShape> staticShapes = new();
    static readonly List<PhysicsShape> triggers = new();
    static readonly List<BodyLink> links = new();
    static readonly List<ClothSheet> cloths = new();
    static readonly Dictionary<IDynamicTreeProxy, PhysicsShape> byProxy = new(ReferenceEqualityComparer.Instance);
    static readonly Dictionary<ulong, PhysicsShape> byShapeId = new();
    static readonly HashSet<long> linkedPairs = new();
    static readonly PairTable contactPairs = new(), triggerPairs = new();
    static readonly List<Notice> notices = new();
    static readonly List<IDynamicTreeProxy> candidates = new();
    static readonly List<PhysicsHit> hitScratch = new();
    static readonly List<PhysicsShape> shapeScratch = new();
    static readonly uint[] layerTable = new uint[32];
    static int stamp, lastQuerySync = -1;

    // query state read by the cached filter delegates, so queries allocate no closures
    static int queryMask;
    static bool queryTriggers;
    static readonly DynamicTree.RayCastFilterPre rayPre = AcceptProxy;
    static readonly DynamicTree.RayCastFilterPost rayPost = static r => !(r.Lambda <= 0f && r.Normal.LengthSquared() == 0f);
    static readonly DynamicTree.SweepCastFilterPre sweepPre = AcceptProxy;
    static readonly DynamicTree.SweepCastFilterPost sweepPost = static r => r.Lambda > 0f;

    static PhysicsWorld()
    {
        Array.Fill(layerTable, uint.MaxValue);
        EngineLoop.AddSystem(FramePhase.Physics, 0, Step);
        EngineLoop.Resetting += Reset;
    }

    internal static World World => world ??= CreateWorld();

    static World CreateWorld()
    {
        var w = new World { BroadPhaseFilter = new PairFilter(), AllowDeactivation = allowSleeping };
        w.Gravity = J(gravity);
        return w;
    }

    static Vector3 gravity = new(0f, -9.81f, 0f);
    static bool allowSleeping = true;

    /// <summary>Acceleration of every body that follows gravity.</summary>
    public static Vector3 Gravity { get => gravity; set { gravity = value; if (world != null) world.Gravity = J(value); } }

    /// <summary>Bodies that come to rest fall asleep and cost nothing until something touches them (on by default).</summary>
    public static bool AllowSleeping { get => allowSleeping; set { allowSleeping = value; if (world != null) world.AllowDeactivation = value; } }

    /// <summary>Fixed steps taken since the last reset.</summary>
    public static int StepCount { get; private set; }
    public static int BodyCount => bodies.Count;
    /// <summary>Pairs of shapes touching at the latest step.</summary>
    public static int TouchingPairs => contactPairs.Count;

    // ---- layer collision table ----

    /// <summary>Whether shapes on the two layers push each other and report to each other (all pairs do by default).</summary>
    public static bool LayersCollide(int layerA, int layerB) =>
        (uint)layerA < 32 && (uint)layerB < 32 && (layerTable[layerA] & (1u << layerB)) != 0;

    public static void SetLayersCollide(int layerA, int layerB, bool collide)
    {
        if ((uint)layerA >= 32 || (uint)layerB >= 32) throw new ArgumentOutOfRangeException(nameof(layerA));
        if (collide) { layerTable[layerA] |= 1u << layerB; layerTable[layerB] |= 1u << layerA; }
        else { layerTable[layerA] &= ~(1u << layerB); layerTable[layerB] &= ~(1u << layerA); }
    }

    // ---- queries ----

    /// <summary>The nearest shape along the ray within <paramref name="maxDistance"/>. Shapes that contain the origin are not hit.</summary>
    public static bool CastRay(Vector3 origin, Vector3 direction, out PhysicsHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.Everything, bool hitTriggers = true)
    {
        hit = default;
        var dir = MathEx.SafeNormalize(direction);
        if (dir == Vector3.Zero || !(maxDistance > 0f)) return false;
        PrepareQuery(layerMask, hitTriggers);
        var tree = World.DynamicTree;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? tree.RayCast(J(origin), J(dir), rayPre, rayPost, out var proxy, out var normal, out float lambda)
            : tree.RayCast(J(origin), J(dir), maxDistance, rayPre, rayPost, out proxy, out normal, out lambda);
        if (!found || proxy == null || !byProxy.TryGetValue(proxy, out var shape)) return false;
        hit = new PhysicsHit(shape, origin + dir * lambda, V(normal), lambda);
        return true;
    }

    public static bool CastRay(Ray ray, out PhysicsHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.Everything, bool hitTriggers = true) =>
        CastRay(ray.Origin, ray.Direction, out hit, maxDistance, layerMask, hitTriggers);

    /// <summary>Every shape along the ray, nearest first, one hit per shape; returns how many were written into <paramref name="hits"/>.</summary>
    public static int CastRayAll(Vector3 origin, Vector3 direction, PhysicsHit[] hits, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.Everything, bool hitTriggers = true)
    {
        var dir = MathEx.SafeNormalize(direction);
        if (dir == Vector3.Zero || !(maxDistance > 0f)) return 0;
        PrepareQuery(layerMask, hitTriggers);
        candidates.Clear();
        hitScratch.Clear();
        var o = J(origin); var d = J(dir);
        World.DynamicTree.Query(candidates, o, d);
        foreach (var c in candidates)
        {
            if (!AcceptProxy(c) || c is not RigidBodyShape part) continue;
            if (!part.RayCast(o, d, out var normal, out float lambda)) continue;
            if ((lambda <= 0f && normal.LengthSquared() == 0f) || lambda > maxDistance) continue;
            Keep(new PhysicsHit(byProxy[c], origin + dir * lambda, V(normal), lambda));
        }
        return CopySorted(hits);
    }

    public static int CastRayAll(Ray ray, PhysicsHit[] hits, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.Everything, bool hitTriggers = true) =>
        CastRayAll(ray.Origin, ray.Direction, hits, maxDistance, layerMask, hitTriggers);

    /// <summary>The first shape that a ball of <paramref name="radius"/> meets when moved along the ray. Shapes it starts in are skipped.</summary>
    public static bool CastSphere(Vector3 origin, float radius, Vector3 direction, out PhysicsHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.Everything, bool hitTriggers = true)
    {
        hit = default;
        var dir = MathEx.SafeNormalize(direction);
        if (dir == Vector3.Zero || !(maxDistance > 0f) || !(radius > 0f)) return false;
        PrepareQuery(layerMask, hitTriggers);
        var tree = World.DynamicTree;
        var o = J(origin); var d = J(dir);
        bool found = float.IsPositiveInfinity(maxDistance)
            ? tree.SweepCastSphere(radius, o, d, sweepPre, sweepPost, out var proxy, out _, out var onShape, out var normal, out float lambda)
            : tree.SweepCastSphere(radius, o, d, maxDistance, sweepPre, sweepPost, out proxy, out _, out onShape, out normal, out lambda);
        if (!found || proxy == null || !byProxy.TryGetValue(proxy, out var shape)) return false;
        hit = new PhysicsHit(shape, V(onShape), SurfaceNormal(V(normal), dir), lambda);
        return true;
    }

    public static bool CastSphere(Ray ray, float radius, out PhysicsHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.Everything, bool hitTriggers = true) =>
        CastSphere(ray.Origin, radius, ray.Direction, out hit, maxDistance, layerMask, hitTriggers);

    /// <summary>Every shape a moving ball meets, nearest first, one hit per shape; returns how many were written.</summary>
    public static int CastSphereAll(Vector3 origin, float radius, Vector3 direction, PhysicsHit[] hits, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.Everything, bool hitTriggers = true)
    {
        var dir = MathEx.SafeNormalize(direction);
        if (dir == Vector3.Zero || !(maxDistance > 0f) || !(radius > 0f)) return 0;
        PrepareQuery(layerMask, hitTriggers);
        float reach = MathF.Min(maxDistance, 1e5f);
        var end = origin + dir * reach;
        var box = new JBoundingBox(J(Vector3.Min(origin, end) - new Vector3(radius)), J(Vector3.Max(origin, end) + new Vector3(radius)));
        candidates.Clear();
        hitScratch.Clear();
        World.DynamicTree.Query(candidates, box);
        var ball = SupportPrimitives.CreateSphere(radius);
        var o = J(origin); var d = J(dir); var identity = JQuaternion.Identity;
        foreach (var c in candidates)
        {
            if (!AcceptProxy(c) || c is not RigidBodyShape part) continue;
            if (!part.Sweep(ball, identity, o, d, out _, out var onShape, out var normal, out float lambda)) continue;
            if (lambda <= 0f || lambda > reach) continue;
            Keep(new PhysicsHit(byProxy[c], V(onShape), SurfaceNormal(V(normal), dir), lambda));
        }
        return CopySorted(hits);
    }

    public static int CastSphereAll(Ray ray, float radius, PhysicsHit[] hits, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.Everything, bool hitTriggers = true) =>
        CastSphereAll(ray.Origin, radius, ray.Direction, hits, maxDistance, layerMask, hitTriggers);

    /// <summary>Shapes that overlap a ball, written into <paramref name="into"/> until it is full; returns how many.</summary>
    public static int ShapesInSphere(Vector3 center, float radius, PhysicsShape[] into, int layerMask = Layers.Everything, bool hitTriggers = true)
    {
        if (into.Length == 0 || !(radius >= 0f)) return 0;
        PrepareQuery(layerMask, hitTriggers);
        var box = new JBoundingBox(J(center - new Vector3(radius)), J(center + new Vector3(radius)));
        candidates.Clear();
        World.DynamicTree.Query(candidates, box);
        var ball = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-6f));
        var at = J(center); var identity = JQuaternion.Identity;
        int count = 0;
        foreach (var c in candidates)
        {
            if (!AcceptProxy(c) || c is not RigidBodyShape part) continue;
            var shape = byProxy[c];
            if (Array.IndexOf(into, shape, 0, count) >= 0) continue;
            var host = shape.host!;
            if (!NarrowPhase.Overlap(ball, part, identity, host.Orientation, at, host.Position)) continue;
            into[count++] = shape;
            if (count == into.Length) break;
        }
        return count;
    }

    /// <summary>Brings static shapes and hand-moved bodies to their transforms now, for queries that must see this frame's moves.</summary>
    public static void TakeOverTransforms() { if (world != null) Sync(0f); lastQuerySync = Clock.FrameCount; }

    static void PrepareQuery(int mask, bool hitTriggers)
    {
        if (lastQuerySync != Clock.FrameCount) TakeOverTransforms();
        queryMask = mask; queryTriggers = hitTriggers;
    }

    static bool AcceptProxy(IDynamicTreeProxy proxy) =>
        byProxy.TryGetValue(proxy, out var s) && (queryTriggers || !s.Trigger) && s.owner != null && (queryMask & (1 << s.owner.Layer)) != 0;

    static Vector3 SurfaceNormal(Vector3 n, Vector3 castDirection)
    {
        n = MathEx.SafeNormalize(n);
        return Vector3.Dot(n, castDirection) > 0f ? -n : n;
    }

    /// <summary>Keeps the nearest hit of each shape (a mesh gives one hit per triangle).</summary>
    static void Keep(PhysicsHit hit)
    {
        for (int i = 0; i < hitScratch.Count; i++)
        {
            if (hitScratch[i].Shape != hit.Shape) continue;
            if (hit.Distance < hitScratch[i].Distance) hitScratch[i] = hit;
            return;
        }
        hitScratch.Add(hit);
    }

    static int CopySorted(PhysicsHit[] into)
    {
        int n = 0;
        foreach (var h in hitScratch)
        {
            // insertion into the sorted prefix, dropping the farthest when the buffer is full
            int i = n < into.Length ? n++ : n;
            if (i == into.Length) { if (h.Distance >= into[i - 1].Distance) continue; i--; }
            while (i > 0 && into[i - 1].Distance > h.Distance) { into[i] = into[i - 1]; i--; }
            into[i] = h;
        }
        return n;
    }

    // ---- shapes and bodies joining and leaving ----

    static PhysicsBody? FindBody(PhysicsShape shape)
    {
        for (var t = shape.Transform; t != null; t = t.Parent)
        {
            var list = t.Owner.components;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is PhysicsBody { body: not null } b && b.IsActiveAndEnabled) return b;
        }
        return null;
    }

    internal static void Attach(PhysicsShape shape)
    {
        if (shape.inWorld || !shape.IsActiveAndEnabled) return;
        var w = World;
        var t = shape.Transform;
        var scale = t.LossyScale;
        shape.parts.Clear();
        var body = FindBody(shape);
        if (body != null)
        {
            var bt = body.Transform;
            var inverse = Quaternion.Inverse(bt.Rotation);
            var offset = Vector3.Transform(t.Position - bt.Position, inverse);
            shape.BuildParts(offset, Quaternion.Normalize(inverse * t.Rotation), scale, shape.parts);
            shape.host = body.body!;
            foreach (var p in shape.parts) shape.host.AddShape(p, MassInertiaUpdateMode.Preserve);
            body.shapes.Add(shape);
            shape.attachedBody = body;
        }
        else
        {
            shape.BuildParts(Vector3.Zero, Quaternion.Identity, scale, shape.parts);
            var host = w.CreateRigidBody();
            host.MotionType = MotionType.Static;
            host.Position = J(t.Position);
            host.Orientation = J(t.Rotation);
            foreach (var p in shape.parts) host.AddShape(p, MassInertiaUpdateMode.Preserve);
            shape.host = host;
            shape.attachedBody = null;
            staticShapes.Add(shape);
        }
        foreach (var p in shape.parts) { byProxy[p] = shape; byShapeId[p.ShapeId] = shape; }
        shape.inWorld = true;
        shape.builtScale = scale;
        shape.syncedVersion = t.Version;
        if (shape.Trigger) triggers.Add(shape);
        if (body != null) UpdateMass(body);
    }

    internal static void Detach(PhysicsShape shape)
    {
        if (!shape.inWorld) return;
        foreach (var p in shape.parts) { byProxy.Remove(p); byShapeId.Remove(p.ShapeId); }
        var host = shape.host!;
        if (shape.attachedBody is { } body)
        {
            foreach (var p in shape.parts) host.RemoveShape(p, MassInertiaUpdateMode.Preserve);
            body.shapes.Remove(shape);
            if (body.body != null) UpdateMass(body);
        }
        else
        {
            world!.Remove(host);
            staticShapes.Remove(shape);
        }
        triggers.Remove(shape);
        shape.parts.Clear();
        shape.inWorld = false;
        shape.host = null;
        shape.attachedBody = null;
    }

    /// <summary>Builds a shape's parts around its own transform for a query made while it is out of the world.</summary>
    internal static void BuildDetached(PhysicsShape shape)
    {
        shape.parts.Clear();
        shape.BuildParts(Vector3.Zero, Quaternion.Identity, shape.Transform.LossyScale, shape.parts);
    }

    internal static void TriggerFlagChanged(PhysicsShape shape)
    {
        if (!shape.inWorld) return;
        Detach(shape);
        Attach(shape);
    }

    internal static void AddBody(PhysicsBody b)
    {
        if (b.body != null || !b.IsActiveAndEnabled) return;
        var t = b.Transform;
        var body = World.CreateRigidBody();
        body.Position = J(t.Position);
        body.Orientation = J(t.Rotation);
        body.MotionType = b.Kinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = b.FollowsGravity;
        body.Tag = b;
        b.body = body;
        b.syncedVersion = t.Version;
        b.dampingDirty = true;
        bodies.Add(b);
        // shapes already in the world under this object now belong to this body
        shapeScratch.Clear();
        b.Owner.GetAllInChildren(shapeScratch);
        foreach (var s in shapeScratch)
            if (s.inWorld && s.attachedBody != b && FindBody(s) == b) { Detach(s); Attach(s); }
        shapeScratch.Clear();
        UpdateMass(b);
        MarkLinksDirty();
    }

    internal static void RemoveBody(PhysicsBody b)
    {
        if (b.body == null) return;
        shapeScratch.Clear();
        shapeScratch.AddRange(b.shapes);
        foreach (var s in shapeScratch) Detach(s);
        world!.Remove(b.body);
        b.body = null;
        bodies.Remove(b);
        foreach (var s in shapeScratch) Attach(s); // they become static, or join a body further up
        shapeScratch.Clear();
        MarkLinksDirty();
    }

    internal static void UpdateMass(PhysicsBody b)
    {
        var body = b.body!;
        bool hasSurface = false;
        foreach (var s in b.shapes) if (s is MeshShape) hasSurface = true;
        if (b.shapes.Count > 0 && !hasSurface)
        {
            try { body.SetMassInertia(b.Mass); return; }
            catch (InvalidOperationException) { }
        }
        // a ball of half a metre's radius: a reasonable turning response for bodies without solid volumes
        var inertia = JSymmetricMatrix.Identity * (0.1f * b.Mass);
        body.SetMassInertia(inertia, b.Mass, false);
    }

    // ---- links, cloth ----

    internal static void AddLink(BodyLink link) { if (!links.Contains(link)) links.Add(link); link.dirty = true; }

    internal static void RemoveLink(BodyLink link)
    {
        links.Remove(link);
        if (world != null) Unbuild(link);
    }

    internal static void MarkLinksDirty() { foreach (var l in links) l.dirty = true; }

    static long BodyPairKey(PhysicsBody a, PhysicsBody b) => a.serial < b.serial ? ((long)a.serial << 32) | (uint)b.serial : ((long)b.serial << 32) | (uint)a.serial;

    static void Unbuild(BodyLink link)
    {
        if (!link.built) return;
        link.DestroyConstraints(world!);
        if (link.worldAnchor != null) { world!.Remove(link.worldAnchor); link.worldAnchor = null; }
        if (link.pairKey != 0) linkedPairs.Remove(link.pairKey);
        link.pairKey = 0;
        link.built = false;
    }

    static void BuildLinks()
    {
        foreach (var link in links)
        {
            if (link.built && link.worldAnchor != null) link.worldAnchor.Position = J(link.ConnectedAnchor);
            if (!link.dirty) continue;
            link.dirty = false;
            Unbuild(link);
            var own = link.Get<PhysicsBody>();
            if (own?.body == null || !link.IsActiveAndEnabled) continue;
            var other = link.ConnectedBody;
            if (other != null && (other.body == null || other == own)) continue;
            var ownAnchor = own.Transform.TransformPoint(link.Anchor);
            RigidBody otherBody;
            Vector3 otherAnchor;
            if (other != null)
            {
                if (link.AutoConnectedAnchor) link.PlaceConnectedAnchor(other.Transform.InverseTransformPoint(ownAnchor));
                otherAnchor = other.Transform.TransformPoint(link.ConnectedAnchor);
                otherBody = other.body!;
                if (!link.CollideConnected) { link.pairKey = BodyPairKey(own, other); linkedPairs.Add(link.pairKey); }
            }
            else
            {
                if (link.AutoConnectedAnchor) link.PlaceConnectedAnchor(ownAnchor);
                otherAnchor = link.ConnectedAnchor;
                otherBody = World.CreateRigidBody();
                otherBody.MotionType = MotionType.Kinematic;
                otherBody.Position = J(otherAnchor);
                link.worldAnchor = otherBody;
            }
            link.CreateConstraints(World, own.body, otherBody, ownAnchor, otherAnchor);
            link.built = true;
        }
    }

    internal static void AddCloth(ClothSheet c) { if (!cloths.Contains(c)) cloths.Add(c); }
    internal static void RemoveCloth(ClothSheet c) => cloths.Remove(c);

    // ---- the step ----

    static void Step()
    {
        if (world == null && cloths.Count == 0) return;
        float dt = Clock.FixedStep;
        if (world != null)
        {
            BuildLinks();
            Sync(dt);
            world.Step(dt, false);
            WriteBack();
            stamp++;
            ScanContacts();
            ScanTriggers();
        }
        foreach (var c in cloths) c.Simulate(dt);
        StepCount++;
        lastQuerySync = Clock.FrameCount;
        if (notices.Count > 0) PhysicsNotices.Dispatch(notices);
    }

    /// <summary>Takes over transforms moved by hand; inside a step (<paramref name="dt"/> &gt; 0) also drives kinematic bodies and applies pushes.</summary>
    static void Sync(float dt)
    {
        foreach (var b in bodies)
        {
            var body = b.body!;
            var t = b.Transform;
            if (b.Kinematic)
            {
                if (dt <= 0f) continue;
                var toMove = t.Position - V(body.Position);
                var turn = Quaternion.Normalize(t.Rotation * Quaternion.Inverse(Q(body.Orientation)));
                if (turn.W < 0f) turn = -turn;
                var axis = new Vector3(turn.X, turn.Y, turn.Z);
                float sin = axis.Length();
                var spin = sin < 1e-7f ? Vector3.Zero : axis / sin * (2f * MathF.Atan2(sin, turn.W) / dt);
                body.Velocity = toMove.LengthSquared() < 1e-12f ? JVector.Zero : J(toMove / dt);
                body.AngularVelocity = J(spin);
                b.velocityBeforeStep = toMove / dt;
                continue;
            }
            if (t.Version != b.syncedVersion)
            {
                body.Position = J(t.Position);
                body.Orientation = J(t.Rotation);
                b.syncedVersion = t.Version;
            }
            if (dt <= 0f) continue;
            if (b.dampingDirty || b.dampingStep != dt)
            {
                body.Damping = (Factor(b.Damping, dt), Factor(b.AngularDamping, dt));
                b.dampingDirty = false; b.dampingStep = dt;
            }
            if (b.pendingForce != Vector3.Zero || b.pendingVelocity != Vector3.Zero)
            {
                body.Velocity = J(V(body.Velocity) + b.pendingVelocity + b.pendingForce / b.Mass * dt);
                b.pendingForce = Vector3.Zero; b.pendingVelocity = Vector3.Zero;
                body.SetActivationState(true);
            }
            b.velocityBeforeStep = V(body.Velocity);
        }
        foreach (var s in staticShapes)
        {
            var t = s.Transform;
            if (t.Version == s.syncedVersion) continue;
            s.syncedVersion = t.Version;
            if (t.LossyScale != s.builtScale) { resync.Add(s); continue; }
            s.host!.Position = J(t.Position);
            s.host.Orientation = J(t.Rotation);
            foreach (var p in s.parts) world!.DynamicTree.Update(p);
        }
        if (resync.Count > 0)
        {
            foreach (var s in resync) { Detach(s); Attach(s); }
            resync.Clear();
        }
    }

    static readonly List<PhysicsShape> resync = new();

    static float Factor(float perSecond, float dt) => MathEx.Clamp(1f - 1f / (1f + perSecond * dt), 0f, 1f);

    static void WriteBack()
    {
        foreach (var b in bodies)
        {
            var body = b.body!;
            if (b.Kinematic || !body.IsActive) continue;
            var t = b.Transform;
            t.SetPositionAndRotation(V(body.Position), Q(body.Orientation));
            b.syncedVersion = t.Version;
        }
    }

    static void ScanContacts()
    {
        var span = world!.RawData.Contacts;
        for (int i = 0; i < span.Length; i++)
        {
            ref var cd = ref span[i];
            if (cd.UsageMask == 0) continue;
            if (!byShapeId.TryGetValue(cd.Key.Key1, out var a) || !byShapeId.TryGetValue(cd.Key.Key2, out var b) || a == b) continue;
            ref var c = ref cd.Contact0;
            if ((cd.UsageMask & ContactData.MaskContact0) == 0)
            {
                if ((cd.UsageMask & ContactData.MaskContact1) != 0) c = ref cd.Contact1;
                else if ((cd.UsageMask & ContactData.MaskContact2) != 0) c = ref cd.Contact2;
                else c = ref cd.Contact3;
            }
            var hostA = a.host!;
            var point = V(hostA.Position) + V(c.RelativePosition1);
            // the library's normal points from the first shape towards the second; ours points towards the receiver
            var normal = -V(c.Normal);
            if (!contactPairs.Touch(a, a.serial, b, b.serial, point, normal, stamp, out bool isNew)) continue;
            notices.Add(new Notice
            {
                Kind = isNew ? NoticeKind.ContactBegin : NoticeKind.ContactStay, A = a, B = b, Point = point, Normal = normal,
                VelocityA = a.attachedBody?.velocityBeforeStep ?? Vector3.Zero, VelocityB = b.attachedBody?.velocityBeforeStep ?? Vector3.Zero,
            });
        }
        contactPairs.EndStale(stamp, NoticeKind.ContactEnd, notices);
    }

    static void ScanTriggers()
    {
        var tree = world!.DynamicTree;
        for (int i = 0; i < triggers.Count; i++)
        {
            var trigger = triggers[i];
            var hostT = trigger.host!;
            foreach (var part in trigger.parts)
            {
                candidates.Clear();
                var box = part.WorldBoundingBox;
                tree.Query(candidates, box);
                foreach (var c in candidates)
                {
                    if (!byProxy.TryGetValue(c, out var other) || other == trigger || other.host == hostT) continue;
                    if (trigger.attachedBody == null && other.attachedBody == null) continue;
                    if (!LayersCollide(trigger.owner!.Layer, other.owner!.Layer)) continue;
                    if (triggerPairs.WasTouched(trigger.serial, other.serial, stamp)) continue;
                    var hostO = other.host!;
                    if (!NarrowPhase.Overlap(part, (RigidBodyShape)c, hostT.Orientation, hostO.Orientation, hostT.Position, hostO.Position)) continue;
                    triggerPairs.Touch(trigger, trigger.serial, other, other.serial, default, default, stamp, out bool isNew);
                    notices.Add(new Notice { Kind = isNew ? NoticeKind.TriggerBegin : NoticeKind.TriggerStay, A = trigger, B = other });
                }
            }
        }
        triggerPairs.EndStale(stamp, NoticeKind.TriggerEnd, notices);
    }

    /// <summary>Keeps triggers, switched-off layer pairs and linked bodies out of the solver.</summary>
    sealed class PairFilter : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (!byProxy.TryGetValue(proxyA, out var a) || !byProxy.TryGetValue(proxyB, out var b)) return true;
            if (a.Trigger || b.Trigger) return false;
            if (!LayersCollide(a.owner!.Layer, b.owner!.Layer)) return false;
            if (a.attachedBody != null && b.attachedBody != null && linkedPairs.Count > 0 && linkedPairs.Contains(BodyPairKey(a.attachedBody, b.attachedBody))) return false;
            return true;
        }
    }

    // Shape and body ids decide the order the solver visits pairs in, so a reset starts them again: two runs from a
    // reset then step identically, whatever ran before in the process.
    static readonly System.Reflection.FieldInfo? idCounter =
        typeof(World).GetField("_idCounter", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static);
    static readonly object? firstId = idCounter?.GetValue(null);

    static void Reset()
    {
        world?.Dispose();
        world = null;
        if (firstId != null) idCounter!.SetValue(null, firstId);
        bodies.Clear(); staticShapes.Clear(); triggers.Clear(); links.Clear(); cloths.Clear();
        byProxy.Clear(); byShapeId.Clear(); linkedPairs.Clear();
        contactPairs.Clear(); triggerPairs.Clear(); notices.Clear(); resync.Clear();
        Array.Fill(layerTable, uint.MaxValue);
        Gravity = new Vector3(0f, -9.81f, 0f);
        AllowSleeping = true;
        StepCount = 0; lastQuerySync = -1;
    }

    /// <summary>Brings one shape to where its transform is (used before a closest-point question).</summary>
    internal static void SyncShape(PhysicsShape s)
    {
        if (!s.inWorld || s.attachedBody != null) return;
        var t = s.Transform;
        if (t.Version == s.syncedVersion) return;
        if (t.LossyScale != s.builtScale) { Detach(s); Attach(s); return; }
        s.syncedVersion = t.Version;
        s.host!.Position = J(t.Position);
        s.host.Orientation = J(t.Rotation);
    }
}
