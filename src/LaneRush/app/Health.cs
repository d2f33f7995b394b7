namespace LaneRush;

/// <summary>
/// The start hook and the start-up notice. The hook runs once after the first scene has
/// loaded and makes sure the notice scene comes first; the notice then shows (or not, by
/// the store channel) and hands over to the pre-start scene.
/// </summary>
public sealed class Health : Component
{
    public const string SCENE_HEALTH = "health";
    public const string ChannelNone = "none";
    public const string ChannelOverseas = "overseas";
    public const string ChannelEducation = "education";
    public const string LangKey = "lang";

    /// <summary>Scaled seconds the notice stays up on channels that show it.</summary>
    public const float NoticeSeconds = 3f;

    /// <summary>The object that shows the start-up notice.</summary>
    public GameObject? health;

    /// <summary>
    /// The start hook: once the first scene has loaded, loads "health" unless it is the
    /// active scene already. Call it once the first scene has been asked for (or has loaded).
    /// </summary>
    public static void Initialize()
    {
        if (SceneManager.GetActiveScene() is { isLoaded: true } active && SceneManager.IsRegistered(active.name))
        {
            AfterFirstScene(active);
            return;
        }

        SceneManager.sceneLoaded -= OnFirstSceneLoaded;
        SceneManager.sceneLoaded += OnFirstSceneLoaded;
    }

    /// <summary>True for the channels that skip the notice.</summary>
    public static bool SkipsNotice(string channel) =>
        channel == ChannelNone || channel == ChannelOverseas || channel == ChannelEducation;

    /// <summary>The language of the store-channel texts for a channel.</summary>
    public static string LanguageFor(string channel) => channel == ChannelOverseas ? "en" : "zh";

    protected override void Start()
    {
        string channel = GameSettings.StoreChannel;
        if (SkipsNotice(channel))
        {
            health?.SetActive(false);
            DownHealth();
        }
        else
        {
            health?.SetActive(true);
            Invoke(nameof(DownHealth), NoticeSeconds);
        }

        Prefs.SetString(LangKey, LanguageFor(channel));
    }

    public void DownHealth() => SceneManager.LoadScene(ManagerScene.SCENE_PRESTART);

    private static void OnFirstSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        SceneManager.sceneLoaded -= OnFirstSceneLoaded;
        AfterFirstScene(SceneManager.GetActiveScene() ?? scene);
    }

    private static void AfterFirstScene(Scene active)
    {
        if (active.name != SCENE_HEALTH)
        {
            SceneManager.LoadScene(SCENE_HEALTH);
        }
    }
}
