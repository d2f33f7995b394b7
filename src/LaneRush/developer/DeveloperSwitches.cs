namespace LaneRush;

/// <summary>
/// Developer mode of the run: off unless the command line asks for it ("--dev") or the
/// developer settings file in the data folder turns it on. While it is off every developer
/// switch reads false, the overlays stay away and the Delete key erases nothing.
/// </summary>
public static class DeveloperSwitches
{
    /// <summary>The developer settings file, in the data folder.</summary>
    public const string FileName = "developer.json";

    private static readonly RunStatic<DeveloperSettings> SettingsState = new(() => new());

    private static readonly RunStatic<bool> EnabledState = new();

    /// <summary>Developer mode is on.</summary>
    public static bool Enabled { get => EnabledState.Value; private set => EnabledState.Value = value; }

    /// <summary>The switch values of the settings file (all off without one).</summary>
    public static DeveloperSettings Settings => SettingsState.Value;

    /// <summary>
    /// Turns developer mode on when <paramref name="devFlag"/> is set or the settings file says
    /// so, and reads the file's switches. An unreadable file is logged and counts as absent.
    /// </summary>
    public static void Configure(bool devFlag, string? dataFolder)
    {
        SettingsState.Value = new DeveloperSettings();
        string? path = dataFolder is null ? null : Path.Combine(dataFolder, FileName);
        if (path is not null && File.Exists(path))
        {
            try
            {
                JsonRecord.FromJsonOverwrite(File.ReadAllText(path), SettingsState.Value);
            }
            catch (Exception e) when (e is JsonRecordException or IOException or UnauthorizedAccessException)
            {
                Log.Warning("Debug", "developer settings \"" + path + "\" cannot be read: " + e.Message);
                SettingsState.Value = new DeveloperSettings();
            }
        }

        Enabled = devFlag || SettingsState.Value.enabled;
    }

    /// <summary>
    /// The developer erase of the whole key-value store, saved records included: only in
    /// developer mode, only on a Delete press. Returns true when the store was erased.
    /// </summary>
    public static bool HandleEraseKey()
    {
        if (!Enabled || !Input.GetKeyDown(KeyCode.Delete))
        {
            return false;
        }

        Log.Warning("Debug", "Delete pressed in developer mode: erasing every saved key");
        Prefs.DeleteAll();
        return true;
    }
}
