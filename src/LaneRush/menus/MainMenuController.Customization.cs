using System.Collections;

namespace LaneRush;

/// <summary>
/// The moves between the garage and its two customisation screens (paint and interior), with
/// the short full-screen cross-fade around the interior and the copy of the car's interior.
/// </summary>
public sealed partial class MainMenuController
{
    /// <summary>Seconds of each half of the cross-fade.</summary>
    public const float TIME_FADE_INTERIOR = 0.2f;

    /// <summary>Seconds of real time before the store channel hears that the paint screen shows.</summary>
    public const float CustomizeNoticeDelay = 0.1f;

    public CustomizationController? exteriorPaintController;
    public CustomizationController? interiorPaintController;

    /// <summary>The cross-fade layer: an alpha group on a canvas of its own, enabled only while a cross-fade runs.</summary>
    public CanvasGroup? backgroundFade;

    /// <summary>Parent of the interior copy.</summary>
    public Transform? spawnPoint;

    public Vehicle? selectedVehicle;
    public GameObject? carInsideInstance;

    /// <summary>The paint screen's lists of locked paints; any item in them makes the notice offer the customise reward.</summary>
    public Func<bool>? anyPaintLocked;

    /// <summary>True while an engine upgrade payment is handled; the paint screen does not open meanwhile.</summary>
    public Func<bool>? upgradeInProgress;

    public void GoToCustomizeExterior()
    {
        if (_actualScreen == ScreenFlow.Transitioning || upgradeInProgress?.Invoke() == true)
        {
            return;
        }

        if (_actualScreen == ScreenFlow.Interior)
        {
            actualScreen = ScreenFlow.Exterior;
            interiorPaintController?.CloseCustomization();
            if (GraphicQualitySetting.CanShowVFX())
            {
                StartCoroutine(CrossFadeCustomization(TIME_FADE_INTERIOR, OnInteriorClosedCallback, null));
            }
            else
            {
                OnInteriorClosedCallback();
            }
        }
        else if (_actualScreen == ScreenFlow.Garage)
        {
            Log.Info("MainMenu", "车辆定制界面");
            StartCoroutine(CustomizeNotice());
            pnGarage?.HideGarage();
            garageCarsController?.gameObject.SetActive(true);
            actualScreen = ScreenFlow.Exterior;
        }

        exteriorPaintController?.OpenCustomization();
    }

    public void GoToCustomizeCarInterior()
    {
        if (_actualScreen == ScreenFlow.Transitioning)
        {
            return;
        }

        actualScreen = ScreenFlow.Interior;
        exteriorPaintController?.CloseCustomization();
        if (GraphicQualitySetting.CanShowVFX())
        {
            StartCoroutine(CrossFadeCustomization(TIME_FADE_INTERIOR, OnInteriorOpenedCallback, OpenInterior));
        }
        else
        {
            OnInteriorOpenedCallback();
            OpenInterior();
        }
    }

    public void CloseTuningExterior()
    {
        actualScreen = ScreenFlow.Garage;
        pnGarage?.ShowGarage();
        exteriorPaintController?.CloseCustomization();
    }

    /// <summary>Back from the interior: always through the cross-fade.</summary>
    public void CloseTuningInterior()
    {
        actualScreen = ScreenFlow.Garage;
        interiorPaintController?.CloseCustomization();
        StartCoroutine(CrossFadeCustomization(TIME_FADE_INTERIOR, ShowGarage, OnInteriorClosedCallback));
    }

    public void OnInteriorOpenedCallback()
    {
        InstantiateSelectedCarInside();
        garageCarsController?.gameObject.SetActive(false);
    }

    public void OnInteriorClosedCallback()
    {
        DestroyCar();
        garageCarsController?.gameObject.SetActive(true);
    }

    /// <summary>Makes the copy of the selected car's interior under the spawn point; a second call keeps the first copy.</summary>
    public void InstantiateSelectedCarInside()
    {
        if (EngineObject.IsAlive(carInsideInstance))
        {
            return;
        }

        selectedVehicle = Vehicles.instance?.GetSelectedVehicle();
        GameObject? template = selectedVehicle?.carInsideVisualModel;
        if (template is null)
        {
            carInsideInstance = null;
            return;
        }

        carInsideInstance = Instantiate(template, spawnPoint);
        carInsideInstance.transform.localRotation = Quaternion.Identity;
        carInsideInstance.transform.localPosition = Vector3.Zero;
        carInsideInstance.transform.localScale = Vector3.One;
        carInsideInstance.SetActive(true);
    }

    public void DestroyCar()
    {
        if (EngineObject.IsAlive(carInsideInstance))
        {
            Destroy(carInsideInstance!);
        }

        carInsideInstance = null;
    }

    /// <summary>
    /// The cross-fade: the state is Transitioning while it runs; the layer fades in, the
    /// midpoint actions run, the layer fades out, and the state the move set comes back.
    /// </summary>
    public IEnumerator CrossFadeCustomization(float time, Action first, Action? second)
    {
        actualScreen = ScreenFlow.Transitioning;
        Canvas? layer = backgroundFade?.GetComponent<Canvas>();
        if (layer is not null)
        {
            layer.enabled = true;
        }

        float t = 0f;
        while (t < time)
        {
            t += Time.deltaTime;
            SetFade(t / time);
            yield return null;
        }

        first();
        second?.Invoke();
        t = 0f;
        while (t < time)
        {
            t += Time.deltaTime;
            SetFade(1f - t / time);
            yield return null;
        }

        SetFade(0f);
        if (layer is not null)
        {
            layer.enabled = false;
        }

        actualScreen = _previousScreen;
    }

    private void SetFade(float alpha)
    {
        if (backgroundFade is not null)
        {
            backgroundFade.alpha = Math.Clamp(alpha, 0f, 1f);
        }
    }

    private void OpenInterior() => interiorPaintController?.OpenCustomization();

    private void ShowGarage() => pnGarage?.ShowGarage();

    private IEnumerator CustomizeNotice()
    {
        yield return new WaitForSecondsRealtime(CustomizeNoticeDelay);
        Notice(4, anyPaintLocked?.Invoke() == true ? RewardGrants.UnlockCustomizeReward : null);
    }
}
