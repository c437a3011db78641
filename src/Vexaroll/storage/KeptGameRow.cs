namespace Vexaroll.Storage;

/// <summary>
/// The row of the game in progress as the file gave it: none (<see cref="Exists"/> false), or its tag (which game
/// keeps it) and bytes, or values that hold no game (<see cref="Unreadable"/> says what they were). What the bytes
/// mean is the game's to read.
/// </summary>
public readonly record struct KeptGameRow(bool Exists, long Tag, byte[]? Bytes, string? Unreadable)
{
    public static KeptGameRow Of(object tag, object game)
    {
        if (tag is not long number)
            return new KeptGameRow(true, 0, null, $"its tag is {StoreDatabase.Describe(tag)}, not a number");
        return game is byte[] bytes
            ? new KeptGameRow(true, number, bytes, null)
            : new KeptGameRow(true, number, null, $"it holds {StoreDatabase.Describe(game)}, not the bytes of a game");
    }
}
