using System.Collections;

namespace LaneRush;

/// <summary>
/// Scene flow: every scene change after the start passes through here. A load first puts
/// up the loading scene (except when leaving the start scene), then loads the target;
/// the start scene always goes on top additively.
/// </summary>
[ExecutionOrder(UpdateOrder.SceneFlow)]
public sealed class ManagerScene : Component
{
    public const string SCENE_PRESTART = "-1PreStart";
    public const string SCENE_0_START = "0Start";
    public const string SCENE_1MAIN_MENU = "1MainMenu";
    public const string SCENE_2GAME = "2Game";
    public const string SCENE_LOADING = "Loading";
    public const string SCENE_EMPTY = "EmptyScene";
    public const string TEST_MODE = "TestMode";

    /// <summary>The scenes that scene flow tracks.</summary>
    public enum SceneName
    {
        SCENE_PRESTART = -1,
        SCENE_0START = 0,
        SCENE_1MAIN_MENU = 1,
        SCENE_2GAME = 2,
        SCENE_EMPTY = 3,
        SCENE_LOADING = 4,
    }

    public delegate void OnSceneLoadedCallback(SceneName? loadedScene);

    public delegate void OnSceneLoadingUnloadedCallback();

    private static readonly RunStatic<OnSceneLoadedCallback?> OnSceneLoadedHandlers = new();

    public static event OnSceneLoadedCallback? OnSceneLoaded
    {
        add => OnSceneLoadedHandlers.Value += value;
        remove => OnSceneLoadedHandlers.Value -= value;
    }

    private static readonly RunStatic<OnSceneLoadingUnloadedCallback?> OnSceneLoadingUnloadedHandlers = new();

    public static event OnSceneLoadingUnloadedCallback? OnSceneLoadingUnloaded
    {
        add => OnSceneLoadingUnloadedHandlers.Value += value;
        remove => OnSceneLoadingUnloadedHandlers.Value -= value;
    }

    private static readonly RunStatic<InstanceCache<ManagerScene>> Instance = new();

    /// <summary>The scene last loaded through scene flow; none when it has no number.</summary>
    public SceneName? currentSceneLoaded;

    /// <summary>The engine's handle of the load in progress.</summary>
    public AsyncOperation? asyncOperation;

    /// <summary>Set when the race is left for the next mission; the menu reads and clears it.</summary>
    public bool gotoSelectMission;

    /// <summary>Id of a car the menu opens the garage on; the menu clears it.</summary>
    public string openGarageWithCar = "";

    public static ManagerScene? instance => Instance.Value.Get();

    protected override void Start() => currentSceneLoaded = SceneName.SCENE_PRESTART;

    // Scene flow lives through every scene, so it watches the developer's erase key (Delete,
    // developer mode only) until the store-channel bridge takes the key over.
    protected override void Update() => DeveloperSwitches.HandleEraseKey();

    public void LoadScene(string sceneName) => LoadScene(sceneName, LoadSceneMode.Single);

    public void LoadScene(string sceneName, LoadSceneMode mode) => StartCoroutine(LoadSceneRoutine(sceneName, mode));

    public void Load2Game()
    {
        TimeManager.SetTimeScale(1f);
        ManagerData.instance?.currentRace?.CalculateWeather();
        BackButton.existing?.Clear();
        if (ManagerPlayerSettings.instance is { musicMuted: false })
        {
            Log.Warning("Change music clip if not muted from load to game");
        }

        StartCoroutine(LoadSceneRoutine(SCENE_2GAME, LoadSceneMode.Additive));
    }

    public void Load1MainMenu()
    {
        TimeManager.SetTimeScale(1f);
        BackButton.existing?.Clear();
        StartCoroutine(LoadSceneRoutine(SCENE_1MAIN_MENU, LoadSceneMode.Single));
    }

    public void GoToNextMission()
    {
        TimeManager.SetTimeScale(1f);
        gotoSelectMission = true;
        Load1MainMenu();
    }

    /// <summary>Adds the loading scene without waiting for it.</summary>
    public void LoadSceneLoading() => SceneManager.LoadSceneAsync(SCENE_LOADING, LoadSceneMode.Additive);

    /// <summary>Removes the loading scene and announces it; a failed unload is logged and not announced.</summary>
    public void DisableLoadingScreen()
    {
        try
        {
            if (!SceneManager.IsLoaded(SCENE_LOADING))
            {
                throw new InvalidOperationException($"scene \"{SCENE_LOADING}\" is not loaded");
            }

            SceneManager.UnloadSceneAsync(SCENE_LOADING);
        }
        catch (Exception e)
        {
            Log.Warning("DisableLoadingScreenException: " + e.Message);
            return;
        }

        OnSceneLoadingUnloadedHandlers.Value?.Invoke();
    }

    /// <summary>Lets the scene of the load in progress activate.</summary>
    public void EnableMainScene()
    {
        if (asyncOperation is not null)
        {
            asyncOperation.allowSceneActivation = true;
        }
    }

    public static SceneName? GetSceneNameByString(string sceneName) => sceneName switch
    {
        SCENE_PRESTART => SceneName.SCENE_PRESTART,
        SCENE_0_START => SceneName.SCENE_0START,
        SCENE_1MAIN_MENU => SceneName.SCENE_1MAIN_MENU,
        SCENE_2GAME => SceneName.SCENE_2GAME,
        SCENE_EMPTY => SceneName.SCENE_EMPTY,
        _ => null,
    };

    public static string GetSceneNameByType(SceneName sceneName) => sceneName switch
    {
        SceneName.SCENE_PRESTART => SCENE_PRESTART,
        SceneName.SCENE_0START => SCENE_0_START,
        SceneName.SCENE_1MAIN_MENU => SCENE_1MAIN_MENU,
        SceneName.SCENE_2GAME => SCENE_2GAME,
        SceneName.SCENE_EMPTY => SCENE_EMPTY,
        _ => "",
    };

    private IEnumerator LoadSceneRoutine(string sceneName, LoadSceneMode mode)
    {
        if (currentSceneLoaded != SceneName.SCENE_0START)
        {
            AsyncOperation loading = SceneManager.LoadSceneAsync(SCENE_LOADING, LoadSceneMode.Single);
            while (!loading.isDone)
            {
                yield return null;
            }
        }

        currentSceneLoaded = GetSceneNameByString(sceneName);
        if (currentSceneLoaded == SceneName.SCENE_0START)
        {
            mode = LoadSceneMode.Additive;
        }

        AsyncOperation operation = SceneManager.LoadSceneAsync(sceneName, mode);
        asyncOperation = operation;
        operation.allowSceneActivation = true;
        while (!operation.isDone)
        {
            yield return null;
        }

        StateAppManager.instance?.CheckInternet();
        OnSceneLoadedHandlers.Value?.Invoke(currentSceneLoaded);
    }
}
