using System.Collections;

namespace LaneRush;

/// <summary>The loading scene's controller: hides the advertising banner when it starts.</summary>
public sealed class LoadingScreenController : Component
{
    protected override void Start()
    {
        if (ManagerAds.instance is { } ads)
        {
            Log.Info("LoadingScreenController", "BANNER HideBanner Start - LoadingScreenController");
            ads.HideBanner();
        }
    }
}

/// <summary>Dots after a text: one more every 0.3 s of scaled time, back to none after three.</summary>
public sealed class LoadingAnimation : Component
{
    public const string DOT = ".";
    public const float ANIMATION_DOT_TIME = 0.3f;
    public const int MAX_DOTS = 4;

    public Text? lbLoading;
    public string animatedText = "";

    private readonly string[] _frames = new string[MAX_DOTS];
    private WaitForSeconds? _wait;

    public void StartAnimation()
    {
        lbLoading = GetComponent<Text>();
        if (lbLoading is null)
        {
            return;
        }

        animatedText = lbLoading.text;
        _frames[0] = animatedText;
        for (int i = 1; i < MAX_DOTS; i++)
        {
            _frames[i] = _frames[i - 1] + DOT;
        }

        StopAllCoroutines();
        StartCoroutine(Dots());
    }

    private IEnumerator Dots()
    {
        _wait ??= new WaitForSeconds(ANIMATION_DOT_TIME);
        int dots = 0;
        lbLoading!.text = _frames[0];
        while (true)
        {
            yield return _wait;
            dots = (dots + 1) % MAX_DOTS;
            lbLoading.text = _frames[dots];
        }
    }
}

/// <summary>The loading spinner on scaled time; when it goes away the menu reports its Home screen.</summary>
public sealed class LoadingRotation : Component
{
    public float velocity = 180f;

    protected override void Update() => transform.Rotate(Vector3.UnitZ, velocity * Time.deltaTime);

    protected override void OnDisable() => MainMenuController.instance?.OnLoadingHide();
}
