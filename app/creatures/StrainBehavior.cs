using System.Numerics;
using Engine;

/// <summary>
/// A thin hanging strand (hair, thread, grass blade, tail) drawn by the line on its object. Each point follows the one
/// before it a rest length further along the object's forward and a little lower; points farther down follow more
/// loosely and sag more. An optional wind curve, played back and forth, scales the sag over time.
/// </summary>
public class StrainBehavior : Component
{
    const float CoincidentDistance = 0.00001f;

    public int segments;
    public float segmentDistance = 0.01f;
    public float stiffness = 1500f;
    public float strainWeight;
    public bool windAnimation;
    public Curve windCurve = new(new CurveKey(0f, 0.25f), new CurveKey(1f, 0.2f));
    public Color strainColor = Color.White;
    public Texture? strainTexture;
    public Vector2 strainTexTiling = Vector2.One;
    /// <summary>Kept for authoring: the desktop build has no editor to simulate in.</summary>
    public bool simulateInEditor = true;
    public LineRenderer? strain;
    public PropertyBlock? _propBlock;

    Vector3[] segmentPositions = Array.Empty<Vector3>();
    Vector3[] segmentVelocity = Array.Empty<Vector3>();
    Vector3 refGravity;
    bool initializedForEditor;

    public static readonly int BaseColor = ShaderProperty.ToId("_BaseColor");
    public static readonly int BaseColorMap = ShaderProperty.ToId("_BaseColorMap");
    public static readonly int BaseColorMapSt = ShaderProperty.ToId("_BaseColorMap_ST");
    public static readonly int BaseMap = ShaderProperty.ToId("_BaseMap");
    public static readonly int BaseMapSt = ShaderProperty.ToId("_BaseMap_ST");
    public static readonly int Color1 = ShaderProperty.ToId("_Color");
    public static readonly int MainTex = ShaderProperty.ToId("_MainTex");
    public static readonly int MainTexSt = ShaderProperty.ToId("_MainTex_ST");

    /// <summary>The points as simulated (the line's copy is written each frame).</summary>
    public ReadOnlySpan<Vector3> SegmentPositions => segmentPositions;

    protected override void OnCreated()
    {
        strain = Owner.GetOrAdd<LineRenderer>();
        _propBlock = new PropertyBlock();
    }

    protected override void OnFirstFrame()
    {
        StrainSegmentSetup();
        StrainColorSetup();
        windCurve.PreWrap = CurveWrap.PingPong;
        windCurve.PostWrap = CurveWrap.PingPong;
        initializedForEditor = true;
    }

    /// <summary>Gives the line <see cref="segments"/> points, all at the object, at rest.</summary>
    public void StrainSegmentSetup()
    {
        int count = Math.Max(segments, 0);
        segmentPositions = new Vector3[count];
        segmentVelocity = new Vector3[count];
        Array.Fill(segmentPositions, Transform.Position);
        if (Component.IsLive(strain)) strain!.SetPositions(segmentPositions);
    }

    public void StrainColorSetup()
    {
        if (!Component.IsLive(strain)) return;
        _propBlock ??= new PropertyBlock();
        StrainColors.Apply(strain!, _propBlock, strainColor, strainTexture, strainTexTiling);
    }

    protected override void OnFrame()
    {
        if (!initializedForEditor || !Component.IsLive(strain) || strain!.PositionCount == 0 || segmentPositions.Length == 0) return;
        segmentPositions[0] = Transform.Position;
        refGravity = new Vector3(0f, strainWeight, 0f);
        var forward = Transform.Forward;
        float wind = windAnimation ? windCurve.Evaluate(Clock.Time) : 1f;
        float dt = Clock.DeltaTime;
        for (int i = 1; i < segmentPositions.Length; i++)
        {
            var previous = segmentPositions[i - 1];
            var offset = segmentPositions[i] - previous;
            float length = offset.Length();
            var along = length < CoincidentDistance ? Vector3.Zero : offset / length;
            float sag = -i * refGravity.Y / 10000f * wind;
            var target = previous + along * segmentDistance + forward * segmentDistance + new Vector3(0f, sag, 0f);
            segmentPositions[i] = MathEx.SmoothDamp(segmentPositions[i], target, ref segmentVelocity[i], i / stiffness, dt);
        }
        strain.SetPositions(segmentPositions);
    }
}
