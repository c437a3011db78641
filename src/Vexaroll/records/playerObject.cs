using Vexaroll.Engine;
using Vexaroll.Storage;

namespace Vexaroll.Records;

/// <summary>
/// The player object: lives for the whole run, carries the pause flag and keeps the high-score tables.
/// </summary>
public class playerObject : Component
{
    public bool gamePaused;

    /// <summary>The single instance of <paramref name="engine"/>, if one was made and its object still exists.</summary>
    public static playerObject? current(GameEngine engine) => engine.GetSingleton<playerObject>();

    // The first player object stays for the whole run; a copy from a reloaded scene removes itself.
    public override void Awake() => Engine.RegisterSingleton(this);

    /// <summary>Enters a finished game into the top five of its game type; returns the rank 1 to 5, or 6.</summary>
    public int updateScore(int currentScore, int currentWords, string gameName) =>
        HighScoreTable.Insert(Store, gameName, currentScore, currentWords);

    /// <summary>
    /// Enters a finished game into the top five of its game type, as <see cref="updateScore"/> does, and appends
    /// it to the game history in the same transaction, so the two never disagree. Returns the same rank.
    /// </summary>
    /// <remarks>With <paramref name="endsKeptGame"/> the game in progress this copy keeps is removed in the same transaction.</remarks>
    public int RecordGame(int currentScore, int currentWords, string gameName, string longestWord, string boardCode, DateTimeOffset date, int hints = 0,
        bool endsKeptGame = false)
    {
        var game = new GameRecord(gameName, currentScore, currentWords, longestWord, boardCode, GameHistory.FormatDate(date)) { Hints = hints };
        return HighScoreTable.Record(Store, gameName, currentScore, currentWords, game, endsKeptGame);
    }

    public void SaveHeaderInfo(string _name, string _value) => Store.SetString(_name, _value);

    public string LoadHeaderInfo(string _name) => Store.GetString(_name);
}
