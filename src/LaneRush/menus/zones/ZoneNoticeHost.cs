namespace LaneRush;

/// <summary>
/// The short locked notice the zone map and the mission list share: a press on a locked zone,
/// mission or reward shows it, each press keeps it up a while longer, and it fades out
/// <see cref="ZonesSelectController.BlockedNoticeSeconds"/> after the last one.
/// </summary>
public abstract class ZoneNoticeHost : Component
{
    public InOutController? pnBlockedZoneOrMission;
    public Text? lbBlockedText;
    public bool flagBlockedShow;

    public void ShowBlockedAdvertising(bool reward)
    {
        if (lbBlockedText is not null)
        {
            lbBlockedText.text = TextTable.Get(reward ? "str_reward_locked" : "str_mission_locked");
        }

        if (flagBlockedShow)
        {
            CancelInvoke(nameof(HideBlockedAdvertising));
        }
        else
        {
            flagBlockedShow = true;
            pnBlockedZoneOrMission?.gameObject.SetActive(true);
            pnBlockedZoneOrMission?.GoFadeIn();
        }

        Invoke(nameof(HideBlockedAdvertising), ZonesSelectController.BlockedNoticeSeconds);
    }

    public void HideBlockedAdvertising()
    {
        flagBlockedShow = false;
        pnBlockedZoneOrMission?.GoFadeOut();
    }

    /// <summary>Builds the notice (closed) at the top of <paramref name="parent"/>: a padlock beside the text.</summary>
    internal void BuildNotice(Transform parent)
    {
        Image box = ScreenBuild.Anchor(ScreenBuild.Panel(parent, "LockedNotice", Vector2.Zero, new Vector2(680f, 70f), Theme.Panel), new Vector2(0.5f, 1f), new Vector2(0f, -118f));
        box.raycastTarget = false;
        Transform line = ScreenBuild.Row(box.transform, "Line", new Vector2(14f, 0f), new Vector2(654f, 70f), 10f);
        UiBuild.Box(line, "Padlock", Vector2.Zero, new Vector2(48f, 48f), ZoneSprites.Padlock, Color.white).raycastTarget = false;
        lbBlockedText = UiBuild.Label(line, "Text", Vector2.Zero, new Vector2(596f, 70f), "", 24, TextAnchor.MiddleLeft);
        ZoneScreens.Fit(lbBlockedText, 14);
        box.gameObject.AddComponent<CanvasGroup>().alpha = 0f;
        pnBlockedZoneOrMission = box.gameObject.AddComponent<InOutController>();
        pnBlockedZoneOrMission.auto = false;
        pnBlockedZoneOrMission.justAlpha = true;
        pnBlockedZoneOrMission.fadeTime = 0.2f;
        pnBlockedZoneOrMission.deactivateWhenOut = true;
        box.gameObject.SetActive(false);
    }
}
