namespace LaneRush;

/// <summary>
/// The older settings panel on the second widget toolkit: control scheme, units and three
/// language buttons. Its mute, volume and calibration controls change nothing.
/// </summary>
public sealed class GUIPnSettingsToolkit : Component
{
    public const string LegalPage = WebLinks.Site + "/legal/";

    public GameObject? btCalibrate;
    public GameObject? btExit;
    public GameObject? legalParent;
    public UISprite? spControlButtons;
    public UISprite? spControlTilt;
    public UISprite? spControlCalibrate;
    public UISprite? spEnglish;
    public UISprite? spSpanish;
    public UISprite? spPortuguese;
    public UISprite? spGerman;
    public UISprite? spItalian;
    public UISprite? spMute;
    public UISlider? slVolume;
    public UISprite? spKMH;
    public UISprite? spMPH;
    public UILabel? lbCalibrateText;
    public GameObject? pnCalibrate;
    public bool canCalibrate;
    public bool audioMuted;

    public Action? onExit;

    private static ManagerPlayerSettings? Settings => ManagerPlayerSettings.instance;

    private static bool InRace => PlayerController.instance is not null;

    protected override void Start()
    {
        if (InRace)
        {
            btCalibrate?.SetActive(true);
            btExit?.SetActive(true);
        }

        ManagerPlayerSettings? settings = Settings;
        if (settings is null)
        {
            return;
        }

        if (settings.control == ManagerPlayerSettings.Control.ACCELEROMETER)
        {
            SetAccelControl();
        }
        else
        {
            SetManualControl();
        }

        if (settings.units == ManagerPlayerSettings.Units.KMH)
        {
            SetKMH();
        }
        else
        {
            SetMPH();
        }

        switch (settings.language)
        {
            case ManagerPlayerSettings.Languages.ES:
                SetSpanish();
                break;
            case ManagerPlayerSettings.Languages.PT:
                SetPortuguese();
                break;
            case ManagerPlayerSettings.Languages.EN:
                SetEnglish();
                break;
        }
    }

    protected override void OnEnable() => BackButton.existing?.AddAction(ExitSettings);

    protected override void OnDisable()
    {
        if (!InRace)
        {
            ManagerAds.instance?.HideBanner();
        }
    }

    private static void Paint(UISprite? sprite, Color colour)
    {
        if (sprite is not null)
        {
            sprite.color = colour;
        }
    }

    public void SetAccelControl()
    {
        if (Settings is { } settings)
        {
            settings.control = ManagerPlayerSettings.Control.ACCELEROMETER;
        }

        Paint(spControlButtons, GUIPnSettings.Unselected);
        Paint(spControlTilt, GUIPnSettings.Selected(true));
        canCalibrate = true;
        if (InRace)
        {
            Paint(spControlCalibrate, GUIPnSettings.Unselected);
        }
    }

    public void SetManualControl()
    {
        if (Settings is { } settings)
        {
            settings.control = ManagerPlayerSettings.Control.MANUAL;
        }

        Paint(spControlTilt, GUIPnSettings.Unselected);
        Paint(spControlButtons, GUIPnSettings.Selected(true));
        canCalibrate = false;
        if (InRace)
        {
            Paint(spControlCalibrate, GUIUtils.DisabledColor);
        }
    }

    public void SetKMH() => SetUnits(ManagerPlayerSettings.Units.KMH);

    public void SetMPH() => SetUnits(ManagerPlayerSettings.Units.MPH);

    private void SetUnits(ManagerPlayerSettings.Units units)
    {
        if (Settings is { } settings)
        {
            settings.units = units;
        }

        Paint(spKMH, units == ManagerPlayerSettings.Units.KMH ? GUIPnSettings.Selected(true) : GUIPnSettings.Unselected);
        Paint(spMPH, units == ManagerPlayerSettings.Units.MPH ? GUIPnSettings.Selected(true) : GUIPnSettings.Unselected);
    }

    public void SetEnglish() => SetLanguage(ManagerPlayerSettings.Languages.EN);

    public void SetSpanish() => SetLanguage(ManagerPlayerSettings.Languages.ES);

    public void SetPortuguese() => SetLanguage(ManagerPlayerSettings.Languages.PT);

    private void SetLanguage(ManagerPlayerSettings.Languages language)
    {
        Settings?.SetLanguage(language);
        Paint(spEnglish, language == ManagerPlayerSettings.Languages.EN ? GUIPnSettings.Selected(true) : GUIPnSettings.Unselected);
        Paint(spSpanish, language == ManagerPlayerSettings.Languages.ES ? GUIPnSettings.Selected(true) : GUIPnSettings.Unselected);
        Paint(spPortuguese, language == ManagerPlayerSettings.Languages.PT ? GUIPnSettings.Selected(true) : GUIPnSettings.Unselected);
    }

    public void ExitSettings()
    {
        GUIUtils.instance?.CloseSettings();
        onExit?.Invoke();
    }

    public void CloseSettingsButton() => BackButton.existing?.ExecuteBackButtonAction();

    public void OpenLegalTerms() => WebLinks.Open(LegalPage);

    public void CloseLegalTerms() => legalParent?.SetActive(false);

    public void OpenCalibration()
    {
        if (canCalibrate)
        {
            pnCalibrate?.SetActive(true);
        }
    }

    public void CloseCalibrate() => pnCalibrate?.SetActive(false);

    public void Mute()
    {
    }

    public void SetVolume()
    {
    }

    public void CalibrateDefault()
    {
    }

    public void Calibrate()
    {
    }

    public void UpdateControlGUI()
    {
    }
}
