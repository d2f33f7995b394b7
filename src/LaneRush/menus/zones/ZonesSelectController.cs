using System.Collections;

namespace LaneRush;

/// <summary>
/// The zone map: one panel per zone of the campaign, locked, open or complete. A zone opens
/// once every mission of the zone before it is complete; a complete zone offers its coin reward
/// once, and claiming it plays the completed glow on the zone and the lock-break on the next.
/// An open zone opens its mission list; a locked one shows a short notice. The training button
/// starts endless driving on the one-way road.
/// </summary>
public partial class ZonesSelectController : ZoneNoticeHost
{
    public const float TIME_TO_CENTER_SCROLL = 2f;

    /// <summary>Seconds the locked notice stays up after the last press.</summary>
    public const float BlockedNoticeSeconds = 1f;

    /// <summary>Seconds the background and the strip take to fade in.</summary>
    public const float BackgroundFadeTime = 0.2f;

    /// <summary>Seconds between the panels' fade-ins, and the map's own fade-out.</summary>
    public const float PanelStagger = 0.1f;

    public const float FadeOutTime = 0.2f;

    private static readonly RunStatic<InstanceCache<ZonesSelectController>> Instance = new();

    public GameObject? viewportContainer;

    /// <summary>The zone panels, zone 1 first.</summary>
    public GameObject[] zoneParents = [];

    /// <summary>The zone panels as a list, zone 1 first.</summary>
    public List<ZoneParent> zoneParentList = new();

    public MissionsZoneController? missionsController;
    public int selectedZoneID = 1;
    public string cityName = "";
    public string countryName = "";
    public int rewardAmount;
    public string spZoneImageName = "";
    public CanvasGroup? backgroundGroup;
    public CanvasGroup? scrollGroup;
    public InOutController? trainingFade;
    public MoveEffectController? continueMove;

    /// <summary>The drawn part of the map: shown while the map is on screen and no mission list covers it.</summary>
    public GameObject? mapView;

    public CanvasGroup? canvasGroup;
    public ZoneParent? selectedZoneParent;
    public RectTransform? target;
    public ScrollRect? scrollRect;

    /// <summary>The zone reward popup's template, handed to the popup manager when it has none.</summary>
    public GameObject? rewardPopupTemplate;

    private Routine? _repositionRoutine;
    private Routine? _popInRoutine;
    private Routine? _fadeOutRoutine;
    private bool _woken;
    private GameObject? _garageCamera;

    public static ZonesSelectController? instance => Instance.Value.Get();

    /// <summary>True once the training button has asked for the endless race.</summary>
    public bool trainingStarted { get; private set; }

    /// <summary>True while the completed glow and the lock-break play (input is blocked meanwhile).</summary>
    public bool unlockPlaying { get; private set; }

    /// <summary>True while the map is open (the mission list may cover it).</summary>
    public bool isShowing { get; private set; }

    protected override void Awake()
    {
        Instance.Value.Set(this);
        _woken = true;
        viewportContainer?.SetActive(true);
        canvasGroup ??= GetComponent<CanvasGroup>();
        selectedZoneID = 1;
        HandTemplateToPopups();
    }

    protected override void Start() => HandTemplateToPopups();

    private void HandTemplateToPopups()
    {
        if (GUIUtils.instance is { } utils && utils.pnClaimZoneReward is null && rewardPopupTemplate is not null)
        {
            utils.pnClaimZoneReward = rewardPopupTemplate;
        }
    }

    // ---- opening and closing ----

    /// <summary>Opens the map.</summary>
    public void ShowZoneSelect()
    {
        gameObject.SetActive(true);
        Init();
    }

