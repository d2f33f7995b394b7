using System.Collections.Immutable;
using System.Collections;
using LaneRush.Platform;

namespace LaneRush;

/// <summary>
/// The remote-configuration client: reads one text parameter of the service as a small JSON
/// document and overrides the advertising timings, the banner switch, the cross-promotion
/// switch, the network-time servers and the starting coins with its first record. The start
/// at consent does nothing, so the game never fetches; <see cref="GetFirebaseConfig"/> starts
/// the fetch-and-check cycle when a caller wants it.
/// </summary>
public sealed class FirebaseRemoteConfigManager : Component
{
    public const string FIREBASE_PARAMETER_PRODUCTION = "NewConfigJSON";
    public const string FIREBASE_PARAMETER_DEVELOP = "ConfigDevelop";
    public const string KEY_JSON_ID = "KEY_JSON_ID";
    public const string Tag = "RemoteConfig";

    public delegate void OnRemoteFileReadCallback(FirebaseData remoteData);

    private static readonly RunStatic<InstanceCache<FirebaseRemoteConfigManager>> Instance = new();
    private static readonly RunStatic<bool> CrosspromoEnabled = new();
    private static readonly RunStatic<bool> CrosspromoShown = new();
    private static readonly RunStatic<OnRemoteFileReadCallback?> OnRemoteFileReadHandlers = new();
    private static readonly RunStatic<IRemoteConfigService?> ServiceSlot = new();

    /// <summary>The parameter text last read from the service.</summary>
    public string defaultJSON = "";

    public FirebaseDataCollection remoteDataCollection = new();

    /// <summary>The record in force; none until a complete record was applied.</summary>
    public FirebaseData? fetchedData;

    /// <summary>The parameter to read; empty, so a started cycle reads nothing until a caller names one.</summary>
    public string firebaseParameterName = "";

    public bool firebaseInitFail;
    public bool firebaseInitSuccess;
    public string configureFirstTimeKey = "configureFirstTimeKey";

    /// <summary>
    /// The local document set on the object: what the fallback application reads while the
    /// service cannot be reached and has no text of its own for the parameter. Empty: none.
    /// </summary>
    public string defaultJSONFile = "";

    /// <summary>Seconds of game time after the first fetch at which a cycle still without success is reported.</summary>
    public const float StatusReportSeconds = 60f;

    // The one-minute status report has been started for this component.
    private bool _statusReportStarted;

    /// <summary>Applications of a complete record in this component's life.</summary>
    public int applications { get; private set; }

    public static FirebaseRemoteConfigManager? instance => Instance.Value.Get();

    public static bool crosspromoEnabled
    {
        get => CrosspromoEnabled.Value;
        set => CrosspromoEnabled.Value = value;
    }

    public static bool crosspromoShown
    {
        get => CrosspromoShown.Value;
        set => CrosspromoShown.Value = value;
    }

    /// <summary>The service the client asks; the desktop's local one unless a caller (a test) sets another.</summary>
    public static IRemoteConfigService Service
    {
        get => ServiceSlot.Value ??= new LocalRemoteConfigService();
        set => ServiceSlot.Value = value;
    }

    public static event OnRemoteFileReadCallback? OnRemoteFileRead
    {
        add => OnRemoteFileReadHandlers.Value += value;
        remove => OnRemoteFileReadHandlers.Value -= value;
    }

    public string jsonID => Prefs.GetString(KEY_JSON_ID, "NONE");

    public bool configureFirstTime => Prefs.GetInt(configureFirstTimeKey, 1) == 1;

    protected override void Awake()
    {
        Instance.Value.Set(this);
        PlayerData.OnCoppaAccepted += Init;
    }

    protected override void OnDestroy() => PlayerData.OnCoppaAccepted -= Init;

    /// <summary>The start at consent: the game does not fetch remote values.</summary>
    public void Init()
    {
    }

    /// <summary>Asks the service to fetch, then checks its answer 2 s of game time later.</summary>
    public void GetFirebaseConfig()
    {
        Service.Fetch();
        StartCoroutine(ActivateAfterWait());
        if (!_statusReportStarted)
        {
            _statusReportStarted = true;
            StartCoroutine(SendRemoteConfigStatusEvent());
        }
    }

