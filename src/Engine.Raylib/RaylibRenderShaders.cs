namespace LaneRush.Engine;

/// <summary>
/// The GLSL 330 sources of the renderer: the surface programs (one per case a frame draws,
/// chosen by defines) and the separable blur.
/// </summary>
internal static class RaylibRenderShaders
{
    /// <summary>
    /// Model, view and projection come as separate matrices so the bend can act in view space:
    /// a vertex at view depth z moves by bend.xy × (z × bend.z)², where bend.xy is the global
    /// "_QOffset" and bend.z is 1 / "_Dist" (0 when the world is flat).
    /// <para>Each program is built from these sources with a header of defines (<see cref="Surface"/>):
    /// LIT_VERTEX lights in the vertex stage (lit, not glossy: the flat faces give the same light at
    /// every corner of a face), LIT_FRAGMENT in the fragment stage (glossy or metallic), neither is
    /// unlit; FOG_MODE 0-3; TEXTURED reads the material's texture. The software rasteriser pays for
    /// both sides of every branch, so each case gets its own program instead of runtime switches.</para>
    /// </summary>
    public const string SurfaceVertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;

        uniform mat4 matModel;
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform mat4 matNormal;
        uniform vec4 bend;
        uniform float bendAmount;

        out vec4 fragColor;
        #ifdef TEXTURED
        out vec2 fragTexCoord;
        #endif
        #if FOG_MODE > 0
        out float fragDistance;
        #endif
        #ifdef LIT_FRAGMENT
        out vec3 fragNormal;
        out vec3 fragWorldPos;
        #endif
        #ifdef LIT_VERTEX
        out vec3 fragLight;
        #endif

        void main()
        {
            vec4 worldPos = matModel * vec4(vertexPosition, 1.0);
            vec4 viewPos = matView * worldPos;
            float k = viewPos.z * bend.z;
            viewPos.xy += bend.xy * (k * k) * bendAmount;
        #if FOG_MODE > 0
            fragDistance = length(viewPos.xyz);
        #endif
        #ifdef LIT_FRAGMENT
            fragNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            fragWorldPos = worldPos.xyz;
        #endif
        #ifdef LIT_VERTEX
            fragLight = lightSum(normalize((matNormal * vec4(vertexNormal, 0.0)).xyz));
        #endif
        #ifdef TEXTURED
            fragTexCoord = vertexTexCoord;
        #endif
            fragColor = vertexColor;
            gl_Position = matProjection * viewPos;
        }
        """;

    /// <summary>
    /// Colour = texture × material colour × vertex colour; lit: × (ambient by normal.y + sun × max(n·l, 0) × (1 − shade)
    /// + rim light × max(n·r, 0)); a glossy material ("_Glossiness" above 0) adds a highlight from each light, and a
    /// metallic one ("_Metallic") darkens its diffuse part, tints its highlights by the albedo and reflects the sky
    /// and ground colours along the mirrored view ray; then fog by distance (mode 1 linear, 2 exponential, 3 exponential squared).
    /// </summary>
    public const string SurfaceFragment = """
        in vec4 fragColor;
        #ifdef TEXTURED
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        #endif
        #if FOG_MODE > 0
        in float fragDistance;
        uniform vec4 fogParams;
        uniform vec3 fogColor;
        #endif
        #ifdef LIT_VERTEX
        in vec3 fragLight;
        #endif
        #ifdef LIT_FRAGMENT
        in vec3 fragNormal;
        in vec3 fragWorldPos;
        uniform vec3 eyePosition;
        uniform float metallic;
        uniform float glossiness;
        #endif

        uniform vec4 matColor;

        out vec4 finalColor;

