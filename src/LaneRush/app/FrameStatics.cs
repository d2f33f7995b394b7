/*
 * Returns process-wide state to a starting point in one call, so that a fresh engine does not meet
 * listeners, instances or settings left by an earlier one. A class that gains static state of this
 * kind needs its reset added here.
 */
namespace LaneRush;

/// <summary>The frame's static listeners, cleared together when a fresh engine starts (tests, benchmarks).</summary>
internal static class FrameStatics
{
    public static void Reset()
    {
        ManagerData.ResetSaveEvents();
        StateAppManager.ResetStatics();
        TimeManager.ResetStatics();
        BillingManager.ResetStatics();
        ManagerScene.ResetStatics();
        // Assigning null drops all subscribers at once.
        MainMenuController.OnMainMenuLoaded = null;
        PlayerData.ResetStatics();
        TextTable.Reset();
        LocalizationManager.Reset();
        SystemLanguage.Override = null;
        ManagerData.ForgetInstance();
        PlayerData.ForgetInstance();
        ManagerPlayerSettings.ForgetInstance();
        OffersManager.ForgetInstance();
        DailyRewardManager.ForgetInstance();
        ManagerAds.ForgetInstance();
        CloudManager.ForgetInstance();
        MainMenuController.ForgetInstance();
        Vehicles.ForgetInstance();
        ScreenStatics.Reset();
        DeveloperSwitches.Reset();
        TimeServerSettings.Reset();
        DebugManager.ForgetInstance();
        // These two cloud flags are static, so they are put back to false explicitly.
        CloudManager.canSave = false;
        CloudManager.readCloud = false;
    }
}
