/*
 * Holds GLSL program text as compile-time constants, paired by stage: the outputs of a vertex
 * source must match the inputs of its fragment source in name and type. SceneVertex passes view
 * offset, normal, shadow position and fog amount to SceneFragment, which lights, tints and fogs
 * the pixel. PlainFragment reads only fragColor from the vertex stage, so it links with
 * SceneVertex too. SkyColourFunction is spliced into SkyVertex after its declarations and before
 * main, so its uniforms belong to that program. HARDWARE_SHADOW_FILTER is not defined in the text;
 * a define for it has to go after the #version line, which GLSL requires first.
 */
namespace Roadblaze.Engine.Raylib;

/// <summary>
/// GLSL 330 sources of the scene shaders. They stay small on purpose: software GL (llvmpipe) runs every fragment
/// on the CPU, so lighting is one directional light, one ambient term, linear fog into the sky's own gradient and
/// one 2x2 filtered shadow look-up (the driver's comparison filter where it can be switched on).
/// </summary>
internal static class ShaderSources
{
    /// <summary>
    /// The attribute locations must agree with VertexLayout: 0 position, 1 uv, 2 normal, 3 colour.
    /// The shadow position is divided by w and moved from -1..1 to 0..1, so it can be used directly
    /// as map coordinates and depth. Fog is left unclamped, because clamping at the vertices would
    /// bend the interpolation across large triangles; the fragment stage's smoothstep clamps it.
    /// With fogRange (50, 250), a depth of 150 gives 0.5 and a depth of 30 gives -0.1, which ends
    /// as no fog. The 0.001 floor prevents a division by zero when both ends of the range are
    /// equal.
    /// </summary>
    public const string SceneVertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 3) in vec4 vertexColor;
        uniform mat4 viewProj;
        uniform mat4 matModel;
        uniform mat4 lightViewProj;
        uniform vec3 cameraPosition;
        uniform vec3 cameraForward;
        uniform vec2 fogRange;
        uniform float shadowNormalOffset;
        out vec3 fragView;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec2 fragTexCoord;
        out vec3 fragShadow;
        out float fragFog;
        // The depth pre-pass draws with this same shader: both passes must land on exactly the same depths.
        invariant gl_Position;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            vec3 normal = normalize(mat3(matModel) * vertexNormal);
            fragView = world.xyz - cameraPosition;
            fragNormal = normal;
            fragColor = vertexColor;
            fragTexCoord = vertexTexCoord;
            // The shadow look-up starts a little off the surface along its normal: no surface shades itself.
            vec4 shadow = lightViewProj * vec4(world.xyz + normal * shadowNormalOffset, 1.0);
            fragShadow = shadow.xyz / shadow.w * 0.5 + 0.5;
            // Fog by depth along the view: linear in the world, so it interpolates exactly across a triangle.
            fragFog = (dot(fragView, cameraForward) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001);
            gl_Position = viewProj * world;
        }
        """;

    // The sky's colour in a view direction of height y (the y of the unit direction). The sky works it out at its grid's
    // corners; the scene's fog reads the same formula from a table (SkyRamp), so fogged geometry fades into exactly the
    // sky behind it.
    private const string SkyColourFunction = """
        uniform vec4 skyTop;
        uniform vec4 skyHorizon;
        uniform vec4 skyBottom;
        uniform vec4 fogColor;
        vec3 SkyColour(float y)
        {
            vec3 sky = y >= 0.0
                ? mix(skyHorizon.rgb, skyTop.rgb, sqrt(clamp(y, 0.0, 1.0)))
                : mix(skyHorizon.rgb, skyBottom.rgb, sqrt(clamp(-y, 0.0, 1.0)));
            // A band of fog colour melts the far road into the horizon.
            float haze = (1.0 - smoothstep(0.0, 0.16, abs(y))) * fogColor.a;
            return mix(sky, fogColor.rgb, haze * 0.85);
        }
        """;

    /// <summary>
    /// Order matters: lighting, roll-off, hit tint, then fog, so the tint ignores shade but still
    /// fades with distance. Points outside the shadow map count as lit. The depth bias grows from
    /// shadowBias.x on faces towards the light to x + y at grazing angles. In the manual filter,
    /// p.x = 0.5 with a texel of 1/1024 gives t = 511.5, so texels 511 and 512 weigh half each. The
    /// roll-off leaves peaks up to 0.8 alone; 1.2 becomes 0.8 + 0.4 / 3, about 0.93, and the limit
    /// is 1. A view height of 0.25 reads skyRamp at 0.75, and -0.25 at 0.25.
    /// </summary>
    public const string SceneFragment = """
        #version 330
        in vec3 fragView;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec2 fragTexCoord;
        in vec3 fragShadow;
        in float fragFog;
        uniform vec4 colDiffuse;
        uniform sampler2D texture0;
        #ifdef HARDWARE_SHADOW_FILTER
        uniform sampler2DShadow shadowMap;
        #else
        uniform sampler2D shadowMap;
        #endif
        uniform float useTexture;
        uniform float lit;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform float fogToSky;
        uniform float lerpValue;
        uniform vec4 hitColor;
        uniform float shadowStrength;
        uniform float shadowTexel;
        uniform vec2 shadowBias;
        uniform vec4 fogColor;
        // The sky's colour by view height (along sign(y)·√|y|·½+½), filled from the sky's own gradient.
        uniform sampler2D skyRamp;
        out vec4 finalColor;

        // The fraction of the sun's light that is blocked here, filtered over 2x2 shadow texels.
        float Shadow(float facing)
        {
            vec3 p = fragShadow;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 0.0;
            float depth = p.z - (shadowBias.x + shadowBias.y * (1.0 - facing));
        #ifdef HARDWARE_SHADOW_FILTER
            return 1.0 - texture(shadowMap, vec3(p.xy, depth));
        #else
            vec2 t = p.xy / shadowTexel - 0.5;
            vec2 f = fract(t);
            vec2 base = (floor(t) + 0.5) * shadowTexel;
            float s00 = depth > texture(shadowMap, base).r ? 1.0 : 0.0;
            float s10 = depth > texture(shadowMap, base + vec2(shadowTexel, 0.0)).r ? 1.0 : 0.0;
            float s01 = depth > texture(shadowMap, base + vec2(0.0, shadowTexel)).r ? 1.0 : 0.0;
            float s11 = depth > texture(shadowMap, base + vec2(shadowTexel, shadowTexel)).r ? 1.0 : 0.0;
            return mix(mix(s00, s10, f.x), mix(s01, s11, f.x), f.y);
        #endif
        }

        void main()
        {
            vec4 color = fragColor * colDiffuse;
            // Mesh uvs have v up from the image's bottom; textures hold the image's top row first.
            if (useTexture > 0.5) color *= texture(texture0, vec2(fragTexCoord.x, 1.0 - fragTexCoord.y));
            vec3 rgb = color.rgb;
            // Untextured vertices marked emissive in their uvs (lamps, lit windows, signs) skip the lighting.
            bool emissive = useTexture < 0.5 && fragTexCoord.y > 1.5;
            if (lit > 0.5 && !emissive)
            {
                vec3 normal = normalize(fragNormal);
                float diffuse = max(dot(normal, -lightDirection), 0.0);
                if (diffuse > 0.0 && shadowStrength > 0.0) diffuse *= 1.0 - Shadow(diffuse) * shadowStrength;
                rgb *= ambientColor + lightColor * diffuse;
                // Bright faces roll off towards full brightness without losing their hue (no flat white).
                float peak = max(rgb.r, max(rgb.g, rgb.b));
                float over = max(peak - 0.8, 0.0);
                rgb *= (peak - over + over / (1.0 + over * 5.0)) / max(peak, 0.0001);
            }
            rgb = mix(rgb, hitColor.rgb, clamp(lerpValue, 0.0, 1.0));
            float fog = smoothstep(0.0, 1.0, fragFog) * fogColor.a;
            float height = fragView.y * inversesqrt(max(dot(fragView, fragView), 0.0001));
            float along = sign(height) * sqrt(min(abs(height), 1.0)) * 0.5 + 0.5;
            vec3 far = mix(fogColor.rgb, texture(skyRamp, vec2(along, 0.5)).rgb, fogToSky);
            finalColor = vec4(mix(rgb, far, fog), color.a);
        }
        """;

    // The sky's gradient changes slowly across the screen, so it is worked out at the corners of a screen grid and
    // blended between them: each sky pixel then costs no more than a flat colour.
    public const string SkyVertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        uniform mat4 inverseViewProj;
        out vec3 fragSky;
        """ + SkyColourFunction + """

        void main()
        {
            vec4 far = inverseViewProj * vec4(vertexPosition.xy, 1.0, 1.0);
            vec4 near = inverseViewProj * vec4(vertexPosition.xy, -1.0, 1.0);
            fragSky = SkyColour(normalize(far.xyz / far.w - near.xyz / near.w).y);
            gl_Position = vec4(vertexPosition.xy, 0.999999, 1.0);
        }
        """;

    /// <summary>
    /// Only outputs the colour SkyVertex worked out at the grid corners, so a coarser grid shows as
    /// a less exact gradient. SkyVertex places the sky at depth 0.999999 with w = 1, just inside
    /// the far plane: it is not clipped, and a depth test keeps it behind nearer geometry.
    /// </summary>
    public const string SkyFragment = """
        #version 330
        in vec3 fragSky;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(fragSky, 1.0);
        }
        """;

    /// <summary>
    /// Needs positions only, and takes one ready-multiplied matrix. SceneVertex multiplies by model
    /// and view-projection in two steps, so rounding can make the depths of the two differ
    /// slightly; do not mix them in passes that test for equal depth.
    /// </summary>
    public const string DepthVertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The colour is a constant; depth comes from the rasteriser, as nothing here writes
    /// gl_FragDepth or discards. Transparent texels therefore still leave depth for the whole
    /// triangle.
    /// </summary>
    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(1.0);
        }
        """;

    /// <summary>The fallback when a shader does not compile: vertex colour times material colour, nothing else.</summary>
    public const string PlainFragment = """
        #version 330
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor * colDiffuse;
        }
        """;
}
