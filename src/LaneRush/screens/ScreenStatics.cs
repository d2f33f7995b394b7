namespace LaneRush;

/// <summary>The screen framework's cached components and static listeners, cleared when a fresh engine starts (tests, benchmarks).</summary>
internal static class ScreenStatics
{
    public static void Reset()
    {
        GUIUtils.ForgetInstance();
        BackButton.ForgetInstance();
        GUIAnimationUtils.ForgetInstance();
        GUIAnimationUtils.ResetStatics();
        PlayerScore.ForgetInstance();
        FreeViewController.ForgetInstance();
        CarButtonsController.ForgetInstance();
        ZonesSelectController.ForgetInstance();
        RewardController.ForgetInstance();
        BillingStore.paidPurchasesOffered = false;
    }
}
