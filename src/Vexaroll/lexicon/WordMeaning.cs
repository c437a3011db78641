namespace Vexaroll.Lexicon;

/// <summary>
/// What the game says a word means: a title ("ABBEYS → abbey" for a form of a base word, else the word)
/// and its senses, or a note instead of them when there is no definition.
/// </summary>
public sealed record WordMeaning(string Word, string Title, IReadOnlyList<string> Senses, bool IsNote)
{
    public const string PlayersWord = "your word";
    public const string NoDefinition = "no definition here";

    /// <summary>What stands for the senses while the definitions are still being read.</summary>
    public const string Reading = "\u2026";
    public const string Arrow = " \u2192 ";

    public static WordMeaning From(string word, WordDefinition definition)
    {
        var title = definition.Base.IsEmpty ? word : word + Arrow + definition.Base.ToString();
        List<string> senses = [definition.First.ToString()];
        if (!definition.Second.IsEmpty)
            senses.Add(definition.Second.ToString());
        return new WordMeaning(word, title, senses, IsNote: false);
    }

    public static WordMeaning Note(string word, string note) => new(word, word, [note], IsNote: true);

    /// <summary>The senses on one line: "first; second".</summary>
    public string SensesText => string.Join("; ", Senses);
}
