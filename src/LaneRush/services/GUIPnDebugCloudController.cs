namespace LaneRush;

/// <summary>Developer buttons of the cloud save: write now, read now; every read it hears is checked again.</summary>
public sealed class GUIPnDebugCloudController : Component
{
    protected override void OnEnable()
    {
        AbstractCloudController.OnGameLoaded += OnGameLoaded;
        AbstractCloudController.OnGameSaved += OnGameSaved;
    }

    protected override void OnDisable()
    {
        AbstractCloudController.OnGameLoaded -= OnGameLoaded;
        AbstractCloudController.OnGameSaved -= OnGameSaved;
    }

    public void OnGameLoaded(string loadedData) => ManagerData.instance?.CheckCloudData(loadedData);

    public void OnGameSaved()
    {
    }

    public void SaveDataBt()
    {
        if (ManagerData.instance is { } hub)
        {
            CloudManager.instance?.SaveData(hub.strCloudData, null);
        }
    }

    public void LoadDataBt() => CloudManager.instance?.LoadData();
}
