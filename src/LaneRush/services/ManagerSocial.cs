using System.Collections;
using LaneRush.Platform;

namespace LaneRush;

/// <summary>
/// The sign-in manager: owns the sign-in controller, signs in silently 2.5 s of real time
/// after consent and then starts the cloud save. A failed or declined sign-in runs the
/// waiting action all the same; callers ask <see cref="IsUserAuthenticated"/> where it matters.
/// </summary>
public sealed class ManagerSocial : Component
{
    public const string Tag = "Social";
    public const float StartDelaySeconds = 2.5f;
    public const float AfterLoginSeconds = 0.1f;

    private static readonly RunStatic<InstanceCache<ManagerSocial>> Instance = new();
    private static readonly RunStatic<LocalGameServices?> ServicesSlot = new();

    public AbstractSocialController? socialController;

    /// <summary>Start-up sequences that reached the cloud start.</summary>
    public int sequencesRun { get; private set; }

    public static ManagerSocial? instance => Instance.Value.Get();

    /// <summary>The desktop game services of this run, made on first use.</summary>
    public static LocalGameServices Services
    {
        get => ServicesSlot.Value ??= new LocalGameServices(ServiceSettings.Current.GameServicesDir);
        set => ServicesSlot.Value = value;
    }

    protected override void Awake()
    {
        Instance.Value.Set(this);
        gameObject.AddComponent<GooglePlayController>();
        socialController = GetComponent<AbstractSocialController>();
        if (PlayerData.instance is { coppaAccepted: true })
        {
            Init();
        }
    }

    protected override void OnEnable()
    {
        if (socialController is not null)
        {
            socialController.OnUserLogged += OnUserLogged;
        }

        PlayerData.OnCoppaAccepted += Init;
    }

    protected override void OnDisable()
    {
        if (socialController is not null)
        {
            socialController.OnUserLogged -= OnUserLogged;
        }

        PlayerData.OnCoppaAccepted -= Init;
    }

    // The platform answers on the main thread, at the frame after a request at the earliest.
    protected override void Update() => Services.Tick();

    /// <summary>The consent handler: starts the start-up sequence.</summary>
    public void Init() => StartCoroutine(StartSequence());

    private IEnumerator StartSequence()
    {
        yield return new WaitForSecondsRealtime(StartDelaySeconds);
        socialController?.Init();
        sequencesRun++;
        CloudManager.instance?.Init();
    }

    public bool IsUserAuthenticated() => socialController is not null && socialController.IsAuthenticated();

    /// <summary>Signed in: runs the action now; otherwise asks the platform and runs it 0.1 s of real time after the answer.</summary>
    public void Login(Action callback)
    {
        if (IsUserAuthenticated())
        {
            callback();
            return;
        }

        if (socialController is null)
        {
            callback();
            return;
        }

        socialController.Authenticate(callback);
    }

    /// <summary>
    /// The settings screen's sign-in button: the player asks to sign in, which the desktop
    /// services always grant and remember, so later launches sign in silently. The action runs
    /// as after any sign-in; the screen can also listen to the controller's <c>OnUserLogged</c>.
    /// </summary>
    public void SignInFromSettings(Action callback)
    {
        if (socialController is null)
        {
            callback();
            return;
        }

        socialController.AuthenticateOnRequest(callback);
    }

    /// <summary>The controller's answer: waits 0.1 s of real time, then runs the action.</summary>
    public void OnUserLogged(Action callback) => StartCoroutine(RunAfterLogin(callback));

    private static IEnumerator RunAfterLogin(Action callback)
    {
        yield return new WaitForSecondsRealtime(AfterLoginSeconds);
        callback();
    }
}

/// <summary>A sign-in controller of a platform's game services.</summary>
public abstract class AbstractSocialController : Component
{
    public delegate void OnUserLoggedCallback(Action callback);

    public event OnUserLoggedCallback? OnUserLogged;

    public virtual void Init()
    {
    }

    public virtual bool IsAuthenticated() => ManagerSocial.Services.IsSignedIn;

    /// <summary>Asks for a silent sign-in; whatever the answer, raises <see cref="OnUserLogged"/> with the action.</summary>
    public virtual void Authenticate(Action callback) =>
        ManagerSocial.Services.Authenticate(false, _ => FireOnUserLoggedEvent(callback));

    /// <summary>A sign-in the player asked for.</summary>
    public virtual void AuthenticateOnRequest(Action callback) =>
        ManagerSocial.Services.Authenticate(true, _ => FireOnUserLoggedEvent(callback));

    public void FireOnUserLoggedEvent(Action callback) => OnUserLogged?.Invoke(callback);
}

/// <summary>The game-services controller the game creates on every platform.</summary>
public sealed class GooglePlayController : AbstractSocialController
{
    public override void Init()
    {
        Log.Info(ManagerSocial.Tag, "game services ready" + (DebugManager.instance is { debugServices: true } ? " (debug log on)" : ""));
        ManagerSocial.instance?.Login(() => Log.Info(ManagerSocial.Tag, "GPG login"));
    }
}

/// <summary>The second platform's controller: takes part only where a scene places it first.</summary>
public sealed class GameCenterController : AbstractSocialController
{
}
