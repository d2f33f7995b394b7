namespace LaneRush;

/// <summary>The developer settings file: developer mode and the switch values.</summary>
[Serializable]
public sealed class DeveloperSettings
{
    public bool enabled;
    public bool debugGameplay;
    public bool debugTime;
    public bool debugEconomy;
    public bool debugMissions;
    public bool debugServices;
    public bool invulnerable;
    public bool userGroups;

    /// <summary>Show the build stamp and frame rate.</summary>
    public bool showOsd = true;
}
