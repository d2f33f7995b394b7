namespace LaneRush;

/// <summary>
/// The settings screen: language, music and effects switches, speed units, the controls
/// chooser, sign-in, the privacy and terms links, the version and the user id. It opens from
/// the menu and over a race's pause panel through <see cref="Open"/> and <see cref="Close"/>.
/// Every label is written from the text table in the player's language, when the screen
/// starts and after every change.
/// </summary>
public class SettingsController : Component, IOnLocalize
{
    public const string KeyControlFirstChange = "Key_ControlFirstChange";
    public const string KeyThrottleFirstChange = "Key_ThrottleFirstChange";
    public const string KeyCameraFirstChange = "Key_CameraFirstChange";

    /// <summary>The game's web site; the privacy policy and terms of use live under it.</summary>
    public const string WebSite = "https://lanerush.example.com";
    public const string PrivacyPath = "/privacy/";
    public const string TermsPath = "/terms/";

    private static readonly RunStatic<Action?> UIUpdateHandlers = new();
    private static readonly RunStatic<bool> FlagFTUE = new();

    /// <summary>The screen's own panel (shown and hidden by Open and Close).</summary>
    public GameObject? screen;
    public Text? lbLanguageName;
    public Text? lbMusicStatus;
    public Text? lbSFXStatus;
    public Text? lbUnitsStatus;
    public Text? lbVersion;
    public Text? lbUser;
    public Image? musicSwitch;
    public Image? effectsSwitch;
    public GameObject? btLoginButton;
    public GameObject? signedInMark;
    public SettingsFTUE? settingsFTUE;

    /// <summary>The link popup: the address shown when it cannot be opened.</summary>
    public GameObject? linkPopup;
    public Text? lbLink;

    private bool _initialised;

    /// <summary>Raised after the control scheme or the throttle mode changes, while a race is loaded.</summary>
    public static event Action? OnUIUpdate
    {
        add => UIUpdateHandlers.Value += value;
        remove => UIUpdateHandlers.Value -= value;
    }

    /// <summary>True while the controls chooser opened from this screen shows.</summary>
    public static bool flagFTUE
    {
        get => FlagFTUE.Value;
        set => FlagFTUE.Value = value;
    }

    /// <summary>Whether the controls chooser is open.</summary>
    public bool ftueOpened => settingsFTUE is { isOpen: true };

    public bool isOpen => screen is { activeSelf: true };

    /// <summary>The last address asked for, and whether it went to the desktop's opener.</summary>
    public string lastLink { get; private set; } = "";

    public bool lastLinkOpened { get; private set; }

    /// <summary>The player is signed in to the game services.</summary>
    public bool signedIn => ManagerSocial.instance?.IsUserAuthenticated() ?? false;

    private static ManagerPlayerSettings? Settings => ManagerPlayerSettings.instance;

    // ---- opening and closing ----

    /// <summary>Shows the screen (first time: reads the settings into it) and reports the settings state to the store channel.</summary>
    public void Open()
    {
        if (screen is null)
        {
            return;
        }

        screen.SetActive(true);
        if (!_initialised)
        {
            _initialised = true;
            InitSettings();
        }
        else
        {
            updateUI();
        }

        screen.GetComponent<InOutController>()?.GoFadeIn();
        HideLogginButton();
        RewardController.instance?.ChangeThePanelState(2, null, null);
        ManagerAnalytics.FireUserView(ManagerAnalytics.UserView.Settings);
    }

    /// <summary>Hides the screen (and the chooser and link popup if open) and saves the settings.</summary>
    public void Close()
    {
        if (ftueOpened)
        {
            CloseFTUESettings();
        }

        linkPopup?.SetActive(false);
        if (screen is { activeSelf: true })
        {
            screen.SetActive(false);
            ManagerData.instance?.LaunchOnSave(null);
        }
    }

    /// <summary>The on-screen close button: the same as the back key.</summary>
    public void CloseButton() => BackButton.instance.ExecuteBackButtonAction();

    // ---- the screen's start and labels ----

