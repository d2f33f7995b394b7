using System.Text;
using LaneRush.Engine;

namespace LaneRush.Platform;

/// <summary>
/// The desktop's game services: one local player who is signed out until signed in. A
/// silent sign-in (the one the game tries by itself) succeeds only once the player has
/// signed in on request at least once; that is remembered in a small file of its own
/// beside the save store, not in the game's records. Answers come on the main thread,
/// one <see cref="Tick"/> (a frame) after the request at the earliest.
/// </summary>
public sealed class LocalGameServices
{
    public const string FileName = "game-services.txt";
    public const string SignedInOnceLine = "signed-in-once";

    private readonly string? _file;
    private readonly List<(Action<bool> Answer, bool Interactive)> _pending = new();
    private readonly List<(Action<bool> Answer, bool Interactive)> _answering = new();

    /// <param name="folder">Where the sign-in flag is kept; null keeps it in memory only.</param>
    public LocalGameServices(string? folder)
    {
        _file = folder is null ? null : Path.Combine(folder, FileName);
        SignedInOnce = _file is not null && File.Exists(_file)
            && File.ReadAllText(_file, Encoding.UTF8).Contains(SignedInOnceLine, StringComparison.Ordinal);
    }

    /// <summary>The name the local player appears under.</summary>
    public string PlayerName { get; set; } = "Local player";

    public bool IsSignedIn { get; private set; }

    /// <summary>The player has signed in on request once on this machine's data folder.</summary>
    public bool SignedInOnce { get; private set; }

    /// <summary>Sign-in requests answered so far.</summary>
    public int Answered { get; private set; }

    /// <summary>
    /// Asks to sign the local player in. A silent request succeeds only after a sign-in on
    /// request; a request made by the player always does. The answer (signed in or not) comes
    /// at a later <see cref="Tick"/>.
    /// </summary>
    public void Authenticate(bool interactive, Action<bool> answer) => _pending.Add((answer, interactive));

    public void SignOut() => IsSignedIn = false;

    /// <summary>Answers the requests made before this call; the game calls it once per frame.</summary>
    public void Tick()
    {
        if (_pending.Count == 0)
        {
            return;
        }

        _answering.Clear();
        _answering.AddRange(_pending);
        _pending.Clear();
        foreach ((Action<bool> answer, bool interactive) in _answering)
        {
            if (interactive)
            {
                IsSignedIn = true;
                RememberSignIn();
            }
            else if (SignedInOnce)
            {
                IsSignedIn = true;
            }

            Answered++;
            answer(IsSignedIn);
        }
    }

    private void RememberSignIn()
    {
        if (SignedInOnce)
        {
            return;
        }

        SignedInOnce = true;
        if (_file is null)
        {
            return;
        }

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_file)!);
            File.WriteAllText(_file, SignedInOnceLine + "\n", Encoding.UTF8);
        }
        catch (IOException e)
        {
            Log.Warning("GameServices", "the sign-in cannot be remembered: " + e.Message);
        }
        catch (UnauthorizedAccessException e)
        {
            Log.Warning("GameServices", "the sign-in cannot be remembered: " + e.Message);
        }
    }
}