    /// <summary>
    /// One minute of game time after the cycle began: when no fetch has succeeded, a developer
    /// build reports the cycle's state with the last fetch status.
    /// </summary>
    public IEnumerator SendRemoteConfigStatusEvent()
    {
        yield return new WaitForSeconds(StatusReportSeconds);
        if (!firebaseInitSuccess && DeveloperSwitches.Enabled)
        {
            Log.Error(Tag, "FIREBASE_FAILURE, tras un minuto no se ha conseguido recuperar la configuracion remota, enviando evento con estado actual: "
                + Service.LastFetchStatus);
        }
    }

    private IEnumerator ActivateAfterWait()
    {
        yield return new WaitForSeconds(2f);
        Service.ActivateFetched();
        CheckFirebaseStatus();
    }

    /// <summary>
    /// Acts on the last fetch: a failure applies the service's value once as a fallback and
    /// retries in 10 s; a pending fetch applies it once and looks again in 1 s; a success is
    /// applied and ends the cycle.
    /// </summary>
    public void CheckFirebaseStatus()
    {
        RemoteFetchStatus status = Service.LastFetchStatus;
        Log.Info(Tag, "CheckFirebaseStatus" + (firebaseInitSuccess ? "True" : "False") + "," + status);
        if (firebaseInitSuccess)
        {
            return;
        }

        switch (status)
        {
            case RemoteFetchStatus.Failure:
                defaultJSON = Service.GetString(firebaseParameterName);
                if (defaultJSON.Length == 0)
                {
                    // Nothing from the service: the local document stands in.
                    defaultJSON = defaultJSONFile;
                }

                Invoke(nameof(GetFirebaseConfig), 10f);
                Log.Debug(Tag, "FIREBASE_FAILURE: Error al acceder al archivo remoto de firebase, reintentando en 10 segundos");
                if (!firebaseInitFail)
                {
                    Log.Debug(Tag, "FIREBASE_LOCAL: Cargamos JSON local al ser imposible conectar con firebase");
                    firebaseInitFail = true;
                    ParseJSON();
                }

                break;
            case RemoteFetchStatus.Pending:
                Log.Debug(Tag, "FIREBASE_PENDING: Esta cargandose la configuracion remota");
                Invoke(nameof(CheckFirebaseStatus), 1f);
                if (!firebaseInitFail)
                {
                    firebaseInitFail = true;
                    Log.Debug(Tag, "FIREBASE_LOCAL: Cargamos JSON mientras firebase recupera archivo remoto");
                    ParseJSON();
                }

                break;
            case RemoteFetchStatus.Success:
                Service.ActivateFetched();
                defaultJSON = Service.GetString(firebaseParameterName);
                Log.Debug(Tag, "FIREBASE JSON REMOTO RECUPERADO: " + defaultJSON);
                firebaseInitSuccess = true;
                if (ParseJSON() && fetchedData is not null)
                {
                    Prefs.SetString(KEY_JSON_ID, fetchedData.jsonId);
                }

                break;
        }
    }

    /// <summary>
    /// Reads <see cref="defaultJSON"/> and applies its first record. Only a complete record is
    /// applied: a text that is not JSON, a document without records, or a first record that
    /// lacks a field or holds a value of the wrong kind changes nothing (a partly read record
    /// would put zero timings and no servers in force). Returns true when a record was applied.
    /// </summary>
    public bool ParseJSON()
    {
        FirebaseData? record = ReadCompleteRecord(defaultJSON, out string? problem);
        if (record is null)
        {
            Log.Warning(Tag, "Formato de JSON incorrecto: " + problem);
            return false;
        }

        remoteDataCollection = new FirebaseDataCollection { runner_configure_info = [record] };
        fetchedData = record;
        Apply(record);
        applications++;
        OnRemoteFileReadHandlers.Value?.Invoke(record);
        return true;
    }

    private void Apply(FirebaseData record)
    {
        ManagerData? hub = ManagerData.instance;
        ManagerAds? ads = ManagerAds.instance;
        if (ads is not null)
        {
            ads.managerAdsData.bannerAvailable = record.banner_status;
        }

        hub?.UpdateRemoteValues(record);
        if (ads is not null && hub is not null)
        {
            // The between-ads timer starts again from the new first-ad delay, with no ad ready;
            // a banner the switch now forbids is taken away.
            ads.managerAdsData.InitValuesFronRemote();
            ads.RefreshBanner();
        }

        crosspromoEnabled = record.crosspromo_enabled;

        // An empty list would leave the clock with no server to ask.
        if (record.servers.Length > 0)
        {
            TimeManager.instance?.SetServers(record.servers);
        }

        GiveInitialSC(record, hub);
        if (Prefs.GetInt(configureFirstTimeKey, 1) == 1)
        {
            Prefs.SetInt(configureFirstTimeKey, 0);
            ManagerPlayerSettings.instance?.SetAudio();
        }
    }

