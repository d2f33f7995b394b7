using System.Collections;

namespace LaneRush;

/// <summary>
/// The intro fly-by before the countdown: a camera of its own travels from point to point
/// around the car while the mission card shows, each travel fading in from black and the
/// early ones fading out to black. The race controller starts it with <see cref="Play"/>
/// (or runs <see cref="DoSequence(int)"/> itself), may cut it short with <see cref="SkipSequence"/>
/// and waits for <see cref="OnSequenceEnded"/>. Whichever way it ends, it ends on the race
/// seen through the car camera of the camera setting, with the black fade panel clear.
/// </summary>
public sealed class SequenceController : Component, IIntroCamera
{
    /// <summary>One camera travel: from the pose of <see cref="pointA"/> to the position of <see cref="pointB"/> in <see cref="time"/> seconds.</summary>
    public sealed class Travel
    {
        public Transform? pointA;
        public Transform? pointB;
        public float time;
    }

    public GameObject? sequenceCamera;

    /// <summary>The black fade panel: opacity 0 is clear, 1 is black.</summary>
    public CanvasGroup? fadeBackground;
    public float fadeTime = 0.5f;

    /// <summary>The canvas of the mission card; the fade panel sits in it.</summary>
    public GameObject? goalInfo;

    /// <summary>A second canvas of the intro (the skip control), hidden when the travels end.</summary>
    public GameObject? infoContainer;
    public Travel[] travels = [];
    public bool skip;
    public GameObject? carCameraController;

    private Travel[] _playing = [];

    /// <summary>Raised once the fly-by has ended and the race shows through the car camera.</summary>
    public event Action? OnSequenceEnded;

    /// <summary>Raised when the fly-by starts: the mission card's moment to show.</summary>
    public event Action? OnSequenceStarted;

    /// <summary>Raised when a skip cuts the fly-by short: the mission card's moment to stop.</summary>
    public event Action? OnSequenceSkipped;

    public bool playing { get; private set; }

    public bool ended { get; private set; }

    /// <summary>The travels of the fly-by being played.</summary>
    public int travelCount => _playing.Length;

    /// <summary>The travel being played, from 0; -1 outside the travels.</summary>
    public int currentTravel { get; private set; } = -1;

    /// <summary>The fade panel's opacity, 0 when there is none.</summary>
    public float fadeOpacity => fadeBackground?.alpha ?? 0f;

    /// <summary>
    /// Starts the fly-by with <paramref name="travelCount"/> travels: the scene's travels in
    /// order, going round them again when more are asked for than the scene has.
    /// </summary>
    public void Play(int travelCount)
    {
        if (playing)
        {
            return;
        }

        StartCoroutine(DoSequence(travelCount));
    }

    /// <summary>Cuts the fly-by short: a fade to black, the car camera, a fade in.</summary>
    public void SkipSequence() => skip = true;

    /// <summary>The race start's fly-by: the race's number of travels (none skips it).</summary>
    IEnumerator IIntroCamera.Fly() => GUI2GameController.IntroTravels > 0 ? DoSequence(GUI2GameController.IntroTravels) : NoTravel();

    void IIntroCamera.Skip() => SkipSequence();

    private static IEnumerator NoTravel()
    {
        yield break;
    }

    /// <summary>The fly-by with every travel of the scene.</summary>
    public IEnumerator DoSequence() => DoSequence(travels.Length);

