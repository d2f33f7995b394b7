using System.Globalization;

namespace LaneRush;

/// <summary>
/// The developer overlay of the build stamp and the frame rate, measured on scaled frame time
/// over 0.2 s (so it holds still while the game is paused). The labels keep the widget kit's
/// colour mark-up; until the widgets exist they are drawn through the 2D overlay.
/// </summary>
public sealed class OSDInfo : Component
{
    public const string Green = "00FF00";
    public const string Yellow = "FFFF00";
    public const string Red = "FF0000";
    public const int FontSize = 14;

    private static readonly RunStatic<Func<DateTime>> BuildDateState = new(() => static () => File.GetLastWriteTime(typeof(OSDInfo).Assembly.Location));

    /// <summary>The build's date and time; replaced when the build stamp arrives.</summary>
    public static Func<DateTime> BuildDate
    {
        get => BuildDateState.Value;
        set => BuildDateState.Value = value;
    }

    public string FPSLabel = "";
    public string CompilationLabel = "";
    public string actualCompilation = "";
    public float accumulatedTime;
    public int accumulatedFrames;
    public float timeLeftToUpdate;
    public readonly float updateInterval = 0.2f;
    public float actualFps;

    private string _fpsText = "";
    private Color _fpsColour = Color.white;

    /// <summary>Adds the overlay to a scene object in developer mode, when the settings show it.</summary>
    public static OSDInfo? AddTo(GameObject holder) =>
        DeveloperSwitches.Enabled && DeveloperSwitches.Settings.showOsd ? holder.AddComponent<OSDInfo>() : null;

    /// <summary>"Build v." and the build's yyMMdd-HHmm.</summary>
    public static string FormatBuild(DateTime date) => "Build v." + date.ToString("yyMMdd-HHmm", CultureInfo.InvariantCulture);

    /// <summary>Green above 20 frames a second, red below 10, yellow between (both ends yellow).</summary>
    public static string FpsColour(float fps) => fps > 20f ? Green : fps < 10f ? Red : Yellow;

    /// <summary>The label text: "FPS: [colour]" and the rate with two decimals, then the end of the colour.</summary>
    public static string FormatFps(float fps) => "FPS: [" + FpsColour(fps) + "]" + fps.ToString("n2", CultureInfo.InvariantCulture) + "[-]";

    public void ShowFPS()
    {
        accumulatedTime = 0;
        accumulatedFrames = 0;
        timeLeftToUpdate = updateInterval;
    }

    protected override void Start()
    {
        CompilationLabel = FormatBuild(BuildDate());
        timeLeftToUpdate += updateInterval;
    }

    protected override void LateUpdate()
    {
        float frame = Time.deltaTime;
        accumulatedTime += frame;
        timeLeftToUpdate -= frame;
        accumulatedFrames++;
        if (timeLeftToUpdate <= 0f)
        {
            float fps = 1f / (accumulatedTime / accumulatedFrames);
            actualFps = fps;
            accumulatedTime = 0;
            accumulatedFrames = 0;
            timeLeftToUpdate = updateInterval;
            FPSLabel = FormatFps(fps);
            _fpsText = "FPS: " + fps.ToString("n2", CultureInfo.InvariantCulture);
            _fpsColour = ParseColour(FpsColour(fps));
        }

        Overlay2D.Text(CompilationLabel, 10, 10, FontSize, Color.white);
        if (_fpsText.Length > 0)
        {
            Overlay2D.Text(_fpsText, 10, 28, FontSize, _fpsColour);
        }
    }

    private static Color ParseColour(string hex) => new(
        int.Parse(hex.AsSpan(0, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture) / 255f,
        int.Parse(hex.AsSpan(2, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture) / 255f,
        int.Parse(hex.AsSpan(4, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture) / 255f);
}
