/*
 * Start reads the settings record once and paints the control, unit and language buttons; later
 * choices go through the setters, which store a value and repaint the group it belongs to.
 * Highlight colours come from GUIPnSettings, so a change there shows here too. Enabling the panel
 * also hands ExitSettings to the back button, giving that button the same way out as a direct
 * call.
 */
namespace LaneRush;

/// <summary>
/// The older settings panel on the second widget toolkit: control scheme, units and three
/// language buttons. Its mute, volume and calibration controls change nothing.
/// </summary>
public sealed class GUIPnSettingsToolkit : OlderSettingsPanel
{
    /// <summary>
    /// Being a const, this needs WebLinks.Site to stay a compile-time constant as well.
    /// </summary>
    public const string LegalPage = WebLinks.Site + "/legal/";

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
    public bool audioMuted;

    protected override void Start()
    {
        // Runs before the settings check, so both buttons appear in a race even without a record.
        // Outside a race nothing is switched off here: they keep the state they already had.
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

        ShowControlAndUnits(settings);

        // The setters write back the language just read; they are called for the painting. A
        // language without a case, such as ZH, leaves the three buttons' colours untouched.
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

    protected override void ShowControl(bool tilt)
    {
        Paint(tilt ? spControlButtons : spControlTilt, GUIPnSettings.Unselected);
        Paint(tilt ? spControlTilt : spControlButtons, GUIPnSettings.Selected(true));
        if (InRace)
        {
            // The calibrate button is greyed here rather than hidden as on the canvas panel: tilt
            // gives it the normal unselected colour, button control the disabled one.
            Paint(spControlCalibrate, tilt ? GUIPnSettings.Unselected : GUIUtils.DisabledColor);
        }
    }

    protected override void ShowUnits(ManagerPlayerSettings.Units units)
    {
        Paint(spKMH, units == ManagerPlayerSettings.Units.KMH ? GUIPnSettings.Selected(true) : GUIPnSettings.Unselected);
        Paint(spMPH, units == ManagerPlayerSettings.Units.MPH ? GUIPnSettings.Selected(true) : GUIPnSettings.Unselected);
    }

    public void SetEnglish() => SetLanguage(ManagerPlayerSettings.Languages.EN);

    public void SetSpanish() => SetLanguage(ManagerPlayerSettings.Languages.ES);

    public void SetPortuguese() => SetLanguage(ManagerPlayerSettings.Languages.PT);

    /// <summary>
    /// Repaints all three buttons from the argument, not from the record, so the highlight moves
    /// even when no settings exist to store the choice.
    /// </summary>
    private void SetLanguage(ManagerPlayerSettings.Languages language)
    {
        Settings?.SetLanguage(language);
        Paint(spEnglish, language == ManagerPlayerSettings.Languages.EN ? GUIPnSettings.Selected(true) : GUIPnSettings.Unselected);
        Paint(spSpanish, language == ManagerPlayerSettings.Languages.ES ? GUIPnSettings.Selected(true) : GUIPnSettings.Unselected);
        Paint(spPortuguese, language == ManagerPlayerSettings.Languages.PT ? GUIPnSettings.Selected(true) : GUIPnSettings.Unselected);
    }

    /// <summary>
    /// Closes the panel first and then notifies the opener, so onExit runs after CloseSettings has
    /// returned.
    /// </summary>
    public void ExitSettings()
    {
        GUIUtils.instance?.CloseSettings();
        onExit?.Invoke();
    }

    public void OpenLegalTerms() => WebLinks.Open(LegalPage);

    public void CloseLegalTerms() => legalParent?.SetActive(false);

    public void Mute()
    {
    }

    public void SetVolume()
    {
    }
}
