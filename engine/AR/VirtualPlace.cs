using System.Numerics;

namespace Engine.AR;

/// <summary>
/// A simulated real place that the device camera looks at: solid pieces to draw, the real planes that can be discovered, and
/// its light, which follows <see cref="TimeOfDay"/>. The origin lies on the floor in the open, so a device at (0, 1.4, 0)
/// stands inside at eye height.
/// </summary>
public abstract class VirtualPlace
{
    readonly List<PlacePiece> pieces = new();
    readonly List<RealPlane> planes = new();
    readonly List<PlaceLamp> lamps = new();
    float timeOfDay = 11f;

    public string Name { get; }
    public bool Indoor { get; }
    public IReadOnlyList<PlacePiece> Pieces => pieces;
    public IReadOnlyList<RealPlane> Planes => planes;
    public IReadOnlyList<PlaceLamp> Lamps => lamps;
    /// <summary>Share of the daylight that reaches the inside (1 outdoors).</summary>
    protected float DaylightShare { get; init; } = 1f;
    protected Color GroundColor { get; init; } = new(0.3f, 0.3f, 0.3f);

    /// <summary>Hours since midnight, 0..24 (wraps). Moves the sun, the sky and which lamps are on.</summary>
    public float TimeOfDay
    {
        get => timeOfDay;
        set
        {
            float t = MathEx.Repeat(value, 24f);
            if (t == timeOfDay) return;
            timeOfDay = t;
            LightingVersion++;
        }
    }

    /// <summary>Bumped whenever the lighting changes.</summary>
    public int LightingVersion { get; private set; }

    protected VirtualPlace(string name, bool indoor) { Name = name; Indoor = indoor; }

    protected void Add(PlacePiece piece) => pieces.Add(piece);
    protected void Box(string name, Vector3 center, Vector3 size, Color color, float yaw = 0f) => pieces.Add(new(name, PieceShape.Box, center, size, yaw, color));
    protected void Add(RealPlane plane) => planes.Add(plane);
    protected void Add(PlaceLamp lamp) => lamps.Add(lamp);

    /// <summary>The plane with the given name, or null.</summary>
    public RealPlane? FindPlane(string name)
    {
        foreach (var p in planes) if (p.Name == name) return p;
        return null;
    }

    /// <summary>Unit vector towards the sun at an hour, and the sun's elevation in degrees (negative at night).</summary>
    public static Vector3 SunTowards(float hours, out float elevationDegrees)
    {
        float h = MathEx.Repeat(hours, 24f);
        // The sun rises in the east (+x) at 6, stands in the south (-z) at 12 and sets in the west at 18, at most 60° high.
        float phase = (h - 6f) / 12f * MathF.PI;
        elevationDegrees = 60f * MathF.Sin(phase);
        float e = elevationDegrees * MathEx.Deg2Rad;
        return Vector3.Normalize(new Vector3(MathF.Cos(e) * MathF.Cos(phase), MathF.Sin(e), -MathF.Cos(e) * MathF.Sin(phase)));
    }

    /// <summary>Strength of daylight outdoors at an hour, 0 at night to 1 with the sun high.</summary>
    public static float Daylight(float hours)
    {
        SunTowards(hours, out float elevation);
        // A short twilight below the horizon, then full strength from 22° up.
        return MathEx.SmoothStep(0f, 1f, MathEx.InverseLerp(-6f, 22f, elevation));
    }

    static float SunTemperature(float elevation) => MathEx.Lerp(2000f, 5800f, MathEx.InverseLerp(0f, 40f, elevation));

    /// <summary>The light of the place now.</summary>
    public PlaceLighting Lighting => LightingAt(timeOfDay);

    /// <summary>The light of the place at an hour.</summary>
    public PlaceLighting LightingAt(float hours)
    {
        var towardsSun = SunTowards(hours, out float elevation);
        float day = Daylight(hours);
        float sun = day * DaylightShare;
        float sunTemp = SunTemperature(MathF.Max(0f, elevation));

        // Lamps that are on add up; the strongest source is the main light.
        PlaceLamp? strongest = null;
        float lampSum = 0f, lampTempSum = 0f;
        foreach (var lamp in lamps)
        {
            if (day >= lamp.OnBelowDaylight) continue;
            lampSum += lamp.Intensity;
            lampTempSum += lamp.Intensity * lamp.Temperature;
            if (strongest == null || lamp.Intensity > strongest.Intensity) strongest = lamp;
        }

        Vector3 direction; float intensity, temperature, lumens;
        if (strongest != null && strongest.Intensity > sun)
        {
            direction = MathEx.SafeNormalize(-strongest.Position);
            if (direction == Vector3.Zero) direction = -Vector3.UnitY;
            intensity = strongest.Intensity;
            temperature = strongest.Temperature;
            lumens = strongest.Lumens;
        }
        else
        {
            // Below the horizon the sky's glow still comes from the sun's side, from just above it.
            var towards = elevation > 2f ? towardsSun : Vector3.Normalize(new Vector3(towardsSun.X, 0.035f, towardsSun.Z));
            direction = -towards;
            intensity = sun;
            temperature = sunTemp;
            lumens = sun * 12000f;
        }

        // Sky: blue by day, warm near the horizon, deep blue at night.
        float dusk = day > 0f ? 1f - MathEx.InverseLerp(0f, 25f, MathF.Abs(elevation)) : 0f;
        var dayColor = Color.Lerp(new Color(0.55f, 0.7f, 1f), new Color(1f, 0.6f, 0.4f), dusk);
        var sky = Color.Lerp(new Color(0.03f, 0.04f, 0.09f), dayColor * (0.5f + 0.5f * day), MathF.Sqrt(day)) * DaylightShare;
        var lampTint = lampSum > 0f ? Color.FromTemperature(lampTempSum / lampSum) * (0.25f * lampSum) : Color.Black;
        sky = Add(sky, lampTint);
        var ground = Add(GroundColor * (0.08f + 0.5f * sun), lampTint * 0.6f);

        float skyWeight = 0.4f * day * DaylightShare + 1e-3f;
        float ambientTemp = (skyWeight * MathEx.Lerp(6500f, 3500f, dusk) + lampTempSum + 1e-3f * 8000f) / (skyWeight + lampSum + 1e-3f);

        return new PlaceLighting
        {
            MainDirection = direction,
            MainColor = Color.FromTemperature(temperature),
            MainIntensity = intensity,
            MainTemperature = temperature,
            MainLumens = lumens,
            AmbientSky = sky,
            AmbientGround = ground,
            AmbientTemperature = ambientTemp,
        };

        static Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, 1f);
    }

    /// <summary>The colour of the world beyond the place (the sky, seen above low walls and through windows).</summary>
    public Color SkyColor
    {
        get
        {
            var l = LightingAt(timeOfDay);
            var s = l.AmbientSky * (1f / MathF.Max(DaylightShare, 0.05f));
            return new Color(MathF.Min(s.R, 1f), MathF.Min(s.G, 1f), MathF.Min(s.B, 1f), 1f);
        }
    }

    public override string ToString() => Name;
}
