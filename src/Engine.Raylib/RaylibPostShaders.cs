namespace LaneRush.Engine;

/// <summary>The GLSL 330 sources of the screen passes: the bloom's bright pass and the one composite pass.</summary>
internal static class RaylibPostShaders
{
    /// <summary>Keeps what is brighter than the threshold, softly, tinted by the bloom colour.</summary>
    public const string BrightFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec4 bright;
        out vec4 finalColor;
        void main()
        {
            vec3 c = texture(texture0, fragTexCoord).rgb;
            float b = max(c.r, max(c.g, c.b));
            float knee = max(b - bright.x, 0.0) / max(b, 0.0001);
            finalColor = vec4(c * knee * bright.yzw, 1.0);
        }
        """;

    /// <summary>
    /// The composite: chromatic aberration when sampling, bloom added, colour grading, vignette,
    /// then the blend with the last frame (motion blur). Switches: passes.x grading, .y vignette,
    /// .z chromatic aberration, .w motion-blur weight (0 off).
    /// </summary>
    public const string CompositeFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform sampler2D bloomTex;
        uniform sampler2D historyTex;
        uniform vec4 passes;
        uniform vec4 grade;
        uniform vec3 colorFilter;
        uniform vec4 vignette;
        uniform vec3 vignetteColor;
        uniform vec2 bloomParams;
        uniform float chroma;
        out vec4 finalColor;
        void main()
        {
            vec2 uv = fragTexCoord;
            vec3 c;
            if (passes.z > 0.5)
            {
                vec2 d = (uv - vec2(0.5)) * chroma * 0.02;
                c = vec3(texture(texture0, uv + d).r, texture(texture0, uv).g, texture(texture0, uv - d).b);
            }
            else
            {
                c = texture(texture0, uv).rgb;
            }

            if (bloomParams.y > 0.5)
            {
                c += texture(bloomTex, uv).rgb * bloomParams.x;
            }

            if (passes.x > 0.5)
            {
                c *= exp2(grade.x);
                float t = grade.w * 0.01;
                c *= vec3(1.0 + t * 0.18, 1.0 + t * 0.02, 1.0 - t * 0.2) * colorFilter;
                c = (c - vec3(0.5)) * (1.0 + grade.y * 0.01) + vec3(0.5);
                float l = dot(c, vec3(0.2126, 0.7152, 0.0722));
                c = mix(vec3(l), c, 1.0 + grade.z * 0.01);
            }

            if (passes.y > 0.5)
            {
                vec2 q = (uv - vec2(0.5)) * vec2(vignette.z, 1.0);
                float d = length(q) * 1.4142;
                float v = smoothstep(1.0 - vignette.y, 1.0 + vignette.y * 0.5, d) * vignette.x;
                c = mix(c, vignetteColor, clamp(v, 0.0, 1.0));
            }

            c = clamp(c, 0.0, 1.0);
            if (passes.w > 0.0)
            {
                c = mix(c, texture(historyTex, uv).rgb, passes.w);
            }

            finalColor = vec4(c, 1.0);
        }
        """;
}