    // The remote starting coins replace the balance only while it is still the local starting
    // amount: coins the player has earned or spent are never overwritten.
    private static void GiveInitialSC(FirebaseData record, ManagerData? hub)
    {
        BillingManager? wallet = BillingManager.instance;
        if (wallet is null)
        {
            return;
        }

        int starting = hub?.baseSCQuery.GetInitSC() ?? 0;
        if (wallet.billingData.moneyCurrency.amount == starting || wallet.billingData.isRemoteCurrencyLocalGiven)
        {
            wallet.GiveInitialSC(record.init_sc);
        }
        else
        {
            Log.Info(Tag, "the balance is no longer the starting amount; the remote starting coins are not given");
            hub?.LaunchOnSave(null);
        }
    }

    /// <summary>The first record of a document when every field is present with the right kind; otherwise null and why.</summary>
    public static FirebaseData? ReadCompleteRecord(string text, out string? problem)
    {
        problem = null;
        if (string.IsNullOrWhiteSpace(text))
        {
            problem = "the parameter is empty";
            return null;
        }

        JsonNode root;
        try
        {
            root = JsonNode.Parse(text);
        }
        catch (JsonRecordException e)
        {
            problem = e.Message;
            return null;
        }

        JsonNode? list = root.Kind == JsonNodeKind.Object ? root.Get("runner_configure_info") : null;
        if (list is null || list.Kind != JsonNodeKind.Array || list.Count == 0 || list[0].Kind != JsonNodeKind.Object)
        {
            problem = "no record under runner_configure_info";
            return null;
        }

        JsonNode first = list[0];
        foreach ((string name, JsonNodeKind kind) in FirebaseData.Fields)
        {
            JsonNode? value = first.Get(name);
            if (value is null || value.Kind != kind || (kind == JsonNodeKind.Number && !value.TryGetInt32(out _)))
            {
                problem = "the record's field " + name + " is missing or not a " + kind.ToString().ToLowerInvariant();
                return null;
            }
        }

        foreach (JsonNode server in first.Get("servers")!.Items)
        {
            if (server.Kind != JsonNodeKind.String)
            {
                problem = "a server is not a text";
                return null;
            }
        }

        try
        {
            var collection = new FirebaseDataCollection();
            JsonRecord.FromJsonOverwrite(text, collection);
            return collection.runner_configure_info[0];
        }
        catch (JsonRecordException e)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>One record of the remote document.</summary>
    [Serializable]
    public sealed class FirebaseData
    {
        /// <summary>Every field a complete record holds, with the kind of its value.</summary>
        public static readonly ImmutableArray<(string Name, JsonNodeKind Kind)> Fields =
        [
            ("interstitial_timer", JsonNodeKind.Number), ("first_ad_timer", JsonNodeKind.Number),
            ("banner_status", JsonNodeKind.Bool), ("servers", JsonNodeKind.Array),
            ("video_reward_sc", JsonNodeKind.Number), ("max_amount_video_reward", JsonNodeKind.Number),
            ("video_reward_cooldown", JsonNodeKind.Number), ("init_sc", JsonNodeKind.Number),
            ("crosspromo_enabled", JsonNodeKind.Bool), ("crosspromo_link", JsonNodeKind.String),
            ("crosspromo_image_id", JsonNodeKind.String), ("crosspromo_text", JsonNodeKind.String),
            ("jsonId", JsonNodeKind.String),
        ];

        public int interstitial_timer;
        public int first_ad_timer;
        public bool banner_status;
        public string[] servers = [];
        public int video_reward_sc;
        public int max_amount_video_reward;
        public int video_reward_cooldown;
        public int init_sc;
        public bool crosspromo_enabled;
        public string crosspromo_link = "";
        public string crosspromo_image_id = "";
        public string crosspromo_text = "";
        public string jsonId = "";
    }

    /// <summary>The remote document: its records.</summary>
    [Serializable]
    public sealed class FirebaseDataCollection
    {
        public FirebaseData[] runner_configure_info = [];
    }
}

/// <summary>An older form of the remote document; nothing reads or writes it.</summary>
[Serializable]
public sealed class RemoteConfigData
{
    public RunnerConfig[] runner_configure_info = [];
}

/// <summary>A record of the older remote document.</summary>
[Serializable]
public sealed class RunnerConfig
{
    public string interstitial_timer = "";
    public string first_ad_timer = "";
    public string banner_status = "";
    public string[] servers = [];
}
