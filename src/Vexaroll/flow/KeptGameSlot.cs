using System.Globalization;
using Vexaroll.Board;
using Vexaroll.Engine;
using Vexaroll.Storage;

namespace Vexaroll.Flow;

/// <summary>
/// The game in progress that the store keeps, as the menus offer it: read once as the game starts (a game that does
/// not read is dropped, with a line in the log and a notice), named on the main menu's first button, and continued
/// from there, unless another copy of the game is playing it.
/// </summary>
public sealed class KeptGameSlot
{
    private readonly GameEngine _engine;
    private bool _read;
    private bool _startedUp;

    private KeptGameSlot(GameEngine engine) => _engine = engine;

    public static KeptGameSlot For(GameEngine engine) => engine.Shared(() => new KeptGameSlot(engine));

    /// <summary>"Continue your Pop game – 3:12 left, 4,200 points" ("… – time up, …" at its end, "… Calm game – 12 swaps left, …" without a clock).</summary>
    public static string ContinueText(KeptGame game) =>
        string.Format(CultureInfo.InvariantCulture, "Continue your {0} game \u2013 {1}, {2:N0} points", game.Rules.Name, game.Rules.HasClock && game.PlayOver ? "time up" : game.LeftText + " left", game.Score);

    /// <summary>"A new game ends your kept Pop game (3:12 left)." ("… (12 swaps left)." without a clock).</summary>
    public static string NewGameEndsText(KeptGame game) =>
        $"A new game ends your kept {game.Rules.Name} game ({game.LeftText} left).";

    /// <summary>Reads the kept game once, as the game starts: says in the log that there is one, or drops one that does not read.</summary>
    public void ReadAtStart()
    {
        if (_read)
            return;
        _read = true;
        var store = _engine.Store;
        if (store.KeptGameUnreadable is { } unreadable)
            Drop(unreadable);
        else if (store.HasKeptGame)
            ReadKept(store);
        _startedUp = true;
    }

    private void ReadKept(GameStore store)
    {
        var reading = KeptGame.Read(store.KeptGame);
        if (reading.Game is { } game)
            _engine.Log.Info($"A {game.Rules.Name} game in progress was kept ({game.LeftText} left)");
        else
            Refuse(reading);
    }

    /// <summary>The kept game that this copy can continue, as it knows it now; null when there is none.</summary>
    public KeptGame? Current() => _engine.Store.HasKeptGame ? KeptGame.Read(_engine.Store.KeptGame).Game : null;

    /// <summary>
    /// Continues the kept game as the store holds it now: takes the claim and loads the game scene on it. When another
    /// copy of the game plays it, or it is gone or does not read, the player is told and nothing else happens.
    /// </summary>
    public bool Continue()
    {
        var store = _engine.Store;
        var name = Current()?.Rules.Name;
        var row = store.ContinueKeptGame(out var heldElsewhere);
        if (heldElsewhere)
        {
            Tell(name is null ? "Your game in progress is open in another copy of Vexaroll." : $"Your {name} game is open in another copy of Vexaroll.");
            return false;
        }
        if (row is null)
        {
            Tell("Your game in progress was finished in another copy of Vexaroll.");
            return false;
        }
        var reading = row.Value.Bytes is { } bytes ? KeptGame.Read(bytes) : new KeptGameReading(null, KeptGameProblem.Damaged, row.Value.Unreadable);
        if (reading.Game is not { } game)
        {
            // This copy holds the claim now: it removes what no copy can continue, and lets a newer version's game be.
            if (reading.Problem == KeptGameProblem.Damaged)
            {
                store.EndKeptGame();
                Report(reading.Reason!);
            }
            else
            {
                store.LetGoOfKeptGame();
                Refuse(reading);
            }
            return false;
        }
        _engine.Log.Info($"The {game.Rules.Name} game in progress continues ({game.LeftText} left)");
        LaunchOptions.Of(_engine).ContinueGame = game;
        _engine.LoadScene(SceneNames.Game);
        return true;
    }

    private void Refuse(KeptGameReading reading)
    {
        if (reading.Problem == KeptGameProblem.Newer)
        {
            // Left in the store: the version that kept it can still continue it. A new game here replaces it.
            _engine.Log.Warning($"The game in progress in the store cannot be continued here: {reading.Reason}. It is left in the store; a new game replaces it.");
            Tell("Your game in progress was kept by a newer version of Vexaroll and cannot be continued here.");
            return;
        }
        _engine.Store.DropUnreadableKeptGame();
        Report(reading.Reason!);
    }

    private void Drop(string reason)
    {
        _engine.Store.DropUnreadableKeptGame();
        Report(reason);
    }

    private void Report(string reason)
    {
        _engine.Log.Warning($"The game in progress in the store could not be read ({reason}); it was dropped, and everything else in the store was kept.");
        Tell(UnreadNotice);
    }

    /// <summary>What the player is told of a kept game that did not read.</summary>
    public const string UnreadNotice = "Your game in progress could not be read and was dropped; your scores and settings are kept.";

    // At start-up a notice already there (the store's own) keeps its place and this one follows it; later, a notice
    // answers what the player just did, in place of any before.
    private void Tell(string notice)
    {
        _engine.Log.Info(notice);
        _engine.Notice = !_startedUp && _engine.Notice is { } shown ? shown + " " + notice : notice;
    }
}
