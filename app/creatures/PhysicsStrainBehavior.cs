using System.Numerics;
using Engine;

/// <summary>
/// A hanging strand built from physics links: copies of a link template (a body, a ball collider and a link) chained
/// one rest length apart along the object's forward and hung from <see cref="rootReference"/>'s body, or from a world
/// point that follows the object. The physics moves the links; the line is drawn through them, and an optional wind
/// pushes every link towards <see cref="windDirection"/>.
/// </summary>
public class PhysicsStrainBehavior : Component
{
    /// <summary>Strands are only stable at a fine physics step.</summary>
    public const float StrainPhysicsStep = 0.002f;
    public const string StrainLayer = "Strains";

    /// <summary>One strand link: a template carrying a <see cref="PhysicsBody"/>, a <see cref="SphereShape"/> and a <see cref="BodyLink"/>.</summary>
    public Template? strainLink;
    public int segments;
    public int windForce;
    public float segmentDistance = 0.01f;
    /// <summary>Mass of each link (at least 1).</summary>
    public float strainWeight;
    /// <summary>A world point the wind blows towards.</summary>
    public Vector3 windDirection;
    public Color strainColor = Color.White;
    public Texture? strainTexture;
    public Vector2 strainTexTiling = Vector2.One;
    public LineRenderer? strain;
    Vector3[] segmentPositions = Array.Empty<Vector3>();
    public PropertyBlock? _propBlock;
    public List<SceneObject> physicsStrains = new();
    public List<PhysicsBody> strainRbs = new();
    public SceneObject? rootReference;
    public float strainThickness;
    BodyLink? rootJoint;
    public bool useConnectedBody;
    public bool initializedSetup;

    /// <summary>The points drawn last.</summary>
    public ReadOnlySpan<Vector3> SegmentPositions => segmentPositions;

    /// <summary>The link the strand's top hangs by when there is no root body (its other end is a world point).</summary>
    public BodyLink? RootJoint => rootJoint;

    protected override void OnCreated()
    {
        strain = Owner.GetOrAdd<LineRenderer>();
        _propBlock = new PropertyBlock();
        // This sets the physics step of the whole app, and nothing puts it back.
        if (Clock.FixedStep != StrainPhysicsStep) Clock.FixedStep = StrainPhysicsStep;
    }

    protected override void OnFirstFrame()
    {
        int count = Math.Max(segments, 0);
        segmentPositions = new Vector3[count];
        Array.Fill(segmentPositions, Transform.Position);
        strain!.SetPositions(segmentPositions);
        StrainColorSetup();
        if (initializedSetup) return;
        if (strainLink == null || !strainLink.Exists)
        {
            Log.Warning($"[PhysicsStrainBehavior] {Name}: no strand link template; the strand stays unbuilt.");
            return;
        }
        BuildLinks(count);
        initializedSetup = true;
    }

    void BuildLinks(int count)
    {
        int layer = Layers.NameToLayer(StrainLayer);
        var forward = Transform.Forward;
        float radius = strainThickness + segmentDistance * 0.5f;
        float mass = strainWeight < 1f ? 1f : strainWeight;
        for (int i = 0; i < count; i++)
        {
            var copy = strainLink!.Create(Transform.Position, Transform.Rotation, Transform);
            physicsStrains.Add(copy);
            if (layer >= 0) copy.Layer = layer;
            var body = copy.GetOrAdd<PhysicsBody>();
            strainRbs.Add(body);
            copy.GetOrAdd<SphereShape>().Radius = radius;
            body.Mass = mass;
            // Through the body, so the physics and the transform agree before the links are made.
            if (i > 0) body.Position = strainRbs[i - 1].Position + forward * segmentDistance;
        }
        for (int i = count - 1; i >= 1; i--) LinkOf(physicsStrains[i]).ConnectedBody = strainRbs[i - 1];
        if (count == 0) return;

        var first = LinkOf(physicsStrains[0]);
        var rootBody = rootReference != null && !rootReference.IsDestroyed ? rootReference.Get<PhysicsBody>() : null;
        if (rootBody != null)
        {
            first.ConnectedBody = rootBody;
            useConnectedBody = true;
        }
        else
        {
            rootJoint = first;
            // The world end starts where the link holds the first copy, and is moved by hand from here on.
            rootJoint.ConnectedAnchor = physicsStrains[0].Transform.TransformPoint(rootJoint.Anchor);
            rootJoint.AutoConnectedAnchor = false;
        }
    }

    static BodyLink LinkOf(SceneObject copy) => copy.Get<BodyLink>() ?? copy.AddComponent<BallLink>();

    public void StrainColorSetup()
    {
        if (!Component.IsLive(strain)) return;
        _propBlock ??= new PropertyBlock();
        StrainColors.Apply(strain!, _propBlock, strainColor, strainTexture, strainTexTiling);
    }

    protected override void OnFrame()
    {
        if (!initializedSetup) return;
        if (!useConnectedBody && Component.IsLive(rootJoint))
            rootJoint!.ConnectedAnchor = Vector3.Lerp(rootJoint.ConnectedAnchor, Transform.Position, MathEx.Clamp01(Clock.DeltaTime * 100f));

        int n = Math.Min(segmentPositions.Length, physicsStrains.Count);
        for (int i = 0; i < n; i++)
            if (!physicsStrains[i].IsDestroyed) segmentPositions[i] = physicsStrains[i].Transform.Position;

        if (windForce > 0)
        {
            var push = MathEx.SafeNormalize(windDirection - Transform.Position) * (windForce / 10);
            foreach (var body in strainRbs)
                if (Component.IsLive(body)) body.ApplyAcceleration(push);
        }
        if (Component.IsLive(strain)) strain!.SetPositions(segmentPositions);
    }
}
