using System.Collections;

namespace LaneRush;

/// <summary>
/// The menu's moves between the garage and the two customisation screens, the full-screen
/// cross-fade that covers the moves into and out of the car's interior, and the interior
/// copy of the selected car that the interior screen and the free view show.
/// </summary>
public sealed partial class MainMenuController
{
    /// <summary>Seconds of each half of the interior cross-fade.</summary>
    public const float TIME_FADE_INTERIOR = 0.2f;

    public CustomizationController? exteriorPaintController;
    public CustomizationController? interiorPaintController;

    /// <summary>The cross-fade's cover (an alpha group on its own canvas, enabled only while a fade runs).</summary>
    public CanvasGroup? backgroundFade;

    /// <summary>Parent of the interior copy.</summary>
    public Transform? spawnPoint;

    public Vehicle? selectedVehicle;
    public GameObject? carInsideInstance;
    public VisualConfigurationController? visualConfigurationController;

    /// <summary>The free view's pieces (the garage panel, its cars and camera are declared with the menu's other references).</summary>
    public SwipeDetection? swipeDetection;
    public Transform? frontLights;
    public Transform? backLights;
    public Transform? rightDoor;
    public Transform? leftDoor;
    public Transform? exitDoor;
    public GameObject? interiorCamera;

    /// <summary>Makes the interior copy of a car when the car has no interior template.</summary>
    public Func<Vehicle, Transform, GameObject>? interiorFactory;

    /// <summary>How many interior copies were made (a second make while one exists makes none).</summary>
    public int interiorCopiesMade { get; private set; }

    /// <summary>True while a cross-fade runs.</summary>
    public bool crossFading { get; private set; }

    // Counts the cross-fades started: only the latest one owns the screen.
    private int _crossFades;

    public void GoToCustomizeExterior()
    {
        if (actualScreen == ScreenFlow.Transitioning || CarStatsController.flagUpgrading)
        {
            return;
        }

        if (actualScreen == ScreenFlow.Interior)
        {
            actualScreen = ScreenFlow.Exterior;
            interiorPaintController?.CloseCustomization();
            if (GraphicQualitySetting.CanShowVFX())
            {
                CrossFadeCustomization(TIME_FADE_INTERIOR, [OnInteriorClosedCallback]);
            }
            else
            {
                OnInteriorClosedCallback();
            }
        }
        else if (actualScreen == ScreenFlow.Garage)
        {
            Log.Info("MainMenu", "车辆定制界面");
            if (isActiveAndEnabled)
            {
                StartCoroutine(CustomizeNotice());
            }

            pnGarage?.HideGarage();
            garageCarsController?.gameObject.SetActive(true);
            actualScreen = ScreenFlow.Exterior;
        }

        exteriorPaintController?.OpenCustomization();
    }

    public void GoToCustomizeCarInterior()
    {
        if (actualScreen == ScreenFlow.Transitioning)
        {
            return;
        }

        actualScreen = ScreenFlow.Interior;
        exteriorPaintController?.CloseCustomization();
        if (GraphicQualitySetting.CanShowVFX())
        {
            CrossFadeCustomization(TIME_FADE_INTERIOR, [OnInteriorOpenedCallback, OpenInteriorScreen]);
        }
        else
        {
            OnInteriorOpenedCallback();
            OpenInteriorScreen();
        }
    }

    public void CloseTuningExterior()
    {
        actualScreen = ScreenFlow.Garage;
        pnGarage?.ShowGarage();
        exteriorPaintController?.CloseCustomization();
    }

    public void CloseTuningInterior()
    {
        actualScreen = ScreenFlow.Garage;
        interiorPaintController?.CloseCustomization();
        CrossFadeCustomization(TIME_FADE_INTERIOR, [ShowGaragePanel, OnInteriorClosedCallback]);
    }

    public void OnInteriorOpenedCallback()
    {
        InstantiateSelectedCarInside();
        garageCarsController?.gameObject.SetActive(false);

        // The interior screen looks through the copy's own camera when it has one.
        if (interiorCamera is not null && EngineObject.IsAlive(carInsideInstance))
        {
            garageCamera?.SetActive(false);
        }
    }

    public void OnInteriorClosedCallback()
    {
        DestroyCar();
        garageCarsController?.gameObject.SetActive(true);
        garageCamera?.SetActive(true);
    }

