using System.Collections;

namespace LaneRush;

/// <summary>
/// The consent panel: it gives consent by itself as soon as it is made, which starts
/// everything waiting for consent (sign-in, cloud save and the other listeners of
/// <see cref="PlayerData.OnCoppaAccepted"/>). The flag stays inside the game; no outside
/// service ever receives it.
/// </summary>
public sealed class GUIPnCoppa : Component
{
    public const float AcceptDelaySeconds = 0.15f;
    public const float LoadingSeconds = 4f;

    public GameObject? content;
    public Text? lbTitle;
    public GameObject? panelLoading;

    /// <summary>Consent already started by this panel; a second <see cref="Accept"/> does nothing.</summary>
    public bool flag;

    // Whether this panel added the loading scene, and so may remove it.
    private bool _addedLoading;

    /// <summary>Consent routines this panel has started.</summary>
    public int routinesStarted { get; private set; }

    protected override void Awake() => Accept();

    public void Accept()
    {
        if (flag)
        {
            return;
        }

        flag = true;
        // The loading screen goes up only when the scene flow is not already loading a scene:
        // taking it away later would pull it from under that load.
        if (ManagerScene.instance is { } flow && !SceneManager.IsLoaded(ManagerScene.SCENE_LOADING) && flow.asyncOperation is null or { isDone: true })
        {
            flow.LoadSceneLoading();
            _addedLoading = true;
        }

        routinesStarted++;
        StartCoroutine(ConsentRoutine());
    }

    private IEnumerator ConsentRoutine()
    {
        yield return new WaitForSeconds(AcceptDelaySeconds);
        PlayerData.instance?.SetCoppaAccepted();
        yield return new WaitForSeconds(LoadingSeconds);
        if (_addedLoading && SceneManager.IsLoaded(ManagerScene.SCENE_LOADING) && ManagerScene.instance is { } flow
            && flow.asyncOperation is null or { isDone: true })
        {
            flow.DisableLoadingScreen();
        }

        content?.SetActive(false);
        panelLoading?.SetActive(false);
    }

    public void CloseApp() => Application.Quit();

    public void OpenPrivacyPolicy() => WebLinks.Open(WebLinks.PrivacyPolicy);

    public void OpenTermsOfUse() => WebLinks.Open(WebLinks.TermsOfUse);

    public void UpdateGUI()
    {
        if (lbTitle is null)
        {
            return;
        }

        switch (StateAppManager.instance?.game)
        {
            case Constants.Games.Car:
                lbTitle.text = "VELMORA 2018";
                break;
            case Constants.Games.Moto:
                lbTitle.text = "BRINDEL";
                break;
        }
    }
}