    public void InitSettings()
    {
        ManagerPlayerSettings? s = Settings;
        if (s is not null)
        {
            switch (s.control)
            {
                case ManagerPlayerSettings.Control.ACCELEROMETER: SetAccelControl(false); break;
                case ManagerPlayerSettings.Control.MANUAL: SetManualControl(false); break;
                case ManagerPlayerSettings.Control.STWHEEL: SetStWheelControl(false); break;
            }

            if (s.units != ManagerPlayerSettings.Units.KMH)
            {
                s.units = ManagerPlayerSettings.Units.MPH;
            }

            if (s.throttle == ManagerPlayerSettings.Throttle.AUTO)
            {
                SetAuto(false);
            }
            else
            {
                SetManual(false);
            }
        }

        updateUI();
    }

    /// <summary>Every label from the text table in the current language: language name, both switches, units, version, user id.</summary>
    public void updateUI()
    {
        ManagerPlayerSettings? s = Settings;
        if (s is null)
        {
            return;
        }

        SetLabel(lbLanguageName, GetLanguageKeyFromLanguage(s.language));
        SetSwitch(lbMusicStatus, musicSwitch, !s.musicMuted);
        SetSwitch(lbSFXStatus, effectsSwitch, !s.effectsMuted);
        SetLabel(lbUnitsStatus, TextTable.Get(s.units == ManagerPlayerSettings.Units.MPH ? "str_btn_mph" : "str_btn_km_h"));
        SetLabel(lbVersion, TextTable.Get("str_version") + ": " + Application.version);
        string id = PlayerData.instance?.advertisingId ?? "";
        SetLabel(lbUser, TextTable.Get("str_user_id") + ": " + (id.Length == 0 ? "None" : id));
    }

    public void OnLocalize() => updateUI();

    /// <summary>The translated name of a language; empty for a value outside the four.</summary>
    public static string GetLanguageKeyFromLanguage(ManagerPlayerSettings.Languages language) => language switch
    {
        ManagerPlayerSettings.Languages.ES => TextTable.Get("str_btn_spanish"),
        ManagerPlayerSettings.Languages.EN => TextTable.Get("str_btn_english"),
        ManagerPlayerSettings.Languages.PT => TextTable.Get("str_btn_portuguese"),
        ManagerPlayerSettings.Languages.ZH => TextTable.Get("str_btn_chinese"),
        _ => "",
    };

    // ---- the switches ----

    /// <summary>The next language of the four, after the last the first again.</summary>
    public void ChangeLanguageNext() => StepLanguage(1);

    /// <summary>The previous language of the four, before the first the last.</summary>
    public void ChangeLanguagePrevious() => StepLanguage(-1);

    private void StepLanguage(int step)
    {
        ManagerPlayerSettings? s = Settings;
        if (s is null)
        {
            return;
        }

        int count = TextTable.Languages.Length;
        int next = (((int)s.language + step) % count + count) % count;
        s.SetLanguage((ManagerPlayerSettings.Languages)next);
        updateUI();
    }

    public void MuteSFX()
    {
        ManagerPlayerSettings? s = Settings;
        if (s is null)
        {
            return;
        }

        s.MuteFX(!s.effectsMuted);
        s.SetAudio();
        updateUI();
    }

    public void MuteMusic()
    {
        ManagerPlayerSettings? s = Settings;
        if (s is null)
        {
            return;
        }

        s.MuteMusic(!s.musicMuted);
        s.SetAudio();
        updateUI();
    }

    public void ToggleUnits()
    {
        ManagerPlayerSettings? s = Settings;
        if (s is null)
        {
            return;
        }

        s.units = s.units == ManagerPlayerSettings.Units.KMH ? ManagerPlayerSettings.Units.MPH : ManagerPlayerSettings.Units.KMH;
        updateUI();
    }

    public void SetKMH()
    {
        if (Settings is { } s)
        {
            s.units = ManagerPlayerSettings.Units.KMH;
        }
    }

    public void SetMPH()
    {
        if (Settings is { } s)
        {
            s.units = ManagerPlayerSettings.Units.MPH;
        }
    }

    // ---- controls ----

    public void SetAccelControl(bool userInput) => SetControl(ManagerPlayerSettings.Control.ACCELEROMETER, userInput);

