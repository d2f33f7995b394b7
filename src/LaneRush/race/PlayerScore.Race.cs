using System.Collections;

namespace LaneRush;

/// <summary>
/// The race's end and the respawn with its blinking grace period, as the driving world uses
/// them today; the objectives part of the score keeper takes these over.
/// </summary>
public partial class PlayerScore
{
    public const float BLINK_TIME = 0.5f;
    public const float RespawnSeconds = 4f;

    public bool canBlink;

    /// <summary>Spare lives.</summary>
    public int lives;

    /// <summary>Checkpoints passed, which is the index of the next one.</summary>
    public int nextCheckpoint { get; internal set; }

    private Routine? _respawn;
    private readonly WaitForSeconds _respawnWait = new(RespawnSeconds);
    private readonly WaitForSeconds _shownWait = new(BLINK_TIME);
    private readonly WaitForSeconds _hiddenWait = new(BLINK_TIME / 3f);

    /// <summary>The race is over (lost, or won and slowing down): contacts no longer crash or respawn the car.</summary>
    public bool raceOver { get; private set; }

    /// <summary>The race ends: the car is dead, its engine muted and a pending crash decision cancelled.</summary>
    public void Over()
    {
        playerState = PlayerState.Dead;
        raceOver = true;
        CarSounds.Mute?.Invoke(true);
        (playerCollision ?? PlayerCollision.instance)?.StopAllCoroutines();
        if (ManagerData.instance?.currentRace is { } race)
        {
            race.successfullMission = false;
        }
    }

    public void GameOver() => Over();

    /// <summary>Puts the car back at once, then blinks its body for 4 s with its crash collider off.</summary>
    public void RespawnPlayer(bool resetSpeed)
    {
        if (playerState == PlayerState.Respawning || raceOver)
        {
            return;
        }

        (playerCollision ?? PlayerCollision.instance)?.Reanude(resetSpeed);
        canBlink = true;
        comboTimeleft = 0f;
        if (_respawn is { IsDone: false })
        {
            StopCoroutine(_respawn);
        }

        _respawn = StartCoroutine(Respawn());
        StartCoroutine(Blink());
    }

    private IEnumerator Respawn()
    {
        yield return _respawnWait;
        canBlink = false;
    }

    private IEnumerator Blink()
    {
        playerState = PlayerState.Respawning;
        if (playerCol is not null)
        {
            playerCol.enabled = false;
        }

        while (canBlink)
        {
            bool shown = playerMesh is not null && !playerMesh.activeSelf;
            playerMesh?.SetActive(shown);
            yield return shown ? _shownWait : _hiddenWait;
        }

        playerMesh?.SetActive(true);
        if (playerCol is not null)
        {
            playerCol.enabled = true;
        }

        if (!raceOver)
        {
            playerState = PlayerState.Alive;
        }
    }
}