        void main()
        {
        #ifdef TEXTURED
            vec4 albedo = texture(texture0, fragTexCoord) * matColor * fragColor;
        #else
            vec4 albedo = matColor * fragColor;
        #endif
            vec3 rgb = albedo.rgb;
        #ifdef LIT_VERTEX
            rgb *= fragLight;
        #endif
        #ifdef LIT_FRAGMENT
            vec3 n = normalize(fragNormal);
            vec3 light = lightSum(n);
            vec3 v = normalize(eyePosition - fragWorldPos);
            float power = exp2(glossiness * 6.0 + 1.0);
            float norm = (power + 8.0) / 25.0;
            vec3 highlightTint = mix(vec3(1.0), albedo.rgb, metallic);
            float strength = mix(0.35, 1.0, metallic) * glossiness;
            vec3 hs = normalize(sunDirection + v);
            vec3 hr = normalize(rimDirection + v);
            vec3 highlight = sunColor * pow(max(dot(n, hs), 0.0), power) * (1.0 - shadeAmount)
                + rimColor * pow(max(dot(n, hr), 0.0), power);
            vec3 env = ambientAlong(reflect(-v, n).y);
            float fresnel = pow(1.0 - max(dot(n, v), 0.0), 5.0);
            rgb = rgb * light * (1.0 - 0.55 * metallic)
                + albedo.rgb * env * metallic * glossiness * 1.8
                + env * (0.04 + fresnel) * glossiness * 0.6
                + highlightTint * highlight * strength * norm;
        #endif

        #if FOG_MODE == 3
            float d = fogParams.w * fragDistance;
            float visibility = exp(-d * d);
            rgb = mix(fogColor, rgb, visibility);
        #elif FOG_MODE == 2
            float visibility = exp(-fogParams.w * fragDistance);
            rgb = mix(fogColor, rgb, visibility);
        #elif FOG_MODE == 1
            float visibility = clamp((fogParams.z - fragDistance) / max(fogParams.z - fogParams.y, 0.0001), 0.0, 1.0);
            rgb = mix(fogColor, rgb, visibility);
        #endif
            finalColor = vec4(rgb, albedo.a);
        }
        """;

    /// <summary>
    /// The light both lit cases share, put before the stage that lights: ambient by normal.y
    /// (sky above, equator at the side, ground below), sun × max(n·l, 0) × (1 − shade), rim × max(n·r, 0).
    /// </summary>
    public const string SurfaceLight = """
        uniform float shadeAmount;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientEquator;
        uniform vec3 ambientGround;
        uniform vec3 rimDirection;
        uniform vec3 rimColor;

        vec3 ambientAlong(float y)
        {
            float up = clamp(y, -1.0, 1.0);
            return up >= 0.0 ? mix(ambientEquator, ambientSky, up) : mix(ambientEquator, ambientGround, -up);
        }

        vec3 lightSum(vec3 n)
        {
            float diffuse = max(dot(n, sunDirection), 0.0) * (1.0 - shadeAmount);
            float rim = max(dot(n, rimDirection), 0.0);
            return ambientAlong(n.y) + sunColor * diffuse + rimColor * rim;
        }

        """;

    /// <summary>The vertex and fragment sources of one surface program: the version line, its defines, the light where the case lights.</summary>
    public static (string Vertex, string Fragment) Surface(int lighting, int fogMode, bool textured)
    {
        string defines = "#version 330\n"
            + (lighting == 1 ? "#define LIT_VERTEX\n" : lighting == 2 ? "#define LIT_FRAGMENT\n" : "")
            + "#define FOG_MODE " + (char)('0' + fogMode) + "\n"
            + (textured ? "#define TEXTURED\n" : "");
        return (defines + (lighting == 1 ? SurfaceLight : "") + SurfaceVertex, defines + (lighting == 2 ? SurfaceLight : "") + SurfaceFragment);
    }

    public const string BlurVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>A 9-tap gaussian folded into 5 bilinear samples along blurStep (texture units per tap).</summary>
    public const string BlurFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 blurStep;
        out vec4 finalColor;
        void main()
        {
            vec3 sum = texture(texture0, fragTexCoord).rgb * 0.2270270;
            vec2 o1 = blurStep * 1.3846154;
            vec2 o2 = blurStep * 3.2307692;
            sum += (texture(texture0, fragTexCoord + o1).rgb + texture(texture0, fragTexCoord - o1).rgb) * 0.3162162;
            sum += (texture(texture0, fragTexCoord + o2).rgb + texture(texture0, fragTexCoord - o2).rgb) * 0.0702703;
            finalColor = vec4(sum, 1.0);
        }
        """;
}
