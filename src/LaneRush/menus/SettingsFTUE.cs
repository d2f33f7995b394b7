/*
 * Lets the player choose camera, steering and throttle, and draws the current choices from
 * ManagerPlayerSettings without keeping a copy of them. A press changes a setting through
 * SettingsController, through GUI2GameController in a race, or directly on the settings object in
 * the menu; UpdatePreview then reads the settings back and redraws. Init has to run at each
 * opening, because it wires the finish button to Continue or Accept. Both of these mark the
 * chooser closed, fade it out and clear SettingsController.flagFTUE, and Continue also runs the
 * stored callback.
 */
namespace LaneRush;

/// <summary>
/// The controls chooser: camera, steering scheme and throttle, with a preview of each choice.
/// On a new player's first race it is the step before the countdown (its button continues the
/// race); from the settings screen its button accepts and returns there.
/// </summary>
public sealed class SettingsFTUE : Component
{
    public SettingsController? settingsController;
    public Text? lbCamera;
    public Text? lbControl;
    public Image? controlIcon;
    public Text? lbThrottle;
    public GameObject? rearImage;
    public GameObject? cockpitImage;
    public GameObject? arcadeManual;
    public GameObject? gyroManual;
    public GameObject? arcadeAuto;
    public GameObject? gyroAuto;
    public GameObject? wheelManual;
    public GameObject? wheelAuto;
    public ZORButtonCanvas? btFinish;

    /// <summary>Set when the player continues from the first-race chooser; never cleared.</summary>
    public bool ftueCompleted;

    public InOutController? inOutController;

    /// <summary>True from <see cref="Init(bool)"/> until the chooser is accepted or continued.</summary>
    public bool isOpen { get; private set; }

    /// <summary>True when opened for the first race (its button continues).</summary>
    public bool isFTUE { get; private set; }

    // Runs when the first-race chooser is continued: the race's countdown follows.
    private Action? _continued;

    private static ManagerPlayerSettings? Settings => ManagerPlayerSettings.instance;

    protected override void OnEnable()
    {
        // SettingsScreen normally supplies the fade, so the lookup on the same object happens only
        // when the field is still empty.
        inOutController ??= GetComponent<InOutController>();
        UpdatePreview();
        ManagerAnalytics.FireUserView(ManagerAnalytics.UserView.Controls);
    }

    /// <summary>Opens the chooser; for the first race, <paramref name="continued"/> runs once the player continues.</summary>
    public void Init(bool isFTUE, Action? continued)
    {
        // Stored before opening, since the shorter overload leaves this field as it is. Continue
        // reads it and clears it.
        _continued = continued;
        Init(isFTUE);
    }

    public void Init(bool isFTUE)
    {
        this.isFTUE = isFTUE;
        isOpen = true;
        // Comes before the fade-in, because a closed chooser is an inactive object.
        gameObject.SetActive(true);
        inOutController?.GoFadeIn();
        if (btFinish is not null)
        {
            // The button outlives each opening, so the old handler goes first. Otherwise handlers
            // would pile up, and one press could run both Accept and Continue.
            btFinish.onClick.RemoveAllListeners();
            if (btFinish.spForeground is Text label)
            {
                label.text = TextTable.Get(isFTUE ? "str_btn_continue" : "general_accept");
                if (label.GetComponent<TextKey>() is { } key)
                {
                    key.key = isFTUE ? "str_btn_continue" : "general_accept";
                }
            }

            btFinish.onClick.AddListener(isFTUE ? Continue : Accept);
        }

        // OnEnable refreshes the preview only when the object becomes active, so this call covers
        // a chooser that was already showing.
        UpdatePreview();
    }

    public void Accept()
    {
        isOpen = false;
        FadeOut();
        SettingsController.flagFTUE = false;
    }

    /// <summary>
    /// By the time the callback runs, isOpen is false and ftueCompleted is true, so it sees the
    /// chooser as finished.
    /// </summary>
    public void Continue()
    {
        isOpen = false;
        FadeOut();
        ftueCompleted = true;
        SettingsController.flagFTUE = false;
        // Taken and cleared before the call, so it runs once, and a callback that opens the
        // chooser again can store a new one without losing it here.
        Action? continued = _continued;
        _continued = null;
        continued?.Invoke();
    }

    public void ToggleCamera()
    {
        ManagerPlayerSettings? s = Settings;
        ManagerScene.SceneName? scene = ManagerScene.instance?.currentSceneLoaded;
        // In a race the switch goes through the running game's GUI. Without a scene manager, scene
        // is null, which differs from SCENE_2GAME, so the menu branch below is taken.
        if (s is not null && scene == ManagerScene.SceneName.SCENE_2GAME && GUI2GameController.instance is not null)
        {
            if (s.camera == ManagerPlayerSettings.Camera.EXTERIOR)
            {
                SelectCockpitCamera();
            }
            else
            {
                SelectRearViewCamera();
            }
        }
        else if (s is not null && scene != ManagerScene.SceneName.SCENE_2GAME)
        {
            // Outside a race (the menu) the stored camera flips.
            s.camera = s.camera == ManagerPlayerSettings.Camera.EXTERIOR ? ManagerPlayerSettings.Camera.INTERIOR : ManagerPlayerSettings.Camera.EXTERIOR;
            UpdatePreview();
        }

        Prefs.SetInt(SettingsController.KeyCameraFirstChange, 1);
    }

