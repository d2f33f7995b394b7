/*
 * Follows the chain from consent to sign-in to the cloud, and from the player's records to the
 * leaderboard panel. Most of it is spread over frames, so tests step the host until a condition
 * holds, with a limit on the frames. Scores go in through PlayerData and come out through
 * GPLeaderboardController or the rows of LeaderboardPanel.current. The language and the service
 * settings are static, which is why they are set and reset around the tests.
 */
using LaneRush.Engine;
using LaneRush.Platform;
using LaneRush.Tests.App;

namespace LaneRush.Tests.Services;

/// <summary>Consent, sign-in and the local leaderboards on the started game.</summary>
public sealed class SocialTests : IDisposable
{
    private readonly FrameFixture _frame = new();

    public SocialTests()
    {
        // Fixed before any test starts the game, because the row texts are compared in English, as
        // in "Local player 2,500".
        SystemLanguage.Override = "en";
    }

    public void Dispose()
    {
        // One test points the settings at a folder of its own, and they are static, so they are
        // reset here for whatever runs next.
        ServiceSettings.Reset();
        _frame.Dispose();
    }

    private static ManagerSocial Social => ManagerSocial.instance!;

    /// <summary>
    /// Counts the live objects of a type through Lookup, which the tests use to show that a second
    /// one was not left behind.
    /// </summary>
    private static int Count<T>() where T : class
    {
        var found = new List<T>();
        Lookup.FindAll(found);
        return found.Count;
    }

    [Fact]
    public void Consent_is_given_by_itself_at_start_and_starts_sign_in_then_the_cloud()
    {
        int consents = 0;
        // Subscribed before the start, since consent is given during it and a later handler could
        // miss it.
        PlayerData.OnCoppaAccepted += () => consents++;
        _frame.StartToMenu();
        Assert.True(_frame.Host.StepUntil(() => Social.sequencesRun == 1, 600));

        Assert.True(PlayerData.instance!.coppaAccepted);
        Assert.Equal(1, consents);
        Assert.True(CloudManager.readCloud);
        Assert.False(Social.IsUserAuthenticated()); // a new data folder starts signed out
    }

    [Fact]
    public void A_launch_with_stored_consent_runs_the_sign_in_sequence_twice_and_reads_the_cloud_once()
    {
        _frame.StartToMenu();
        // Gives the first launch 400 frames to store its consent before the restart.
        _frame.Host.Step(400);
        _frame.Restart();
        _frame.StartToMenu();
        // Social is looked up again at each check, so this reads the manager of the second launch.
        Assert.True(_frame.Host.StepUntil(() => Social.sequencesRun == 2, 900));

        Assert.True(CloudManager.readCloud);
        Assert.Equal(1, Count<CloudManager>());
    }

    [Fact]
    public void Login_runs_its_action_at_once_when_signed_in_and_a_tenth_of_a_second_after_the_answer_otherwise()
    {
        _frame.StartToMenu();
        Time.timeScale = 0f; // real time: a paused game still signs in
        int ran = 0;
        Social.Login(() => ran++);
        _frame.Host.Step(); // the answer comes a frame later
        // The action must not run in the frame of the answer itself, even though the answer is
        // already there.
        Assert.Equal(0, ran);
        _frame.Host.Step(9);
        // The delay is bounded and not measured exactly: with the ten frames before, the action
        // has to come within forty.
        Assert.True(_frame.Host.StepUntil(() => ran == 1, 30));
        Assert.False(Social.IsUserAuthenticated()); // the silent sign-in of a new folder fails, the action runs all the same

        Social.SignInFromSettings(() => ran++);
        Assert.True(_frame.Host.StepUntil(() => ran == 2, 30));
        Assert.True(Social.IsUserAuthenticated());

        Social.Login(() => ran++);
        // No step lies between the call and this check, so a signed-in Login has to run its action
        // before it returns.
        Assert.Equal(3, ran);
        Time.timeScale = 1f;
    }