    /// <summary>Opens the map: the panels refresh, the map points at the zone to play and offers a due zone reward.</summary>
    public void Init()
    {
        if (!_woken)
        {
            gameObject.SetActive(true);
        }

        if (_fadeOutRoutine is not null)
        {
            StopCoroutine(_fadeOutRoutine);
            _fadeOutRoutine = null;
        }

        isShowing = true;
        mapView?.SetActive(true);
        if (canvasGroup is not null)
        {
            canvasGroup.alpha = 1f;
        }

        SetGarageCamera(false);
        RefreshPanels();
        SetCurrentZone();
        if (selectedZoneParent is not null)
        {
            RepositionElement(RectTransform.Of(selectedZoneParent.gameObject));
        }

        if (GraphicQualitySetting.CanShowVFX())
        {
            if (canvasGroup is not null)
            {
                canvasGroup.interactable = false;
            }

            if (_popInRoutine is not null)
            {
                StopCoroutine(_popInRoutine);
            }

            _popInRoutine = StartCoroutine(PopIn());
        }
        else if (canvasGroup is not null)
        {
            canvasGroup.interactable = true;
        }

        // The first zone whose reward is due is offered: the one just completed, or one left
        // unclaimed when the menu last closed.
        if (selectedZoneParent is not null && MustShowZoneRewardClaimed(selectedZoneParent.zoneID))
        {
            OfferReward(selectedZoneParent.zoneID);
        }

        ManagerAnalytics.FireUserView(ManagerAnalytics.UserView.ZonePanel);
    }

    /// <summary>Closes the map.</summary>
    public void HideZoneSelect()
    {
        if (!isShowing)
        {
            return;
        }

        isShowing = false;
        SetGarageCamera(true);
        if (missionsController is not null && missionsController.isShowing)
        {
            missionsController.HideWithoutMap();
        }

        if (GraphicQualitySetting.CanShowVFX() && isActiveAndEnabled && canvasGroup is not null)
        {
            canvasGroup.interactable = false;
            _fadeOutRoutine = StartCoroutine(FadeOut());
        }
        else
        {
            mapView?.SetActive(false);
        }
    }

    /// <summary>Back from a race's next-mission button: offers the due zone reward, or reopens the last open zone's mission list.</summary>
    public void Continue(bool fromCompletedMission)
    {
        if (!isShowing)
        {
            ShowZoneSelect();
        }

        SetCurrentZone();
        if (selectedZoneParent is null)
        {
            return;
        }

        if (fromCompletedMission && MustShowZoneRewardClaimed(selectedZoneParent.zoneID))
        {
            OfferReward(selectedZoneParent.zoneID);
            return;
        }

        ZoneParent zone = selectedZoneParent;
        SelectZone(zone.zoneID, zone.cityName?.text ?? "", zone.countryName?.text ?? "", zone.rewardAmount, zone.spZoneImage?.spriteName ?? "");
    }

