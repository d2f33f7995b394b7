using System.Globalization;

namespace LaneRush;

/// <summary>Shows the date of the build: 1 January 2000 plus the build number in days and twice the revision in seconds.</summary>
public sealed class BuildDate : Component
{
    private static readonly DateTime Epoch = new(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    public string format = "u";

    private TextTarget? _target;

    public string text => Target.text;

    private TextTarget Target => _target ??= TextTarget.On(this);

    /// <summary>The version of the game's code module.</summary>
    public static Version Version() => typeof(BuildDate).Assembly.GetName().Version ?? new Version(0, 0, 0, 0);

    public static DateTime Date() => DateOf(Version());

    /// <summary>The date a version number stands for (a missing build or revision counts as 0).</summary>
    public static DateTime DateOf(Version version) =>
        Epoch.AddDays(Math.Max(0, version.Build)).AddSeconds(2.0 * Math.Max(0, version.Revision));

    public static string ToString(string format) => Date().ToString(format, CultureInfo.InvariantCulture);

    protected override void Start() => Target.text = ToString(format);
}
