using System.Globalization;
using System.Text;
using LaneRush.Platform;

namespace LaneRush.SaveLoop;

/// <summary>
/// "--cloud FOLDER [SECONDS]": writes a combined record to the cloud folder's saved game
/// generation after generation, as the game's cloud provider writes it, and prints each
/// generation once its write returned. "--cloud-keep FOLDER [SECONDS]" keeps each replaced
/// file beside it, as keeping the local save after a conflict does.
/// </summary>
public static class CloudLoop
{
    public const string FileName = "crash_saved_game";

    public static readonly string[] Slots =
    [
        "playerDataJSON", "stateAppManagerJSON", "offersManagerJSON", "billingManagerJSON", "dailyRewardManagerJSON",
        "managerAdsJSON", "managerPlayerSettingsJSON", "timeManagerJSON", "vehiclesJSON",
    ];

    public static int Run(string[] args)
    {
        if (args.Length < 2)
        {
            Console.Error.WriteLine("usage: LaneRush.SaveLoop --cloud FOLDER [SECONDS]");
            return 2;
        }

        double seconds = args.Length > 2 ? double.Parse(args[2], CultureInfo.InvariantCulture) : 30;
        string path = Path.Combine(args[1], FileName);
        Console.Out.WriteLine("open");
        Console.Out.Flush();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (int generation = LastGeneration(path) + 1; clock.Elapsed.TotalSeconds < seconds; generation++)
        {
            string error = FolderSavedGames.WriteNow(path, Record(generation), args[0] == "--cloud-keep", out _);
            if (error.Length > 0)
            {
                Console.Error.WriteLine(error);
                return 1;
            }

            Console.Out.WriteLine(generation.ToString(CultureInfo.InvariantCulture));
            Console.Out.Flush();
        }

        return 0;
    }

    /// <summary>The generation of the saved game already there (0 for none): a new run goes on from it.</summary>
    private static int LastGeneration(string path)
    {
        (SavedGameStatus status, string? text, _) = FolderSavedGames.ReadNow(path);
        if (status != SavedGameStatus.Success)
        {
            return 0;
        }

        const string marker = "\"playedTime\":";
        int at = text!.LastIndexOf(marker, StringComparison.Ordinal);
        return at < 0 ? 0 : int.Parse(text.AsSpan(at + marker.Length, text.Length - at - marker.Length - 1), NumberStyles.None, CultureInfo.InvariantCulture);
    }

    /// <summary>The combined record of a generation: nine record texts stamped with it, each about 2 KB.</summary>
    public static string Record(int generation)
    {
        string g = generation.ToString(CultureInfo.InvariantCulture);
        var text = new StringBuilder("{");
        foreach (string slot in Slots)
        {
            string inner = "{\\\"generation\\\":" + g + ",\\\"fill\\\":\\\"" + new string((char)('a' + (generation % 26)), 2000) + "\\\"}";
            text.Append('"').Append(slot).Append("\":\"").Append(inner).Append("\",");
        }

        text.Append("\"deviceModel\":\"crash\",\"saveTime\":\"\",\"playedTime\":").Append(g).Append('}');
        return text.ToString();
    }
}