    [Fact]
    public void A_sign_in_from_the_settings_button_makes_later_silent_sign_ins_succeed()
    {
        // The random part of the name gives each run a folder of its own, with no earlier sign-in
        // in it.
        string folder = Path.Combine(Path.GetTempPath(), "lanerush-services-" + Guid.NewGuid().ToString("N"));
        try
        {
            ServiceSettings.Current = new ServiceSettings { GameServicesDir = folder };
            var first = new LocalGameServices(folder);
            // Starts as null, which Assert.False rejects just as it rejects true, so a first
            // request that got no answer would fail.
            bool? answer = null;
            first.Authenticate(false, signed => answer = signed);
            _frame.Host.Step();
            // These services are built outside the game, so the test calls Tick itself. The answer
            // is delivered there, a frame after the request.
            first.Tick();
            Assert.False(answer);

            first.Authenticate(true, signed => answer = signed);
            _frame.Host.Step();
            first.Tick();
            Assert.True(answer);

            // A second object on the same folder stands for a later launch: it asks silently, as
            // the first did in vain, and now succeeds.
            var later = new LocalGameServices(folder);
            later.Authenticate(false, signed => answer = signed);
            _frame.Host.Step();
            later.Tick();
            Assert.True(answer);
            // The key is missing from Prefs, so the remembered sign-in is not kept there.
            Assert.False(Prefs.HasKey(LocalGameServices.SignedInOnceLine));
        }
        finally
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, true);
            }
        }
    }

    /// <summary>
    /// Halves go to the even neighbour: 0.5 becomes 0, while 1.5 and 2.5 both become 2. A result of
    /// 0 is not reported, so those rows expect an empty list and not a score of 0.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0)]
    [InlineData(0.5f, 0)]
    [InlineData(1.5f, 2)]
    [InlineData(2.5f, 2)]
    [InlineData(1234.6f, 1235)]
    public void Best_scores_are_reported_rounded_half_to_even_and_only_above_zero(float record, int reported)
    {
        _frame.StartToMenu();
        PlayerData player = PlayerData.instance!;
        player.recordEndless = record;
        player.UploadRecordsToLeaderboards();

        List<int> scores = GPLeaderboardController.GetScores(Race.gameMode.EndlessMode);
        Assert.Equal(reported == 0 ? [] : new List<int> { reported }, scores);
        Assert.Empty(GPLeaderboardController.GetScores(Race.gameMode.Campaign));
    }

    [Fact]
    public void Reported_best_scores_of_the_free_modes_appear_in_the_local_leaderboard_panel()
    {
        _frame.StartToMenu();
        PlayerData player = PlayerData.instance!;
        // Two different bests in turn give two rows, listed from the highest down. The empty third
        // row below shows that the repeated upload added nothing.
        player.recordOvertake = 900;
        player.UploadRecordsToLeaderboards();
        player.recordOvertake = 2500;
        player.UploadRecordsToLeaderboards();
        player.UploadRecordsToLeaderboards(); // the same best again adds nothing

        // Signs in beforehand, because a signed-out request takes the longer way through sign-in
        // and an upload.
        Social.SignInFromSettings(() => { });
        Assert.True(_frame.Host.StepUntil(Social.IsUserAuthenticated, 30));
        ManagerData.instance!.socialQuery.ShowLeaderboad(Race.gameMode.OvertakeMode);
        _frame.Host.Step();

        LeaderboardPanel panel = LeaderboardPanel.current!;
        Assert.Equal(Race.gameMode.OvertakeMode, panel.gameMode);
        Assert.Equal("1. Local player 2,500", panel.RowText(0));
        Assert.Equal("2. Local player 900", panel.RowText(1));
        Assert.Equal("", panel.RowText(2));
        Assert.Equal("", panel.empty!.text);

        ManagerData.instance.socialQuery.ShowLeaderboad(Race.gameMode.TimeAttack);
        _frame.Host.Step();
        // Showing another mode leaves one panel in existence, so the current panel is read again
        // here instead of using the variable above.
        Assert.Equal(1, Count<LeaderboardPanel>());
        Assert.Equal(TextTable.Get("str_leaderboard_empty"), LeaderboardPanel.current!.empty!.text);
        Assert.Equal("", LeaderboardPanel.current.RowText(0));
    }

    [Fact]
    public void Showing_a_leaderboard_signed_out_signs_in_uploads_the_records_then_shows_it()
    {
        _frame.StartToMenu();
        // The record is set but not uploaded by the test, so its appearance in the panel proves
        // that the request uploaded it.
        PlayerData.instance!.recordFreeMode = 321;
        ManagerData.instance!.socialQuery.ShowLeaderboad(Race.gameMode.FreeMode);
        // Signed out, the call returns before any panel exists. It comes in a later frame, once
        // sign-in is through.
        Assert.Null(LeaderboardPanel.current);

        Assert.True(_frame.Host.StepUntil(() => LeaderboardPanel.current is not null, 60));
        Assert.Equal("1. Local player 321", LeaderboardPanel.current!.RowText(0));
    }

    [Fact]
    public void Showing_all_leaderboards_signed_out_signs_in_uploads_the_records_then_shows_them()
    {
        _frame.StartToMenu();
        PlayerData.instance!.recordEndless = 4321;
        ManagerData.instance!.socialQuery.ShowLeaderboards();
        Assert.Null(LeaderboardPanel.current);

        Assert.True(_frame.Host.StepUntil(() => LeaderboardPanel.current is not null, 60));
        // The view of all leaderboards starts on the endless mode, hence the record chosen above.
        Assert.Equal(Race.gameMode.EndlessMode, LeaderboardPanel.current!.gameMode);
        Assert.Equal("1. Local player 4,321", LeaderboardPanel.current.RowText(0));
    }

    [Fact]
    public void The_service_scene_opens_on_the_view_of_all_leaderboards()
    {
        SceneManager.LoadScene(DevScenes.DevServices);
        _frame.Host.Step(2);

        Assert.Equal(Race.gameMode.EndlessMode, LeaderboardPanel.current!.gameMode);
        // The test stores no score, so this one comes from the scene itself.
        Assert.Equal("1. Local player 48,210", LeaderboardPanel.current.RowText(0));
    }

    [Fact]
    public void A_consent_panel_accepts_once_however_often_it_is_asked()
    {
        _frame.StartToMenu();
        GUIPnCoppa panel = Lookup.FindFirst<GUIPnCoppa>()!;
        panel.Accept();
        panel.Accept();
        // The panel also accepts by itself during the start. Whichever call comes first, one
        // routine is started in all.
        Assert.Equal(1, panel.routinesStarted);
    }

    [Fact]
    public void After_the_menu_load_the_consent_panel_adds_loading_marks_consent_after_0_15_s_and_removes_loading_4_s_later()
    {
        // -1 means not seen yet. A moment that never comes keeps it and falls below the lower
        // bound of its range.
        float menuAt = -1f, loadingAt = -1f, consentAt = -1f, goneAt = -1f;
        ManagerScene.OnSceneLoadedCallback onLoaded = scene =>
        {
            // Takes the first announcement of the menu, and that only if the scene really is
            // loaded by then.
            if (scene == ManagerScene.SceneName.SCENE_1MAIN_MENU && menuAt < 0f && SceneManager.IsLoaded(ManagerScene.SCENE_1MAIN_MENU))
            {
                menuAt = Time.time;
            }
        };
        ManagerScene.OnSceneLoaded += onLoaded;
        SceneManager.LoadScene(ManagerScene.SCENE_EMPTY);
        Health.Initialize();
        for (int frame = 0; frame < 900 && goneAt < 0f; frame++)
        {
            _frame.Host.Step();
            // Nothing is timed before the menu is there, otherwise the loading scene of the
            // start-up would be taken for the one the consent panel adds.
            if (menuAt < 0f)
            {
                continue;
            }

            bool loading = SceneManager.IsLoaded(ManagerScene.SCENE_LOADING);
            if (loadingAt < 0f && loading)
            {
                loadingAt = Time.time;
            }

            // The pattern also covers the frames in which no PlayerData exists yet.
            if (consentAt < 0f && PlayerData.instance is { coppaAccepted: true })
            {
                consentAt = Time.time;
            }

            // Counts as gone only after it has been seen, because not loaded yet looks the same as
            // removed.
            if (loadingAt >= 0f && !loading)
            {
                goneAt = Time.time;
            }
        }

        // The event is static, so the handler is taken off before the checks, where a failure
        // would leave the method early.
        ManagerScene.OnSceneLoaded -= onLoaded;
        Assert.True(menuAt >= 0f, "the menu never loaded");
        Assert.True(loadingAt >= 0f, "the loading scene never came back after the menu load");
        Assert.InRange(loadingAt - menuAt, 0f, 0.1f);
        // The panel is made as the menu load is announced: consent is marked 0.15 s into its
        // routine (the player record sets its flag a frame later), the loading scene goes 4 s after.
        Assert.InRange(consentAt - menuAt, 0.15f, 0.25f);
        Assert.InRange(goneAt - menuAt, 4.15f, 4.3f);
        Assert.True(MainMenuController.instance is { isActiveAndEnabled: true });
        Assert.Equal(1, Count<GUIPnCoppa>());
    }
}
