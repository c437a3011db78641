namespace Vexaroll.Board;

/// <summary>
/// Marks a game type's descriptor, a sealed partial <see cref="GameTypeRules"/>. The build makes the rest
/// from it: the type's values in <c>loadingGame.GameType</c> and <c>gameState</c>, its setup operation on the
/// board, its choice operation on the flow and its place in <see cref="GameTypeRules.All"/>, so a new game
/// type is one new file.
/// </summary>
/// <param name="name">The type's name, as the player reads it and the store keeps it ("Pop").</param>
/// <param name="order">Its place on the new-game screen, from 0; the places of all types run without a gap.</param>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class GameTypeDescriptorAttribute(string name, int order) : Attribute
{
    public string Name { get; } = name;

    public int Order { get; } = order;
}
