/*
 * Runs the mission list from its opening to the start of the race. ShowMissionSelect calls
 * UpdateGUI, which reads the selected zone's missions, fills the fixed tiles and has the current
 * one select itself; the tile's SelectMission sets selectedMission and calls RepositionElement,
 * which also refreshes the play button. PlayMission hands that mission to the race and loads it.
 * PopIn and FadeOut animate opening and closing when effects are allowed, and their handles are
 * kept so that the opposite action can stop a routine still running. Closing switches off
 * listView, not the root object.
 */
using System.Collections;

namespace LaneRush;

/// <summary>
/// The mission list of one zone: a strip of tiles over the zone's road with the zone's names,
/// picture, progress and reward. The current mission's tile shines and is selected at each
/// opening; any playable tile can be selected, and play makes the selected mission the race's
/// game and loads the race, once.
/// </summary>
public partial class MissionsZoneController : ZoneNoticeHost, IOnLocalize
{
    public const float TIME_TO_CENTER_SCROLL = 2f;
    public const float FadeOutTime = 0.2f;
    public const float TileStagger = 0.1f;
    public const float SlideTime = 0.2f;

    private static readonly RunStatic<InstanceCache<MissionsZoneController>> Instance = new();

    public int selectedZoneID = 1;
    public int lastSelectedZoneID;
    public Mission? selectedMission;
    public Text? countryTitle;
    public Text? cityTitle;
    public Text? missionProgress;
    public Image? imageTitle;
    public MissionParent[] scrollElements = [];
    public GameObject? rewardReference;
    public GameObject? emptyReference;
    public Text? lbRewardAmount;
    public bool loadingMission;
    public MoveEffectController? zoneInfoMove;
    public MoveEffectController? playButtonMove;
    public RectTransform? scrollMask;
    public CanvasGroup? canvasGroup;
    public int completeMissions;
    public int missionsNumber;
    /// <summary>
    /// After UpdateGUI this may be a fallback: when the zone has no current mission it holds the
    /// last filled tile, so a value here does not prove that a current mission exists.
    /// </summary>
    public MissionParent? currentMissionParent;
    public MissionParent? defaultMissionParent;
    public RectTransform? target;
    public ScrollRect? scrollRect;

    /// <summary>The drawn part of the list: shown while the list is open.</summary>
    public GameObject? listView;

    /// <summary>The play button, shown while a playable mission is selected.</summary>
    public GameObject? playButton;

    public ZonesSelectController? zones;

    private Routine? _repositionRoutine;
    private Routine? _popInRoutine;
    private Routine? _fadeOutRoutine;
    private readonly List<Mission> _missions = new();

    public static MissionsZoneController? instance => Instance.Value.Get();

    /// <summary>True while the list is open.</summary>
    public bool isShowing { get; private set; }

    protected override void Awake()
    {
        Instance.Value.Set(this);
        canvasGroup ??= GetComponent<CanvasGroup>();
        for (int i = 0; i < scrollElements.Length; i++)
        {
            scrollElements[i].owner = this;
        }
    }

    private ZonesSelectController? Map => zones ?? ZonesSelectController.instance;

    /// <summary>Opens the list of the zone the map selected.</summary>
    public void ShowMissionSelect()
    {
        gameObject.SetActive(true);
        // A fade-out still running would switch listView off at its end and close the list being
        // opened here, so it is stopped first; the alpha it had lowered is put back to 1 below.
        if (_fadeOutRoutine is not null)
        {
            StopCoroutine(_fadeOutRoutine);
            _fadeOutRoutine = null;
        }

        isShowing = true;
        listView?.SetActive(true);
        if (canvasGroup is not null)
        {
            canvasGroup.alpha = 1f;
        }

        UpdateGUI();
        Map?.mapView?.SetActive(false);
        if (GraphicQualitySetting.CanShowVFX() && canvasGroup is not null)
        {
            // Input stays blocked until PopIn's last step, so no tile or play button can be
            // pressed while the tiles are still appearing.
            canvasGroup.interactable = false;
            if (_popInRoutine is not null)
            {
                StopCoroutine(_popInRoutine);
            }

            _popInRoutine = StartCoroutine(PopIn());
        }

        ManagerAnalytics.FireUserView(ManagerAnalytics.UserView.MissionsPanel);
    }

    /// <summary>Closes the list and opens the zone map again (which may offer a zone reward).</summary>
    public void HideMissionSelect()
    {
        if (!isShowing)
        {
            return;
        }

        HideWithoutMap();
        ZonesSelectController? map = Map;
        if (map is not null)
        {
            map.mapView?.SetActive(true);
            map.Init();
        }
    }

