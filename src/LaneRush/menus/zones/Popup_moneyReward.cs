namespace LaneRush;

/// <summary>
/// The zone-reward popup: shows a complete zone's coins and pays them with its claim, once.
/// The claim records the zone as claimed, gives the coins (which saves), closes the popup
/// through the back handler, gives the back key back and starts the map's unlock show.
/// </summary>
public class Popup_moneyReward : Component
{
    public Text? lbReward;

    /// <summary>The coins the claim pays; the label shows this same amount.</summary>
    public int reward;

    public int zoneID;

    /// <summary>True once this showing of the popup has been claimed.</summary>
    public bool claimed { get; private set; }

    public void Init(int reward, int zoneID)
    {
        this.reward = reward;
        this.zoneID = zoneID;
        claimed = false;
        if (lbReward is not null)
        {
            lbReward.text = GUIUtils.GetNumericFormat(reward);
        }

        ManagerAnalytics.FireUserView(ManagerAnalytics.UserView.ZoneReward);
    }

    /// <summary>
    /// Pays the zone's reward unless the zone's reward was already claimed (a second press, or
    /// the popup shown again for the same zone), then closes the popup.
    /// </summary>
    public void Claim()
    {
        if (claimed)
        {
            return;
        }

        claimed = true;
        PlayerData? player = PlayerData.instance;
        bool pay = player is not null && !player.zoneRewardsClaimed.Contains(zoneID);
        if (pay)
        {
            player!.zoneRewardsClaimed.Add(zoneID);
            // The top bar rolls the balance with a coin burst for a zone reward.
            if (TopBarController.instance is { } bar)
            {
                bar.fromZoneCompleted = true;
            }

            BillingManager? wallet = BillingManager.instance;
            if (wallet is not null)
            {
                wallet.Give(reward, CurrencyType.MONEY);
            }
            else
            {
                ManagerData.instance?.LaunchOnSave(null);
            }
        }

        BackButton back = BackButton.instance;
        back.ExecuteBackButtonAction();
        back.enabled = true;

        // The back handler closes the popup in the popup state; when it could not (it is
        // switched off, or the menu is in another state), the popup is closed here so the
        // player is never left in front of a claimed reward.
        if (GUIUtils.instance is { } utils && utils.openedPopups.Contains(gameObject))
        {
            if (MainMenuController.instance is { } menu)
            {
                menu.ClosePopUp();
            }
            else
            {
                utils.ClosePopUp();
            }
        }
        if (pay)
        {
            ZonesSelectController.instance?.TriggerUnlockZone(zoneID);
        }
    }
}