    /// <summary>
    /// With no race GUI nothing is switched, and the redraw simply shows the stored camera.
    /// </summary>
    public void SelectRearViewCamera()
    {
        GUI2GameController.instance?.SetExteriorCamera();
        UpdatePreview();
    }

    public void SelectCockpitCamera()
    {
        GUI2GameController.instance?.SetInteriorCamera();
        UpdatePreview();
    }

    /// <summary>Tilt, arrows, steering wheel, then tilt again.</summary>
    public void ChangeControlNext() => StepControl(1);

    /// <summary>The other way round; before tilt comes the steering wheel.</summary>
    public void ChangeControlPrevious() => StepControl(-1);

    private void StepControl(int step)
    {
        ManagerPlayerSettings? s = Settings;
        if (s is null || settingsController is null)
        {
            return;
        }

        // Wraps to 0..2 in both directions, relying on the three Control values being 0, 1 and 2.
        // C# keeps the sign of a remainder, hence the added 3: from 0, a step of -1 gives -1, then
        // 2; from 2, a step of 1 gives 3 % 3 = 0.
        int next = (((int)s.control + step) % 3 + 3) % 3;
        settingsController.SetControl((ManagerPlayerSettings.Control)next, true);
        UpdatePreview();
    }

    public void SelectGyroControl()
    {
        settingsController?.SetAccelControl(true);
        UpdatePreview();
    }

    public void SelectArcadeControl()
    {
        settingsController?.SetManualControl(true);
        UpdatePreview();
    }

    public void SelectStWheelControl()
    {
        settingsController?.SetStWheelControl(true);
        UpdatePreview();
    }

    public void ToggleThrottle()
    {
        if (Settings?.throttle == ManagerPlayerSettings.Throttle.AUTO)
        {
            SelectManualThrottle();
        }
        else
        {
            SelectAutoThrottle();
        }
    }

    public void SelectAutoThrottle()
    {
        settingsController?.SetAuto(true);
        UpdatePreview();
    }

    public void SelectManualThrottle()
    {
        settingsController?.SetManual(true);
        UpdatePreview();
    }

    public void UpdatePreview()
    {
        ManagerPlayerSettings? s = Settings;
        // With no settings object, labels and pictures stay as they were.
        if (s is null)
        {
            return;
        }

        bool exterior = s.camera == ManagerPlayerSettings.Camera.EXTERIOR;
        bool auto = s.throttle == ManagerPlayerSettings.Throttle.AUTO;
        SetText(lbCamera, TextTable.Get(exterior ? "str_camera_exterior" : "str_camera_interior"));
        SetText(lbThrottle, TextTable.Get(auto ? "str_btn_throttle_auto" : "str_btn_throttle_manual"));
        rearImage?.SetActive(exterior);
        cockpitImage?.SetActive(!exterior);
        // Hiding all six first means the previous scheme need not be known. Scheme then shows the
        // one that matches both steering and throttle: STWHEEL with AUTO shows wheelAuto.
        arcadeManual?.SetActive(false);
        gyroManual?.SetActive(false);
        arcadeAuto?.SetActive(false);
        gyroAuto?.SetActive(false);
        wheelManual?.SetActive(false);
        wheelAuto?.SetActive(false);
        switch (s.control)
        {
            case ManagerPlayerSettings.Control.ACCELEROMETER:
                Scheme("str_accel", "T_UI-ControlGyro_01_D", auto ? gyroAuto : gyroManual);
                break;
            case ManagerPlayerSettings.Control.MANUAL:
                Scheme("str_arrow", "T_UI-ControlArrows_01_D", auto ? arcadeAuto : arcadeManual);
                break;
            case ManagerPlayerSettings.Control.STWHEEL:
                Scheme("str_wheel", "T_UI-ControlWheel_01_D", auto ? wheelAuto : wheelManual);
                break;
        }
    }

    private void Scheme(string key, string sprite, GameObject? preview)
    {
        SetText(lbControl, TextTable.Get(key));
        if (controlIcon is not null)
        {
            controlIcon.spriteName = sprite;
        }

        preview?.SetActive(true);
    }

    private void FadeOut()
    {
        // An inactive chooser is switched off at once; an active one stays on until its fade has
        // ended, when deactivateWhenOut turns it off.
        if (inOutController is not null && isActiveAndEnabled)
        {
            inOutController.deactivateWhenOut = true;
            inOutController.GoFadeOut();
        }
        else
        {
            gameObject.SetActive(false);
        }
    }

    private static void SetText(Text? label, string text)
    {
        if (label is not null)
        {
            label.text = text;
        }
    }
}
