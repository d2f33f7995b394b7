/*
 * Holds the authored race looks to fixed bounds at startup. Check reads the set, demands the
 * expected names in order, then tests each look field by field and last the post-processing and
 * bend that the looks share. Each value goes to StartupCheck with its path in the resource, so a
 * failure can name the field; Colour builds that path for colours.
 */
using System.Collections.Immutable;

namespace LaneRush;

/// <summary>The race looks: the three looks by name in their order, colours and distances a race can be drawn with, a bend with room to move.</summary>
internal static class LookResourceRules
{
    private static readonly ImmutableArray<string> Names = ["DAY", "SUNSET", "FOG"];

    public static void Check(StartupCheck check)
    {
        string file = StartupCheck.FileOf(LookSet.Resource);
        LookSet set = check.Read<LookSet>(LookSet.Resource);
        // The count comes first because the loop indexes Names by the look's number: a fourth look
        // would run past its end.
        StartupCheck.Count(file, set.looks.Count, Names.Length, Names.Length, "looks");
        for (int i = 0; i < set.looks.Count; i++)
        {
            LookEntry look = set.looks[i];
            // The match is exact, case included, so "Day" fails. RaceLooks.Find answers an unknown
            // name with a plain entry, so a misspelt look would lose its authored values there
            // without a word.
            if (!string.Equals(look.name, Names[i], StringComparison.Ordinal))
            {
                throw StartupCheck.Fail(file, "look " + StartupCheck.Num(i) + " must be " + Names[i], "looks", i, "name");
            }

            StartupCheck.Range(file, look.sun.elevation, 1f, 90f, "looks", i, "sun", "elevation");
            StartupCheck.Range(file, look.sun.heading, -360f, 360f, "looks", i, "sun", "heading");
            StartupCheck.Range(file, look.sun.intensity, 0f, 4f, "looks", i, "sun", "intensity");
            // An angle, of which LensFlare takes the tangent of half: at 45 the disc is 2 * 600 *
            // tan(22.5 degrees), about 497 across.
            StartupCheck.Range(file, look.flare.size, 0f, 45f, "looks", i, "flare", "size");
            Colour(file, look.sun.color, i, "sun", "color");
            Colour(file, look.flare.color, i, "flare", "color");
            Colour(file, look.skyTop, i, "skyTop");
            Colour(file, look.skyHorizon, i, "skyHorizon");
            Colour(file, look.ambientSky, i, "ambientSky");
            Colour(file, look.ambientEquator, i, "ambientEquator");
            Colour(file, look.ambientGround, i, "ambientGround");
            Colour(file, look.fogColor, i, "fogColor");
            Colour(file, look.sceneryTint, i, "sceneryTint");
            Colour(file, look.trafficFogColor, i, "trafficFogColor");
            Colour(file, look.shellColor, i, "shellColor");
            // An enum variable can hold a number that names no member, so the range of the type
            // alone proves nothing.
            if (!Enum.IsDefined(look.fogMode))
            {
                throw StartupCheck.Fail(file, StartupCheck.Num((int)look.fogMode) + " is not a fog mode (0 linear, 1 exponential, 2 exponential squared)",
                    "looks", i, "fogMode");
            }

            StartupCheck.Range(file, look.fogDensity, 0f, 1f, "looks", i, "fogDensity");
            StartupCheck.Range(file, look.fogStart, 0f, 2000f, "looks", i, "fogStart");
            // The lower bound follows the look's own start, so linear fog has a span to grow over:
            // with fogStart 60, fogEnd must be at least 61.
            StartupCheck.Range(file, look.fogEnd, look.fogStart + 1f, 5000f, "looks", i, "fogEnd");
            StartupCheck.Range(file, look.trafficStart, 0.001f, 0.999f, "looks", i, "trafficStart");
            StartupCheck.Range(file, look.trafficEnd, look.trafficStart + 0.001f, 0.999f, "looks", i, "trafficEnd");
            StartupCheck.Range(file, look.shellRange, 0.01f, 1f, "looks", i, "shellRange");
            StartupCheck.Range(file, look.shellIntensity, 0f, 3f, "looks", i, "shellIntensity");
        }

        LookPostProcess p = set.postProcess;
        StartupCheck.Range(file, p.exposure, -3f, 3f, "postProcess", "exposure");
        StartupCheck.Range(file, p.contrast, -100f, 100f, "postProcess", "contrast");
        StartupCheck.Range(file, p.saturation, -100f, 100f, "postProcess", "saturation");
        StartupCheck.Range(file, p.temperature, -100f, 100f, "postProcess", "temperature");
        StartupCheck.Range(file, p.vignetteIntensity, 0f, 1f, "postProcess", "vignetteIntensity");
        StartupCheck.Range(file, p.vignetteSmoothness, 0.01f, 1f, "postProcess", "vignetteSmoothness");
        StartupCheck.Range(file, p.bloomIntensity, 0f, 5f, "postProcess", "bloomIntensity");
        StartupCheck.Range(file, p.bloomThreshold, 0f, 2f, "postProcess", "bloomThreshold");
        StartupCheck.Range(file, p.bloomDiffusion, 1f, 10f, "postProcess", "bloomDiffusion");
        StartupCheck.Range(file, p.chromaticAberration, 0f, 1f, "postProcess", "chromaticAberration");
        StartupCheck.Range(file, p.motionBlurShutterAngle, 0f, 360f, "postProcess", "motionBlurShutterAngle");

        LookCurve c = set.curve;
        // Upper bounds stay at or above zero and lower ones at or below it, so a straight road is
        // within range and min cannot pass max.
        StartupCheck.Range(file, c.maxXCurve, 0f, 50f, "curve", "maxXCurve");
        StartupCheck.Range(file, c.minXCurve, -50f, 0f, "curve", "minXCurve");
        StartupCheck.Range(file, c.maxYCurve, 0f, 50f, "curve", "maxYCurve");
        StartupCheck.Range(file, c.minYCurve, -50f, 0f, "curve", "minYCurve");
        StartupCheck.Range(file, c.speed, -20f, 20f, "curve", "speed");
        StartupCheck.Range(file, c.speedY, -20f, 20f, "curve", "speedY");
    }

    private static void Colour(string file, Color c, int look, params string[] field)
    {
        // For look 1 with "sun" and "color" the path becomes "looks", 1, "sun", "color".
        object[] path = new object[field.Length + 2];
        path[0] = "looks";
        path[1] = look;
        Array.Copy(field, 0, path, 2, field.Length);
        // Red, green and blue may reach 4, brighter than white, while alpha stops at 1. The checks
        // share one path, which does not tell the channels apart.
        StartupCheck.Range(file, c.r, 0f, 4f, path);
        StartupCheck.Range(file, c.g, 0f, 4f, path);
        StartupCheck.Range(file, c.b, 0f, 4f, path);
        StartupCheck.Range(file, c.a, 0f, 1f, path);
    }
}
