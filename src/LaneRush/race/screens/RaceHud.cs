namespace LaneRush;

/// <summary>
/// The race HUD: shows and hides as a whole (hidden from a crash to the respawn), hides its
/// toggled elements during a countdown, and refreshes its display modules every 0.1 s of
/// scaled time, so it freezes while paused. It sits above the root it hides, so it keeps
/// hearing the crash events while the HUD is down.
/// </summary>
public sealed class RaceHud : Component
{
    public const float RefreshSeconds = 0.1f;

    public GameObject? root;
    public GameObject[] toggledElements = [];
    public List<UIModule> modules = new();

    private float _t;
    private Action? _disable;
    private Action? _enable;

    public bool canvasShown => root is { activeSelf: true };

    protected override void OnEnable()
    {
        PlayerCollision.OnPlayerDead += _disable ??= DisableCanvas;
        PlayerCollision.OnPlayerRespawn += _enable ??= EnableCanvas;
    }

    protected override void OnDisable()
    {
        PlayerCollision.OnPlayerDead -= _disable;
        PlayerCollision.OnPlayerRespawn -= _enable;
    }

    public int refreshes { get; private set; }

    public void EnableCanvas() => root?.SetActive(true);

    public void DisableCanvas() => root?.SetActive(false);

    public void ToggleCanvasElements(bool on)
    {
        foreach (GameObject element in toggledElements)
        {
            element.SetActive(on);
        }
    }

    protected override void Update()
    {
        _t += Time.deltaTime;
        if (_t < RefreshSeconds || root is not { activeSelf: true })
        {
            return;
        }

        _t -= RefreshSeconds * MathF.Floor(_t / RefreshSeconds);
        Refresh();
    }

    public void Refresh()
    {
        refreshes++;
        for (int i = 0; i < modules.Count; i++)
        {
            UIModule module = modules[i];
            if (module.isActiveAndEnabled)
            {
                module.UpdateGUI();
            }
        }
    }
}
