using System.Globalization;
using LaneRush.Engine;

namespace LaneRush.SaveLoop;

/// <summary>
/// Opens the store in the folder given as the first argument and saves generation after
/// generation: each save sets the record keys "rec0".."recN" to values stamped with the
/// generation, and "generation" to it, then prints the generation once the save returned.
/// Stops by itself after a time limit so that it never outlives a test that lost it.
/// </summary>
public static class Program
{
    public const int RecordCount = 9;
    public const int RecordLength = 2048;

    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] is "--cloud" or "--cloud-keep")
        {
            return CloudLoop.Run(args);
        }

        if (args.Length < 1)
        {
            Console.Error.WriteLine("usage: LaneRush.SaveLoop FOLDER [SECONDS]");
            return 2;
        }

        double seconds = args.Length > 1 ? double.Parse(args[1], CultureInfo.InvariantCulture) : 30;
        Log.ConsoleEnabled = false;
        Prefs.Open(args[0]);
        if (!Prefs.IsOpen)
        {
            Console.Error.WriteLine("store did not open");
            return 1;
        }

        Console.Out.WriteLine("open");
        Console.Out.Flush();
        int generation = Prefs.GetInt("generation");
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            generation++;
            for (int i = 0; i < RecordCount; i++)
            {
                Prefs.SetString("rec" + i.ToString(CultureInfo.InvariantCulture), RecordValue(i, generation));
            }

            Prefs.SetInt("generation", generation);
            Prefs.Save();
            Console.Out.WriteLine(generation.ToString(CultureInfo.InvariantCulture));
            Console.Out.Flush();
        }

        Prefs.Close();
        return 0;
    }

    /// <summary>The value of one record at one generation (the test rebuilds it to compare).</summary>
    public static string RecordValue(int record, int generation)
    {
        string head = "g" + generation.ToString(CultureInfo.InvariantCulture) + "r" + record.ToString(CultureInfo.InvariantCulture) + ":";
        char fill = (char)('a' + ((generation + record) % 26));
        return head + new string(fill, RecordLength - head.Length);
    }
}
