namespace LaneRush.Engine;

/// <summary>
/// The GLSL 330 sources of the renderer. One surface program serves lit and unlit materials
/// (a uniform switches the lighting off); a second program is the separable blur.
/// </summary>
internal static class RaylibRenderShaders
{
    /// <summary>
    /// Model, view and projection come as separate matrices so the bend can act in view space:
    /// a vertex at view depth z moves by bend.xy × (z × bend.z)², where bend.xy is the global
    /// "_QOffset" and bend.z is 1 / "_Dist" (0 when the world is flat).
    /// </summary>
    public const string SurfaceVertex = """
        #version 330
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

        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        out float fragDistance;
        out vec3 fragWorldPos;

        void main()
        {
            fragWorldPos = (matModel * vec4(vertexPosition, 1.0)).xyz;
            vec4 viewPos = matView * (matModel * vec4(vertexPosition, 1.0));
            float k = viewPos.z * bend.z;
            viewPos.xy += bend.xy * (k * k) * bendAmount;
            fragDistance = length(viewPos.xyz);
            fragNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            fragTexCoord = vertexTexCoord;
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
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        in float fragDistance;
        in vec3 fragWorldPos;

        uniform sampler2D texture0;
        uniform vec4 matColor;
        uniform float unlit;
        uniform float shadeAmount;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientEquator;
        uniform vec3 ambientGround;
        uniform vec4 fogParams;
        uniform vec3 fogColor;
        uniform vec3 rimDirection;
        uniform vec3 rimColor;
        uniform vec3 eyePosition;
        uniform float metallic;
        uniform float glossiness;
        uniform float fogAmount;

        out vec4 finalColor;

        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * matColor * fragColor;
            vec3 rgb = albedo.rgb;
            if (unlit < 0.5)
            {
                vec3 n = normalize(fragNormal);
                float up = clamp(n.y, -1.0, 1.0);
                vec3 ambient = up >= 0.0 ? mix(ambientEquator, ambientSky, up) : mix(ambientEquator, ambientGround, -up);
                float diffuse = max(dot(n, sunDirection), 0.0) * (1.0 - shadeAmount);
                float rim = max(dot(n, rimDirection), 0.0);
                vec3 lightSum = ambient + sunColor * diffuse + rimColor * rim;
                if (glossiness > 0.0 || metallic > 0.0)
                {
                    vec3 v = normalize(eyePosition - fragWorldPos);
                    float power = exp2(glossiness * 6.0 + 1.0);
                    float norm = (power + 8.0) / 25.0;
                    vec3 highlightTint = mix(vec3(1.0), albedo.rgb, metallic);
                    float strength = mix(0.35, 1.0, metallic) * glossiness;
                    vec3 hs = normalize(sunDirection + v);
                    vec3 hr = normalize(rimDirection + v);
                    vec3 highlight = sunColor * pow(max(dot(n, hs), 0.0), power) * (1.0 - shadeAmount)
                        + rimColor * pow(max(dot(n, hr), 0.0), power);
                    vec3 r = reflect(-v, n);
                    float ry = clamp(r.y, -1.0, 1.0);
                    vec3 env = ry >= 0.0 ? mix(ambientEquator, ambientSky, ry) : mix(ambientEquator, ambientGround, -ry);
                    float fresnel = pow(1.0 - max(dot(n, v), 0.0), 5.0);
                    rgb = rgb * lightSum * (1.0 - 0.55 * metallic)
                        + albedo.rgb * env * metallic * glossiness * 1.8
                        + env * (0.04 + fresnel) * glossiness * 0.6
                        + highlightTint * highlight * strength * norm;
                }
                else
                {
                    rgb *= lightSum;
                }
            }

            float visibility = 1.0;
            if (fogParams.x > 2.5)
            {
                float d = fogParams.w * fragDistance;
                visibility = exp(-d * d);
            }
            else if (fogParams.x > 1.5)
            {
                visibility = exp(-fogParams.w * fragDistance);
            }
            else if (fogParams.x > 0.5)
            {
                visibility = clamp((fogParams.z - fragDistance) / max(fogParams.z - fogParams.y, 0.0001), 0.0, 1.0);
            }

            visibility = mix(1.0, visibility, fogAmount);
            finalColor = vec4(mix(fogColor, rgb, visibility), albedo.a);
        }
        """;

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
