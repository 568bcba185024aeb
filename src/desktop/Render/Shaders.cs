namespace Rovanta.Desktop.Render;

/// <summary>GLSL 330 sources of the renderer's programs.</summary>
internal static class Shaders
{
    private const string VertexCommon = @"#version 330
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;
uniform mat4 mvp;
uniform mat4 lightVP;
out vec3 fragPos;
out vec2 fragTexCoord;
out vec3 fragNormal;
out vec4 fragColor;
out vec4 fragLight;
";

    // The big still surfaces are drawn twice on a CPU rasteriser (depth first, then lit where the depth is equal): both
    // programs compute the position the same way and say so, so the two passes land on the very same depth.
    public const string LitVertex = VertexCommon + @"
invariant gl_Position;
uniform mat4 matModel;
uniform mat4 matNormal;
void main()
{
    vec4 wp = matModel * vec4(vertexPosition, 1.0);
    fragPos = wp.xyz;
    fragTexCoord = vertexTexCoord;
    fragColor = vertexColor;
    fragNormal = normalize(mat3(matNormal) * vertexNormal);
    fragLight = lightVP * wp;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}";

    // The instance matrix sits at a fixed location above every mesh attribute. Left to the linker it can land on the
    // mesh's own slots (the depth program has only a position, so it took 1 to 4), and the instanced draw then rebinds
    // those slots of the mesh's vertex array to the matrices: every later draw of that mesh read a matrix column as its
    // normal and colour (a pole came out flat blue).
    public const string LitVertexInstanced = VertexCommon + @"
layout(location = 12) in mat4 instanceTransform;
void main()
{
    vec4 wp = instanceTransform * vec4(vertexPosition, 1.0);
    fragPos = wp.xyz;
    fragTexCoord = vertexTexCoord;
    fragColor = vertexColor;
    fragNormal = normalize(transpose(inverse(mat3(instanceTransform))) * vertexNormal);
    fragLight = lightVP * wp;
    gl_Position = mvp * wp;
}";

