namespace Vexaroll;

/// <summary>
/// Everything that differs between the game types, in one place: the board and the flow ask the
/// rules of the type in play instead of switching on the type.
/// </summary>
public abstract class GameTypeRules
{
    /// <summary>Pop, Fall and Slide, in the order of the new-game screen.</summary>
    public static readonly IReadOnlyList<GameTypeRules> All = [new PopGameRules(), new FallGameRules(), new SlideGameRules()];

    // The names are made once: the board shows its caption every frame and must not allocate.
    protected GameTypeRules(loadingGame.GameType type, string storePrefix)
    {
        Type = type;
        StorePrefix = storePrefix;
        CommandLineName = storePrefix.ToLowerInvariant();
        Caption = storePrefix.ToUpperInvariant();
        ResultsCaption = Caption + "  ·  TOP FIVE";
    }

    public loadingGame.GameType Type { get; }

    /// <summary>The prefix of the type's keys in the store ("Pop" for "PopScore1").</summary>
    public string StorePrefix { get; }

    /// <summary>The value of <c>--game</c> that starts this type.</summary>
    public string CommandLineName { get; }

    /// <summary>The type's name on the board.</summary>
    public string Caption { get; }

    /// <summary>The title of the type's table on the results screen.</summary>
    public string ResultsCaption { get; }

    /// <summary>The length of a game on the clock.</summary>
    public abstract int Minutes { get; }

    /// <summary>Whether a word earns seconds on the clock, paid instead of the score multiplier.</summary>
    public virtual bool PaysInTime => false;

    /// <summary>
    /// Whether this is the puzzle of target words: letters slide only into blank cells, popped cells
    /// refill blank, and the board is never reordered to keep a word in reach.
    /// </summary>
    public virtual bool HasTargets => false;

    /// <summary>Deals the type's first board.</summary>
    public abstract void Setup(loadingGame board);

    public static GameTypeRules Of(loadingGame.GameType type)
    {
        for (var i = 0; i < All.Count; i++)
        {
            if (All[i].Type == type)
                return All[i];
        }
        throw new ArgumentOutOfRangeException(nameof(type), type, "No rules for this game type.");
    }

    /// <summary>The type whose command-line name this is, or null.</summary>
    public static GameTypeRules? Named(string? commandLineName)
    {
        for (var i = 0; i < All.Count; i++)
        {
            if (string.Equals(All[i].CommandLineName, commandLineName, StringComparison.OrdinalIgnoreCase))
                return All[i];
        }
        return null;
    }
}
