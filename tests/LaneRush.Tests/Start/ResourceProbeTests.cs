/*
 * Proves that broken game data is caught before it can harm a save. The constructor copies the
 * built resources into a temporary folder, Damage spoils one file there, and a test then runs the
 * game in process through Start, as a separate process through RunBuilt, or calls just the
 * resource check or the preload. Tests that watch the save need a clean run first, because that
 * run creates the files SaveFiles compares. As xunit builds a new instance for each case, a
 * damaged copy never reaches the next one.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using JsonNode = System.Text.Json.Nodes.JsonNode;
using LaneRush.Engine;

namespace LaneRush.Tests.Start;

/// <summary>
/// Damages each resource file in a copy of the built Resources folder and starts the game on it:
/// every damage stops the start with exit 1 and one line naming the file, and the save made
/// before the damage is left byte for byte as it was.
/// </summary>
public sealed class ResourceProbeTests : IDisposable
{
    /// <summary>
    /// Relative to the Resources folder and written with forward slashes, the form in which
    /// CopyResources compares paths and the error lines name files.
    /// </summary>
    private const string Font = "Fonts/WenQuanYiMicroHei.ttf";

    /// <summary>
    /// The random part gives each test instance its own folder, so cases cannot meet in one
    /// another's copies or saves.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), $"lanerush-probe-{Guid.NewGuid():N}");
    private readonly string _resources;
    /// <summary>
    /// The constructor does not create this folder. The game has to do so in a first run before
    /// SaveFiles can list it, as listing a missing folder throws.
    /// </summary>
    private readonly string _data;

    public ResourceProbeTests()
    {
        Log.ConsoleEnabled = false;
        _resources = Path.Combine(_dir, "Resources");
        _data = Path.Combine(_dir, "data");
        CopyResources(Path.Combine(AppContext.BaseDirectory, "Resources"), _resources);
    }

    public void Dispose()
    {
        // Restored before the deletion, which can throw: the switch is static and would otherwise
        // stay off for the tests that follow.
        Log.ConsoleEnabled = true;
        if (Directory.Exists(_dir))
        {
            // Deleting the tree removes the font's symbolic link itself and leaves the built font
            // it points to.
            Directory.Delete(_dir, recursive: true);
        }
    }

    /// <summary>
    /// File, kind of damage, place and value. Kinds: "text" replaces the whole file with the
    /// value; "remove" drops the field at the place; "set" puts the raw JSON value there;
    /// "repeat" makes the array at the place that many times longer; "drop-line" removes the
    /// line that begins with the value.
    /// </summary>
    public static TheoryData<string, string, string, string> Damages => new()
    {
        { "Texts/Car_gameplay.json", "text", "", "{ \"traffic_vehicles\": [ oops" },
        { "Texts/Car_gameplay.json", "text", "", "" },
        { "Texts/Car_gameplay.json", "remove", "traffic_vehicles/0/max_speed", "" },
        { "Texts/Car_gameplay.json", "set", "traffic_vehicles/0/max_speed", "\"fast\"" },
        { "Texts/Car_gameplay.json", "set", "traffic_vehicles/0/model", "\"P_TrafficCar_Zeppelin\"" },
        { "Texts/Car_gameplay.json", "set", "traffic_vehicles/0/max_speed", "1e999" },
        { "Texts/Car_gameplay.json", "set", "traffic_difficulty/0/max_vehicles", "1000000000" },
        { "Texts/Car_economy.json", "text", "", "[1, 2, 3]" },
        { "Texts/Car_economy.json", "remove", "car_pricing/0/price_no_offer", "" },
        { "Texts/Car_economy.json", "set", "car_pricing/0/id_car", "7" },
        { "Texts/Car_economy.json", "set", "pricing_vanity/0/id_car", "\"99\"" },
        { "Texts/Car_economy.json", "set", "car_pricing/0/price_no_offer", "1e999" },
        { "Texts/Car_economy.json", "set", "upgrades_brakes/4/car_id", "\"99\"" },
        { "Texts/Car_economy.json", "set", "ads/0/time_first_ad", "-3" },
        { "Texts/Car_economy.json", "set", "ads/0/video_reward_sc", "1e30" },
        { "Texts/Car_economy.json", "set", "perks/1/id_car", "\"99\"" },
        { "Data/GameProgress.json", "text", "", "not json at all" },
        { "Data/GameProgress.json", "remove", "free/0/selections_diff", "" },
        { "Data/GameProgress.json", "set", "free/0/selections_diff", "[99, 50]" },
        { "Data/GameProgress.json", "set", "time_attack_values/0/timer_sec", "\"ninety\"" },
        { "Data/GameProgress.json", "set", "free/1/selection", "7" },
        { "Texts/Car_gameplay.json", "set", "traffic_modules/0/mission", "\"mission_99\"" },
        { "Texts/Car_gameplay.json", "set", "high_speed/0/id_car", "\"99\"" },
        { "Texts/Car_economy.json", "set", "mission_rewards/2/mission", "\"mission_99\"" },
        { "Texts/Localization.json", "text", "", "{" },
        { "Texts/Localization.json", "set", "str_btn_english/EN", "5" },
        { "Texts/Localization.json", "remove", "str_btn_english", "" },
        { "Texts/Localization.json", "remove", "str_zone_claim", "" },
        { "My/lang/en.txt", "text", "", "" },
        { "My/lang/en.txt", "text", "", "this line has no key\n" },
        { "My/lang/en.txt", "drop-line", "", "health_notice=" },
        { "My/lang/zh.txt", "drop-line", "", "btn_exit=" },
        { "Data/Vehicles.json", "text", "", "" },
        { "Data/Vehicles.json", "text", "", "{\"gameVehicles\": [" },
        { "Data/Vehicles.json", "remove", "gameVehicles/0/vehicleName", "" },
        { "Data/Vehicles.json", "remove", "idVehicleSelected", "" },
        { "Data/Vehicles.json", "set", "gameVehicles/0/id", "3" },
        { "Data/Vehicles.json", "set", "gameVehicles/0/id", "\"42\"" },
        { "Data/Vehicles.json", "set", "idVehicleSelected", "\"42\"" },
        { "Data/Vehicles.json", "repeat", "gameVehicles", "20" },
        { "Data/VehicleReferences.json", "text", "", "{]" },
        { "Data/VehicleReferences.json", "set", "vehicleReferenes/0/idCar", "\"42\"" },
        { "Data/VehicleReferences.json", "remove", "vehicleReferenes/0/gameplayModelName", "" },
        { "Cars/Car_3.json", "text", "", "" },
        { "Cars/Car_3.json", "text", "", "{ \"id\": \"3\", " },
        { "Cars/Car_3.json", "remove", "drive/totalMass", "" },
        { "Cars/Car_3.json", "set", "drive/gearRatios", "\"six\"" },
        { "Cars/Car_3.json", "set", "drive/wheelRadius", "1e999" },
        { "Cars/Car_3.json", "set", "drive/wheelRadius", "\"Infinity\"" },
        { "Cars/Car_3.json", "set", "drive/totalMass", "-5" },
        { "Cars/Car_3.json", "set", "exterior/0/shape", "\"Blob\"" },
        { "Cars/Car_3.json", "set", "id", "\"4\"" },
        { "Cars/Car_3.json", "repeat", "exterior", "1000" },
        { "Traffic/TrafficTemplates.json", "text", "", "null" },
        { "Traffic/TrafficTemplates.json", "set", "templates/0/model", "\"P_TrafficCar_Zeppelin\"" },
        { "Traffic/TrafficTemplates.json", "set", "templates/0/length", "1e999" },
        { "Traffic/TrafficTemplates.json", "remove", "templates/0/width", "" },
        { "Traffic/TrafficTemplates.json", "repeat", "templates/0/wheels", "500" },
        { "Traffic/TrafficPool.json", "text", "", "" },
        { "Traffic/TrafficPool.json", "set", "pool/0/count", "1000000000" },
        { "Traffic/TrafficPool.json", "set", "pool/0/count", "\"many\"" },
        { "Traffic/TrafficPool.json", "set", "pool/0/model", "\"P_TrafficCar_Zeppelin\"" },
        { "Traffic/TrafficPool.json", "set", "spawnDepth", "\"Infinity\"" },
        { "Traffic/TrafficPool.json", "remove", "spawnDepth", "" },
        { "Data/QualityTiers.json", "text", "", "{ \"Settings\": 3 }" },
        { "Data/QualityTiers.json", "set", "Settings/0/name", "\"turbo\"" },
        { "Data/QualityTiers.json", "set", "Settings/0/ShaderLevel", "7" },
        { "Data/QualityTiers.json", "set", "resolutionMultiplier_opScreen", "1e999" },
        { "Data/QualityTiers.json", "remove", "Settings/1/game_bloom", "" },
        { "Data/QualityTiers.json", "repeat", "Settings", "10" },
        { "Data/Looks.json", "text", "", "{ \"looks\": [] }" },
        { "Data/Looks.json", "set", "looks/1/name", "\"NIGHT\"" },
        { "Data/Looks.json", "set", "looks/2/fogEnd", "1e999" },
        { "Data/Looks.json", "set", "looks/0/fogMode", "9" },
        { "Data/Looks.json", "set", "looks/0/trafficStart", "0" },
        { "Data/Looks.json", "remove", "looks/1/sun", "" },
        { "Data/Looks.json", "set", "curve/maxXCurve", "\"wide\"" },
        { "Data/AudioSetup.json", "text", "", "not json at all" },
        { "Data/AudioSetup.json", "remove", "musicLoopZones/0/loop", "" },
        { "Data/AudioSetup.json", "set", "maxVol_DB", "1e999" },
        { "Data/AudioSetup.json", "set", "volume/Music_Volume", "\"loud\"" },
        { "Data/AudioSetup.json", "set", "gameplaySounds/0/clip", "\"no_such_clip\"" },
        { "Data/AudioSetup.json", "set", "gameplayFX/voices", "1000000000" },
        { "_Materials_Rework/VEHICLE_BODY/Metallic.json", "text", "", "{ \"materials\": [" },
        { "_Materials_Rework/VEHICLE_BODY/Mate.json", "set", "materials", "[]" },
        { "_Materials_Rework/VEHICLE_BODY/Outside/SUNSET/Solid.json", "set", "materials/1/color/r", "\"red\"" },
        { "Materials/5/OTHERS.json", "set", "materials/0/glossiness", "3" },
        { "Materials/2/OTHERS.json", "set", "materials/1/name", "\"Wheel_Stock_2\"" },
        { Font, "text", "", "" },
        { Font, "text", "", "this is not a font, only some words in a file that is long enough" },
    };

    /// <summary>
    /// The same data folder serves both starts. The first makes a save from whole resources, the
    /// second meets the damage, and comparing the folder before and after shows whether the refused
    /// start wrote anything.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_resource_stops_the_start_with_one_line_naming_it_and_leaves_the_save_whole(
        string file, string kind, string place, string value)
    {
        using var dataError = LogWatch.Expect("Game data error");
        // A clean start here also proves that the untouched copy works, so the failure further
        // down can be put down to the damage.
        Assert.Equal(0, Start(out string firstErrors));
        Assert.Equal("", firstErrors);
        Dictionary<string, byte[]> before = SaveFiles();
        // Without this check a run that saved nothing would pass the comparison below with nothing
        // to compare.
        Assert.Contains("prefs.db", before.Keys);

        Damage(file, kind, place, value);
        int code = Start(out string errors);

        Assert.Equal(1, code);
        string line = Assert.Single(errors.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        // The match ends at the file name, because the table covers many kinds of fault; the exact
        // section, row and field are checked by the next test.
        Assert.StartsWith("lanerush: Game data error in Resources/" + file, line);
        // Lines of a .NET stack trace begin this way, so an exception printed whole would be
        // caught here.
        Assert.DoesNotContain("   at ", line);
        Assert.True(line.Length < 400, line);
        Dictionary<string, byte[]> after = SaveFiles();
        // Equal name lists mean that the refused start neither added nor removed a file. Both are
        // sorted because a dictionary promises no order.
        Assert.Equal(before.Keys.Order(), after.Keys.Order());
        foreach ((string name, byte[] bytes) in before)
        {
            Assert.True(bytes.AsSpan().SequenceEqual(after[name]), name + " changed");
        }
    }

    /// <summary>
    /// Places count from 0 but the messages count rows from 1: pool/2/count is reported as row 3.
    /// Indexes inside a row stay zero-based, so templates/1/body/1/size/Y becomes row 2, field
    /// body[1].size.Y. When two files disagree, the one named need not be the damaged one: removing
    /// high_speed/2 from Car_gameplay.json is reported against row 3 of Car_economy.json, whose car
    /// has lost its partner.
    /// </summary>
    [Theory]
    [InlineData("Cars/Car_3.json", "remove", "drive/brakeConstant", "", "Resources/Cars/Car_3.json, section \"drive\", field \"brakeConstant\": the field is missing")]
    [InlineData("Traffic/TrafficPool.json", "set", "pool/2/count", "1000000000", "Resources/Traffic/TrafficPool.json, section \"pool\", row 3, field \"count\": must lie between 0 and 64")]
    [InlineData("Traffic/TrafficTemplates.json", "set", "templates/1/body/1/size/Y", "\"NaN\"", "Resources/Traffic/TrafficTemplates.json, section \"templates\", row 2, field \"body[1].size.Y\": expected a finite number")]
    [InlineData("Data/Vehicles.json", "set", "gameVehicles/4/id", "\"77\"", "Resources/Data/Vehicles.json, section \"gameVehicles\", row 5, field \"id\": car \"77\" is not in \"car_pricing\" of Resources/Texts/Car_economy.json")]
    [InlineData("Texts/Car_gameplay.json", "remove", "high_speed/2", "", "Resources/Texts/Car_economy.json, section \"car_pricing\", row 3, field \"id_car\": car \"2\" has no \"high_speed\" row in Resources/Texts/Car_gameplay.json")]
    [InlineData("Texts/Car_economy.json", "set", "zone_rewards/1/id_zone", "3", "Resources/Texts/Car_economy.json, section \"zone_rewards\", row 2, field \"id_zone\": row 2 must be zone 2")]
    [InlineData("Texts/Car_economy.json", "set", "zone_rewards/2/city_id", "\"str_zone_region_99\"", "Resources/Texts/Car_economy.json, section \"zone_rewards\", row 3, field \"city_id\": \"str_zone_region_99\" is not a key of")]
    [InlineData("Texts/Car_economy.json", "set", "zone_rewards/0/country_id", "\"Germany\"", "Resources/Texts/Car_economy.json, section \"zone_rewards\", row 1, field \"country_id\"")]
    [InlineData("Texts/Car_economy.json", "set", "zone_rewards/6/image_id", "\"zone_42\"", "Resources/Texts/Car_economy.json, section \"zone_rewards\", row 7, field \"image_id\": \"zone_42\" is not a zone picture")]
    [InlineData("Texts/Car_economy.json", "set", "zone_rewards/4/reward_zone", "0", "Resources/Texts/Car_economy.json, section \"zone_rewards\", row 5, field \"reward_zone\"")]
    [InlineData("My/lang/zh.txt", "drop-line", "", "tip_no_money=", "Resources/My/lang/zh.txt, section \"tip_no_money\": the key of Resources/My/lang/en.txt has no line here")]
    [InlineData("Texts/Car_economy.json", "set", "pricing_vanity/0/sc_price", "400", "Resources/Texts/Car_economy.json, section \"pricing_vanity\", row 1, field \"sc_price\": the first VEHICLE_BODY item of car \"0\" is every new player's default and must cost 0, found 400")]
    [InlineData("Texts/Car_economy.json", "set", "pricing_vanity/4/item_id", "\"Body_Solid_Yellow_9\"", "Resources/Texts/Car_economy.json, section \"pricing_vanity\", row 5, field \"item_id\": the paint number of \"Body_Solid_Yellow_9\" (its fourth \"_\" field) must name one of the 6 Solid paints, 0 to 5")]
    [InlineData("Texts/Car_economy.json", "remove", "pricing_vanity/12", "", "Resources/Texts/Car_economy.json, section \"pricing_vanity\": car \"1\" has 5 STEERING_WHEEL items and car \"0\" 4; every car needs the same number")]
    [InlineData("_Materials_Rework/VEHICLE_BODY/Solid.json", "set", "materials/0/name", "\"Elsewhere\"", "Resources/Texts/Car_economy.json, section \"pricing_vanity\", row 1, field \"item_id\": the material \"_Materials_Rework/VEHICLE_BODY/Solid/Body_Solid_White_0\" is not in Resources/_Materials_Rework/VEHICLE_BODY/Solid.json")]
    [InlineData("_Materials_Rework/VEHICLE_BODY/Outside/FOG/Mate.json", "remove", "materials/2", "", "Resources/Texts/Car_economy.json, section \"pricing_vanity\", row 8, field \"item_id\": the material \"_Materials_Rework/VEHICLE_BODY/Outside/FOG/Mate/Body_Mate_Sand_2\" is not in Resources/_Materials_Rework/VEHICLE_BODY/Outside/FOG/Mate.json")]
    [InlineData("Materials/7/OTHERS.json", "set", "materials/3/name", "\"Gone\"", "Resources/Texts/Car_economy.json, section \"pricing_vanity\", row 232, field \"item_id\": the material \"Materials/7/OTHERS/Wheel_Classic_7\" is not in Resources/Materials/7/OTHERS.json")]
    [InlineData("Data/AudioSetup.json", "remove", "minVol_DB", "", "Resources/Data/AudioSetup.json, field \"minVol_DB\": the field is missing")]
    [InlineData("Data/AudioSetup.json", "remove", "volume/Music_Volume", "", "Resources/Data/AudioSetup.json, section \"volume\", field \"Music_Volume\": the field is missing")]
    [InlineData("Texts/Localization.json", "remove", "str_accel", "", "Resources/Texts/Localization.json, section \"str_accel\": the game shows this key but the table has no row for it")]
    public void The_line_names_the_file_section_row_and_field_where_the_fault_is(string file, string kind, string place, string value, string expected)
    {
        using var dataError = LogWatch.Expect("Game data error");
        Damage(file, kind, place, value);

        var stderr = new StringWriter();
        // Calls the check directly on the copy, so no game is started and no data folder is
        // needed.
        Assert.False(Program.CheckResources(stderr, _resources));

        // Some expected texts stop short of the full message, which is why the start is compared
        // and not the whole.
        Assert.StartsWith("lanerush: Game data error in " + expected, stderr.ToString());
    }

    /// <summary>Every file of the built Resources folder but licence texts: a new resource fails here until the check reads it.</summary>
    public static TheoryData<string> ShippedFiles()
    {
        var files = new TheoryData<string>();
        // Member data is read from a static method, without the instance's copy, so the names come
        // from the built folder that the copy is made from.
        string root = Path.Combine(AppContext.BaseDirectory, "Resources");
        // Ordinal order gives the cases the same sequence whatever the machine's culture or file
        // system.
        foreach (string path in Directory.GetFiles(root, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            if (!Path.GetFileName(path).StartsWith("LICENSE", StringComparison.Ordinal))
            {
                // The names are compared with error lines that use forward slashes, so Windows
                // separators are turned round.
                files.Add(Path.GetRelativePath(root, path).Replace('\\', '/'));
            }
        }

        return files;
    }

    [Theory]
    [MemberData(nameof(ShippedFiles))]
    public void Every_resource_file_is_read_by_the_start_up_check(string file)
    {
        using var dataError = LogWatch.Expect("Game data error");
        // For the font this removes the link in the copy and not the built file behind it.
        File.Delete(Path.Combine(_resources, file));

        var stderr = new StringWriter();
        // A file that the check does not read would leave the result true although it is gone, and
        // that is how a forgotten resource shows itself.
        Assert.False(Program.CheckResources(stderr, _resources), file + " is not checked at start");

        // Naming the deleted file matters as much as failing: a complaint about some other file
        // that refers to it would not pass.
        Assert.StartsWith("lanerush: Game data error in Resources/" + file + ": the file is missing", stderr.ToString());
    }

    [Theory]
    [InlineData("Cars/Car_3.json")]
    [InlineData("Traffic/TrafficPool.json")]
    [InlineData("Data/Vehicles.json")]
    [InlineData("Texts/Car_economy.json")]
    public void The_start_routines_preload_checks_what_the_executable_checks(string file)
    {
        File.Delete(Path.Combine(_resources, file));
        // Preload takes no folder, so the static root has to point at the copy for the length of
        // the call. The finally block puts it back even when an assertion fails, or later tests
        // would read from a deleted folder.
        string shipped = Resources.Root;
        Resources.Root = _resources;
        try
        {
            // Assert.Throws wants exactly this exception type, neither a derived nor a wrapping
            // one. Its message lacks the "lanerush: " that the printed line carries.
            GameDataException fault = Assert.Throws<GameDataException>(GameStart.Preload);
            Assert.StartsWith("Game data error in Resources/" + file + ": the file is missing", fault.Message);
        }
        finally
        {
            Resources.Root = shipped;
        }
    }

    /// <summary>
    /// The counterpart of the damage tests: if the untouched copy were refused as well, their
    /// failures would prove nothing. The error text doubles as the assertion message, so a bad
    /// resource is named in the test report.
    /// </summary>
    [Fact]
    public void The_shipped_resources_pass_the_check()
    {
        var stderr = new StringWriter();

        Assert.True(Program.CheckResources(stderr, _resources), stderr.ToString());
        Assert.Equal("", stderr.ToString());
    }

    /// <summary>
    /// Here the exit code and the error text come from a real process, which also covers the way
    /// from the program's entry point to Run that the in-process tests skip.
    /// </summary>
    [Theory]
    [InlineData("Traffic/TrafficPool.json", "set", "pool/0/count", "1000000000")]
    [InlineData("Data/Vehicles.json", "remove", "gameVehicles/0/id", "")]
    public void The_built_game_stops_with_exit_1_and_one_line_on_stderr(string file, string kind, string place, string value)
    {
        string exe = Path.Combine(AppContext.BaseDirectory, "LaneRush.dll");
        Assert.True(File.Exists(exe), exe);
        // The first run makes the save and must succeed on whole resources; its error text is not
        // looked at.
        Assert.Equal(0, RunBuilt(exe, out _));
        Dictionary<string, byte[]> before = SaveFiles();

        Damage(file, kind, place, value);
        int code = RunBuilt(exe, out string errors);

        Assert.Equal(1, code);
        // Split at the bare newline, so on Windows a carriage return may stay at the end of the
        // line, which the comparison of its start does not notice.
        string line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("lanerush: Game data error in Resources/" + file, line);
        Dictionary<string, byte[]> after = SaveFiles();
        foreach ((string name, byte[] bytes) in before)
        {
            // A file that has vanished fails as well, since looking up its name in the second set
            // throws.
            Assert.True(bytes.AsSpan().SequenceEqual(after[name]), name + " changed");
        }
    }

    private int RunBuilt(string exe, out string errors)
    {
        // The built game is a dll, so the dotnet host is started from the search path and gets the
        // dll as its first argument.
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (string arg in new[] { exe, "--headless", "--offline", "--frames", "20", "--seed", "3", "--data-dir", _data, "--resources", _resources })
        {
            // ArgumentList quotes each argument as needed, so a temporary folder with spaces in
            // its path still arrives in one piece.
            start.ArgumentList.Add(arg);
        }

        using Process process = Process.Start(start)!;
        // Both streams are read while the process runs. If one were left alone until the end, a
        // child that filled its pipe would block on writing and the wait below would run into its
        // limit.
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> error = process.StandardError.ReadToEndAsync();
        // The limit is one minute, so a game that hangs fails the test instead of stalling the
        // whole run.
        Assert.True(process.WaitForExit(60_000), "the game did not stop");
        output.Wait();
        // Result waits until stderr is closed, so the text is complete even if the process ended
        // before the reader did.
        errors = error.Result;
        return process.ExitCode;
    }

    /// <summary>
    /// Gives the game the same arguments as RunBuilt, but inside the test process. The 20 frames
    /// make a healthy run end by itself, the fixed seed makes runs repeatable, and the two folders
    /// keep it within the temporary directory.
    /// </summary>
    private int Start(out string errors)
    {
        var stderr = new StringWriter();
        int code = Program.Run(new[] { "--headless", "--offline", "--frames", "20", "--seed", "3", "--data-dir", _data, "--resources", _resources },
            new StringWriter(), stderr);
        errors = stderr.ToString();
        return code;
    }

    /// <summary>Every file of the data folder but the log, by name.</summary>
    private Dictionary<string, byte[]> SaveFiles()
    {
        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        // Lists the top level of the data folder; files in subfolders would not be compared.
        foreach (string path in Directory.GetFiles(_data))
        {
            if (Path.GetFileName(path) != Program.LogFileName)
            {
                files[Path.GetFileName(path)] = File.ReadAllBytes(path);
            }
        }

        return files;
    }

    /// <summary>
    /// Spoils one file of the copy in the way the Damages table describes. A field, line or place
    /// that is not there makes it throw or fail an assertion, so a renamed field cannot quietly
    /// turn a case into one without damage.
    /// </summary>
    private void Damage(string file, string kind, string place, string value)
    {
        string path = Path.Combine(_resources, file);
        if (kind == "text")
        {
            // The font in the copy is a symbolic link, and writing to it would overwrite the built
            // font for the other tests. Deleting first makes the write create a plain file.
            File.Delete(path);
            File.WriteAllText(path, value);
            return;
        }

        string text = File.ReadAllText(path);
        if (kind == "drop-line")
        {
            string[] lines = text.Split('\n');
            // Without a matching line the file would be written back unchanged and the case would
            // test nothing.
            Assert.Contains(lines, l => l.StartsWith(value, StringComparison.Ordinal));
            // The values in the tables end with the equals sign, so a longer key with the same
            // beginning keeps its line.
            File.WriteAllText(path, string.Join('\n', lines.Where(l => !l.StartsWith(value, StringComparison.Ordinal))));
            return;
        }

        JsonNode root = JsonNode.Parse(text)!;
        string[] steps = place.Split('/');
        JsonNode parent = root;
        // Stops one step short, because removing or replacing a value is done on its container.
        // For traffic_vehicles/0/max_speed the parent becomes the first vehicle and max_speed is
        // left as the last step; for a single step such as materials the loop does not run and the
        // root is the parent.
        for (int i = 0; i < steps.Length - 1; i++)
        {
            parent = Step(parent, steps[i]);
        }

        string last = steps[^1];
        switch (kind)
        {
            case "remove" when parent is JsonObject o:
                Assert.True(o.Remove(last), place);
                break;
            case "remove" when parent is JsonArray a:
                // Later items move down by one, so removing high_speed/2 takes out the third row
                // and leaves no gap.
                a.RemoveAt(int.Parse(last));
                break;
            case "set" when parent is JsonObject o:
                // Assigning to an unknown name would add a new field instead of spoiling an
                // existing one, so the name has to be there.
                Assert.True(o.ContainsKey(last), place);
                // The value is parsed as the sole item of an array and then cloned, because a
                // JsonNode that already has a parent cannot be put into another. A number keeps
                // its source text, so 1e999, too large for a double, reaches the file as written.
                o[last] = JsonNode.Parse("[" + value + "]")!.AsArray()[0]!.DeepClone();
                break;
            case "repeat":
                JsonArray array = Step(parent, last).AsArray();
                // Copied out first, since an array cannot be enumerated while it grows.
                JsonNode[] items = array.Select(n => n!.DeepClone()).ToArray();
                // Counts from 1 because the existing items are the first round: three items with
                // the value 20 get 19 more rounds, 57 items, and end at 60.
                for (int k = 1; k < int.Parse(value); k++)
                {
                    foreach (JsonNode item in items)
                    {
                        // Each addition needs its own clone, as a node can sit in one place of a
                        // tree at a time.
                        array.Add(item.DeepClone());
                    }
                }

                break;
            default:
                // Reached by an unknown kind and also by a known one on the wrong container, such
                // as "set" on an array item.
                throw new ArgumentException(kind + " at " + place);
        }

        // The whole file is written anew without indentation, so its layout changes along with the
        // damage but its other values do not.
        File.WriteAllText(path, root.ToJsonString());
    }

    /// <summary>
    /// Reads the step as an index in an array and as a property name elsewhere. An index out of
    /// range throws at once; a missing property gives null, which makes the next use of it fail.
    /// </summary>
    private static JsonNode Step(JsonNode node, string step) =>
        node is JsonArray array ? array[int.Parse(step)]! : node[step]!;

    /// <summary>A copy of the resources; the large font is linked unless a case damages it (it is then replaced, not written through).</summary>
    private static void CopyResources(string from, string to)
    {
        foreach (string source in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(from, source);
            string target = Path.Combine(to, relative);
            // Creates the folders on the way to each file and does nothing where they exist, so
            // files can come in any order.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            if (relative.Replace('\\', '/') == Font)
            {
                // The source path is absolute, as it begins with the program's base directory, so
                // the link resolves from the temporary folder too.
                File.CreateSymbolicLink(target, source);
            }
            else
            {
                File.Copy(source, target);
            }
        }
    }
}
