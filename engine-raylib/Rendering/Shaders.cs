/*
 * Holds GLSL text for three jobs: shading surfaces, painting the sky and grading a rendered
 * picture. Vertex outputs reach the fragment stage by matching names, so a rename in LitVertex or
 * SkyVertex must be repeated in its fragment partner, and uniform names must match those the
 * calling code looks up. Lit and sky colours are written without an upper clamp; GradeFragment
 * clamps to 0..1 only after exposure, contrast, saturation, tint and vignette, in that order. Its
 * exposure counts in powers of two (1 doubles the light), while SkyFragment's is a plain
 * multiplier.
 */
namespace Engine.Raylib;

/// <summary>GLSL 330 sources, kept simple for software rasterisers.</summary>
internal static class Shaders
{
    /// <summary>
    /// LitFragment repeats this number as a literal in its array sizes and loop bound, so the two
    /// must change together.
    /// </summary>
    public const int MaxLights = 8;

    /// <summary>
    /// Position goes through matModel so that lighting happens in world space, where viewPos and
    /// lightPos must also be given. The normal uses w = 0, which drops any translation.
    /// </summary>
    public const string LitVertex = @"#version 330
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;
uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;
out vec3 fragPosition;
out vec2 fragTexCoord;
out vec3 fragNormal;
out vec4 fragColor;
void main()
{
    fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
    fragTexCoord = vertexTexCoord;
    fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
    fragColor = vertexColor;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}";

    /// <summary>
    /// lightKind 0 shines along lightDir without falloff; other kinds fade with distance, and kind
    /// 2 also with its cone. At distance 5 with range 10, f is 0.5 and k 0.25. lightCone holds
    /// cosines: no light at x or below, full at y or above. lightDir must have unit length, as it
    /// is not normalised here, and lightRange must be above zero. ambientMode 2 sums nine
    /// harmonics, 1 blends the sky colours by height, and other values use ambientColor.
    /// </summary>
    public const string LitFragment = @"#version 330
in vec3 fragPosition;
in vec2 fragTexCoord;
in vec3 fragNormal;
in vec4 fragColor;
uniform sampler2D texture0;
uniform vec4 baseColor;
uniform vec3 emission;
uniform int unlit;
uniform vec4 uvTransform;
uniform vec3 viewPos;
uniform int lightCount;
uniform int lightKind[8];
uniform vec3 lightPos[8];
uniform vec3 lightDir[8];
uniform vec3 lightColor[8];
uniform float lightRange[8];
uniform vec2 lightCone[8];
uniform int ambientMode;
uniform vec3 ambientColor;
uniform vec3 sh[9];
uniform vec3 skyTop;
uniform vec3 skyHorizon;
uniform vec3 skyBottom;
out vec4 finalColor;

vec3 ambientAt(vec3 n)
{
    if (ambientMode == 2) {
        vec3 c = sh[0] * 0.282095
            + sh[1] * (0.488603 * n.y) + sh[2] * (0.488603 * n.z) + sh[3] * (0.488603 * n.x)
            + sh[4] * (1.092548 * n.x * n.y) + sh[5] * (1.092548 * n.y * n.z)
            + sh[6] * (0.315392 * (3.0 * n.z * n.z - 1.0)) + sh[7] * (1.092548 * n.x * n.z)
            + sh[8] * (0.546274 * (n.x * n.x - n.y * n.y));
        return max(c, vec3(0.0));
    }
    if (ambientMode == 1) {
        return n.y >= 0.0 ? mix(skyHorizon, skyTop, n.y) : mix(skyHorizon, skyBottom, -n.y);
    }
    return ambientColor;
}

void main()
{
    vec4 texel = texture(texture0, fragTexCoord * uvTransform.xy + uvTransform.zw);
    vec4 albedo = texel * baseColor * fragColor;
    if (unlit == 1) { finalColor = vec4(albedo.rgb + emission, albedo.a); return; }
    vec3 n = normalize(fragNormal);
    // Engine front faces wind clockwise, which GL counts as back-facing; a double-sided material's other side is GL's front.
    if (gl_FrontFacing) n = -n;
    vec3 v = normalize(viewPos - fragPosition);
    vec3 diffuse = ambientAt(n);
    vec3 specular = vec3(0.0);
    for (int i = 0; i < 8; i++) {
        if (i >= lightCount) break;
        vec3 l;
        float k = 1.0;
        if (lightKind[i] == 0) {
            l = -lightDir[i];
        } else {
            vec3 d = lightPos[i] - fragPosition;
            float dist = length(d);
            l = d / max(dist, 1e-4);
            float f = clamp(1.0 - dist / lightRange[i], 0.0, 1.0);
            k = f * f;
            if (lightKind[i] == 2) {
                float c = dot(-l, lightDir[i]);
                k *= clamp((c - lightCone[i].x) / max(lightCone[i].y - lightCone[i].x, 1e-4), 0.0, 1.0);
            }
        }
        float ndl = max(dot(n, l), 0.0);
        diffuse += lightColor[i] * (ndl * k);
        if (ndl > 0.0) {
            vec3 h = normalize(l + v);
            specular += lightColor[i] * (pow(max(dot(n, h), 0.0), 32.0) * 0.25 * k);
        }
    }
    finalColor = vec4(albedo.rgb * diffuse + specular * albedo.a + emission, albedo.a);
}";