    public void SetManualControl(bool userInput) => SetControl(ManagerPlayerSettings.Control.MANUAL, userInput);

    public void SetStWheelControl(bool userInput) => SetControl(ManagerPlayerSettings.Control.STWHEEL, userInput);

    public void SetControl(ManagerPlayerSettings.Control control, bool userInput)
    {
        if (Settings is { } s)
        {
            s.control = control;
        }

        if (userInput)
        {
            Prefs.SetInt(KeyControlFirstChange, 1);
        }

        UpdateInGameUI();
    }

    public void SetAuto(bool userInput) => SetThrottle(ManagerPlayerSettings.Throttle.AUTO, userInput);

    public void SetManual(bool userInput) => SetThrottle(ManagerPlayerSettings.Throttle.MANUAL, userInput);

    private void SetThrottle(ManagerPlayerSettings.Throttle throttle, bool userInput)
    {
        if (Settings is { } s)
        {
            s.throttle = throttle;
        }

        if (GUI2GameController.instance is { } race)
        {
            race.autoAccel = throttle == ManagerPlayerSettings.Throttle.AUTO;
        }

        if (userInput)
        {
            Prefs.SetInt(KeyThrottleFirstChange, 1);
        }

        UpdateInGameUI();
    }

    /// <summary>Tells the race's control display to redraw, while a race is loaded.</summary>
    public void UpdateInGameUI()
    {
        if (PlayerScore.instance is not null)
        {
            UIUpdateHandlers.Value?.Invoke();
        }
    }

    // ---- sign-in, links, chooser ----

    /// <summary>Sign-in through the game services (the local stand-in on the desktop); the button hides once signed in.</summary>
    public void TryLoggin()
    {
        if (ManagerSocial.instance is { } social)
        {
            social.SignInFromSettings(HideLogginButton);
            return;
        }

        Log.Info("Settings", "sign-in: no game services in this scene");
    }

    /// <summary>The sign-in button shows while the player is signed out, the signed-in mark once signed in.</summary>
    public void HideLogginButton()
    {
        bool signedIn = ManagerSocial.instance?.IsUserAuthenticated() ?? false;
        btLoginButton?.SetActive(!signedIn);
        signedInMark?.SetActive(signedIn);
    }

    public void SetAdvertisingId() => updateUI();

    public void OpenPrivacyPolicy() => OpenLink(WebSite + PrivacyPath);

    public void OpenTermsOfUse() => OpenLink(WebSite + TermsPath);

    /// <summary>Opens the address with the desktop's opener; offline or without one, a popup shows it.</summary>
    public void OpenLink(string url)
    {
        lastLink = url;
        lastLinkOpened = LinkOpener.TryOpen(url);
        Log.Info("Settings", (lastLinkOpened ? "opened " : "showing ") + url);
        if (!lastLinkOpened && linkPopup is not null)
        {
            if (lbLink is not null)
            {
                lbLink.text = url;
            }

            linkPopup.SetActive(true);
        }
    }

    public void CloseLinkPopup() => linkPopup?.SetActive(false);

    public void OpenFTUESettings()
    {
        if (settingsFTUE is null)
        {
            return;
        }

        flagFTUE = true;
        settingsFTUE.gameObject.SetActive(true);
        settingsFTUE.Init(false);
    }

    /// <summary>Closes the chooser as if accepted (the back key in the settings state while it is open).</summary>
    public void CloseFTUESettings()
    {
        settingsFTUE?.Accept();
        flagFTUE = false;
    }

    protected override void OnEnable() => PlayerData.OnAdvertisingIdSet += SetAdvertisingId;

    protected override void OnDisable() => PlayerData.OnAdvertisingIdSet -= SetAdvertisingId;

    private static void SetLabel(Text? label, string text)
    {
        if (label is not null)
        {
            label.text = text;
        }
    }

    private static void SetSwitch(Text? label, Image? knob, bool on)
    {
        SetLabel(label, TextTable.Get(on ? "str_on" : "str_off"));
        if (knob is not null)
        {
            knob.color = on ? Theme.Go : Theme.Quiet;
        }
    }
}