    /// <summary>Makes the interior copy of the selected car under the spawn point; nothing while one exists.</summary>
    public void InstantiateSelectedCarInside()
    {
        if (EngineObject.IsAlive(carInsideInstance))
        {
            return;
        }

        selectedVehicle = Vehicles.instance?.GetSelectedVehicle();
        if (selectedVehicle is null)
        {
            return;
        }

        GameObject? copy = null;
        if (selectedVehicle.carInsideVisualModel is { } template)
        {
            copy = EngineObject.Instantiate(template, spawnPoint);
        }
        else if (interiorFactory is not null && spawnPoint is not null)
        {
            copy = interiorFactory(selectedVehicle, spawnPoint);
        }

        if (copy is null)
        {
            return;
        }

        copy.transform.localRotation = Quaternion.Identity;
        copy.transform.localPosition = Vector3.Zero;
        copy.transform.localScale = Vector3.One;
        carInsideInstance = copy;
        interiorCopiesMade++;
        visualConfigurationController = copy.GetComponent<VisualConfigurationController>();
        if (visualConfigurationController is not null)
        {
            visualConfigurationController.vehicle = selectedVehicle;
        }
    }

    public void DestroyCar()
    {
        if (EngineObject.IsAlive(carInsideInstance))
        {
            EngineObject.Destroy(carInsideInstance);
        }

        carInsideInstance = null;
        visualConfigurationController = null;
    }

    /// <summary>Covers the screen, runs the actions at the midpoint, then uncovers it; the state is Transitioning meanwhile.</summary>
    public void CrossFadeCustomization(float time, Action[] callbacks)
    {
        if (!isActiveAndEnabled)
        {
            for (int i = 0; i < callbacks.Length; i++)
            {
                callbacks[i]();
            }

            return;
        }

        StartCoroutine(CrossFade(time, callbacks));
    }

    private IEnumerator CrossFade(float time, Action[] callbacks)
    {
        int fade = ++_crossFades;
        crossFading = true;
        ScreenFlow target = actualScreen;
        actualScreen = ScreenFlow.Transitioning;
        Canvas? cover = backgroundFade?.GetComponent<Canvas>();
        if (cover is not null)
        {
            cover.enabled = true;
        }

        float t = 0f;
        while (t < time && fade == _crossFades)
        {
            t += Time.deltaTime;
            SetCover(t / time);
            yield return null;
        }

        // The screen was left meanwhile (another move, another fade): this fade's steps are for a
        // screen that is no longer the target, so they are dropped, and the menu is left as it is.
        if (fade != _crossFades || actualScreen != ScreenFlow.Transitioning)
        {
            Log.Info("MainMenu", "the cross-fade to " + target.ToString() + " was overtaken; its steps are dropped");
            if (fade == _crossFades)
            {
                Uncover(cover);
                crossFading = false;
            }

            yield break;
        }

        for (int i = 0; i < callbacks.Length; i++)
        {
            // A failing step must not leave the menu stuck in Transitioning.
            try
            {
                callbacks[i]();
            }
            catch (Exception e)
            {
                Log.Error("MainMenu", "cross-fade step failed: " + e.Message);
            }
        }

        t = 0f;
        while (t < time && fade == _crossFades)
        {
            t += Time.deltaTime;
            SetCover(1f - t / time);
            yield return null;
        }

        if (fade != _crossFades)
        {
            yield break;
        }

        Uncover(cover);
        if (actualScreen == ScreenFlow.Transitioning)
        {
            actualScreen = target;
        }

        crossFading = false;
    }

    private void Uncover(Canvas? cover)
    {
        SetCover(0f);
        if (cover is not null)
        {
            cover.enabled = false;
        }
    }

    private void SetCover(float alpha)
    {
        if (backgroundFade is not null)
        {
            backgroundFade.alpha = Math.Clamp(alpha, 0f, 1f);
        }
    }

    private void OpenInteriorScreen() => interiorPaintController?.OpenCustomization();

    private void ShowGaragePanel() => pnGarage?.ShowGarage();

    /// <summary>Tells the store channel the exterior screen shows, offering the unlock-all reward while paints are locked.</summary>
    private IEnumerator CustomizeNotice()
    {
        yield return new WaitForSecondsRealtime(0.1f);
        PaintSelectionController? hub = exteriorPaintController?.paintSelectionController ?? PaintSelectionController.Instance;
        RewardController.instance?.ChangeThePanelState(4, hub is { HasLockedPaints: true } ? RewardGrants.UnlockCustomizeReward : null, null);
    }
}
