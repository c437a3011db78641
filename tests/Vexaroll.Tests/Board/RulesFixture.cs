using Vexaroll.Board;
using Vexaroll.Engine;
using Vexaroll.Hosting;
using Vexaroll.Scenes;

namespace Vexaroll.Tests.Board;

/// <summary>
/// The board's rules alone on the headless host: the board manager, its tiles and the objects it links
/// to, with a clock, a flow and results lines of the test's own, and not one widget. What the board
/// does is read from its state and from what it told the clock, the flow and the lines.
/// </summary>
internal sealed class RulesFixture : BoardHostFixture
{
    private const string SceneName = "Board Rules";

    // words: the lexicon, or null for the shipped word lists.
    public RulesFixture(IEnumerable<string>? words, int seed = 1)
        : base(new HeadlessHost(engine => engine.RegisterScene(SceneName, Build), seed, SceneName), words)
    {
    }

    public RulesFixture(int seed = 1)
        : this([], seed)
    {
    }

    public RulesClock Clock => Board.objTimer.GetComponent<RulesClock>()!;
    public RulesFlow Flow => Host.Get<RulesFlow>("UI Root");

    /// <summary>The results board's six lines, first to sixth.</summary>
    public RulesResultLine[] Lines =>
        [.. new[] { Board.Score1, Board.Score2, Board.Score3, Board.Score4, Board.Score5, Board.Score6 }.Select(l => l.GetComponent<RulesResultLine>()!)];

    // The single instances (adverts, audio players, the player object) are the game's own; none is a widget.
    private static void Build(GameEngine engine)
    {
        PersistentObjects.Ensure(engine);
        var root = engine.CreateObject("UI Root");
        var board = root.AddComponent<loadingGame>();
        root.AddComponent<RulesFlow>();
        var timer = engine.CreateObject("Timer", root);
        timer.AddComponent<RulesClock>();
        timer.SetActive(false);
        board.objTimer = timer;
        board.objGameBoard = engine.CreateObject("Game Board", root);
        var template = engine.CreateObject("Letter Template", root);
        template.AddComponent<gameLetter>();
        template.AddComponent<RulesTileFace>();
        template.SetActive(false);
        board.objLetter = template;
        var lines = new SceneObject[6];
        for (var i = 0; i < lines.Length; i++)
        {
            lines[i] = engine.CreateObject("Score" + (i + 1), root);
            lines[i].AddComponent<RulesResultLine>();
        }
        (board.Score1, board.Score2, board.Score3, board.Score4, board.Score5, board.Score6) =
            (lines[0], lines[1], lines[2], lines[3], lines[4], lines[5]);
    }
}

/// <summary>A clock that only keeps what the board sets: it never runs down.</summary>
internal sealed class RulesClock : Component, IGameClock
{
    public float systemClock { get; set; }
    public int BonusTime { get; set; }
    public bool clockStatus { get; set; }

    /// <summary>The minutes of the last start.</summary>
    public int Minutes { get; private set; }

    public void init(int startingGameTime)
    {
        Minutes = startingGameTime;
        systemClock = startingGameTime * 60;
        BonusTime = 0;
        clockStatus = false;
    }

    /// <summary>The swaps left the board last had shown, of a game without a clock.</summary>
    public int? SwapsShown { get; private set; }

    public void ShowSwapsLeft(int swapsLeft) => SwapsShown = swapsLeft;

    public ClockReading Reading => new(systemClock, BonusTime, Minutes, 0f);

    public void Resume(ClockReading reading)
    {
        (systemClock, BonusTime, Minutes) = (reading.SystemClock, reading.BonusTime, reading.GameMinutes);
        clockStatus = true;
    }
}

internal sealed class RulesFlow : Component, IGameFlow
{
    public bool boolGameSlideWin { get; set; }

    /// <summary>How often the board ended the game.</summary>
    public int GamesEnded { get; private set; }

    public void enterGameStateGameEnding() => GamesEnded++;
}

/// <summary>A tile's look that keeps every face the tile told it to show.</summary>
internal sealed class RulesTileFace : Component, ITileFace
{
    public List<string> Shown { get; private set; } = [];

    public void ShowFace(string face) => Shown.Add(face);

    // Each copy of the template keeps a list of its own.
    protected internal override Component CloneForTemplate()
    {
        var copy = (RulesTileFace)base.CloneForTemplate();
        copy.Shown = [];
        return copy;
    }
}

/// <summary>A results line that keeps what the board wrote on it.</summary>
internal sealed class RulesResultLine : Component, IResultLine
{
    public string? Text { get; private set; }
    public bool Empty { get; private set; }
    public bool Highlighted { get; private set; }

    public void ShowResult(string text) => (Text, Empty) = (text, false);

    public void ShowEmptySlot(string text) => (Text, Empty) = (text, true);

    public void Highlight() => Highlighted = true;
}
