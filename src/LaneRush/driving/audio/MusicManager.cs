namespace LaneRush;

/// <summary>
/// The store channel's sound switch: the settings key "music" at 1 lets every sound of the
/// game be heard, at 0 silences them all whatever the mixer's levels. A missing key reads as
/// on, so a player never starts in silence, and is stored as 1 when the switch is made.
/// </summary>
public sealed class MusicManager : Component
{
    public const string MUSIC_KEY = "music";

    /// <summary>Shown while sound is on.</summary>
    public GameObject? music_on;

    /// <summary>Shown while sound is off.</summary>
    public GameObject? music_off;

    /// <summary>Stores the switch: 1 on, 0 off.</summary>
    public void setMusic(int num) => Prefs.SetInt(MUSIC_KEY, num);

    protected override void Awake()
    {
        if (!Prefs.HasKey(MUSIC_KEY))
        {
            Prefs.SetInt(MUSIC_KEY, 1);
        }
    }

    protected override void Update()
    {
        switch (Prefs.GetInt(MUSIC_KEY, 1))
        {
            case 1:
                Show(1f, true);
                break;
            case 0:
                Show(0f, false);
                break;
        }
    }

    private void Show(float volume, bool on)
    {
        AudioListener.volume = volume;
        if (music_on is not null && music_on.activeSelf != on)
        {
            music_on.SetActive(on);
        }

        if (music_off is not null && music_off.activeSelf == on)
        {
            music_off.SetActive(!on);
        }
    }
}