    /// <summary>Closes the list alone (the map is closing too).</summary>
    public void HideWithoutMap()
    {
        isShowing = false;
        if (_popInRoutine is not null)
        {
            StopCoroutine(_popInRoutine);
            _popInRoutine = null;
        }

        // The fade needs an active component to run its coroutine and a group to dim; lacking
        // either, or with effects off, the view closes at once.
        if (GraphicQualitySetting.CanShowVFX() && isActiveAndEnabled && canvasGroup is not null)
        {
            _fadeOutRoutine = StartCoroutine(FadeOut());
        }
        else
        {
            listView?.SetActive(false);
        }
    }

    /// <summary>Fills the list from the campaign: one tile per mission of the zone, the current one shining and selected.</summary>
    public void UpdateGUI()
    {
        ZonesSelectController? map = Map;
        selectedZoneID = map?.selectedZoneID ?? selectedZoneID;
        _missions.Clear();
        if (ManagerData.instance?.campaignQuery is { } campaign)
        {
            _missions.AddRange(campaign.GetMissionsByZone(selectedZoneID));
        }

        missionsNumber = _missions.Count;
        currentMissionParent = null;
        defaultMissionParent = null;
        selectedMission = null;
        // missionsNumber keeps the full count: with, say, 17 missions and 15 tiles, 15 tiles are
        // filled but the progress text still counts out of 17.
        if (missionsNumber > scrollElements.Length)
        {
            Log.Warning("zones", "zone " + selectedZoneID.ToString(System.Globalization.CultureInfo.InvariantCulture)
                + " has more missions than the list has tiles; the list shows the first "
                + scrollElements.Length.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        for (int i = 0; i < scrollElements.Length; i++)
        {
            MissionParent tile = scrollElements[i];
            tile.owner = this;
            tile.glow?.gameObject.SetActive(false);
            if (i < missionsNumber)
            {
                tile.gameObject.SetActive(true);
                // Mission numbers start at 1, and the number also picks the road picture: the
                // fifth mission (i = 4) gets number 5 and picture 9 - 5 = 4, mirrored.
                tile.UpdateMissionElement(_missions[i], i + 1);
                if (_missions[i].IsCurrentMission())
                {
                    currentMissionParent = tile;
                    tile.glow?.gameObject.SetActive(true);
                }

                defaultMissionParent = tile;
            }
            else
            {
                tile.gameObject.SetActive(false);
            }
        }

        // Taken before the fallback on the next line; read after it, this would be true for any
        // zone with a filled tile, and the reward would show without a current mission.
        bool hasCurrent = currentMissionParent is not null;
        currentMissionParent ??= defaultMissionParent;
        rewardReference?.SetActive(hasCurrent);
        emptyReference?.SetActive(hasCurrent);
        UnselectAll();
        // Selecting through the tile sets selectedMission and centres the strip at once. If the
        // fallback tile is not playable, SelectMission asks for the locked notice instead and
        // selectedMission stays null, which keeps play hidden.
        currentMissionParent?.SelectMission(true);
        lastSelectedZoneID = selectedZoneID;

        ZoneParent? zone = map?.selectedZoneParent;
        if (zone is not null)
        {
            if (countryTitle is not null)
            {
                countryTitle.text = zone.countryName?.text ?? "";
            }

            if (cityTitle is not null)
            {
                cityTitle.text = zone.cityName?.text ?? "";
            }

            if (lbRewardAmount is not null)
            {
                lbRewardAmount.text = GUIUtils.GetNumericFormat(zone.rewardAmount);
            }

            if (imageTitle is not null)
            {
                imageTitle.spriteName = zone.spZoneImage?.spriteName;
            }
        }

        completeMissions = ZonesSelectController.CompleteCount(selectedZoneID);
        if (missionProgress is not null)
        {
            missionProgress.text = ZoneParent.Progress(completeMissions, missionsNumber);
        }

        // RepositionElement refreshes the button too, but it is not reached when no tile could be
        // selected; without this call the button would keep its state from the last zone.
        UpdatePlayButton();
        // The reward offer concerns the campaign's current zone, which may differ from the zone on
        // show.
        int current = ManagerData.instance?.CurrentZoneID ?? selectedZoneID;
        if (ZonesSelectController.MustShowZoneRewardClaimed(current))
        {
            GUIUtils.instance?.ShowClaimZoneRewardPopUp(ZonesSelectController.RewardOf(current), current);
        }
    }

    /// <summary>Play shows only while a playable mission is selected.</summary>
    public void UpdatePlayButton() => playButton?.SetActive(selectedMission is not null && selectedMission.IsPlayableMission() && !loadingMission);

    /// <summary>Makes the selected mission the race's game and loads the race, once; nothing without a playable selection.</summary>
    public void PlayMission()
    {
        if (loadingMission)
        {
            return;
        }

        Mission? mission = selectedMission;
        ManagerData? hub = ManagerData.instance;
        ManagerScene? flow = ManagerScene.instance;
        if (mission is null || !mission.IsPlayableMission() || hub is null)
        {
            return;
        }

        if (flow is null)
        {
            Log.Warning("zones", "no scene flow: the race cannot load");
            return;
        }

        // Set only after the checks have passed, so a refused press leaves play usable; from here
        // on, further presses return at the top.
        loadingMission = true;
        hub.currentRace = new Race { game = mission };
        if (PlayerData.instance is { } player)
        {
            player.PlayingMission = mission;
        }

        ManagerNotifications.UpdateLastCountry(mission.zone);
        flow.Load2Game();
    }

    public void UnselectAll()
    {
        for (int i = 0; i < scrollElements.Length; i++)
        {
            scrollElements[i].spSelected?.SetActive(false);
        }
    }

    /// <summary>Centres a tile on the anchor: at once, or scrolling there.</summary>
    public void RepositionElement(RectTransform scrollbarTarget, bool instant)
    {
        if (_repositionRoutine is not null)
        {
            StopCoroutine(_repositionRoutine);
            _repositionRoutine = null;
        }

        UpdatePlayButton();
        if (scrollRect?.content is not { } content || target is null)
        {
            return;
        }

        if (instant || !isActiveAndEnabled)
        {
            // The world distance is divided by the canvas scale to get the units of
            // anchoredPosition. With the tile's centre at 900, the anchor's at 600 and a scale of
            // 1.5, d = 300 / 1.5 = 200, and the content moves 200 to the left. The floor of 0.01
            // prevents a division by zero.
            float scale = MathF.Max(0.01f, RectTransform.Of(gameObject).canvas?.scaleFactor ?? 1f);
            float d = (scrollbarTarget.worldRect.center.X - target.worldRect.center.X) / scale;
            Vector2 at = content.anchoredPosition;
            content.anchoredPosition = new Vector2(at.X - d, at.Y);
            // Writing the clamped value back returns the strip to its end when centring a tile
            // near the edge would scroll past it.
            scrollRect.horizontalNormalizedPosition = Math.Clamp(scrollRect.horizontalNormalizedPosition, 0f, 1f);
            return;
        }

        _repositionRoutine = StartCoroutine(ZonesSelectController.Centre(scrollRect, target, scrollbarTarget, TIME_TO_CENTER_SCROLL));
    }

    /// <summary>
    /// Rewrites the two titles from the zone's text keys, not from the map's tile as UpdateGUI
    /// does, so the result does not depend on whether that tile was localized first. Mission tiles
    /// refresh their texts in their own OnLocalize.
    /// </summary>
    public void OnLocalize()
    {
        string id = selectedZoneID.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (cityTitle is not null)
        {
            cityTitle.text = TextTable.Get(ZoneParent.RegionKey + id);
        }

        if (countryTitle is not null)
        {
            countryTitle.text = TextTable.Get(ZoneParent.CountryKey + id);
        }
    }

    private IEnumerator PopIn()
    {
        // Each tile's alpha is set anew, so a pop-in that was stopped half way leaves no tile
        // invisible at the next opening. Tiles centred outside the strip stay opaque.
        int firstHidden = -1;
        Rect mask = scrollMask?.worldRect ?? default;
        for (int i = 0; i < scrollElements.Length; i++)
        {
            GameObject tile = scrollElements[i].gameObject;
            CanvasGroup group = tile.GetComponent<CanvasGroup>() ?? tile.AddComponent<CanvasGroup>();
            bool inside = scrollMask is not null && mask.Contains(RectTransform.Of(tile).worldRect.center);
            group.alpha = inside ? 0f : 1f;
            if (inside && firstHidden < 0)
            {
                // The show starts one tile before the first hidden one: if tiles 0 to 2 are
                // centred left of the strip, tile 3 is the first hidden and the loop below starts
                // at 2. With none hidden the value stays -1 and the loop starts at 0.
                firstHidden = Math.Max(0, i - 1);
            }
        }

        zoneInfoMove?.MoveIn(SlideTime);
        playButtonMove?.MoveIn(SlideTime);
        for (int i = Math.Max(0, firstHidden); i < scrollElements.Length; i++)
        {
            MissionParent tile = scrollElements[i];
            // Spare tiles are skipped without costing a pause, so the time input stays blocked
            // depends on the filled tiles alone.
            if (!tile.gameObject.activeSelf)
            {
                continue;
            }

            InOutController? fade = tile.GetComponent<InOutController>();
            if (fade is not null)
            {
                fade.GoFadeIn();
            }
            else if (tile.GetComponent<CanvasGroup>() is { } group)
            {
                group.alpha = 1f;
            }

            yield return new WaitForSeconds(TileStagger);
        }

        if (canvasGroup is not null)
        {
            canvasGroup.interactable = true;
        }

        _popInRoutine = null;
    }

    private IEnumerator FadeOut()
    {
        CanvasGroup group = canvasGroup!;
        yield return GUIExtensions.FadeOut(group, FadeOutTime);

        // The view goes off before alpha returns to 1, or the list would flash up again. Input is
        // turned back on because HideWithoutMap may have stopped PopIn before it did so.
        listView?.SetActive(false);
        group.alpha = 1f;
        group.interactable = true;
        _fadeOutRoutine = null;
    }
}