    /// <summary>Opens a zone's mission list.</summary>
    public void SelectZone(int zoneID, string cityName, string countryName, int rewardAmount, string spZoneImageName)
    {
        if (zoneID < 1 || zoneID > zoneParentList.Count)
        {
            Log.Warning("zones", "there is no panel for zone " + zoneID.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return;
        }

        selectedZoneParent = zoneParentList[zoneID - 1];
        MainMenuController.instance?.OpenGameMissionSelection();
        selectedZoneID = zoneID;
        this.cityName = cityName;
        this.countryName = countryName;
        this.rewardAmount = rewardAmount;
        this.spZoneImageName = spZoneImageName;
        if (ManagerData.instance is { } hub)
        {
            hub.CurrentZoneID = zoneID;
        }

        missionsController?.ShowMissionSelect();
    }

    /// <summary>Closes the mission list; the map shows again.</summary>
    public void HideSelectMissions() => missionsController?.HideMissionSelect();

    /// <summary>
    /// Points the map at a zone: the first zone whose reward is due, otherwise the last open
    /// zone. Only that panel shines.
    /// </summary>
    public void SetCurrentZone()
    {
        selectedZoneParent = null;
        for (int i = 0; i < zoneParentList.Count; i++)
        {
            ZoneParent zone = zoneParentList[i];
            if (MustShowZoneRewardClaimed(zone.zoneID))
            {
                selectedZoneParent = zone;
                break;
            }

            if (!IsZoneLocked(zone.zoneID))
            {
                selectedZoneParent = zone;
            }
        }

        for (int i = 0; i < zoneParentList.Count; i++)
        {
            GlowController? glow = zoneParentList[i].glow;
            if (glow is not null)
            {
                glow.gameObject.SetActive(zoneParentList[i] == selectedZoneParent);
            }
        }
    }

    private void RefreshPanels()
    {
        for (int i = 0; i < zoneParentList.Count; i++)
        {
            zoneParentList[i].UpdateStatus();
        }
    }

    private static void OfferReward(int zoneId) => GUIUtils.instance?.ShowClaimZoneRewardPopUp(RewardOf(zoneId), zoneId);

    // ---- the reward claim and the unlock ----

    /// <summary>After a claim: the claimed zone glows and the next zone's lock breaks.</summary>
    public void TriggerUnlockZone() => TriggerUnlockZone(selectedZoneParent?.zoneID ?? selectedZoneID);

    /// <summary>After the claim of a zone's reward: that zone glows and, when a panel follows it, the next zone's lock breaks.</summary>
    public void TriggerUnlockZone(int claimedZone)
    {
        if (claimedZone < 1 || claimedZone >= zoneParentList.Count || !isActiveAndEnabled)
        {
            PointAtNextZone();
            return;
        }

        StartCoroutine(UnlockRoutine(zoneParentList[claimedZone - 1], zoneParentList[claimedZone]));
    }

    private IEnumerator UnlockRoutine(ZoneParent claimed, ZoneParent next)
    {
        unlockPlaying = true;
        EventSystem? events = EventSystem.current;
        if (events is not null)
        {
            events.enabled = false;
        }

        claimed.zoneCompleted?.Init();
        next.zoneUnlock?.Init();
        if (claimed.zoneCompleted is not null)
        {
            yield return claimed.zoneCompleted.AnimateCompleteZone();
        }

        if (next.zoneUnlock is not null)
        {
            yield return next.zoneUnlock.UnlockAnimation();
        }

        if (events is not null)
        {
            events.enabled = true;
        }

        PointAtNextZone();
        unlockPlaying = false;
    }

    // After a claim the panels show their new state and the map points at the zone to play now.
    private void PointAtNextZone()
    {
        RefreshPanels();
        if (!isShowing)
        {
            return;
        }

        SetCurrentZone();
        if (selectedZoneParent is not null)
        {
            RepositionElement(RectTransform.Of(selectedZoneParent.gameObject));
        }
    }

    protected override void OnDisable()
    {
        // An unlock cut short by the scene going away must not leave the pointer blocked.
        if (unlockPlaying && EventSystem.current is { } events)
        {
            events.enabled = true;
        }

        unlockPlaying = false;
    }

    // ---- training ----

    /// <summary>Starts endless driving on the one-way road, once.</summary>
    public void StartTrainingMode()
    {
        if (trainingStarted)
        {
            return;
        }

        ManagerData? hub = ManagerData.instance;
        ManagerScene? flow = ManagerScene.instance;
        GameMode? endless = hub?.GetGameModeByTypeAndDirection(Race.gameMode.EndlessMode, Race.Direction.oneway);
        if (endless is null && hub is not null)
        {
            List<GameMode> modes = hub.GetGameModeByType(Race.gameMode.EndlessMode);
            endless = modes.Count > 0 ? modes[0] : null;
        }

        if (hub is null || flow is null || endless is null)
        {
            Log.Warning("zones", "no endless mode or scene flow: training cannot start");
            return;
        }

        trainingStarted = true;
        hub.currentRace = new Race { game = endless };
        flow.Load2Game();
    }

    // ---- scrolling and transitions ----

    /// <summary>Scrolls the strip until the panel sits on the anchor.</summary>
    public void RepositionElement(RectTransform scrollbarTarget)
    {
        if (_repositionRoutine is not null)
        {
            StopCoroutine(_repositionRoutine);
            _repositionRoutine = null;
        }

        if (scrollRect is null || target is null || !isActiveAndEnabled)
        {
            return;
        }

        _repositionRoutine = StartCoroutine(Centre(scrollRect, target, scrollbarTarget, TIME_TO_CENTER_SCROLL));
    }

    /// <summary>
    /// Moves a horizontal scroll view at a speed proportional to the element's distance from the
    /// anchor until the element passes the anchor or the view reaches its end.
    /// </summary>
    public static IEnumerator Centre(ScrollRect scroll, RectTransform anchor, RectTransform element, float divisor)
    {
        float scale = scroll.GetComponent<RectTransform>()?.canvas?.scaleFactor ?? 1f;
        float d = (element.worldRect.center.X - anchor.worldRect.center.X) / MathF.Max(0.01f, scale);
        float speed = d / divisor;
        if (d == 0f)
        {
            yield break;
        }

        while (true)
        {
            float position = scroll.horizontalNormalizedPosition;
            float elementX = element.worldRect.center.X;
            float anchorX = anchor.worldRect.center.X;
            bool go = d < 0f ? position > 0f && elementX < anchorX : position < 1f && elementX > anchorX;
            if (!go)
            {
                yield break;
            }

            scroll.horizontalNormalizedPosition = Math.Clamp(position + speed * 0.01f * Time.deltaTime, 0f, 1f);
            yield return null;
        }
    }

    private IEnumerator PopIn()
    {
        for (int i = 0; i < zoneParentList.Count; i++)
        {
            Alpha(zoneParentList[i].gameObject, 0f);
        }

        if (trainingFade is not null)
        {
            Alpha(trainingFade.gameObject, 0f);
        }

        if (continueMove is not null)
        {
            Alpha(continueMove.gameObject, 0f);
        }

        float timer = 0f;
        while (timer < BackgroundFadeTime)
        {
            timer += Time.deltaTime;
            float a = Math.Clamp(timer / BackgroundFadeTime, 0f, 1f);
            SetAlpha(backgroundGroup, a);
            SetAlpha(scrollGroup, a);
            yield return null;
        }

        SetAlpha(backgroundGroup, 1f);
        SetAlpha(scrollGroup, 1f);
        trainingFade?.GoFadeIn();
        if (continueMove is not null)
        {
            Alpha(continueMove.gameObject, 1f);
            continueMove.MoveIn(0.2f);
        }

        if (canvasGroup is not null)
        {
            canvasGroup.interactable = true;
        }

        for (int i = 0; i < zoneParentList.Count; i++)
        {
            InOutController? fade = zoneParentList[i].GetComponent<InOutController>();
            if (fade is not null)
            {
                fade.GoFadeIn();
            }
            else
            {
                Alpha(zoneParentList[i].gameObject, 1f);
            }

            yield return new WaitForSeconds(PanelStagger);
        }

        _popInRoutine = null;
    }

    private IEnumerator FadeOut()
    {
        CanvasGroup group = canvasGroup!;
        yield return GUIExtensions.FadeOut(group, FadeOutTime);

        mapView?.SetActive(false);
        group.alpha = 1f;
        group.interactable = true;
        SetGarageCamera(true);
        _fadeOutRoutine = null;
    }

    private void SetGarageCamera(bool on)
    {
        if (!EngineObject.IsAlive(_garageCamera))
        {
            _garageCamera = MainMenuController.instance?.garageCamera;
        }

        _garageCamera?.SetActive(on);
    }

    private static void SetAlpha(CanvasGroup? group, float alpha)
    {
        if (group is not null)
        {
            group.alpha = alpha;
        }
    }

    private static void Alpha(GameObject go, float alpha)
    {
        CanvasGroup group = go.GetComponent<CanvasGroup>() ?? go.AddComponent<CanvasGroup>();
        group.alpha = alpha;
    }
}