    /// <summary>The fly-by with <paramref name="travelCount"/> travels, on real time.</summary>
    public IEnumerator DoSequence(int travelCount)
    {
        playing = true;
        ended = false;
        _playing = Pick(travelCount);
        VehicleVisuals? visuals = VehicleVisuals.instance;
        visuals?.SetFullExterior();
        CarCameraController? cameras = VehicleController.instance?.GetComponentInChildren<CarCameraController>(includeInactive: true);
        if (cameras is not null)
        {
            carCameraController = cameras.gameObject;
        }

        carCameraController?.SetActive(false);
        sequenceCamera?.SetActive(true);
        goalInfo?.SetActive(true);
        infoContainer?.SetActive(true);
        bool interior = ManagerPlayerSettings.instance?.camera != ManagerPlayerSettings.Camera.EXTERIOR;
        SetOpacity(_playing.Length > 0 || interior ? 1f : 0f);
        OnSequenceStarted?.Invoke();

        for (int i = 0; i < _playing.Length; i++)
        {
            currentTravel = i;
            Travel travel = _playing[i];
            Transform? cam = sequenceCamera?.transform;
            if (cam is not null && travel.pointA is not null)
            {
                cam.rotation = travel.pointA.rotation;
            }

            float t = 0f;
            while (t < travel.time)
            {
                if (skip)
                {
                    yield return SkipFadeOut();
                    Finish();
                    yield break;
                }

                t += Time.unscaledDeltaTime;
                SetOpacity(TravelOpacity(t, travel.time, i, _playing.Length, interior));
                if (cam is not null && travel.pointA is not null && travel.pointB is not null)
                {
                    cam.position = VectorMath.Lerp(travel.pointA.position, travel.pointB.position, t / travel.time);
                }

                yield return null;
            }
        }

        currentTravel = -1;
        sequenceCamera?.SetActive(false);
        infoContainer?.SetActive(false);
        carCameraController?.SetActive(true);
        visuals?.SetCarVisuals();
        if (skip)
        {
            yield return SkipFadeOut();
        }
        else
        {
            // Every other ending fades in from wherever the black stands: after a travel that
            // faded out, a bare cut would leave the race behind a black panel or snap out of it.
            yield return FadeIn(fadeOpacity);
        }

        Finish();
    }

    /// <summary>
    /// The fade panel's opacity at <paramref name="t"/> seconds into travel <paramref name="index"/>:
    /// a fade in from black at its start and, for the first two travels (every travel with the
    /// cockpit view), a fade to black over its last <see cref="fadeTime"/> seconds.
    /// </summary>
    public float TravelOpacity(float t, float time, int index, int count, bool interior)
    {
        if (t < fadeTime)
        {
            return 1f - t / fadeTime;
        }

        float r = time - t;
        if (r <= fadeTime && (index <= 1 || interior))
        {
            if (index == count - 1)
            {
                fadeBackground?.transform.SetAsLastSibling();
            }

            return 1f - Mathf.Clamp01(r / fadeTime);
        }

        return r <= fadeTime ? fadeOpacity : 0f;
    }

    private IEnumerator FadeIn(float from)
    {
        float t = 0f;
        while (from > 0f && t < fadeTime)
        {
            t += Time.unscaledDeltaTime;
            SetOpacity(Mathf.Lerp(from, 0f, t / fadeTime));
            yield return null;
        }

        SetOpacity(0f);
        goalInfo?.SetActive(false);
    }

    private IEnumerator SkipFadeOut()
    {
        fadeBackground?.transform.SetAsLastSibling();
        float from = fadeOpacity;
        float t = 0f;
        while (t < fadeTime)
        {
            t += Time.unscaledDeltaTime;
            SetOpacity(Mathf.Lerp(from, 1f, t / fadeTime));
            yield return null;
        }

        SetOpacity(1f);
        infoContainer?.SetActive(false);
        OnSequenceSkipped?.Invoke();
        sequenceCamera?.SetActive(false);
        carCameraController?.SetActive(true);
        VehicleVisuals.instance?.SetCarVisuals();
        yield return FadeIn(1f);
    }

    private void Finish()
    {
        currentTravel = -1;
        playing = false;
        ended = true;
        OnSequenceEnded?.Invoke();
    }

    private Travel[] Pick(int count)
    {
        if (count <= 0 || travels.Length == 0)
        {
            return [];
        }

        var picked = new Travel[count];
        for (int i = 0; i < count; i++)
        {
            picked[i] = travels[i % travels.Length];
        }

        return picked;
    }

    private void SetOpacity(float value)
    {
        if (fadeBackground is not null)
        {
            fadeBackground.alpha = value;
        }
    }
}