    public const string LitFragment = @"#version 330
in vec3 fragPos;
in vec2 fragTexCoord;
in vec3 fragNormal;
in vec4 fragColor;
in vec4 fragLight;
uniform sampler2D texture0;
uniform sampler2D occlusionMap;
uniform sampler2DShadow shadowMap;
uniform vec4 colDiffuse;
uniform vec3 emission;
uniform vec3 viewPos;
uniform vec3 sunDir;
uniform vec3 sunColor;
uniform float shadowStrength;
uniform float shadowTexel;
uniform int shadowsOn;
uniform vec3 ambient;
uniform vec3 fogColor;
uniform float fogDensity;
uniform int pointCount;
uniform vec3 pointPos[8];
uniform vec3 pointColor[8];
uniform float pointRange[8];
uniform float smoothness;
uniform float unlit;
uniform float receiveShadows;
uniform float doubleSided;
uniform float opaque;
uniform float hasOcclusion;
uniform float hasTexture;
uniform float glossy;
uniform float pointGlossy;
uniform int shadowTaps;
uniform vec3 gradeTint;
uniform float gradeSaturation;
uniform float gradeContrast;
uniform int gradeTone;
uniform float gradeWhite;
out vec4 finalColor;

float filmic(float x) { return x * (2.51 * x + 0.03) / (x * (2.43 * x + 0.59) + 0.14); }

// The grade's tone curve (the same formulas as ColorGradingEffect.ToneCurve).
vec3 tone(vec3 c)
{
    c = max(c, 0.0);
    if (gradeTone == 1) return c * (1.0 + c / (gradeWhite * gradeWhite)) / (1.0 + c);
    if (gradeTone == 2) return min(vec3(filmic(c.r), filmic(c.g), filmic(c.b)) / filmic(gradeWhite), 1.0);
    return c;
}

// Four hardware-filtered taps (each a 2x2 comparison blend) around the point: soft edges for little cost.
float sunShadow(vec3 n)
{
    vec3 p = fragLight.xyz / fragLight.w * 0.5 + 0.5;
    float lit = 1.0;
    // An if block, not an early return: a CPU rasteriser skips a block that no pixel of the group enters, so pixels
    // outside the light box (the far view) fetch nothing.
    if (p.x > 0.0 && p.x < 1.0 && p.y > 0.0 && p.y < 1.0 && p.z < 1.0)
    {
        float slope = 1.0 - clamp(dot(n, -sunDir), 0.0, 1.0);
        float z = p.z - shadowTexel * (1.0 + 2.5 * slope);
        if (shadowTaps <= 1) lit = texture(shadowMap, vec3(p.xy, z));
        else
        {
            float o = shadowTexel * 0.75;
            lit = (texture(shadowMap, vec3(p.xy + vec2(-o, -o), z))
                 + texture(shadowMap, vec3(p.xy + vec2(o, -o), z))
                 + texture(shadowMap, vec3(p.xy + vec2(-o, o), z))
                 + texture(shadowMap, vec3(p.xy + vec2(o, o), z))) * 0.25;
        }
    }
    return lit;
}

void main()
{
    // Fetches only for surfaces that have the map: most of the world is plain colour, and a CPU rasteriser pays a
    // filtered fetch for every pixel of a 1x1 white texture as for any other.
    vec4 base = colDiffuse * fragColor;
    if (hasTexture > 0.5) base *= texture(texture0, fragTexCoord);
    vec3 color;
    vec3 toEye = viewPos - fragPos;
    if (unlit > 0.5)
    {
        color = base.rgb + emission;
    }
    else
    {
        vec3 n = normalize(fragNormal);
        if (doubleSided > 0.5 && dot(n, toEye) < 0.0) n = -n;
        vec3 v = normalize(toEye);
        float ao = 1.0;
        if (hasOcclusion > 0.5) ao = texture(occlusionMap, fragTexCoord).r;
        float ndl = max(dot(n, -sunDir), 0.0);
        float sh = 1.0;
        if (shadowsOn == 1 && receiveShadows > 0.5 && ndl > 0.0) sh = mix(1.0, sunShadow(n), shadowStrength);
        float power = mix(8.0, 160.0, smoothness);
        vec3 light = ambient * ao + sunColor * (ndl * sh);
        vec3 spec = vec3(0.0);
        if (glossy > 0.5)
        {
            vec3 h = normalize(v - sunDir);
            spec = sunColor * (pow(max(dot(n, h), 0.0), power) * smoothness * sh * step(0.0001, ndl));
        }
        for (int i = 0; i < pointCount; i++)
        {
            vec3 l = pointPos[i] - fragPos;
            float d = length(l);
            float x = d / pointRange[i];
            if (x >= 1.0) continue;
            l /= max(d, 0.0001);
            float edge = 1.0 - x * x;
            float att = edge * edge / (1.0 + 25.0 * x * x);
            float nl = max(dot(n, l), 0.0);
            light += pointColor[i] * (nl * att);
            if (pointGlossy > 0.5) spec += pointColor[i] * (pow(max(dot(n, normalize(l + v)), 0.0), power) * smoothness * att * step(0.0001, nl));
        }
        color = base.rgb * light + spec + emission;
    }
    float fd = fogDensity * length(toEye);
    color = mix(color, fogColor, clamp(1.0 - exp(-fd * fd), 0.0, 1.0));
    color *= gradeTint;
    if (gradeTone != 0) color = tone(color);
    color = mix(vec3(dot(color, vec3(0.2126, 0.7152, 0.0722))), color, gradeSaturation);
    color = max((color - 0.5) * gradeContrast + 0.5, 0.0);
    finalColor = vec4(color, opaque > 0.5 ? 1.0 : base.a);
}";

    public const string DepthVertex = @"#version 330
in vec3 vertexPosition;
invariant gl_Position;
uniform mat4 mvp;
void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }";

    public const string DepthVertexInstanced = @"#version 330
in vec3 vertexPosition;
layout(location = 12) in mat4 instanceTransform;
uniform mat4 mvp;
void main() { gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0); }";

    public const string DepthFragment = @"#version 330
out vec4 finalColor;
void main() { finalColor = vec4(1.0); }";

    /// <summary>The sky behind everything: drawn as one full-viewport rectangle, its direction rebuilt per pixel.</summary>
    public const string SkyFragment = @"#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform mat4 invViewProj;
