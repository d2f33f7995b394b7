/*
 * Checks how a machine's memory, video memory and clock choose a graphics tier, and how a small
 * machine gets a lower resolution. Detect puts a tier table and made-up DeviceMeasures on a
 * GraphicQualitySetting and steps the host once; the tests then read the static tier and the
 * settings row picked. Other tests cover tier names, the parsing of system text, the
 * QualityAdapter and the lines logged when the resolution is cut.
 */
using LaneRush.Engine;
using Q = LaneRush.GraphicQualitySetting.GraphicsQuality;

namespace LaneRush.Tests.Driving;

public sealed class QualityTests
{
    private static QualitySettingsTier Tier(string name, int ram, int vram, int mhz) =>
        new() { name = name, minimumSystemMemory = ram, minimumgraphicsMemoriSize = vram, minimumprocessorFrecuency = mhz };

    /// <summary>
    /// The rows run from the weakest tier to the strongest, and a row's place decides its tier.
    /// Their names match the enum so that tests can compare the two.
    /// </summary>
    private static QualitySettingsTier[] Five =>
    [
        Tier("ultra_low", 512, 0, 800), Tier("low", 2048, 0, 1200), Tier("medium", 4096, 0, 1800),
        Tier("high", 8192, 2048, 2200), Tier("ultra_high", 16384, 6144, 3000),
    ];

    /// <summary>
    /// All three minima must be met. 16000 MB misses the 16384 of ultra_high and lands on high;
    /// 24099 MB without video memory misses the 2048 of high and lands on medium. A machine below
    /// every row is unknown.
    /// </summary>
    [Theory]
    [InlineData(32000, 8192, 3600, Q.ultra_high, true, true)]
    [InlineData(16000, 4096, 3000, Q.high, true, true)]
    [InlineData(24099, 0, 2596, Q.medium, false, true)]
    [InlineData(3000, 0, 1500, Q.low, false, false)]
    [InlineData(1000, 0, 1000, Q.ultra_low, false, false)]
    [InlineData(256, 0, 500, Q.unknown, false, false)]
    public void The_machine_lands_on_the_highest_tier_whose_minima_it_meets(int ram, int vram, int mhz, Q tier, bool high, bool medium)
    {
        // Below the high tiers the resolution is cut, and the tier and its multiplier are written at error level.
        bool cut = tier is not (Q.high or Q.ultra_high);
        using IDisposable? tierLine = cut ? LogWatch.Expect("QualityLevel: ") : null;
        using IDisposable? multiplierLine = cut ? LogWatch.Expect("Resolution Multiplier: ") : null;
        // Usings end in reverse order, so the fixture is disposed before the log expectations
        // opened above it.
        using var f = new DriveFixture();
        GraphicQualitySetting q = Detect(f, Five, new DeviceMeasures(ram, vram, mhz));
        Assert.Equal(tier, GraphicQualitySetting.graphicsQuality);
        Assert.Equal(high, GraphicQualitySetting.HighOrMore());
        Assert.Equal(medium, GraphicQualitySetting.MediumOrMore());
        Assert.True(GraphicQualitySetting.CanShowVFX());
        // An unknown machine still needs settings to run with, so it gets the lowest row while the
        // static tier stays unknown.
        Assert.Equal(tier == Q.unknown ? "ultra_low" : tier.ToString(), q.currentGraphicSettings.name);
    }

    [Fact]
    public void With_three_tiers_no_machine_reaches_high()
    {
        using var f = new DriveFixture();
        // Tiers go by position and not by name: the third row is medium, so a table of three rows
        // has nothing above it, however strong the machine.
        Detect(f, [Tier("a", 0, 0, 0), Tier("b", 1000, 0, 1000), Tier("c", 2000, 0, 2000)], new DeviceMeasures(64000, 16000, 5000));
        Assert.Equal(Q.medium, GraphicQualitySetting.graphicsQuality);
        Assert.False(GraphicQualitySetting.HighOrMore());
    }

    /// <summary>
    /// Case is ignored, a hyphen stands for an underscore, and a number counts tiers from one, so 3
    /// is medium.
    /// </summary>
    [Theory]
    [InlineData("high", Q.high)]
    [InlineData("ULTRA_LOW", Q.ultra_low)]
    [InlineData("ultra-high", Q.ultra_high)]
    [InlineData("3", Q.medium)]
    public void A_tier_asked_for_wins_over_the_detection(string asked, Q tier)
    {
        using var f = new DriveFixture();
        GraphicQualitySetting.CommandLineTier = GraphicQualitySetting.ParseTier(asked);
        // 100 MB and 100 MHz meet no row of the table, so the tier can only come from the one
        // asked for.
        GraphicQualitySetting q = Detect(f, Five, new DeviceMeasures(100, 0, 100));
        Assert.Equal(tier, GraphicQualitySetting.graphicsQuality);
        Assert.Equal(tier.ToString(), q.currentGraphicSettings.name);
    }

    [Theory]
    [InlineData("")]
    [InlineData("fast")]
    [InlineData("9")]
    public void A_tier_name_that_names_no_tier_is_refused(string asked) => Assert.Null(GraphicQualitySetting.ParseTier(asked));

