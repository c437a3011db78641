namespace Vexaroll.Storage;

/// <summary>
/// One finished game in the store's history. <see cref="Date"/> is ISO-8601 text with the local offset,
/// as written; <see cref="Id"/> counts the games in the order they were recorded (the store assigns it).
/// </summary>
public sealed record GameRecord(string Type, int Points, int Words, string LongestWord, string BoardCode, string Date)
{
    public long Id { get; init; }

    /// <summary>Hints the player asked for in that game (0 for games recorded before hints were counted).</summary>
    public int Hints { get; init; }
}