uniform vec4 viewportPx;
uniform vec3 zenith;
uniform vec3 horizon;
uniform float rotation;
uniform float exposure;
uniform int hasPanorama;
uniform vec3 sunDir;
uniform vec3 sunColor;
out vec4 finalColor;
void main()
{
    vec2 ndc = (gl_FragCoord.xy - viewportPx.xy) / viewportPx.zw * 2.0 - 1.0;
    vec4 p = invViewProj * vec4(ndc, 1.0, 1.0);
    vec3 d = normalize(p.xyz / p.w);
    float a = -radians(rotation);
    float s = sin(a), c = cos(a);
    vec3 sd = vec3(c * d.x + s * d.z, d.y, -s * d.x + c * d.z);
    vec3 col;
    if (hasPanorama == 1)
    {
        vec2 uv = vec2(atan(sd.x, sd.z) / 6.2831853 + 0.5, acos(clamp(sd.y, -1.0, 1.0)) / 3.14159265);
        col = textureLod(texture0, uv, 0.0).rgb;
    }
    else
    {
        col = mix(horizon, zenith, pow(max(d.y, 0.0), 0.6));
        if (d.y < 0.0) col = mix(horizon, horizon * 0.55, min(-d.y * 3.0, 1.0));
    }
    float sg = max(dot(d, -sunDir), 0.0);
    col += sunColor * (pow(sg, 900.0) * 3.0 + pow(sg, 12.0) * 0.18) * step(-0.02, d.y);
    finalColor = vec4(col * max(exposure, 0.0), 1.0);
}";

    /// <summary>
    /// The post pass over the main camera's picture: depth of field (taps on a golden-angle spiral, each weighted by its
    /// own blur so a sharp foreground does not smear over the background), then the grade's colour look-up.
    /// </summary>
    /// <summary>
    /// The post pass's fragment program, one per use so no pixel runs a branch it does not take (a CPU rasteriser
    /// would run both sides): <paramref name="dof"/> 0 no depth blur, 1 the blur gathered here, 2 the blur alone (into
    /// the small target), 3 the small target's blur faded in by each pixel's depth; <paramref name="lut"/> the look-up.
    /// </summary>
    public static string PostFragment(int dof, bool lut) =>
        "#version 330\n#define DOF " + dof + "\n#define LUT " + (lut ? 1 : 0) + "\n" + PostFragmentBody;

    private const string PostFragmentBody = @"
in vec2 fragTexCoord;
uniform sampler2D texture0;
uniform sampler2D depthMap;
uniform sampler2D lutMap;
uniform sampler2D blurMap;
uniform vec4 viewportPx;
uniform vec2 texel;
uniform float focus;
uniform float cocScale;
uniform float maxBlur;
uniform float nearClip;
uniform float farClip;
uniform int taps;
uniform float lutSize;
uniform float lutBlend;
out vec4 finalColor;

float toLinear(float raw)
{
    float d = raw * 2.0 - 1.0;
    return 2.0 * nearClip * farClip / (farClip + nearClip - d * (farClip - nearClip));
}

float blur(float z) { return min(cocScale * abs(z - focus) / max(z, 0.001), maxBlur); }

vec3 gather(vec2 uv, vec3 col, float r)
{
    vec3 sum = col;
    float total = 1.0;
    for (int i = 0; i < taps; i++)
    {
        float t = (float(i) + 0.5) / float(taps);
        float a = float(i) * 2.39996;
        vec2 suv = uv + vec2(cos(a), sin(a)) * (sqrt(t) * r) * texel;
        float w = clamp(blur(toLinear(texture(depthMap, suv).r)) / r, 0.15, 1.0);
        sum += texture(texture0, suv).rgb * w;
        total += w;
    }
    return sum / total;
}

vec3 lookUp(vec3 c)
{
    c = clamp(c, 0.0, 1.0);
    float n = lutSize;
    float b = c.b * (n - 1.0);
    float b0 = floor(b);
    float b1 = min(b0 + 1.0, n - 1.0);
    vec2 p = vec2((c.r * (n - 1.0) + 0.5) / (n * n), (c.g * (n - 1.0) + 0.5) / n);
    vec3 lo = textureLod(lutMap, p + vec2(b0 / n, 0.0), 0.0).rgb;
    vec3 hi = textureLod(lutMap, p + vec2(b1 / n, 0.0), 0.0).rgb;
    return mix(lo, hi, b - b0);
}

void main()
{
    vec2 uv = (gl_FragCoord.xy - viewportPx.xy) / viewportPx.zw;
    // The pixel under this one, read unfiltered (the picture is this pass's size, but for the small blur's).
    ivec2 px = ivec2(uv * vec2(textureSize(texture0, 0)));
    vec3 col = texelFetch(texture0, px, 0).rgb;
#if DOF != 0
    float r = blur(toLinear(texelFetch(depthMap, px, 0).r));
#if DOF == 3
    // The blur drawn small, faded in as it grows past a pixel: what is in focus keeps its edges.
    col = mix(col, texture(blurMap, uv).rgb, clamp((r - 0.6) / 1.4, 0.0, 1.0));
#else
    if (r > 0.6) col = gather(uv, col, r);
#endif
#endif
#if LUT == 1
    col = mix(col, lookUp(col), lutBlend);
#endif
    finalColor = vec4(col, 1.0);
}";
}
