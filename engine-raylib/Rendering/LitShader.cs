/*
 * Feeds the lit mesh shader its uniforms at two rates. SetScene runs once per camera and sends the
 * eye, lights, ambient light and sky colours; SetSurface runs before each mesh draw and sends only
 * what differs from the last values. Uniforms keep their values in the shader program between
 * draws, so SetScene must come before a camera's meshes, and the remembered values hold only while
 * SetSurface alone writes those four uniforms. The light arrays are scratch space, refilled by
 * each SetScene call.
 */
using System.Numerics;
using Rl = Raylib_cs;

namespace Engine.Raylib;

/// <summary>The lit mesh shader, its uniform locations, and the per-camera light and ambient values.</summary>
internal sealed class LitShader
{
    public readonly Rl.Shader Shader;
    readonly int baseColor, emission, unlit, uvTransform, viewPos, lightCount, lightKind, lightPos, lightDir, lightColor,
        lightRange, lightCone, ambientMode, ambientColor, sh, skyTop, skyHorizon, skyBottom;

    /// <summary>
    /// Parallel arrays: index i describes the same light in each of them. SetScene uploads just the
    /// first n entries, so values left from an earlier camera beyond n are not sent.
    /// </summary>
    readonly int[] kinds = new int[Shaders.MaxLights];
    readonly Vector3[] positions = new Vector3[Shaders.MaxLights], directions = new Vector3[Shaders.MaxLights], colors = new Vector3[Shaders.MaxLights];
    readonly float[] ranges = new float[Shaders.MaxLights];
    readonly Vector2[] cones = new Vector2[Shaders.MaxLights];
    readonly Vector3[] harmonics = new Vector3[9];
    readonly List<Light> lights = new();

    // Last values sent, so unchanged ones are not sent again for every object.
    Vector4 lastColor = new(-1); Vector3 lastEmission = new(-1); int lastUnlit = -1; Vector4 lastUv = new(-1);

    public LitShader()
    {
        Shader = Rl.Raylib.LoadShaderFromMemory(Shaders.LitVertex, Shaders.LitFragment);
        int L(string n) => Rl.Raylib.GetShaderLocation(Shader, n);
        baseColor = L("baseColor"); emission = L("emission"); unlit = L("unlit"); uvTransform = L("uvTransform"); viewPos = L("viewPos");
        lightCount = L("lightCount"); lightKind = L("lightKind"); lightPos = L("lightPos"); lightDir = L("lightDir");
        lightColor = L("lightColor"); lightRange = L("lightRange"); lightCone = L("lightCone");
        ambientMode = L("ambientMode"); ambientColor = L("ambientColor"); sh = L("sh");
        skyTop = L("skyTop"); skyHorizon = L("skyHorizon"); skyBottom = L("skyBottom");
    }

    public bool IsValid => Rl.Raylib.IsShaderValid(Shader);