    /// <summary>
    /// Positions are taken as clip coordinates, untouched by any matrix, so the mesh must span -1
    /// to 1 to fill the view. Depth is written as 0, not the far plane.
    /// </summary>
    public const string SkyVertex = @"#version 330
in vec3 vertexPosition;
out vec2 ndc;
void main()
{
    ndc = vertexPosition.xy;
    gl_Position = vec4(vertexPosition.xy, 0.0, 1.0);
}";

    /// <summary>
    /// The ray is camForward plus camRight and camUp scaled by ndc, so those two must already carry
    /// the field of view: with a unit camForward and 60 degrees vertically, camUp needs length tan
    /// 30, about 0.577. In the panorama, rotation is in radians, +z maps to u = 0 and +x to 0.25,
    /// and fract wraps negative angles. The gradient's 0.6 power leaves the horizon colour quickly:
    /// height 0.1 is already a quarter of the way to skyTop.
    /// </summary>
    public const string SkyFragment = @"#version 330
in vec2 ndc;
uniform vec3 camRight;
uniform vec3 camUp;
uniform vec3 camForward;
uniform vec3 skyTop;
uniform vec3 skyHorizon;
uniform vec3 skyBottom;
uniform float exposure;
uniform int usePanorama;
uniform float rotation;
uniform sampler2D texture0;
out vec4 finalColor;
void main()
{
    vec3 d = normalize(camForward + camRight * ndc.x + camUp * ndc.y);
    vec3 c;
    if (usePanorama == 1) {
        float s = sin(-rotation), k = cos(-rotation);
        vec3 r = vec3(k * d.x + s * d.z, d.y, -s * d.x + k * d.z);
        float u = fract(atan(r.x, r.z) / 6.2831853);
        float v = asin(clamp(r.y, -1.0, 1.0)) / 3.14159265 + 0.5;
        c = texture(texture0, vec2(u, 1.0 - v)).rgb;
    } else {
        float y = clamp(d.y, -1.0, 1.0);
        c = y >= 0.0 ? mix(skyHorizon, skyTop, pow(y, 0.6)) : mix(skyHorizon, skyBottom, pow(-y, 0.6));
    }
    finalColor = vec4(c * exposure, 1.0);
}";

    // Fragment only; Raylib's default vertex shader feeds fragTexCoord and fragColor.
    public const string GradeFragment = @"#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform float exposure;
uniform float contrast;
uniform float saturation;
uniform vec3 tint;
uniform float vignetteIntensity;
uniform float vignetteSmoothness;
uniform vec3 vignetteColor;
out vec4 finalColor;
void main()
{
    vec4 src = texture(texture0, fragTexCoord);
    vec3 c = src.rgb * exp2(exposure);
    c = (c - 0.5) * (1.0 + contrast) + 0.5;
    float grey = dot(c, vec3(0.2126, 0.7152, 0.0722));
    c = vec3(grey) + (c - vec3(grey)) * (1.0 + saturation);
    c *= tint;
    if (vignetteIntensity > 0.0) {
        float d = distance(fragTexCoord, vec2(0.5)) * 1.41421356;
        float inner = 1.0 - clamp(vignetteIntensity, 0.0, 1.0);
        float outer = inner + max(0.01, vignetteSmoothness);
        float k = 1.0 - smoothstep(inner, outer, d);
        c = mix(vignetteColor, c, k);
    }
    finalColor = vec4(clamp(c, 0.0, 1.0), 1.0);
}";
}
