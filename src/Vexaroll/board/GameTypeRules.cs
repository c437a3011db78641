namespace Vexaroll.Board;

/// <summary>
/// Everything that differs between the game types, in one place: the board and the flow ask the
/// rules of the type in play instead of switching on the type.
/// </summary>
public abstract partial class GameTypeRules
{
    /// <summary>Every descriptor (<see cref="GameTypeDescriptorAttribute"/>), in the order of the new-game screen.</summary>
    public static readonly IReadOnlyList<GameTypeRules> All = Descriptors();

    /// <summary>The types' names in the store and the history, for the stats below the board that list them.</summary>
    public static readonly IReadOnlyList<string> StorePrefixes = Each(r => r.StorePrefix);

    /// <summary>The values <c>--game</c> takes, for the command line, which is parsed below the board.</summary>
    public static readonly IReadOnlyList<string> CommandLineNames = Each(r => r.CommandLineName);

    // The names are made once: the board shows its caption every frame and must not allocate.
    protected GameTypeRules(loadingGame.GameType type, string name)
    {
        Type = type;
        Name = name;
        CommandLineName = name.ToLowerInvariant();
        Caption = name.ToUpperInvariant();
        ResultsCaption = Caption + "  ·  TOP FIVE";
        ChoiceName = "Button" + name;
        PanelName = "NewGameScene" + name;
    }

    public loadingGame.GameType Type { get; }

    /// <summary>The type's place on the new-game screen, from 0, which is also its value.</summary>
    public int Order => (int)Type;

    /// <summary>"Pop": the name the player reads on the new-game screen and in the stats.</summary>
    public string Name { get; }

    /// <summary>The prefix of the type's keys in the store ("Pop" for "Pop1Points"), and its name in the history.</summary>
    public string StorePrefix => Name;

    /// <summary>The value of <c>--game</c> that starts this type.</summary>
    public string CommandLineName { get; }

    /// <summary>The type's name on the board.</summary>
    public string Caption { get; }

    /// <summary>The title of the type's table on the results screen.</summary>
    public string ResultsCaption { get; }

    /// <summary>The new-game screen's control that chooses this type.</summary>
    public string ChoiceName { get; }

    /// <summary>The new-game screen's panel that explains this type once it is chosen.</summary>
    public string PanelName { get; }

    /// <summary>What the type's panel tells the player about it.</summary>
    public abstract string Summary { get; }

    /// <summary>The length of a game on the clock, in minutes; 0 for a type without a clock, played on its <see cref="SwapBudget"/>.</summary>
    public virtual int Minutes => 0;

    /// <summary>
    /// The swaps a game of a type without a clock allows: every swap the player makes costs one, whether it spells a
    /// word or not, and the game ends once the last one is spent and the board has rested with nothing left lit. 0 for
    /// a type against the clock. A type has one of the two limits (the build checks that it declares one).
    /// </summary>
    public virtual int SwapBudget => 0;

    /// <summary>Whether a game of this type runs against the clock, rather than on a budget of swaps.</summary>
    public bool HasClock => Minutes > 0;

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

    /// <summary>
    /// Writes what a game of this type keeps beyond what every type keeps, after it in the kept game's bytes: a type
    /// with state of its own (the puzzle's targets) writes it here, and reads it back in <see cref="ReadKept"/>.
    /// </summary>
    public virtual void WriteKept(loadingGame board, GameBytesWriter into)
    {
    }

    /// <summary>Reads what <see cref="WriteKept"/> wrote; throws <see cref="KeptGameDamage"/> for a value out of range.</summary>
    public virtual KeptTypeState? ReadKept(ref GameBytesReader from) => null;

    /// <summary>Puts what <see cref="ReadKept"/> read back on a board that continues the game.</summary>
    public virtual void ContinueKept(loadingGame board, KeptTypeState? state)
    {
    }

    /// <summary>The type whose name in the store and the history this is, or null.</summary>
    public static GameTypeRules? WithStorePrefix(string prefix)
    {
        for (var i = 0; i < All.Count; i++)
        {
            if (string.Equals(All[i].StorePrefix, prefix, StringComparison.Ordinal))
                return All[i];
        }
        return null;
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

    // Made by the build from the descriptors; declared here so that All is filled before the lists below.
    private static partial GameTypeRules[] Descriptors();

    private static string[] Each(Func<GameTypeRules, string> name)
    {
        var names = new string[All.Count];
        for (var i = 0; i < names.Length; i++)
            names[i] = name(All[i]);
        return names;
    }
}
