using System.Numerics;
using Engine;

namespace Wanderlit.Content;

/// <summary>Small builders the character templates share: shape parts, pivots, sampled curves, emitters and glow materials.</summary>
internal static class TemplateKit
{
    /// <summary>A shape under <paramref name="parent"/> with its own lit material.</summary>
    public static SceneObject Part(Transform parent, string name, ShapeKind kind, Vector3 position, Vector3 scale, Color color, Color? glow = null)
    {
        var part = Shapes.CreateObject(kind, name, parent, color);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        if (glow is { } g) part.Get<MeshRenderer>()!.Material!.Emission = g;
        return part;
    }

    /// <summary>An empty object that turns or moves the parts below it.</summary>
    public static Transform Pivot(Transform parent, string name, Vector3 position, Vector3? euler = null)
    {
        var pivot = new SceneObject(name, parent).Transform;
        pivot.LocalPosition = position;
        if (euler is { } e) pivot.LocalRotation = MathEx.FromEuler(e);
        return pivot;
    }

    /// <summary>A curve sampled from <paramref name="f"/> every <paramref name="step"/> seconds over <paramref name="length"/>, with slopes that follow it.</summary>
    public static Curve Sampled(float length, float step, Func<float, float> f)
    {
        int n = Math.Max(1, (int)MathF.Round(length / step));
        var keys = new CurveKey[n + 1];
        for (int i = 0; i <= n; i++)
        {
            float t = length * i / n;
            float slope = (f(t + 0.001f) - f(t - 0.001f)) / 0.002f;
            keys[i] = new CurveKey(t, f(t), slope, slope);
        }
        return new Curve(keys);
    }

    /// <summary>A curve through (time, value) pairs with flat slopes at each key.</summary>
    public static Curve Keys(params float[] timeValue)
    {
        var keys = new CurveKey[timeValue.Length / 2];
        for (int i = 0; i < keys.Length; i++) keys[i] = new CurveKey(timeValue[2 * i], timeValue[2 * i + 1]);
        return new Curve(keys);
    }

    /// <summary>An unlit additive material, for glows and sparkles.</summary>
    public static Material Glow(string name, Color color) => new(name) { Color = color, Blend = BlendMode.Additive, Unlit = true };

    /// <summary>A soft see-through material, for smoke and fog.</summary>
    public static Material Haze(string name, Color color) => new(name) { Color = color, Blend = BlendMode.Transparent, Unlit = true };

    /// <summary>An emitter that waits to be played.</summary>
    public static ParticleEmitter Emitter(Transform parent, string name, Vector3 position, Material material)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = position;
        var e = obj.AddComponent<ParticleEmitter>();
        e.PlayOnStart = false;
        e.Material = material;
        return e;
    }

    /// <summary>A point light under <paramref name="parent"/>.</summary>
    public static Light Lamp(Transform parent, string name, Vector3 position, Color color, float intensity, float range)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = position;
        var light = obj.AddComponent<Light>();
        light.Kind = LightKind.Point;
        light.Color = color;
        light.Intensity = intensity;
        light.Range = range;
        return light;
    }
}