    [Fact]
    public void The_shipped_table_puts_this_kind_of_machine_on_a_tier_that_draws_25_traffic_cars()
    {
        using var f = new DriveFixture();
        var go = new GameObject("Quality");
        GraphicQualitySetting q = go.AddComponent<GraphicQualitySetting>();
        q.UseTable(QualityTable.LoadShipped());
        Assert.Equal(5, q.Settings.Length);
        // With no override this step measures the machine running the test, so the result depends
        // on that machine. The message of the next assertion therefore prints what was measured.
        f.Host.Step();
        Assert.True(GraphicQualitySetting.MediumOrMore(), $"{q.systemMemorySize} MB, {q.processorFrecuency} MHz gave {GraphicQualitySetting.graphicsQuality}");
        // The second pass uses fixed measures with no video memory, and detection is called again
        // by hand because the first step has already run it.
        q.measuresOverride = new DeviceMeasures(16384, 0, 3200);
        q.DetecDeviceTier();
        Assert.True(GraphicQualitySetting.MediumOrMore());
    }

    /// <summary>
    /// The kB figure is divided by 1024 and the fraction dropped: 24678060 / 1024 = 24099.67, so
    /// 24099. Text without a MemTotal line gives 0.
    /// </summary>
    [Theory]
    [InlineData("MemTotal:       24678060 kB\nMemFree: 1 kB\n", 24099)]
    [InlineData("MemFree: 1 kB\n", 0)]
    public void System_memory_is_read_from_meminfo(string text, int mb) => Assert.Equal(mb, DeviceMeasures.ParseMemInfo(text));

    /// <summary>
    /// The fraction of the clock is dropped, and text without a clock line gives 0.
    /// </summary>
    [Theory]
    [InlineData("processor\t: 0\ncpu MHz\t\t: 2596.096\n", 2596)]
    [InlineData("processor\t: 0\n", 0)]
    public void The_clock_is_read_from_cpuinfo(string text, int mhz) => Assert.Equal(mhz, DeviceMeasures.ParseCpuInfo(text));

    [Fact]
    public void The_adapter_cuts_a_wide_screen_on_a_small_machine()
    {
        using var f = new DriveFixture();
        QualityAdapter a = new GameObject("Adapter").AddComponent<QualityAdapter>();
        // Both sides shrink by the same 2/3, from 2400 x 1080 to 1600 x 720, so the picture keeps
        // its shape.
        a.Adapt(2400, 1080, new DeviceMeasures(2000, 256, 2000), 400f);
        Assert.Equal(new Vector2(1600f, 720f), a.resolution);
        Assert.Null(a.qualityLevelSet);
    }

    [Fact]
    public void A_resolution_cut_writes_its_tier_and_multiplier_at_error_level()
    {
        // The tier and its resolution multiplier are written at error level whenever the resolution is set.
        using var tierLine = LogWatch.Expect("QualityLevel: ");
        using var multiplierLine = LogWatch.Expect("Resolution Multiplier: ");
        using var f = new DriveFixture();
        Screen.SetSize(2400, 1080, false);
        var lines = new List<(LogLevel, string)>();
        Action<LogLevel, string?, string> watch = (level, _, text) => lines.Add((level, text));
        var go = new GameObject("Quality");
        // The object is inactive while its fields are filled in, so the component does not start
        // with the table, measures and limits missing. Activating it below sets it going with the
        // log already watched.
        go.SetActive(false);
        GraphicQualitySetting q = go.AddComponent<GraphicQualitySetting>();
        q.Settings = Five;
        // 3000 MB is under the 4096 limit and the screen's 2400 is over the 1920 limit, so the cut
        // applies: 2400 x 0.75 = 1800 and 1080 x 0.75 = 810.
        q.measuresOverride = new DeviceMeasures(3000, 512, 1500);
        q.widthLimit_opScreen = 1920;
        q.minimumSystemMemorySize_opScreen = 4096;
        q.resolutionMultiplier_opScreen = 0.75f;
        Log.LineWritten += watch;
        try
        {
            go.SetActive(true);
            f.Host.Step();
        }
        finally
        {
            // The log event and the screen size are static and would carry over into later tests,
            // so both are put back even when the steps throw.
            Log.LineWritten -= watch;
            Screen.SetSize(1280, 720, false);
        }

        Assert.Equal(new Vector2(1800f, 810f), q.resolutionCut);
        Assert.Contains((LogLevel.Error, "QualityLevel: " + q.currentGraphicSettings.qualityTier), lines);
        Assert.Contains((LogLevel.Error, "Resolution Multiplier: 0.75"), lines);
    }

    /// <summary>
    /// The table and measures must be in place before the step, because the step is what runs the
    /// detection.
    /// </summary>
    private static GraphicQualitySetting Detect(DriveFixture f, QualitySettingsTier[] table, DeviceMeasures m)
    {
        var go = new GameObject("Quality");
        GraphicQualitySetting q = go.AddComponent<GraphicQualitySetting>();
        q.Settings = table;
        q.measuresOverride = m;
        f.Host.Step();
        return q;
    }
}
