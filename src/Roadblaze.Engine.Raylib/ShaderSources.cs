namespace Roadblaze.Engine.Raylib;

/// <summary>
/// GLSL 330 sources of the scene shaders. They stay small on purpose: software GL (llvmpipe) runs every fragment
/// on the CPU, so lighting is one directional light, one ambient term, linear fog and a 2x2 filtered shadow look-up.
/// </summary>
internal static class ShaderSources
{
    public const string SceneVertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 3) in vec4 vertexColor;
        uniform mat4 viewProj;
        uniform mat4 matModel;
        uniform mat4 lightViewProj;
        out vec3 fragWorld;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec2 fragTexCoord;
        out vec4 fragShadow;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragWorld = world.xyz;
            fragNormal = mat3(matModel) * vertexNormal;
            fragColor = vertexColor;
            fragTexCoord = vertexTexCoord;
            fragShadow = lightViewProj * world;
            gl_Position = viewProj * world;
        }
        """;

    public const string SceneFragment = """
        #version 330
        in vec3 fragWorld;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec2 fragTexCoord;
        in vec4 fragShadow;
        uniform vec4 colDiffuse;
        uniform sampler2D texture0;
        uniform sampler2D shadowMap;
        uniform float useTexture;
        uniform float lit;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 cameraPosition;
        uniform vec4 fogColor;
        uniform vec2 fogRange;
        uniform float lerpValue;
        uniform vec4 hitColor;
        uniform float shadowStrength;
        uniform float shadowTexel;
        uniform vec2 shadowBias;
        out vec4 finalColor;

        float ShadowAt(vec2 uv, float depth)
        {
            return depth > texture(shadowMap, uv).r ? 1.0 : 0.0;
        }

        float Shadow(vec3 normal)
        {
            vec3 p = fragShadow.xyz / fragShadow.w * 0.5 + 0.5;
            if (shadowStrength <= 0.0 || p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 0.0;
            float slope = 1.0 - clamp(dot(normal, -lightDirection), 0.0, 1.0);
            float depth = p.z - (shadowBias.x + shadowBias.y * slope);
            vec2 t = p.xy / shadowTexel - 0.5;
            vec2 f = fract(t);
            vec2 base = (floor(t) + 0.5) * shadowTexel;
            float s00 = ShadowAt(base, depth);
            float s10 = ShadowAt(base + vec2(shadowTexel, 0.0), depth);
            float s01 = ShadowAt(base + vec2(0.0, shadowTexel), depth);
            float s11 = ShadowAt(base + vec2(shadowTexel, shadowTexel), depth);
            return mix(mix(s00, s10, f.x), mix(s01, s11, f.x), f.y);
        }

        void main()
        {
            vec4 color = fragColor * colDiffuse;
            // Mesh uvs have v up from the image's bottom; textures hold the image's top row first.
            if (useTexture > 0.5) color *= texture(texture0, vec2(fragTexCoord.x, 1.0 - fragTexCoord.y));
            vec3 rgb = color.rgb;
            if (lit > 0.5)
            {
                vec3 normal = normalize(fragNormal);
                float diffuse = max(dot(normal, -lightDirection), 0.0);
                diffuse *= 1.0 - Shadow(normal) * shadowStrength;
                rgb *= ambientColor + lightColor * diffuse;
            }
            rgb = mix(rgb, hitColor.rgb, clamp(lerpValue, 0.0, 1.0));
            float distance = length(fragWorld - cameraPosition);
            float fog = clamp((distance - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0) * fogColor.a;
            finalColor = vec4(mix(rgb, fogColor.rgb, fog), color.a);
        }
        """;

    // The sky's gradient changes slowly across the screen, so it is worked out at the corners of a screen grid and
    // blended between them: each sky pixel then costs no more than a flat colour.
    public const string SkyVertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        uniform mat4 inverseViewProj;
        uniform vec4 skyTop;
        uniform vec4 skyHorizon;
        uniform vec4 skyBottom;
        uniform vec4 fogColor;
        out vec3 fragSky;
        void main()
        {
            vec4 far = inverseViewProj * vec4(vertexPosition.xy, 1.0, 1.0);
            vec4 near = inverseViewProj * vec4(vertexPosition.xy, -1.0, 1.0);
            float y = normalize(far.xyz / far.w - near.xyz / near.w).y;
            vec3 sky = y >= 0.0
                ? mix(skyHorizon.rgb, skyTop.rgb, pow(clamp(y, 0.0, 1.0), 0.55))
                : mix(skyHorizon.rgb, skyBottom.rgb, pow(clamp(-y, 0.0, 1.0), 0.4));
            // A band of fog colour melts the far road into the horizon.
            float haze = (1.0 - smoothstep(0.0, 0.16, abs(y))) * fogColor.a;
            fragSky = mix(sky, fogColor.rgb, haze * 0.85);
            gl_Position = vec4(vertexPosition.xy, 0.999999, 1.0);
        }
        """;

    public const string SkyFragment = """
        #version 330
        in vec3 fragSky;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(fragSky, 1.0);
        }
        """;

    public const string DepthVertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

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