    /// <summary>Sends the scene's lights and ambient light, as seen from a camera at <paramref name="eye"/>.</summary>
    public void SetScene(Vector3 eye, int maxLights)
    {
        Light.GetAll(lights);
        // The smallest limit wins and a negative maxLights counts as 0: 6 lights with maxLights 4
        // give at most 4. Lights past n are dropped in list order.
        int n = Math.Min(Math.Min(lights.Count, Shaders.MaxLights), Math.Max(0, maxLights));
        for (int i = 0; i < n; i++)
        {
            var l = lights[i];
            kinds[i] = (int)l.Kind;
            positions[i] = l.Transform.Position;
            directions[i] = MathEx.SafeNormalize(l.Direction);
            colors[i] = RaylibSpace.Rgb(l.EffectiveColor);
            ranges[i] = MathF.Max(0.001f, l.Range);
            // Cosines fall as angles grow, so inner is the larger number: a SpotAngle of 60 gives
            // outer cos 30° = 0.866 and inner cos 24° = 0.914, which leaves the last fifth of the
            // half angle as the edge.
            float outer = MathF.Cos(l.SpotAngle * 0.5f * MathEx.Deg2Rad);
            float inner = MathF.Cos(l.SpotAngle * 0.4f * MathEx.Deg2Rad);
            cones[i] = new Vector2(outer, inner);
        }
        Set(viewPos, eye, Rl.ShaderUniformDataType.Vec3);
        Set(lightCount, n, Rl.ShaderUniformDataType.Int);
        if (n > 0)
        {
            Rl.Raylib.SetShaderValueV(Shader, lightKind, kinds, Rl.ShaderUniformDataType.Int, n);
            Rl.Raylib.SetShaderValueV(Shader, lightPos, positions, Rl.ShaderUniformDataType.Vec3, n);
            Rl.Raylib.SetShaderValueV(Shader, lightDir, directions, Rl.ShaderUniformDataType.Vec3, n);
            Rl.Raylib.SetShaderValueV(Shader, lightColor, colors, Rl.ShaderUniformDataType.Vec3, n);
            Rl.Raylib.SetShaderValueV(Shader, lightRange, ranges, Rl.ShaderUniformDataType.Float, n);
            Rl.Raylib.SetShaderValueV(Shader, lightCone, cones, Rl.ShaderUniformDataType.Vec2, n);
        }
        var mode = RenderSettings.AmbientMode;
        // Without a sky the sky colours further down are not sent, so Sky mode becomes Flat and
        // uses the ambient colour.
        if (mode == AmbientMode.Sky && RenderSettings.Sky == null) mode = AmbientMode.Flat;
        Set(ambientMode, (int)mode, Rl.ShaderUniformDataType.Int);
        float k = RenderSettings.AmbientIntensity;
        Set(ambientColor, RaylibSpace.Rgb(RenderSettings.AmbientColor) * k, Rl.ShaderUniformDataType.Vec3);
        if (mode == AmbientMode.Harmonics)
        {
            var c = RenderSettings.AmbientHarmonics.Coefficients;
            // Coefficients lie nine per colour channel; this regroups them per harmonic, so entry
            // 0 takes c[0], c[9] and c[18].
            for (int i = 0; i < 9; i++) harmonics[i] = new Vector3(c[i], c[9 + i], c[18 + i]) * k;
            Rl.Raylib.SetShaderValueV(Shader, sh, harmonics, Rl.ShaderUniformDataType.Vec3, 9);
        }
        if (RenderSettings.Sky is { } sky)
        {
            float e = sky.Exposure * k;
            Set(skyTop, RaylibSpace.Rgb(sky.TopColor) * e, Rl.ShaderUniformDataType.Vec3);
            Set(skyHorizon, RaylibSpace.Rgb(sky.HorizonColor) * e, Rl.ShaderUniformDataType.Vec3);
            Set(skyBottom, RaylibSpace.Rgb(sky.BottomColor) * e, Rl.ShaderUniformDataType.Vec3);
        }
    }

    /// <summary>Sends one object's surface values (only those that changed since the last object).</summary>
    public void SetSurface(Engine.Color color, Engine.Color emissionColor, bool isUnlit, Vector2 uvScale, Vector2 uvOffset)
    {
        var c = RaylibSpace.Vector(color);
        if (c != lastColor) { Set(baseColor, c, Rl.ShaderUniformDataType.Vec4); lastColor = c; }
        var e = RaylibSpace.Rgb(emissionColor);
        if (e != lastEmission) { Set(emission, e, Rl.ShaderUniformDataType.Vec3); lastEmission = e; }
        int u = isUnlit ? 1 : 0;
        // lastUnlit starts at -1, which equals neither 0 nor 1, so the first object sends its
        // flag.
        if (u != lastUnlit) { Set(unlit, u, Rl.ShaderUniformDataType.Int); lastUnlit = u; }
        // Engine v runs up the image and GPU rows run down it, so the offset's v flips with the scale.
        var uv = new Vector4(uvScale.X, uvScale.Y, uvOffset.X, -uvOffset.Y + (1f - uvScale.Y));
        // With uvScale.Y 2 and uvOffset.Y 0.25, the last component is -0.25 + (1 - 2) = -1.25.
        if (uv != lastUv) { Set(uvTransform, uv, Rl.ShaderUniformDataType.Vec4); lastUv = uv; }
    }

    void Set<T>(int loc, T value, Rl.ShaderUniformDataType type) where T : unmanaged
    {
        // A location of -1 means the linked shader has no such active uniform, so there is nothing
        // to send.
        if (loc >= 0) Rl.Raylib.SetShaderValue(Shader, loc, value, type);
    }

    public void Unload() => Rl.Raylib.UnloadShader(Shader);
}
