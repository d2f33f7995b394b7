using System.Collections;

namespace LaneRush;

/// <summary>
/// The coin burst: a pool of coin pictures thrown out from the centre of its own rectangle,
/// slowing to rest, then flown one after another to a target (the balance figure). Counters
/// wait for <see cref="countUp"/>, set when the coins start flying. Runs on real time, so it
/// plays over a frozen race and in the menu alike.
/// </summary>
public sealed class MoneyRainController : Component
{
    /// <summary>Set when the coins of a burst start flying to the target; cleared when a new burst starts.</summary>
    public bool countUp { get; private set; }

    public RectTransform? coinTemplate;
    public int poolCount = 24;
    public float explosionTime = 0.45f;
    public float flyTime = 0.5f;
    public Vector2 sizeRange = new(26f, 40f);
    public Vector2 speedRange = new(300f, 700f);
    public Vector2 rotationRange = new(-360f, 360f);
    public Vector2 delayRange = new(0f, 0.4f);
    public RectTransform? moneyRainTarget;

    public RectTransform[] moneyParticles = [];
    public Vector2[] moneyParticleDirections = [];
    public float[] moneyParticleSpeeds = [];
    public float[] moneyParticleRotations = [];
    public float[] moneyParticleSizes = [];
    public float[] moneyParticleDelays = [];
    public Vector2[] moneyParticlesMidPositions = [];
    public bool[] launched = [];
    public UI_AudioEvent? collectSndFX;

    public bool animating { get; private set; }

    /// <summary>How many bursts have started; the menu's top bar and tests read it.</summary>
    public int bursts { get; private set; }

    private RectTransform? _rect;
    private bool _built;

    protected override void OnEnable() => Build();

    /// <summary>Makes the pool once: hidden copies of the coin template under the burst's rectangle.</summary>
    public void Build()
    {
        if (_built)
        {
            return;
        }

        _built = true;
        _rect = GetComponent<RectTransform>();
        collectSndFX = GetComponent<UI_AudioEvent>();
        int n = coinTemplate is null ? 0 : Math.Max(0, poolCount);
        moneyParticles = new RectTransform[n];
        moneyParticleDirections = new Vector2[n];
        moneyParticleSpeeds = new float[n];
        moneyParticleRotations = new float[n];
        moneyParticleSizes = new float[n];
        moneyParticleDelays = new float[n];
        moneyParticlesMidPositions = new Vector2[n];
        launched = new bool[n];
        for (int i = 0; i < n; i++)
        {
            GameObject coin = Instantiate(coinTemplate!.gameObject, transform);
            coin.name = "Coin";
            coin.SetActive(false);
            moneyParticles[i] = coin.GetComponent<RectTransform>()!;
        }

        coinTemplate?.gameObject.SetActive(false);
    }

    /// <summary>Starts a burst (a running one is not restarted) and plays the collect sound.</summary>
    public void ShowMeDaMoney()
    {
        Build();
        StartCoroutine(Burst());
        collectSndFX?.ReproduceUISoundEffect();
    }

    private void DrawParameters()
    {
        for (int i = 0; i < moneyParticles.Length; i++)
        {
            Vector2 d = Random.insideUnitCircle;
            moneyParticleDirections[i] = d.LengthSquared() > 1e-6f ? Vector2.Normalize(d) : new Vector2(0f, -1f);
            moneyParticleSpeeds[i] = Random.Range(speedRange.X, speedRange.Y);
            moneyParticleRotations[i] = Random.Range(rotationRange.X, rotationRange.Y);
            moneyParticleSizes[i] = Random.Range(sizeRange.X, sizeRange.Y);
            moneyParticleDelays[i] = Random.Range(delayRange.X, delayRange.Y);
        }
    }

    private IEnumerator Burst()
    {
        if (animating)
        {
            yield break;
        }

        countUp = false;
        animating = true;
        if (bursts == 0)
        {
            // Drawn at the first burst, not when the pool is made: the race's seeded draws stay as they were.
            DrawParameters();
        }

        bursts++;
        for (int i = 0; i < moneyParticles.Length; i++)
        {
            RectTransform coin = moneyParticles[i];
            coin.anchoredPosition = Vector2.Zero;
            coin.sizeDelta = new Vector2(moneyParticleSizes[i], moneyParticleSizes[i]);
            coin.transform.localRotation = Quaternion.Identity;
            coin.gameObject.SetActive(true);
            launched[i] = false;
        }

        // Throw-out: each coin flies along its direction and spins, slowing to rest.
        float t = 0f;
        while (t < explosionTime)
        {
            yield return null;
            float dt = Time.unscaledDeltaTime;
            t += dt;
            float k = Math.Max(0f, 1f - t / explosionTime);
            for (int i = 0; i < moneyParticles.Length; i++)
            {
                RectTransform coin = moneyParticles[i];
                coin.anchoredPosition += moneyParticleDirections[i] * (moneyParticleSpeeds[i] * k * dt);
                coin.transform.localRotation *= QuaternionMath.AngleAxis(moneyParticleRotations[i] * k * dt, Vector3.UnitZ);
            }
        }

        for (int i = 0; i < moneyParticles.Length; i++)
        {
            moneyParticlesMidPositions[i] = moneyParticles[i].anchoredPosition;
        }

        countUp = true;

        // Launch: every coin leaves for the target once its delay has passed.
        float t2 = 0f;
        float launchPhase = delayRange.Y + flyTime;
        while (t2 < launchPhase)
        {
            yield return null;
            t2 += Time.unscaledDeltaTime;
            for (int i = 0; i < moneyParticles.Length; i++)
            {
                if (!launched[i] && moneyParticleDelays[i] < t2)
                {
                    launched[i] = true;
                    StartCoroutine(Fly(i));
                }
            }
        }

        for (int i = 0; i < moneyParticles.Length; i++)
        {
            moneyParticles[i].gameObject.SetActive(false);
        }

        DrawParameters();
        animating = false;
    }

    private IEnumerator Fly(int i)
    {
        RectTransform coin = moneyParticles[i];
        Quaternion start = coin.transform.localRotation;
        float t = 0f;
        while (t < flyTime)
        {
            yield return null;
            t += Time.unscaledDeltaTime;
            float e = Mathf.Clamp01(MathF.Sin(Math.Min(1f, t / flyTime) * MathF.PI * 0.5f));
            coin.anchoredPosition = Vector2.Lerp(moneyParticlesMidPositions[i], TargetPoint(), e);
            coin.transform.localRotation = QuaternionMath.Slerp(start, Quaternion.Identity, e);
        }

        coin.gameObject.SetActive(false);
    }

    /// <summary>The target's centre where it is now, in the burst's own space (from its centre).</summary>
    public Vector2 TargetPoint()
    {
        if (moneyRainTarget is null || _rect is null)
        {
            return Vector2.Zero;
        }

        Rect target = moneyRainTarget.worldRect;
        Vector2 centre = new(target.x + target.width * 0.5f, target.y + target.height * 0.5f);
        return _rect.ScreenToLocal(centre, out Vector2 local) ? local : Vector2.Zero;
    }
}
