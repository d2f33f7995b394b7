namespace LaneRush;

/// <summary>The sun of one look: where it stands (degrees down from the horizon and round from the road) and its light.</summary>
[Serializable]
public sealed class LookSun
{
    public float elevation = 50f;
    public float heading = -35f;
    public Color color = Color.white;
    public float intensity = 1f;
}

/// <summary>The glow drawn where the sun stands in the sky, and its size in degrees of view.</summary>
[Serializable]
public sealed class LookFlare
{
    public Color color = Color.white;
    public float size = 6f;
}

/// <summary>The screen effects of the race's post-processing profile, each with its switch as authored.</summary>
[Serializable]
public sealed class LookPostProcess
{
    public float exposure;
    public float contrast = 10f;
    public float saturation = 10f;
    public float temperature;
    public float vignetteIntensity = 0.3f;
    public float vignetteSmoothness = 0.45f;
    public float bloomIntensity = 0.6f;
    public float bloomThreshold = 0.85f;
    public float bloomDiffusion = 5f;
    public float chromaticAberration = 0.15f;
    public float motionBlurShutterAngle = 160f;
}

/// <summary>One authored look: sun, sky, ambience, fog, the traffic's fog and shell, lamps, the scenery's light tint.</summary>
[Serializable]
public sealed class LookEntry
{
    public string name = "DAY";
    public LookSun sun = new();
    public LookFlare flare = new();
    public Color skyTop = Color.white;
    public Color skyHorizon = Color.white;
    public Color ambientSky = Color.white;
    public Color ambientEquator = Color.white;
    public Color ambientGround = Color.white;
    public bool fog = true;
    public FogMode fogMode = FogMode.Linear;
    public Color fogColor = Color.white;
    public float fogDensity = 0.01f;
    public float fogStart = 60f;
    public float fogEnd = 500f;
    public bool lightsOn;
    public Color sceneryTint = Color.white;
    public Color trafficFogColor = Color.white;
    public float trafficStart = 0.2f;
    public float trafficEnd = 0.9f;
    public Color shellColor = Color.white;
    public float shellRange = 0.5f;
    public float shellIntensity = 1f;
}

/// <summary>The bend of the road world: its bounds and its rates per second at top speed.</summary>
[Serializable]
public sealed class LookCurve
{
    public float maxXCurve = 6f;
    public float minXCurve = -6f;
    public float maxYCurve = 1.5f;
    public float minYCurve = -4f;
    public float speed = 1.2f;
    public float speedY = 0.6f;
}

/// <summary>
/// The race looks as kept in "Data/Looks": the three looks (DAY, SUNSET, FOG, in that order),
/// the post-processing profile every look uses, and the road world's bend.
/// </summary>
[Serializable]
public sealed class LookSet
{
    public const string Resource = "Data/Looks";

    public List<LookEntry> looks = new();
    public LookPostProcess postProcess = new();
    public LookCurve curve = new();

    /// <summary>The shipped set; a missing or broken file is logged and gives the plain set of the code.</summary>
    public static LookSet LoadShipped()
    {
        string? text = Resources.LoadText(Resource);
        if (text is not null)
        {
            try
            {
                LookSet set = JsonRecord.FromJson<LookSet>(text);
                if (set.looks.Count == 3)
                {
                    return set;
                }

                Log.Error("looks", $"\"{Resource}\" does not hold the three looks; plain looks are used");
            }
            catch (JsonRecordException e)
            {
                Log.Error("looks", $"\"{Resource}\" cannot be read: {e.Message}; plain looks are used");
            }
        }
        else
        {
            Log.Error("looks", $"no \"{Resource}\"; plain looks are used");
        }

        var plain = new LookSet();
        plain.looks.Add(new LookEntry { name = "DAY" });
        plain.looks.Add(new LookEntry { name = "SUNSET" });
        plain.looks.Add(new LookEntry { name = "FOG" });
        return plain;
    }
}
