namespace LaneRush.Engine;

/// <summary>Where the game keeps the player's data (the store file and anything else saved).</summary>
public static class DataFolder
{
    public const string AppFolderName = "lanerush";

    /// <summary>
    /// The folder for saved data, created if missing: <paramref name="overrideDir"/> when given (for
    /// example from "--data-dir"), else the user's local application data folder plus "lanerush"
    /// ($XDG_DATA_HOME/lanerush, or ~/.local/share/lanerush, on Linux). If the system names no such
    /// folder, a "lanerush" folder under the temporary folder is used and a warning is logged.
    /// </summary>
    public static string Resolve(string? overrideDir)
    {
        string folder;
        if (!string.IsNullOrWhiteSpace(overrideDir))
        {
            folder = Path.GetFullPath(overrideDir);
        }
        else
        {
            string local = Environment.GetFolderPath(
                Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
            if (string.IsNullOrEmpty(local))
            {
                local = Path.GetTempPath();
                Log.Warning("Storage", "No local application data folder; saving under " + local);
            }

            folder = Path.Combine(local, AppFolderName);
        }

        Directory.CreateDirectory(folder);
        return folder;
    }
}
