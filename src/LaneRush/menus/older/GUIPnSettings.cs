/*
 * Start paints the controls from the settings record, and each handler here then changes the
 * record and repaints its own buttons from the new value. The record, the in-race test and the
 * painting helper come from OlderSettingsPanel, which this class completes with ShowControl and
 * ShowUnits. Throttle is the one choice also passed straight to a running race. Leaving takes one
 * of two paths, depending on whether the race scene is loaded.
 */
namespace LaneRush;

/// <summary>
/// The older settings panel on the canvas: control scheme (tilt or buttons), units, throttle,
/// music and effects switches (their ON and OFF in the player's language) and the language. It writes the settings record in memory;
/// the whole-state save stores it. Button states show by colour only.
/// </summary>
public sealed class GUIPnSettings : OlderSettingsPanel, IOnLocalize
{
    public Image? spControlButtons;
    public Image? spControlTilt;
    public Image? spControlCalibrate;
    public Image? spFlag;
    public Image? spEffects;
    public Text? lbEffectsValue;
    public Image? spMusic;
    public Text? lbMusicValue;
    public Image? spKMH;
    public Image? spMPH;
    public Image? spAuto;
    public Image? spManual;
    public Text? lbCalibrateText;

    /// <summary>
    /// Shared with GUIPnSettingsToolkit, which passes true for its own highlight; this canvas panel
    /// passes false. Each of the two has a theme colour to fall back on when GUIUtils is missing.
    /// </summary>
    internal static Color Selected(bool toolkit) => GUIUtils.instance is { } u ? (toolkit ? u.btnSelectColor : u.toggleEnabled) : toolkit ? Theme.Gold : Theme.Go;

    internal static Color Unselected => GUIUtils.instance?.btnSettingsUnselectColor ?? new Color(0.3f, 0.34f, 0.42f, 1f);

    protected override void Start()
    {
        ManagerPlayerSettings? settings = Settings;
        if (settings is null)
        {
            return;
        }

        // Calibration is offered only during a race and only with tilt control, the same rule
        // ShowControl applies.
        btCalibrate?.SetActive(InRace && settings.control == ManagerPlayerSettings.Control.ACCELEROMETER);
        ShowControlAndUnits(settings);

        // Goes through the setters to paint the buttons and also bring a running race in line with
        // the record. A stored value other than AUTO ends up as MANUAL.
        if (settings.throttle == ManagerPlayerSettings.Throttle.AUTO)
        {
            SetAuto();
        }
        else
        {
            SetManual();
        }

        DrawFlag(settings.language);
        ShowSwitch(spMusic, lbMusicValue, !settings.musicMuted);
        ShowSwitch(spEffects, lbEffectsValue, !settings.effectsMuted);
    }

    /// <summary>
    /// Takes "on", whereas the record stores "muted", so callers negate: musicMuted true gives on
    /// false, the unselected colour and the "str_off" text.
    /// </summary>
    private static void ShowSwitch(Image? button, Text? label, bool on)
    {
        Paint(button, on ? Selected(false) : Unselected);
        OlderUi.Set(label, TextTable.Get(on ? "str_on" : "str_off"));
    }

    /// <summary>The switch texts follow the language.</summary>
    public void OnLocalize()
    {
        if (Settings is { } settings)
        {
            ShowSwitch(spMusic, lbMusicValue, !settings.musicMuted);
            ShowSwitch(spEffects, lbEffectsValue, !settings.effectsMuted);
        }
    }

    private void DrawFlag(ManagerPlayerSettings.Languages language)
    {
        string sprite = language switch
        {
            ManagerPlayerSettings.Languages.ES => "flag_spanish",
            ManagerPlayerSettings.Languages.EN => "flag_english",
            ManagerPlayerSettings.Languages.PT => "flag_portuguese",
            _ => "",
        };
        OlderUi.SetPicture(spFlag, sprite);
    }

    /// <summary>
    /// Paints both buttons on each call so that exactly one looks chosen: with tilt true,
    /// spControlButtons gets the unselected colour and spControlTilt the selected one.
    /// </summary>
    protected override void ShowControl(bool tilt)
    {
        Paint(tilt ? spControlButtons : spControlTilt, Unselected);
        Paint(tilt ? spControlTilt : spControlButtons, Selected(false));
        btCalibrate?.SetActive(tilt && InRace);
    }

    /// <summary>
    /// Each button tests the unit for itself, so a value that is neither KMH nor MPH would leave
    /// both unselected.
    /// </summary>
    protected override void ShowUnits(ManagerPlayerSettings.Units units)
    {
        Paint(spKMH, units == ManagerPlayerSettings.Units.KMH ? Selected(false) : Unselected);
        Paint(spMPH, units == ManagerPlayerSettings.Units.MPH ? Selected(false) : Unselected);
    }

    public void SetAuto() => SetThrottle(ManagerPlayerSettings.Throttle.AUTO);

    public void SetManual() => SetThrottle(ManagerPlayerSettings.Throttle.MANUAL);

    /// <summary>
    /// The three steps are independent: without a settings record the race and the button colours
    /// still follow the choice, and without a race the record is still written.
    /// </summary>
    private void SetThrottle(ManagerPlayerSettings.Throttle throttle)
    {
        if (Settings is { } settings)
        {
            settings.throttle = throttle;
        }

        if (GUI2GameController.instance is { } race)
        {
            // Takes effect in the current race at once: AUTO sets autoAccel to true, MANUAL to
            // false.
            race.autoAccel = throttle == ManagerPlayerSettings.Throttle.AUTO;
        }

        Paint(spAuto, throttle == ManagerPlayerSettings.Throttle.AUTO ? Selected(false) : Unselected);
        Paint(spManual, throttle == ManagerPlayerSettings.Throttle.MANUAL ? Selected(false) : Unselected);
    }

    /// <summary>Flips the stored music flag; the sound itself follows at the next start.</summary>
    public void MuteMusic()
    {
        if (Settings is { } settings)
        {
            settings.MuteMusic(!settings.musicMuted);
            // Reads the flag again after the call, so the switch shows what the record now holds
            // rather than what was asked for.
            ShowSwitch(spMusic, lbMusicValue, !settings.musicMuted);
        }
    }

    /// <summary>Flips the stored effects flag; the sound itself follows at the next start.</summary>
    public void MuteFX()
    {
        if (Settings is { } settings)
        {
            settings.MuteFX(!settings.effectsMuted);
            ShowSwitch(spEffects, lbEffectsValue, !settings.effectsMuted);
        }
    }

    /// <summary>ES, EN, PT, ZH, then ES again; the flag follows (none for ZH).</summary>
    public void NextLanguage()
    {
        if (Settings is { } settings)
        {
            // The remainder wraps the last value round: 3 + 1 = 4, and 4 % 4 = 0. The 4 must match
            // the number of languages, and their values must run from 0 without gaps.
            settings.SetLanguage((ManagerPlayerSettings.Languages)(((int)settings.language + 1) % 4));
            DrawFlag(settings.language);
        }
    }

    public void ExitSettings()
    {
        // The race closes its own settings view, and onExit is not invoked on that path. If either
        // the scene or the controller does not match, the panel closes through GUIUtils and then
        // tells its opener.
        if (ManagerScene.instance?.currentSceneLoaded == ManagerScene.SceneName.SCENE_2GAME && GUI2GameController.instance is { } race)
        {
            race.HideSettings();
        }
        else
        {
            GUIUtils.instance?.CloseSettings();
            onExit?.Invoke();
        }
    }

    public void OpenURLLegalTerms() => WebLinks.Open(WebLinks.PrivacyPolicy);
}
