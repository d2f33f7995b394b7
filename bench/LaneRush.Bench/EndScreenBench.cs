using System.Globalization;
using LaneRush.Engine;

namespace LaneRush.Bench;

/// <summary>
/// The end-of-race screen's reveal, headless: campaign mission 1 is won at once, then every
/// frame of the reveal (reward lines, total count-up, coin burst, balance roll) and of a doubled
/// reward's burst and rolls is timed and its managed bytes counted. The frame that opens the
/// screen (the payment and its save) is left out. "endscreen".
/// </summary>
public static class EndScreenBench
{
    public static int Run(string[] args)
    {
        using EngineHost host = DevRaceBenchRig.NewHost();
        GUI2GameController.IntroTravels = 1;
        DevRaceScene.Mission = 1;
        RaceSeams.OpenVideo = (watched, _) => watched();
        RaceSeams.VideoAvailable = () => true;
        RaceSeams.ControlsChooser = done => done();
        DevRaceBenchRig.StartRace(host, DevScenes.DevRace, autoThrottle: false);

        host.RunFrame();
        GUI2GameController race = GUI2GameController.instance!;
        race.MissionCompleted();
        host.RunFrame();
        EndGameController end = race.endGame!;
        var (ms, bytes, frames, longest) = FrameMeter.Measure(host, 60 * 60, () => end.revealed);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"end screen reveal: {frames} frames, {ms:F3} ms/frame, longest {longest:F2} ms, {bytes:F1} bytes/frame"));
        end.DoubleCurrencyVideoReward();
        int until = 0;
        (ms, bytes, frames, longest) = FrameMeter.Measure(host, 60 * 60, () => ++until > 150);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"doubled reward burst and rolls: {frames} frames, {ms:F3} ms/frame, longest {longest:F2} ms, {bytes:F1} bytes/frame"));
        return end.totalMissionReward!.doubled ? 0 : 1;
    }
}
