using static Vexaroll.Board.gameConstants;

namespace Vexaroll.Board;

/// <summary>Slide: the letters of target words, and blank cells to slide them through.</summary>
[GameTypeDescriptor("Slide", 2)]
public sealed partial class SlideGameRules : GameTypeRules
{
    public override string Summary =>
        "A five-minute sliding puzzle: seven listed words lie scrambled around two gaps. Slide letters into a gap to spell them; finish early for bonus points.";

    public override int Minutes => gameConstants.gameTime;

    public override bool HasTargets => true;

    /// <summary>
    /// The target words listed, their letters scrambled over the play area around two blank cells, and
    /// a reserve of blanks.
    /// </summary>
    public override void Setup(loadingGame board)
    {
        board.BeginSetup(this);
        var lexicon = board.lexicon!;
        var random = board.Engine.Random;
        if (!lexicon.getSlideList() || lexicon.slideGameWords is not { } targets)
        {
            // A word list without words of every length the puzzle needs cannot make one.
            board.Engine.Log.Warning("No Slide puzzle can be made from this word list (" + lexicon.SlideListProblem + "); a Pop game starts instead.");
            board.createPopGame();
            return;
        }
        var letters = board.letterList;
        for (var i = 0; i < targets.Count; i++)
        {
            var word = targets[i];
            board.ListWord(word, word.Length * board.BonusScore * 100);
            for (var c = 0; c < word.Length; c++)
                letters.Add(word[c].ToString());
        }
        var firstBlank = random.Range(maxBlocks / 2, maxBlocks);
        var secondBlank = SecondBlankCell(firstBlank, random.Range(maxBlocks / 2, maxBlocks));
        for (var i = 0; i < maxBlocks; i++)
        {
            string letter;
            if (i == secondBlank || i < maxBlocks / 2 || i == firstBlank)
            {
                letter = TileNames.Blank;
            }
            else
            {
                var pick = random.Range(0, letters.Count);
                letter = letters[pick];
                letters.RemoveAt(pick);
            }
            board.CreateTile(i, letter);
        }
        board.FinishSetup(this);
    }

    /// <summary>The targets still to find, in the order listed.</summary>
    public override void WriteKept(loadingGame board, GameBytesWriter into)
    {
        var targets = board.lexicon?.slideGameWords;
        into.WriteByte(targets?.Count ?? 0);
        for (var i = 0; targets is not null && i < targets.Count; i++)
            into.WriteWord(targets[i]);
    }

    public override KeptTypeState? ReadKept(ref GameBytesReader from)
    {
        var targets = new List<string>(from.ReadByte());
        for (var i = 0; i < targets.Capacity; i++)
            targets.Add(from.ReadWord("a target word", WordPlace.Shortest, WordPlace.Longest));
        return new Targets(targets);
    }

    /// <summary>The lexicon takes the targets still to find, and only those, as in the game that was kept.</summary>
    public override void ContinueKept(loadingGame board, KeptTypeState? state)
    {
        var lexicon = board.lexicon!;
        lexicon.slideGameWords = [.. ((Targets)state!).Words];
        lexicon.slideGame = true;
        // The list's ticks follow from the targets still to find, so a kept game needs no more than those.
        board.ListedWords.MarkFoundAllBut(lexicon.slideGameWords);
    }

    /// <summary>The second blank cell of a Slide board: the second draw, moved away when it equals the first.</summary>
    internal static int SecondBlankCell(int firstBlank, int secondDraw)
    {
        if (secondDraw != firstBlank)
            return secondDraw;
        return firstBlank + 8 <= maxBlocks - 1 ? firstBlank + 8 : firstBlank - 28;
    }

    /// <summary>A puzzle's targets still to find, as a kept game holds them.</summary>
    private sealed class Targets(List<string> words) : KeptTypeState
    {
        public List<string> Words { get; } = words;
    }
}
